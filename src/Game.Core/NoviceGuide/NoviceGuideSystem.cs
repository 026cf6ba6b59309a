using Engine;
using Engine.UI;

namespace NoviceGuide;

/// <summary>
/// The novice guide's state machine: every step and section by id, their states, the steps' overlays under the
/// guide canvas, the hooked buttons of kind-3 steps, delayed completions behind the blocking mask and the one step
/// parked while a main-task window is open. Sections are kept in the order they were added, steps in table order;
/// every scan uses these orders. The controller (<see cref="NoviceGuideMgr"/>) fills it and registers itself as the
/// base instance. Main thread only; nothing is locked.
/// </summary>
public partial class NoviceGuideSystem
{
    public const int CompleteType_1 = 1;
    public const int CompleteType_2 = 2;
    public const int CompleteType_3 = 3;
    public const int CompleteType_4 = 4;

    /// <summary>Sections during which the map's merge hints and object tips stay off.</summary>
    [StaticKeep("a table fixed by the code")]
    public static readonly int[] ForcedSections =
    [
        (int)NoviceGuideSection.MergeEggGuide, (int)NoviceGuideSection.BuyEggGuide, (int)NoviceGuideSection.GameStart,
        (int)NoviceGuideSection.UnlockForest, (int)NoviceGuideSection.CollectGuide,
    ];

    private static NoviceGuideSystem? baseInstance;

    /// <summary>The registered instance; a bare state machine when none was registered.</summary>
    public static NoviceGuideSystem BaseInstance
    {
        get => baseInstance ??= new NoviceGuideSystem();
        protected set => baseInstance = value;
    }

    /// <summary>False: a section started while a forced one runs; true: no forced section runs any more.</summary>
    public static event Action<bool>? Event_MergeTipSwitch;

    [StaticReset]
    public static void ResetStatics()
    {
        baseInstance = null;
        Event_MergeTipSwitch = null;
    }

    public static void RaiseMergeTipSwitch(bool on) => Event_MergeTipSwitch?.Invoke(on);

    public readonly Dictionary<int, NoviceGuideSingleData> guideDic = new();
    public readonly Dictionary<int, NoviceGuideSectionData> sectionDic = new();
    public readonly Dictionary<int, GameObject> uiDic = new();

    /// <summary>The parts each overlay's template has switched on; a show switches them on again.</summary>
    private readonly Dictionary<int, NoviceGuideUI[]> templateParts = new();

    /// <summary>The step whose unlock waits for the main-task windows to close; 0 when none.</summary>
    public int waitingGuide;

    public event Action<int>? Event_OnSectionFinished;
    public event Action<int, int>? Event_OnGuideUnlocked;
    public event Action<int, int>? Event_OnGuideFinished;
    public event Action? Event_OnSkipTheNoviceGuide;
    public event Action? Event_OnAllNoviceGuideCompleted;

    /// <summary>Root of the guide canvas ("UIRoot/GuideCanvas"); its full-screen image is the delay mask.</summary>
    public Transform GuideCanvas => NoviceGuideCanvas.FindOrCreate();

    /// <summary>The canvas's outline node, the default parent of overlays.</summary>
    public Transform GuideParent => GuideCanvas.Find(NoviceGuideCanvas.OutlineName) ?? GuideCanvas;

    // Queries.

    public NoviceGuideSectionData? GetSection(int section) => sectionDic.GetValueOrDefault(section);

    public NoviceGuideSingleData? GetGuide(int id) => guideDic.GetValueOrDefault(id);

    /// <summary>Some section is running.</summary>
    public bool FindCurrentTimeHaveGuide() => sectionDic.Values.Any(s => s.state == NoviceGuideState.Unlocked);

    /// <summary>One of the forced sections is running (a loop: the camp's periodic checks ask it).</summary>
    public bool FindIsInForcedGuide()
    {
        foreach (int section in ForcedSections)
        {
            if (sectionDic.TryGetValue(section, out NoviceGuideSectionData? d) && d.state == NoviceGuideState.Unlocked) return true;
        }
        return false;
    }

    /// <summary>The first Unlocked step, sections in order and steps in table order, whatever the section's own state.</summary>
    public NoviceGuideSingleData? GetCurrentTimeHaveGuideData() =>
        sectionDic.Values.SelectMany(s => s.guideList).FirstOrDefault(g => g.state == NoviceGuideState.Unlocked);

    /// <summary>The main-task list or completed window is open: an unlock waits.</summary>
    public static bool CheckTheWaitingConditions() => UIMgr.OpenScreens.Any(s => IsTaskWindow(s.Name));

    public const string TaskMainUIName = "TaskMainUI";
    public const string TaskMainCompleteUIName = "TaskMainCompleteUI";
    public const string TaskMainDetailUIName = "TaskMainDetailUI";

