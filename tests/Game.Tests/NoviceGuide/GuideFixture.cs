/*
 * Builds a guide controller over a merge scene and a small tutorial table, and gives the guide
 * tests their shared helpers. The constructor fills the tables, loads them, creates the guide and
 * only then hooks its events, so `events` records what happens from that point on, in order. A
 * test typically builds a record with Login, loads it into `guide`, moves game time on with
 * Seconds, and then checks sections through S, steps through State, overlays through Overlay and
 * Part, or the sent reports through Reports and ReportsOf.
 */
using Engine;
using Engine.UI;
using Game.Tests.MergeScene;
using KQFramework;

namespace Game.Tests.NoviceGuide;

/// <summary>
/// The guide controller on a 12 x 12 merge scene with a small guide table: section 2 (20001 mask, 20011 script,
/// 20021 script with a 2 s delay, 20031 mask resuming at 20011, last; ids the egg script has no step for), 23 (230000, 230010, then section 40), 40
/// (400010), 3 (30000 with no successor, 30010), 4 (40000 a hooked button "GuideRoot/button", 40010), 10, 24, 25
/// (250000, 250060), 31 (310000, 310010). The egg 520301 is an object of group 5 without a creature row.
/// </summary>
public abstract class GuideFixture : MergeSceneFixture
{
    public const int Egg = 520301;

    /// <summary>
    /// Must stay a constant, because it is the default value of the constructor's parameter.
    /// nextStepUnlockType tells how a step completes: 1 after delayComplete seconds, 2 by its mask,
    /// 3 by the button named in nextStepUnlockCondition, 4 by script. A nextStepId of -1 marks the
    /// last step of a section.
    /// </summary>
    protected const string Rows = """
        [{"id":20001,"section":2,"correctId":20001,"nextStepId":20011,"nextStepUnlockType":2,"uiName":"NoviceGuide","describe":1,"avatar":"npc_guide","Finish_GameAnlysisId":901,"FinishType_GameAnlysis":2},
         {"id":20011,"section":2,"correctId":20001,"nextStepId":20021,"nextStepUnlockType":4,"uiName":"NoviceGuide.prefab"},
         {"id":20021,"section":2,"correctId":20001,"nextStepId":20031,"nextStepUnlockType":1,"delayComplete":2},
         {"id":20031,"section":2,"correctId":20011,"nextStepId":-1,"nextStepUnlockType":2,"uiName":"NoviceGuide"},
         {"id":230000,"section":23,"correctId":230000,"nextStepId":230010,"nextStepUnlockType":2},
         {"id":230010,"section":23,"correctId":230000,"nextStepId":-1,"nextSectionId":40,"nextStepUnlockType":4},
         {"id":400010,"section":40,"correctId":400010,"nextStepId":-1,"nextStepUnlockType":2},
         {"id":30000,"section":3,"correctId":30000,"nextStepId":0,"nextStepUnlockType":4},
         {"id":30010,"section":3,"correctId":30000,"nextStepId":-1,"nextStepUnlockType":4},
         {"id":40000,"section":4,"correctId":40000,"nextStepId":40010,"nextStepUnlockType":3,"nextStepUnlockCondition":"GuideRoot/button"},
         {"id":40010,"section":4,"correctId":40000,"nextStepId":-1,"nextStepUnlockType":4},
         {"id":100010,"section":10,"correctId":100010,"nextStepId":-1,"nextStepUnlockType":2},
         {"id":240000,"section":24,"correctId":240000,"nextStepId":-1,"nextStepUnlockType":4},
         {"id":250000,"section":25,"correctId":250000,"nextStepId":250060,"nextStepUnlockType":4},
         {"id":250060,"section":25,"correctId":250000,"nextStepId":-1,"nextStepUnlockType":4},
         {"id":310000,"section":31,"correctId":310000,"nextStepId":310010,"nextStepUnlockType":2},
         {"id":310010,"section":31,"correctId":310000,"nextStepId":-1,"nextStepUnlockType":4}]
        """;

    protected readonly NoviceGuideMgr guide;
    protected readonly List<string> events = new();

