using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace Map.Effects.Animation;

// The toasts: the general short toast (at most one on screen), the timed message, the rising text over a map
// object and the level-up tip (at most one), each from its own pool under the pool root.
public static partial class AnimMgr
{
    public const int FirstLevelTipSize = 60;
    public static readonly Color FirstLevelTipColor = new(1f, 0.9215686f, 0.0156863f, 1f);
    public static readonly Vector2 SecondLevelTipPosition = new(0f, -100f);

    private static readonly TemplatePool<FirstLevelTip> firstLevelTipPool = new(nameof(FirstLevelTip), () => PoolMgr.PoolRoot, ToastTemplates.BuildFirstLevelTip);
    private static readonly TemplatePool<SecondLevelTip> secondLevelTipPool = new(nameof(SecondLevelTip), () => PoolMgr.PoolRoot, ToastTemplates.BuildSecondLevelTip);
    private static readonly TemplatePool<ThirdLevelTip> thirdLevelTipPool = new(nameof(ThirdLevelTip), () => PoolMgr.PoolRoot, ToastTemplates.BuildThirdLevelTip);
    private static readonly TemplatePool<LevelUpTip> levelUpTipPool = new(nameof(LevelUpTip), () => PoolMgr.PoolRoot, ToastTemplates.BuildLevelUpTip);

    /// <summary>The general toast on screen; never more than one.</summary>
    public static readonly List<ThirdLevelTip> currentThirdLevelTipList = new();

    /// <summary>The developer switch that hides tip texts.</summary>
    public static bool IsHideThirdLevelTip => VisualSwitches.HideTipText;

    /// <summary>The general toast, style 1; it replaces the toast on screen. Nothing while tip texts are hidden.</summary>
    public static void ShowThirdLevelTip(string des) => ShowThirdLevelTipStyled(des, 1);

    /// <summary>The general toast in style 2 (the position is not used).</summary>
    public static void ShowThirdLevelTip(string des, Vector3 postion) => ShowThirdLevelTipStyled(des, 2);

    /// <summary>The general toast with a localised text.</summary>
    public static void ShowThirdLevelTip(int textId) => ShowThirdLevelTip(L10Mgr.GetText(textId));

    private static void ShowThirdLevelTipStyled(string des, int type)
    {
        if (IsHideThirdLevelTip) return;
        if (thirdLevelTipPool.Pool?.GetInstance() is not { } tip) return;
        Place(tip.transform, PoolMgr.TipCanvas);
        tip.offset = 0;
        tip.Show(des, type);
        HideAllThirdLevelTip();
        currentThirdLevelTipList.Add(tip);
    }

    /// <summary>
    /// The general toast's pool made ahead (its template built), then one toast taken from it and given back, a step
    /// each: the first toast shown (often a battle's last drop) then takes a made one. Nothing is shown.
    /// </summary>
    public static IEnumerable<string> WarmUpTheToastSteps()
    {
        if (thirdLevelTipPool.Pool is not { } pool)
        {
            yield break;
        }
        yield return "toast pool";
        if (pool.GetInstance() is { } tip)
        {
            tip.Clear();
            pool.RecycleInstance(tip);
        }
        yield return "toast";
    }

    /// <summary>Takes back the toast on screen, whatever its stage.</summary>
    public static void HideAllThirdLevelTip()
    {
        if (currentThirdLevelTipList.Count == 0) return;
        foreach (ThirdLevelTip tip in currentThirdLevelTipList.ToArray()) RecycleThirdLevelTip(tip);
    }

    /// <summary>Clears a toast, returns it to its pool and drops it from the list of shown toasts.</summary>
    public static void RecycleThirdLevelTip(ThirdLevelTip tip)
    {
        tip.Clear();
        thirdLevelTipPool.Made?.RecycleInstance(tip);
        currentThirdLevelTipList.Remove(tip);
    }

    /// <summary>A message on the tip canvas for 6 s.</summary>
    public static void ShowSecondLevelTip(string des)
    {
        if (secondLevelTipPool.Pool?.GetInstance() is not { } tip) return;
        Place(tip.transform, PoolMgr.TipCanvas);
        ((RectTransform)tip.transform).anchoredPosition = SecondLevelTipPosition;
        tip.Refresh(des, () => RecycleSecondLevelTip(tip));
    }

    public static void RecycleSecondLevelTip(SecondLevelTip tip)
    {
        tip.Clear();
        secondLevelTipPool.Made?.RecycleInstance(tip);
    }

    /// <summary>A yellow text rising over a map object and fading (1.7 s), then back in its pool.</summary>
    public static void ShowFirstLevelTipFromMap(MapObject mapobject, string content)
    {
        if (firstLevelTipPool.Pool?.GetInstance() is not { } tip) return;
        Transform node = tip.transform;
        node.SetParent(PoolMgr.FloatingCanvas, false);
        node.localScale = Vector3.one;
        node.localPosition = Vector3.zero;
        node.position = (mapobject.EntityTransform ?? mapobject.transform).position;
        tip.ShowText(content, FirstLevelTipSize, FirstLevelTipColor);
        PlayFirstLevelTipAnimation(tip, () => firstLevelTipPool.Made?.RecycleInstance(tip));
    }

