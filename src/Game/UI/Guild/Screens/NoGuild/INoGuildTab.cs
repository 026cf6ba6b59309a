namespace UI.Guild.Screens.NoGuild;

/// <summary>One tab of the no-guild window.</summary>
public interface INoGuildTab
{
    /// <summary>Once, when the window is created.</summary>
    void Create(NoGuildUICtrl window);

    void Show();

    void Hide();

    void Clear();

    void PlayAnimation();
}