    /// <summary>
    /// A main task's window, which a step waits under: the new tasks, a completed task, and a task's detail (a player
    /// reading it when a section begins; its modal backing would take the taps the step's hole lets through).
    /// </summary>
    public static bool IsTaskWindow(string name) => name is TaskMainUIName or TaskMainCompleteUIName or TaskMainDetailUIName;

    // Commands.

    /// <summary>Starts a section at its first step (its previous state is not looked at).</summary>
    public void UnlockTheSection(int section)
    {
        if (GetSection(section) is not { } data)
        {
            KQFramework.Debug.Log("引导段不存在，不能开启：" + section);
            return;
        }
        data.state = NoviceGuideState.Unlocked;
        KQFramework.Debug.Log("开启引导段 " + section);
        UnlockTheSpecifiedGuide(data.StartIndex);
        if (FindIsInForcedGuide()) RaiseMergeTipSwitch(false);
    }

    /// <summary>Makes a step its section's current step and shows it (resume of a running section).</summary>
    public void UnlockTheGuide(int id)
    {
        if (!guideDic.ContainsKey(id))
        {
            KQFramework.Debug.LogError("引导步骤不存在：" + id);
            return;
        }
        UnlockTheSpecifiedGuide(id);
    }

    /// <summary>Completes the section's current step and moves on.</summary>
    public void Forward(int section)
    {
        if (GetSection(section) is not { } data)
        {
            KQFramework.Debug.LogError("引导段不存在，不能前进：" + section);
            return;
        }
        KQFramework.Debug.Log("引导段 " + section + " 前进，当前步骤 " + data.currentIndex);
        FinishTheSpecifiedGuide(data.currentIndex, triggerNext: true);
    }

    /// <summary>Completes the current step of the step's section without moving on.</summary>
    public void FinishTheGuide(int id)
    {
        if (GetGuide(id) is not { } step || GetSection(step.section) is not { } data)
        {
            KQFramework.Debug.LogError("引导步骤不存在，不能完成：" + id);
            return;
        }
        FinishTheSpecifiedGuide(data.currentIndex, triggerNext: false);
    }

    /// <summary>Ends a section at once: every step done, overlays off without their hide animations.</summary>
    public void FinishTheSection(int section)
    {
        if (GetSection(section) is not { } data)
        {
            KQFramework.Debug.Log("引导段不存在，不能结束：" + section);
            return;
        }
        data.currentIndex = -1;
        data.state = NoviceGuideState.Completed;
        foreach (NoviceGuideSingleData step in data.guideList)
        {
            step.state = NoviceGuideState.Completed;
            RemoveButtonHook(step);
            if (uiDic.TryGetValue(step.id, out GameObject? overlay) && overlay != null) overlay.SetActive(false);
        }
        DropOverlaysAhead(data);
        Event_OnSectionFinished?.Invoke(section);
        if (!FindIsInForcedGuide()) RaiseMergeTipSwitch(true);
    }

    /// <summary>Unlocks the parked step (callers call it only while no main-task window is open).</summary>
    public void TriggerWaitingGuide()
    {
        KQFramework.Debug.Log("触发等待中的引导 " + waitingGuide);
        int id = waitingGuide;
        UnlockTheSpecifiedGuide(id);
        waitingGuide = 0;
    }

    /// <summary>The whole guide at once: everything Completed, overlays closed, only the skip event raised.</summary>
    public virtual void Skip()
    {
        foreach (NoviceGuideSectionData section in sectionDic.Values)
        {
            section.currentIndex = -1;
            section.state = NoviceGuideState.Completed;
        }
        foreach (NoviceGuideSingleData step in guideDic.Values)
        {
            CloseDelayTimer(step);
            step.state = NoviceGuideState.Completed;
        }
        foreach (int id in uiDic.Keys.ToArray()) CloseTheGuide(id);
        DropOverlaysAhead();
        EnableDelayTimeMask(false);
        Event_OnSkipTheNoviceGuide?.Invoke();
    }

    /// <summary>Before a new login: overlays closed and destroyed, timers closed, all steps and sections dropped.</summary>
    public virtual void ClearNoviceGuideData()
    {
        foreach (int id in uiDic.Keys.ToArray())
        {
            CloseTheGuide(id);
            if (uiDic[id] is { } overlay && overlay != null) EngineObject.DestroyImmediate(overlay);
        }
        DropOverlaysAhead();
        foreach (NoviceGuideSingleData step in guideDic.Values) CloseDelayTimer(step);
        guideDic.Clear();
        sectionDic.Clear();
        uiDic.Clear();
        templateParts.Clear();
    }

