using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The activity tab's waiting and sign-up page: the countdown to the next phase, the description by phase and
/// office, and by the player's call-up answer either the leader's join button (leader and vice leader: it opens the
/// call-up), the member's join and no-war switches (each sends its answer), or the already-answered note. Its help
/// button opens the phase
/// tips. Created once by the tab; refreshed at each show and after an answer, while only the countdown moves between
/// shows.
/// </summary>
public class GuildUI_ActivityInterface_WaitingAndSignUp : BindableBehaviour
{
    public const int CreationDescriptionText = 214000115;
    public const int CountdownCaptionText = 214000132;

    /// <summary>The description of the waiting phases and of ordinary members at sign-up.</summary>
    public const int MemberDescriptionText = 214000172;

    /// <summary>The description of the leader and vice leader at sign-up.</summary>
    public const int LeaderDescriptionText = 214000173;

    /// <summary>The captions of the leader's call-up button, the member's two switches and the answered note.</summary>
    public const int CallUpText = 214000188, JoinText = 214000196, NoWarText = 214000197, AnsweredText = 214000198;

    public UIText? countdownCaptionText;
    public UIText? countdownText;
    public UIText? desText;
    public GameObject? memberButtonGroup;
    public Toggle? joinToggle;
    public UIText? joinToggleText;
    public Toggle? noWarToggle;
    public UIText? noWarToggleText;
    public GameObject? leaderButtonGroup;
    public Button? joinButton;
    public UIText? joinButtonText;
    public GameObject? answeredGroup;
    public UIText? answeredText;
    public Image? rankIcon;
    public Button? helpButton;

    private bool created;

    /// <summary>True for the phases this page shows: waiting, sign-up and not taking part.</summary>
    public static bool Serves(GuildBattleActivityState state) =>
        state is GuildBattleActivityState.ActivityNoOpen or GuildBattleActivityState.SignUp or GuildBattleActivityState.NotJoinActivity;

    public void Create()
    {
        if (created) return;
        created = true;
        helpButton?.onClick.AddListener(static () => GuildActivityTipUICtrl.Open());
        joinButton?.onClick.AddListener(static () => GuildBattleSelectBattleMemberUICtrl.Open());
        // A member's answer: a switch turned on sends it, and the page shows it as given once the server took it.
        joinToggle?.onValueChanged.AddListener(on => Answer(on, join: true));
        noWarToggle?.onValueChanged.AddListener(on => Answer(on, join: false));
        desText?.SetText(CreationDescriptionText);
    }

    public void Show()
    {
        Create();
        gameObject.SetActive(true);
        // The phase writes the countdown caption and the description; the placeholder stays for a phase with none.
        GuildWidgets.Write(countdownCaptionText, ComUtil.NoText);
        GuildWidgets.Write(desText, ComUtil.NoText);
        joinButtonText?.SetText(CallUpText);
        joinToggleText?.SetText(JoinText);
        noWarToggleText?.SetText(NoWarText);
        answeredText?.SetText(AnsweredText);
        Refresh();
    }

    public void Hide() => gameObject.SetActive(false);

    private void Answer(bool on, bool join)
    {
        if (on) GuildModel.RequestJoinGuildBattle(join, Refresh);
    }

    /// <summary>The captions and the one button group that fits the phase, the player's office and answer.</summary>
    public void Refresh()
    {
        memberButtonGroup?.SetActive(false);
        leaderButtonGroup?.SetActive(false);
        answeredGroup?.SetActive(false);
        switch (GuildModel.guildBattleData?.curGuildBattleState)
        {
            case GuildBattleActivityState.ActivityNoOpen or GuildBattleActivityState.NotJoinActivity:
                countdownCaptionText?.SetText(CountdownCaptionText);
                desText?.SetText(MemberDescriptionText);
                break;
            case GuildBattleActivityState.SignUp:
                bool leads = GuildModel.IsLeader || GuildModel.IsViceLeader;
                countdownCaptionText?.SetText(CountdownCaptionText);
                desText?.SetText(leads ? LeaderDescriptionText : MemberDescriptionText);
                if (GuildModel.selfJoinBattleState == GuildBattleActivityMemberJoinBattleState.UnSelect)
                {
                    (leads ? leaderButtonGroup : memberButtonGroup)?.SetActive(true);
                }
                else
                {
                    answeredGroup?.SetActive(true);
                }
                break;
        }
    }

    /// <summary>The phase timer's remaining time, while it runs.</summary>
    protected override void Update()
    {
        if (GuildBattleWidgets.PhaseSecondsLeft() is { } left) GuildWidgets.Write(countdownText, TimeUtil.ConvertSecondsToDateTime_Colon(left));
    }
}
