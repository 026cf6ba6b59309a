using Google.Protobuf;
using KQFramework;

namespace NoviceGuide;

/// <summary>
/// The novice guide's controller and model: fills the state machine from the guide table and the login's progress,
/// corrects a resumed section, reports every move of a step or section to the server (<c>UpdateTutorial</c>),
/// dispatches the state machine's events to the per-section handlers, sets the map's input switches for the running
/// sections and starts, resumes or ends sections when a scene's map is bound. Its operations for the rest of the game
/// are static and act on the registered instance. Main thread only.
/// </summary>
public sealed partial class NoviceGuideMgr : NoviceGuideSystem, IModel
{
    public const string Layer_Novice = "Novice";
    public const int COLLECT_GUIDE_SECTION = 40;
    public const int GAME_START_GUIDE_SECTION = 10;

    public const int Cmd_UpdateTutorial = (int)Cmd.GameSerCmd.UpdateTutorial;
    public const int Cmd_DebugUpdateTutorial = (int)Cmd.GameSerCmd.DebugUpdateTutorial;

    public const int UnlockForest_230000 = 230000, UnlockForest_230010 = 230010;
    public const int MatchFighting_240000 = 240000, MatchFighting_240010 = 240010, MatchFighting_240030 = 240030,
        MatchFighting_240040 = 240040, MatchFighting_240050 = 240050, MatchFighting_240060 = 240060,
        MatchFighting_240070 = 240070, MatchFighting_240080 = 240080, MatchFighting_240085 = 240085,
        MatchFighting_240090 = 240090;
    public const int RepairGold_250000 = 250000, RepairGold_250020 = 250020, RepairGold_250030 = 250030,
        RepairGold_250050 = 250050, RepairGold_250060 = 250060, RepairGold_250065 = 250065, RepairGold_250070 = 250070,
        RepairGold_250080 = 250080;
    public const int EditLineup_40000 = 40000, EditLineup_40010 = 40010, EditLineup_40020 = 40020, EditLineup_40030 = 40030;

    /// <summary>The order of the eggs and guide objects above the map's own.</summary>
    public const int sortOrderIndex = 120;

    public static NoviceGuideMgr? Instance { get; private set; }

    /// <summary>The timer of the repair-gold-mine script; the core only closes it.</summary>
    public static int repairGoldTimer;

    [StaticReset]
    public static void ResetMgrStatics()
    {
        Instance = null;
        LoginData = null;
        repairGoldTimer = 0;
        isWillFinishTask = false;
        ResetScripts();
    }

    public NoviceGuideMgr()
    {
        Instance = this;
        BaseInstance = this;
    }

    private PlayerGameData? levelSource;

    /// <summary>The login reply the guide was loaded from (its saved lineups end the edit-lineup section).</summary>
    public static Network.GetLoginDataResponse? LoginData { get; private set; }

    public void Initialize()
    {
        SceneLoaderBase.Event_BindMapMgrFinished -= MapBindFinishedHandler;
        SceneLoaderBase.Event_BindMapMgrFinished += MapBindFinishedHandler;
        UIMgr.Event_UIHide -= UIHideHandler;
        UIMgr.Event_UIHide += UIHideHandler;
        UIMgr.Event_UIShow -= UIShowHandler;
        UIMgr.Event_UIShow += UIShowHandler;
        FollowLevel();
        EnableDelayTimeMask(false);
        Event_OnGuideUnlocked += GuideUnlockHandler;
        Event_OnGuideFinished += GuideFinishHandler;
        Event_OnSectionFinished += SectionFinishHandler;
        Event_MergeTipSwitch -= MapMgr.Event_MergeTipSwitchHandler;
        Event_MergeTipSwitch += MapMgr.Event_MergeTipSwitchHandler;
    }

    public void InitializeGameData()
    {
        FollowLevel();
        LoadGameData(LaunchMgr.LoginData);
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
        ClearNoviceGuideData();
        EnableDelayTimeMask(false);
    }