    /// <summary>
    /// The resume after a restart: every running section moves to the resume step of its current step (-1 ends it);
    /// steps below it Completed, it Unlocked, those above Locked. A current step that names no step of the section
    /// is logged and the section restarts at its first step. No overlay, no event.
    /// </summary>
    public virtual void Correct()
    {
        foreach (NoviceGuideSectionData section in sectionDic.Values)
        {
            if (section.state != NoviceGuideState.Unlocked || section.guideList.Count == 0) continue;
            int corrected = StepOf(section, section.currentIndex)?.correctId ?? BadProgress(section, section.currentIndex);
            if (corrected == -1)
            {
                section.currentIndex = -1;
                section.state = NoviceGuideState.Completed;
                foreach (NoviceGuideSingleData step in section.guideList) step.state = NoviceGuideState.Completed;
                continue;
            }
            if (StepOf(section, corrected) is null) corrected = BadProgress(section, corrected);
            section.currentIndex = corrected;
            foreach (NoviceGuideSingleData step in section.guideList)
            {
                step.state = step.id > corrected ? NoviceGuideState.Locked : step.id == corrected ? NoviceGuideState.Unlocked : NoviceGuideState.Completed;
            }
        }
    }

    private static NoviceGuideSingleData? StepOf(NoviceGuideSectionData section, int id) => section.guideList.Find(g => g.id == id);

    private static int BadProgress(NoviceGuideSectionData section, int id)
    {
        KQFramework.Debug.LogError("引导段 " + section.section + " 的进度 " + id + " 不是该段的步骤，从第一步重新开始");
        return section.StartIndex;
    }

    /// <summary>Switches the full-screen image of the guide canvas that swallows all input.</summary>
    public void EnableDelayTimeMask(bool enable)
    {
        if (NoviceGuideCanvas.Find() is { } canvas && canvas.GetComponent<Image>() is { } mask) mask.enabled = enable;
    }

    // The life of a step.

    protected void UnlockTheSpecifiedGuide(int id)
    {
        if (GetGuide(id) is not { } step || GetSection(step.section) is not { } section)
        {
            KQFramework.Debug.LogError("引导步骤不存在，不能解锁：" + id);
            return;
        }
        if (CheckTheWaitingConditions())
        {
            KQFramework.Debug.Log("主线任务界面打开中，引导步骤 " + id + " 等待");
            waitingGuide = id;
            return;
        }
        section.currentIndex = id;
        step.state = NoviceGuideState.Unlocked;
        ShowUI(id);
        Event_OnGuideUnlocked?.Invoke(step.section, id);
    }

    protected void FinishTheSpecifiedGuide(int id, bool triggerNext)
    {
        if (GetGuide(id) is not { } step)
        {
            KQFramework.Debug.LogError("引导段没有当前步骤，不能完成：" + id);
            return;
        }
        HideUI(id);
        if (step.delayComplete > 0f)
        {
            EnableDelayTimeMask(true);
            CloseDelayTimer(step);
            step.delayTimer = TimerMgr.StartTimerWithTimeInterval(step.delayComplete, _ =>
            {
                step.delayTimer = 0;
                FinishTheSpecifiedGuide_Actual(id, triggerNext);
                EnableDelayTimeMask(false);
            });
            return;
        }
        FinishTheSpecifiedGuide_Actual(id, triggerNext);
    }

    private void FinishTheSpecifiedGuide_Actual(int id, bool triggerNext)
    {
        NoviceGuideSingleData step = guideDic[id];
        step.state = NoviceGuideState.Completed;
        KQFramework.Debug.Log("完成引导步骤 " + id);
        Event_OnGuideFinished?.Invoke(step.section, id);
        if (step.nextId == -1) FinishTheSpecifiedSection(step.section);
        if (!triggerNext) return;
        if (step.nextId is not (0 or -1)) UnlockTheSpecifiedGuide(step.nextId);
        if (step.nextSection != 0 && GetSection(step.nextSection) is { } next)
        {
            next.state = NoviceGuideState.Unlocked;
            UnlockTheSpecifiedGuide(next.StartIndex);
        }
    }

    private void FinishTheSpecifiedSection(int section)
    {
        KQFramework.Debug.Log("引导段 " + section + " 完成");
        NoviceGuideSectionData data = sectionDic[section];
        foreach (NoviceGuideSingleData step in data.guideList) step.state = NoviceGuideState.Completed;
        DropOverlaysAhead(data);
        data.currentIndex = -1;
        data.state = NoviceGuideState.Completed;
        Event_OnSectionFinished?.Invoke(section);
        if (!FindIsInForcedGuide()) RaiseMergeTipSwitch(true);
        if (sectionDic.Values.All(s => s.state == NoviceGuideState.Completed)) Event_OnAllNoviceGuideCompleted?.Invoke();
    }

    private static void CloseDelayTimer(NoviceGuideSingleData step)
    {
        if (step.delayTimer == 0) return;
        TimerMgr.Close(step.delayTimer);
        step.delayTimer = 0;
    }
}
