using Engine;

/// <summary>
/// The guild window's activity tab: it fades in and out and, by the phase of the guild's battle, shows its page. The
/// waiting and sign-up phases show the sign-up page; the later phases open no page from here, and without match
/// information (nothing supplies it while the battle has no server road) the tab shows none. The tab listens to the
/// phase event from its creation on; the guild window creates, shows and hides it.
/// </summary>
public class GuildUI_ActivityInterface : BindableBehaviour
{
    public CanvasGroup? canvasGroup;
    public GuildUI_ActivityInterface_WaitingAndSignUp? waitingAndSignUpInterface;

    private bool created;

    public void Create()
    {
        if (created) return;
        created = true;
        canvasGroup ??= GetComponent<CanvasGroup>();
        waitingAndSignUpInterface?.Create();
        waitingAndSignUpInterface?.Hide();
        GuildModel.Event_GuildBattleActivityStateChange += OnActivityStateChange;
    }

    /// <summary>Activates the tab, fades it in, then shows the page of the current phase.</summary>
    public void Show()
    {
        Create();
        gameObject.SetActive(true);
        if (GuildWidgets.FadeIn(canvasGroup) is { } fade) fade.OnComplete(OnActivityStateChange);
        else OnActivityStateChange();
    }

    public void Hide() => GuildWidgets.FadeOutAndHide(canvasGroup, gameObject);

    public void InitHide()
    {
        canvasGroup?.DOKill();
        gameObject.SetActive(false);
    }

    /// <summary>The phase handler: the sign-up page for the waiting and sign-up phases; nothing for the others or without match information.</summary>
    public void OnActivityStateChange()
    {
        if (GuildModel.guildBattleData is not { } battle) return;
        if (GuildUI_ActivityInterface_WaitingAndSignUp.Serves(battle.curGuildBattleState)) waitingAndSignUpInterface?.Show();
    }
}