    /// <summary>The level event of the player data in use (the login replaces it).</summary>
    private void FollowLevel()
    {
        if (levelSource is { } old) old.Event_OnLevelChangedOnce -= LevelChangedHandler;
        levelSource = PlayerModel.GameData;
        levelSource.Event_OnLevelChangedOnce += LevelChangedHandler;
    }

    /// <summary>The game root's per-frame entry, right after the network poll: the game-start battle's update.</summary>
    public static void Update() => Update_GameStartGuide();

    // Static operations on the registered instance.

    public static NoviceGuideSectionData? GetSectionData(NoviceGuideSection section) => BaseInstance.GetSection((int)section);

    public static void Forward(NoviceGuideSection section) => BaseInstance.Forward((int)section);

    public static bool FindHaveGuideOnCurrentTime() => BaseInstance.FindCurrentTimeHaveGuide();

    public static NoviceGuideSingleData? GetCurrentTimeGuideData() => BaseInstance.GetCurrentTimeHaveGuideData();

    /// <summary>The state of a section; a section the table does not have counts as done.</summary>
    public static NoviceGuideState GetSectionState(NoviceGuideSection section) => GetSectionData(section)?.state ?? NoviceGuideState.Completed;

    /// <summary>The section is running at this step.</summary>
    public static bool IsAt(NoviceGuideSection section, int step) =>
        GetSectionData(section) is { state: NoviceGuideState.Unlocked } data && data.currentIndex == step;

    public static Engine.GameObject? FindGuideUiByGuideId(int step)
    {
        if (BaseInstance.uiDic.TryGetValue(step, out Engine.GameObject? overlay) && overlay != null) return overlay;
        KQFramework.Debug.LogError("引导 " + step + " 没有界面");
        return null;
    }

    // The guide table and the login.

    /// <summary>One step per guide-table row, in file order; a repeated id or a row of an unknown section is logged and skipped.</summary>
    public void LoadTableData()
    {
        foreach (TutorialTableData row in TableDataMgr.GetAllTutorialTableData())
        {
            if (!Enum.IsDefined(typeof(NoviceGuideSection), row.section))
            {
                KQFramework.Debug.LogError("引导表的步骤 " + row.id + " 属于未知的引导段 " + row.section + "，跳过");
                continue;
            }
            NoviceGuideSingleData step = ConvertTableDataToGuideData(row);
            if (!guideDic.TryAdd(step.id, step))
            {
                KQFramework.Debug.LogError("引导表的步骤 " + step.id + " 重复，跳过");
                continue;
            }
            if (!sectionDic.TryGetValue(step.section, out NoviceGuideSectionData? section))
            {
                sectionDic[step.section] = section = new NoviceGuideSectionData { section = step.section };
            }
            section.guideList.Add(step);
        }
    }

    public static NoviceGuideSingleData ConvertTableDataToGuideData(TutorialTableData row) => new()
    {
        id = row.id,
        section = row.section,
        correctId = row.correctId,
        nextId = row.nextStepId,
        completeType = row.nextStepUnlockType,
        completeCondition = row.nextStepUnlockCondition ?? "",
        nextSection = row.nextSectionId,
        uiName = row.uiName ?? "",
        uiAttackTo = row.uiAttachTo ?? "",
        tip = row.tip,
        describe = row.describe,
        buttonText = row.button,
        extraData = row.extraData ?? "",
        npcId = row.avatar ?? "",
        delayComplete = row.delayComplete,
        start_GameAnlysisId = row.Start_GameAnlysisId,
        startType_GameAnlysis = row.StartType_GameAnlysis,
        finish_GameAnlysisId = row.Finish_GameAnlysisId,
        finishType_GameAnlysis = row.FinishType_GameAnlysis,
        errorOperate_GameAnlysisId = row.ErrorOperate_GameAnlysisId,
    };