    protected GuideFixture(string rows = Rows)
        : base(12, 12)
    {
        WithObjects("""
            {"id":520301,"objectType":5203,"group":5,"area":[1,1],"canDrag":true,"level":1},
            {"id":520302,"objectType":5203,"group":5,"area":[1,1],"canDrag":true,"level":2},
            {"id":470101,"objectType":4701,"group":3,"area":[1,1],"level":1}
            """);
        // Tables are filled before TableDataMgr.Initialize loads them, and the guide is created
        // after that. A derived class that changes a table later has to call Initialize again.
        Table(nameof(TutorialTableData), rows);
        Table(nameof(GameAnlysisTableData), """[{"id":901},{"id":902}]""");
        TableDataMgr.Initialize();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        guide = new NoviceGuideMgr();
        guide.Initialize();
        // Each event becomes one short line, so unlocking step 20001 of section 2 reads "unlock
        // 2:20001" and tests can compare plain strings.
        guide.Event_OnGuideUnlocked += (s, id) => events.Add($"unlock {s}:{id}");
        guide.Event_OnGuideFinished += (s, id) => events.Add($"finish {s}:{id}");
        guide.Event_OnSectionFinished += s => events.Add($"section {s}");
        guide.Event_OnSkipTheNoviceGuide += () => events.Add("skip");
        NoviceGuideSystem.Event_MergeTipSwitch += on => events.Add("tips " + on);
    }

    /// <summary>A login whose guide record holds these (section, progress) pairs; none: no record at all.</summary>
    protected static Network.GetLoginDataResponse Login(params (uint Section, int Progress)[] progress)
    {
        var login = new Network.GetLoginDataResponse { Game = new Data.GameData() };
        // Without pairs Tutorial is left unset, which is a different case from a record that holds
        // no sections. Tests pass -1 as the progress of a section that is already done.
        if (progress.Length > 0)
        {
            login.Game.Tutorial = new Client.TutorialData();
            foreach (var (section, value) in progress) login.Game.Tutorial.Data.Add(new Client.TutorialSection { Id = section, Progress = value });
        }
        return login;
    }

    protected NoviceGuideSectionData S(int section) => guide.GetSection(section)!;

    protected NoviceGuideState State(int id) => guide.GetGuide(id)!.state;

    /// <summary>The guide reports sent, oldest first: "section:progress" of every section.</summary>
    protected static List<string> Reports() =>
        GameNetMgr.CachedCommands.Values.Where(d => d.sendCMD == NoviceGuideMgr.Cmd_UpdateTutorial).OrderBy(d => d.flow)
            .Select(d => string.Join(" ", ((Network.UpdateTutorialEvent)d.sendData!).Data.Data.Select(t => $"{t.Id}:{t.Progress}"))).ToList();

    /// <summary>The progress of one section in each report, oldest first.</summary>
    protected static List<int> ReportsOf(uint section) =>
        GameNetMgr.CachedCommands.Values.Where(d => d.sendCMD == NoviceGuideMgr.Cmd_UpdateTutorial).OrderBy(d => d.flow)
            .Select(d => ((Network.UpdateTutorialEvent)d.sendData!).Data.Data.Single(t => t.Id == section).Progress).ToList();

    /// <summary>
    /// Throws when the step has no overlay in uiDic, so a test also fails here if the overlay was
    /// never shown.
    /// </summary>
    protected GameObject Overlay(int step) => guide.uiDic[step];

    /// <summary>
    /// Inactive children are searched too, since parts are often switched off. Single makes a
    /// missing or a doubled part fail at once.
    /// </summary>
    protected T Part<T>(int step) where T : NoviceGuideUI => Overlay(step).GetComponentsInChildren<T>(includeInactive: true).Single();

    /// <summary>Frames of the host for a span of game time, the timer service following.</summary>
    protected void Seconds(float seconds)
    {
        const float frame = 0.05f;
        // The small margin absorbs the rounding of the summed floats, so 0.3 s gives six frames
        // and not a seventh. A span that is no multiple of the frame is rounded up: 0.12 s runs
        // three frames, 0.15 s.
        for (float t = 0f; t < seconds - 1e-4f; t += frame)
        {
            // The host moves first, so the timers are checked after the frame has been run.
            host.Step(frame);
            TimerMgr.Update();
        }
    }
}
