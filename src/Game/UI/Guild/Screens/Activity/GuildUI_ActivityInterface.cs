using Engine;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The guild window's activity tab: it fades in and out, asks for the guild's battle when shown and, by the battle's
/// phase, shows one page: the sign-up page for the waiting, sign-up and not-taking-part phases, the ready-day page,
/// the battle-day page or the settlement page (the three day pages made under the tab on first use). The tab
/// listens to the phase event from its creation on; the guild window creates, shows and hides it.
/// </summary>
public class GuildUI_ActivityInterface : BindableBehaviour
{
    public CanvasGroup? canvasGroup;
    public GuildUI_ActivityInterface_WaitingAndSignUp? waitingAndSignUpInterface;
    public GuildUI_ActivityInterface_ReadyDaily? readyDailyInterface;
    public GuildUI_ActivityInterface_BattleDaily? battleDailyInterface;
    public GuildUI_ActivityInterface_SettlementDaily? settlementDailyInterface;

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

    protected override void OnDestroy() => GuildModel.Event_GuildBattleActivityStateChange -= OnActivityStateChange;

    /// <summary>Activates the tab, fades it in, then shows the page of the current phase and asks for the battle as it stands.</summary>
    public void Show()
    {
        Create();
        gameObject.SetActive(true);
        if (GuildWidgets.FadeIn(canvasGroup) is { } fade) fade.OnComplete(OnActivityStateChange);
        else OnActivityStateChange();
        GuildModel.RequestGetGuildBattleData(null);
    }

    public void Hide() => GuildWidgets.FadeOutAndHide(canvasGroup, gameObject);

    public void InitHide()
    {
        canvasGroup?.DOKill();
        gameObject.SetActive(false);
    }

    /// <summary>The phase handler: the page of the phase shown and the others hidden; nothing without match information.</summary>
    public void OnActivityStateChange()
    {
        if (GuildModel.guildBattleData is not { } battle || !gameObject.activeInHierarchy) return;
        GuildBattleActivityState state = battle.curGuildBattleState;
        bool signUp = GuildUI_ActivityInterface_WaitingAndSignUp.Serves(state);
        bool ready = state == GuildBattleActivityState.Ready;
        bool fighting = state is >= GuildBattleActivityState.Battle_FirstDay and <= GuildBattleActivityState.Battle_FiveDay;
        bool settlement = state == GuildBattleActivityState.Settlement;
        if (signUp) waitingAndSignUpInterface?.Show();
        else waitingAndSignUpInterface?.Hide();
        if (ready) (readyDailyInterface ??= GuildUITemplates.CreateBattleDayPage<GuildUI_ActivityInterface_ReadyDaily>(transform)).Show();
        else readyDailyInterface?.Hide();
        if (fighting) (battleDailyInterface ??= GuildUITemplates.CreateBattleDayPage<GuildUI_ActivityInterface_BattleDaily>(transform)).Show();
        else battleDailyInterface?.Hide();
        if (settlement) (settlementDailyInterface ??= GuildUITemplates.CreateBattleDayPage<GuildUI_ActivityInterface_SettlementDaily>(transform)).Show();
        else settlementDailyInterface?.Hide();
    }
}