    /// <summary>The rise and fade of a first-level text; the callback runs at its end.</summary>
    public static Sequence PlayFirstLevelTipAnimation(FirstLevelTip tip, TweenCallback? callback)
    {
        Sequence s = Tweening.Sequence().SetTarget(tip);
        if (tip.content is not { } text)
        {
            return s.AppendInterval(1.7f).OnComplete(() => callback?.Invoke());
        }
        RectTransform rect = text.rectTransform;
        rect.anchoredPosition = Vector2.zero;
        rect.localScale = Vector3.one * 0.35f;
        text.SetAlpha(0.35f);
        s.Append(rect.DOScale(1f, 0.35f));
        s.Join(rect.DOAnchorPosY(40f, 0.35f).SetEase(Ease.Linear));
        s.Join(text.DOFade(1f, 0.35f));
        s.Append(rect.DOAnchorPosY(60f, 0.35f).SetEase(Ease.Linear));
        s.Append(rect.DOAnchorPosY(80f, 1f).SetEase(Ease.Linear));
        s.Join(text.DOFade(0f, 1f));
        s.OnComplete(() => callback?.Invoke());
        return s;
    }

    /// <summary>Makes the first-level pool when needed and shows nothing.</summary>
    public static void PlayInjuryAniamtionFromMap(long hurt, Transform targetPosition) => _ = firstLevelTipPool.Pool;

    /// <summary>The level-up tip from <paramref name="oldLevel"/> to <paramref name="nowLevel"/>; one on screen at a time.</summary>
    public static void ShowLevelUpTip(int oldLevel, int nowLevel)
    {
        CheckLevelUpTip();
        if (levelUpTipPool.Pool?.GetInstance() is not { } tip) return;
        Place(tip.transform, PoolMgr.TipCanvas);
        tip.oldLevel = oldLevel;
        tip.nowLevel = nowLevel;
        tip.Init(static () => { }, () => RecycleLevelUpTip(tip));
    }

    /// <summary>Makes the level-up pool when needed and takes back every level-up tip that is out.</summary>
    public static void CheckLevelUpTip()
    {
        if (levelUpTipPool.Pool is not { } pool) return;
        foreach (LevelUpTip tip in pool.GetOutPoolList()) RecycleLevelUpTip(tip);
    }

    public static void RecycleLevelUpTip(LevelUpTip tip)
    {
        tip.Clear();
        levelUpTipPool.Made?.RecycleInstance(tip);
    }

    /// <summary>The player's level rose by <paramref name="upLevel"/>: the tip, and the current level's action-point reward flies.</summary>
    public static void EventOnLevelChangedOnceHandler(int upLevel)
    {
        int now = PlayerModel.GameData.Level;
        ShowLevelUpTip(now - upLevel, now);
        ShowApChangeAnimByLvChange(now - upLevel);
    }

    /// <summary>Flies the action points of the current level's reward from the tip canvas (the old level is not used).</summary>
    public static void ShowApChangeAnimByLvChange(int oldLevel)
    {
        int level = PlayerModel.GameData.Level;
        if (TableDataMgr.GetSingleRoleLevelTableData(level)?.reward is not { } reward) return;
        foreach (Article article in reward)
        {
            if (article.id != (int)Data.Variable.Ap) continue;
            LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "升级到{0}级，获得的体力奖励为：{1}", level, article.count));
            PlayUIToUISuppliesTipFlyAnim(new Article(article.id, article.count), PoolMgr.TipCanvas.position, false);
        }
    }

    /// <summary>Every toast and level-up tip that is out goes back to its pool (cleared first where it can be).</summary>
    public static void ClearPresentationState()
    {
        foreach (FirstLevelTip tip in firstLevelTipPool.Made?.GetOutPoolList() ?? new())
        {
            Tweening.Kill(tip);
            firstLevelTipPool.Made!.RecycleInstance(tip);
        }
        foreach (SecondLevelTip tip in secondLevelTipPool.Made?.GetOutPoolList() ?? new()) RecycleSecondLevelTip(tip);
        foreach (ThirdLevelTip tip in thirdLevelTipPool.Made?.GetOutPoolList() ?? new())
        {
            tip.Clear();
            thirdLevelTipPool.Made!.RecycleInstance(tip);
        }
        currentThirdLevelTipList.Clear();
        foreach (LevelUpTip tip in levelUpTipPool.Made?.GetOutPoolList() ?? new()) RecycleLevelUpTip(tip);
    }

    /// <summary>Subscribes the level-up tip to the player's level event (once; again after a reset of the player data).</summary>
    public static void Initialize()
    {
        PlayerModel.GameData.Event_OnLevelChangedOnce -= EventOnLevelChangedOnceHandler;
        PlayerModel.GameData.Event_OnLevelChangedOnce += EventOnLevelChangedOnceHandler;
    }

    // Under a canvas keeping the world position, then at its origin with unit scale.
    private static void Place(Transform node, Transform canvas)
    {
        node.SetParent(canvas, true);
        node.localScale = Vector3.one;
        node.localPosition = Vector3.zero;
    }

    private static void ResetToasts()
    {
        currentThirdLevelTipList.Clear();
        LevelUpTip.isShowing = false;
        if (PlayerModel.GameData is { } data) data.Event_OnLevelChangedOnce -= EventOnLevelChangedOnceHandler;
    }
}