    /// <summary>
    /// The table, then the login's progress per known section (corrected and reported when there is any). The
    /// game-start section comes first: once another section has begun it ends Completed, so only a player who has
    /// begun nothing else meets it (and resumes it). Without progress nothing is sent.
    /// </summary>
    public void LoadGameData(Network.GetLoginDataResponse? login)
    {
        LoginData = login;
        LoadTableData();
        if (login?.Game?.Tutorial is { } tutorial)
        {
            KQFramework.Debug.Log("引导进度：" + tutorial);
            foreach (Client.TutorialSection record in tutorial.Data)
            {
                if (!sectionDic.TryGetValue((int)record.Id, out NoviceGuideSectionData? section)) continue;
                section.currentIndex = record.Progress;
                section.state = TutorialRecord.SectionState(record.Progress) switch
                {
                    TutorialRecord.State.Completed => NoviceGuideState.Completed,
                    TutorialRecord.State.Locked => NoviceGuideState.Locked,
                    _ => NoviceGuideState.Unlocked,
                };
                if (section.state != NoviceGuideState.Unlocked) continue;
                foreach (NoviceGuideSingleData step in section.guideList)
                {
                    step.state = step.id < record.Progress ? NoviceGuideState.Completed
                        : step.id == record.Progress ? NoviceGuideState.Unlocked : NoviceGuideState.Locked;
                }
            }
            Correct();
        }
        if (GetSection(GAME_START_GUIDE_SECTION) is { } gameStart
            && TutorialRecord.OtherSectionBegun(sectionDic.Values.Select(s => ((uint)s.section, s.currentIndex))))
        {
            gameStart.state = NoviceGuideState.Completed;
        }
    }

    /// <summary>The state machine's correction, then section 25 opens after a finished section 24; the result is reported.</summary>
    public override void Correct()
    {
        base.Correct();
        CorrectTheRepairGold();
        Request_UpdateNoviceGuide();
    }

    private void CorrectTheRepairGold()
    {
        if (GetSection((int)NoviceGuideSection.RepairGoldMine) is { state: NoviceGuideState.Locked } repair
            && GetSection((int)NoviceGuideSection.MathFighting) is { state: NoviceGuideState.Completed })
        {
            repair.state = NoviceGuideState.Unlocked;
        }
    }

    // Reports.

    /// <summary>The progress of every known section, in section order.</summary>
    public Network.UpdateTutorialEvent ProgressReport()
    {
        var sections = sectionDic.Values.Select(s => new TutorialRecord.Section((uint)s.section,
            Enum.IsDefined(typeof(NoviceGuideSection), s.section) ? ((NoviceGuideSection)s.section).ToString() : s.section.ToString(System.Globalization.CultureInfo.InvariantCulture),
            s.currentIndex));
        return new Network.UpdateTutorialEvent { Data = TutorialRecord.Build(sections) };
    }

    public void Request_UpdateNoviceGuide() => Send(Cmd_UpdateTutorial, ProgressReport());

    /// <summary>The skip's report; only builds with the developer panels send it.</summary>
    public void Request_SkipTheNoviceGuide()
    {
        if (!GameConfig.DebugUIEnable)
        {
            KQFramework.Debug.LogError("只有开发包可以跳过引导");
            return;
        }
        Send(Cmd_DebugUpdateTutorial, ProgressReport());
    }

    private static void Send(int cmd, IMessage body)
    {
        try
        {
            GameNetMgr.CacheSend(cmd, body, null, null, "", true);
        }
        catch (InvalidOperationException e)
        {
            KQFramework.Debug.LogError("引导进度未发送：" + e.Message);
        }
    }

    // The whole guide.

    public override void Skip()
    {
        base.Skip();
        SkipScripts();
        ClearRepairGoldGuide();
        ClearMonsterFiveMergeGuide();
        SetGestureEnable();
        MapMgr.ReleaseGuideHeldLifeEnds();
        Request_SkipTheNoviceGuide();
    }

    public override void ClearNoviceGuideData()
    {
        base.ClearNoviceGuideData();
        ClearScripts();
        ClearRepairGoldGuide();
        ClearMonsterFiveMergeGuide();
        waitingGuide = 0;
    }

    public static void ClearRepairGoldGuide()
    {
        if (repairGoldTimer == 0) return;
        TimerMgr.Close(repairGoldTimer);
        repairGoldTimer = 0;
    }
}
