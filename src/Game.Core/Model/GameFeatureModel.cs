using Engine;

namespace Model;

/// <summary>
/// Announces the features that open at a fixed player level. On each level gained it checks the unlock levels (design
/// constants, read each time); every feature whose level was reached is flagged as newly unlocked, queued for its
/// presentation on the camp screen and announced, in the order sign-in, recruitment, newbie welfare, merge contest, so
/// features sharing one level are all kept. Presentations play one at a time, each after a wait of ten frames. The
/// queue and the flags are process-wide and survive relaunches; the camp screen clears the flags. Main thread only.
/// </summary>
public sealed class GameFeatureModel : IModel
{
    /// <summary>Frames between taking a feature from the queue and asking the camp screen to present it.</summary>
    public const int PresentationDelayFrames = 10;

    private static bool subscribed;

    public static bool isShowingNewFeature;

    public static readonly Queue<UnlockNewFeature> waitingShowFeatures = new();

    /// <summary>Raised once per announced unlock, before its presentation plays.</summary>
    public static Action<UnlockNewFeature>? Event_NewFeatureUnlock;

    public static bool IsSignInFirstUnlock;
    public static bool IsRecruitFeatureFirstUnlock;
    public static bool IsNewbieWelfareFirstUnlock;
    public static bool IsMergeContestFirstUnlock;

    public static int SignInUnlockLv => ConstValue(519);

    public static int RecruitUnlockLv => ConstValue(1601);

    public static int NewbieWelfareUnlockLv => ConstValue(706);

    public static int MergeContestUnlockLv => ConstValue(3104);

    public void Initialize()
    {
        // One subscription per process, however often the registry is built.
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        PlayerModel.GameData.Event_OnLevelChanged += Event_OnLevelChangedHandler;
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
    }

    /// <summary>The unlock check for the level just reached.</summary>
    public static void Event_OnLevelChangedHandler(int unused)
    {
        int level = PlayerModel.GameData.Level;
        var unlocked = new List<UnlockNewFeature>();
        if (level == SignInUnlockLv)
        {
            LogConsole.Log(string.Format("lv.{0} 解锁了热签到功能", level));
            unlocked.Add(UnlockNewFeature.SignIn);
        }
        if (level == RecruitUnlockLv)
        {
            LogConsole.Log(string.Format("lv.{0} 解锁了招募（召唤）功能", level));
            unlocked.Add(UnlockNewFeature.Recruit);
        }
        if (level == NewbieWelfareUnlockLv)
        {
            LogConsole.Log(string.Format("lv.{0} 解锁了新手福利（新手任务）功能", level));
            unlocked.Add(UnlockNewFeature.NewbieWelfare);
        }
        if (level == MergeContestUnlockLv)
        {
            LogConsole.Log(string.Format("lv.{0} 解锁了合成竞赛功能", level));
            unlocked.Add(UnlockNewFeature.MergeContest);
        }
        foreach (UnlockNewFeature feature in unlocked)
        {
            SetFirstUnlock(feature);
            waitingShowFeatures.Enqueue(feature);
            ShowNewFeaturesOneByOne();
            Event_NewFeatureUnlock?.Invoke(feature);
        }
    }

    /// <summary>Starts presenting the queued features, one after another; returns at once.</summary>
    public static async void ShowNewFeaturesOneByOne()
    {
        try
        {
            while (!isShowingNewFeature && waitingShowFeatures.Count > 0)
            {
                UnlockNewFeature feature = waitingShowFeatures.Dequeue();
                LogConsole.Log("开始播放新功能动画：" + feature);
                isShowingNewFeature = true;
                await FrameTask.Frames(PresentationDelayFrames);
                var finished = new TaskCompletionSource();
                PlayerModel.Links.PresentNewFeature(feature, () => finished.TrySetResult());
                await finished.Task;
                isShowingNewFeature = false;
                if (waitingShowFeatures.Count > 0)
                {
                    LogConsole.Log("队列中还有" + waitingShowFeatures.Count + "个新功能未展示，继续");
                }
                else
                {
                    LogConsole.Log("队列中新功能已展示完毕，over");
                }
            }
        }
        catch (Exception e)
        {
            isShowingNewFeature = false;
            LogConsole.LogError("新功能展示出错：" + e.Message);
        }
    }

    /// <summary>Back to a new process (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        if (subscribed)
        {
            PlayerModel.GameData.Event_OnLevelChanged -= Event_OnLevelChangedHandler;
        }
        subscribed = false;
        isShowingNewFeature = false;
        waitingShowFeatures.Clear();
        Event_NewFeatureUnlock = null;
        IsSignInFirstUnlock = IsRecruitFeatureFirstUnlock = IsNewbieWelfareFirstUnlock = IsMergeContestFirstUnlock = false;
    }

    private static void SetFirstUnlock(UnlockNewFeature feature)
    {
        switch (feature)
        {
            case UnlockNewFeature.SignIn: IsSignInFirstUnlock = true; break;
            case UnlockNewFeature.Recruit: IsRecruitFeatureFirstUnlock = true; break;
            case UnlockNewFeature.NewbieWelfare: IsNewbieWelfareFirstUnlock = true; break;
            case UnlockNewFeature.MergeContest: IsMergeContestFirstUnlock = true; break;
        }
    }

    private static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;
}
