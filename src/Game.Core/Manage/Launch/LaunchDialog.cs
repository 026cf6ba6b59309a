namespace Manage.Launch;

/// <summary>
/// A dialog the launch opens: its template (for example "CommonDialog_Small_1Button"), title and button texts by
/// localisation id, its text, and what its buttons do. Texts given as ids are resolved by the dialog.
/// </summary>
public sealed record LaunchDialog(string Template, int TitleId, string Text, int ConfirmTextId, Action? Confirm,
    int CancelTextId = 0, Action? Cancel = null, string? Title = null);
