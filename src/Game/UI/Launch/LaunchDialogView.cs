/*
 * Keeps one reusable dialog and refills it for each LaunchDialog. Build makes the widgets and
 * leaves the node inactive, Wire attaches the two buttons, and Show can then be called again and
 * again. The field current carries the dialog from Show to Press; a second Show before a press
 * replaces it, and the first dialog's actions then do not run.
 */
using Engine;
using Engine.UI;

namespace UI.Launch;

/// <summary>
/// The one- and two-button dialogs of the launch, over every panel of the launch screen: title and button texts by
/// localisation id, the text as given; a button hides the dialog, then runs its action.
/// </summary>
public sealed class LaunchDialogView : BindableBehaviour
{
    public UIText title = null!, describe = null!, confirmText = null!, cancelText = null!;
    public Button confirmButton = null!, cancelButton = null!;

    /// <summary>
    /// The dialog waiting for an answer; null before the first Show and after each press.
    /// </summary>
    private LaunchDialog? current;

    public LaunchDialog? Current => current;

    public static LaunchDialogView Build(RectTransform root)
    {
        RectTransform node = LaunchWidgets.Stretch("LaunchDialog", root);
        node.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var view = node.gameObject.AddComponent<LaunchDialogView>();
        RectTransform frame = LaunchWidgets.Panel("dialog", node, new Vector2(680f, 400f), "title", out view.title);
        view.describe = LaunchWidgets.Label("describe", frame, new Vector2(620f, 200f), new Vector2(0f, 10f), 28f, LaunchWidgets.TextColor);
        view.confirmButton = LaunchWidgets.Button("confirmButton", frame, new Vector2(240f, 80f), new Vector2(0f, -140f), LaunchWidgets.ButtonYellow, "confirmText", out UIText? ok);
        view.confirmText = ok!;
        view.cancelButton = LaunchWidgets.Button("cancelButton", frame, new Vector2(240f, 80f), new Vector2(-140f, -140f), LaunchWidgets.ButtonGrey, "cancelText", out UIText? no);
        view.cancelText = no!;
        node.gameObject.SetActive(false);
        return view;
    }

    /// <summary>Attaches the buttons (on the screen's own copy, once).</summary>
    public void Wire()
    {
        confirmButton.onClick.AddListener(() => Press(confirm: true));
        cancelButton.onClick.AddListener(() => Press(confirm: false));
    }

    public void Show(LaunchDialog dialog)
    {
        current = dialog;
        // TitleId is looked up only when the dialog brings no Title of its own.
        title.text = dialog.Title ?? LaunchText.Get(dialog.TitleId);
        describe.text = dialog.Text;
        confirmText.text = LaunchText.Get(dialog.ConfirmTextId);
        // A CancelTextId of 0 means one button: cancel is hidden and confirm moves from x = 140 to
        // x = 0.
        bool twoButtons = dialog.CancelTextId != 0;
        cancelButton.gameObject.SetActive(twoButtons);
        if (twoButtons)
        {
            cancelText.text = LaunchText.Get(dialog.CancelTextId);
        }
        ((RectTransform)confirmButton.transform).anchoredPosition = new Vector2(twoButtons ? 140f : 0f, -140f);
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
    }

    private void Press(bool confirm)
    {
        // Cleared and hidden before the action runs, because the action may call Show; doing it
        // afterwards would wipe and hide that new dialog.
        LaunchDialog? dialog = current;
        current = null;
        gameObject.SetActive(false);
        (confirm ? dialog?.Confirm : dialog?.Cancel)?.Invoke();
    }
}
