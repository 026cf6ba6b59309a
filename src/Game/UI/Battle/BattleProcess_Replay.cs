/*
 * Presents a recorded battle and decides when its playback begins. Initialize binds the widgets
 * and buttons, then ShowReconnoiter fills in both players from BattleModel.CurrentReplayData and
 * plays the intro. The intro's completion calls BattleSystem.StartBattle; with no intro,
 * ShowReconnoiter calls it directly. From then on Update rewrites the countdown from the
 * simulation's timer, and each lineup event redraws the army cells.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Battle;

/// <summary>
/// The replay's HUD: both players, the gold plundered and left, the countdown to the recorded end, the attacker's
/// army (dropped units greyed), the speed and return buttons, and the intro whose end starts the playback. Main
/// thread (frame updates, button, animation and timer callbacks).
/// </summary>
public sealed class BattleProcess_Replay : BattleProcess_Base
{
    public const int PlunderableText = 213000028;
    public const int DefensiveText = 213000035;
    public const int AttackerPlunderedText = 213000037;
    public const int AttackerText = 213000036;
    public const string IntroAnimation = "start";

    /// <summary>Seconds after the intro starts at which its sound plays.</summary>
    public const float IntroSoundDelay = 0.2f;

    public SkeletonGraphic? replayAnimation;
    public APAvatarComponent? defensiveAvatar;
    public UIText? defensiveDes;
    /// <summary>
    /// A list because the same nickname is written to several texts; attackerName works the same
    /// way.
    /// </summary>
    public List<UIText> defensiveName = new();
    public UIText? defensivePlunderable;
    public UIText? defensivePlunderableCount;
    public APAvatarComponent? attackerAvatar;
    public UIText? attackerDes;
    public List<UIText> attackerName = new();
    public UIText? attackerPlundered;
    public UIText? attackerPlunderedCount;
    public UIText? countdown;
    public List<CombatUnitItem> combatUnitList = new();
    public BattleComponent_DestructionRate? destructRate;
    public Button? returnButton;
    public Button? speedButton;
    public UIText? speedText;

    /// <summary>
    /// Replaces the lists with the clone's remapped ones. A null result becomes an empty list, so
    /// the loops over them need no null check.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        defensiveName = map.RemapList(defensiveName) ?? new();
        attackerName = map.RemapList(attackerName) ?? new();
        combatUnitList = map.RemapList(combatUnitList) ?? new();
    }

    public override void Initialize()
    {
        // The base fields must be set before base.Initialize, which reaches the widgets only
        // through them.
        baseDestructRate = destructRate;
        baseDefenerGold = defensivePlunderableCount;
        baseAttackerGold = attackerPlunderedCount;
        // This panel draws its army through combatUnitList, so the base class's army bar calls
        // find null and do nothing.
        baseArmyFormation = null;
        base.Initialize();
        defensivePlunderable?.SetText(PlunderableText);
        defensiveDes?.SetText(DefensiveText);
        attackerPlundered?.SetText(AttackerPlunderedText);
        attackerDes?.SetText(AttackerText);
        returnButton?.onClick.AddListener(OnReturnButtonClick);
        speedButton?.onClick.AddListener(OnSpeedButtonClick);
        // The handler ignores which clip completed: any completion on this skeleton starts the
        // playback. Clips added to it later would do so too.
        if (replayAnimation is { } intro) intro.AnimationState.Complete += _ => ReplayAnimationCompletedHandler();
    }

    public override void ShowReconnoiter()
    {
        base.ShowReconnoiter();
        // With no playback loaded the names and avatars come out empty and the levels 0, instead
        // of the call failing.
        Data.BattlePlayback? playback = BattleModel.CurrentReplayData;
        defensiveAvatar?.ShowAvatar(playback?.Defender?.Avatar ?? "", (int)(playback?.Defender?.Level ?? 0), false);
        foreach (UIText text in defensiveName) text.text = playback?.Defender?.Nickname ?? "";
        attackerAvatar?.ShowAvatar(playback?.Attacker?.Avatar ?? "", (int)(playback?.Attacker?.Level ?? 0), false);
        foreach (UIText text in attackerName) text.text = playback?.Attacker?.Nickname ?? "";
        RefreshTimescale();
        RefreshCombatUnit();
        if (replayAnimation is { } intro)
        {
            intro.gameObject.SetActive(true);
            // Old tracks and the pose they left are cleared first, so a repeated show begins from
            // a clean skeleton.
            intro.AnimationState.ClearTracks();
            intro.Skeleton.SetToSetupPose();
            // Played without looping, because its completion is what starts the battle.
            intro.AnimationState.SetAnimation(0, IntroAnimation, false);
            // A zero-length step applies the first frame now rather than at the next frame update.
            intro.Update(0f);
        }
        else
        {
            // Without an intro the playback starts at once.
            BattleSystem.StartBattle();
        }
        // The sound is timed from this call and plays with or without an intro skeleton.
        TimerMgr.StartTimerWithTimeInterval(IntroSoundDelay, static _ => SoundMgr.Instance.Play(SoundDataEnum.sfx_battle_record_start));
    }

    /// <summary>The intro ended: the playback starts and the intro goes.</summary>
    public void ReplayAnimationCompletedHandler()
    {
        BattleSystem.StartBattle();
        replayAnimation?.gameObject.SetActive(false);
    }

    public override void OnMonsterLineup()
    {
        // The base call has no army bar to refresh here; the cells below are the visible change.
        base.OnMonsterLineup();
        RefreshCombatUnit();
    }

    /// <summary>"x1", "x2", "x4": the current speed factor.</summary>
    public void RefreshTimescale()
    {
        if (speedText != null) speedText.text = SpeedText();
    }

    /// <summary>
    /// Looks up the factor at the current index, so the label follows whatever BattleSystem has
    /// selected.
    /// </summary>
    public static string SpeedText() =>
        string.Format(CultureInfo.InvariantCulture, "x{0}", BattleSystem.BattleTimeScale[BattleSystem.BattleTimeIndex]);

    /// <summary>One cell per army unit of the simulation's input (dropped ones greyed), the others hidden.</summary>
    public void RefreshCombatUnit()
    {
        List<CombatUnitItemData> army = BattleModel.CurrentCombatArmy;
        // Null input counts as no units, which hides all cells.
        int count = BattleSystem.logicBattleSystem.InputData?.attackerArmy.Count ?? 0;
        for (int i = 0; i < combatUnitList.Count; i++)
        {
            CombatUnitItem cell = combatUnitList[i];
            // A cell needs an entry in both lists. With 8 cells, 5 units in the input and 4 in the
            // army list, cells 0 to 3 show and 4 to 7 are hidden.
            bool shown = i < count && i < army.Count;
            cell.gameObject.SetActive(shown);
            if (shown) cell.RefreshUI(army[i], false);
        }
    }

    protected override void Update()
    {
        // Without a playback the text keeps its last value.
        if (countdown == null || BattleModel.CurrentReplayData is not { } playback) return;
        // The remaining time comes from the recorded process and the simulation's own timer, not
        // from the wall clock.
        long seconds = PvpEventRules.CountdownSeconds(playback.Process, BattleSystem.logicBattleSystem.battleTimerMS);
        countdown.text = ComUtil.ConvertSecondsToDateTimeString_DHMS(seconds, true);
    }

    public void OnSpeedButtonClick()
    {
        BattleSystem.ModifyBattleTimescale();
        // Must follow the change above, since the label reads the index that it sets.
        RefreshTimescale();
    }

    public void OnReturnButtonClick() => ComUtil.QuitTheFightingScene();
}
