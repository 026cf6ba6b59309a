/*
 * Turns several creatures of one kind, plus resources, into the kind's breakthrough target. Show
 * passes the kind to OnShow, which looks up its row and target, then calls InitBreakThrough before
 * InitAnimation, because the second places the slots from positions the first computes. The
 * breakthrough button's handler checks the materials and asks MyMonsterModel; only its success
 * starts PlayBreakThroughAnimation. From then until the DoneAt timer, playAnimation makes the
 * button handlers return. Slots, positions and costs are matched by index, so the three lists have
 * to stay in step.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.MyMonster.Window;

/// <summary>
/// The breakthrough dialog of a creature kind: the target kind faded in the middle, a slot per material around it
/// (the creatures the row needs, then its resources), the checks, the model's breakthrough and a 4.5 s show of the
/// materials flying into the creature, during which every button is ignored. The slots stand evenly round the
/// creature for the number of materials (the unused ones hidden). Built once and kept; main thread.
/// </summary>
public class MonsterbreakthroughUICtrl : UIBase
{
    public const int BreakThroughText = 203000025;
    public const int ShortTip = 203000026;
    public const int HelpTitleText = 203000029;
    public const int HelpText = 203000030;
    public const int CloseText = 203000034;
    public const int Analytics_Breakthrough = 10804;
    public const string IdleAnimation = "idle", FlashAnimation = "g", BurstAnimation = "bao";
    /// <summary>
    /// Seconds from the start of the show. The level text's pulse begins at 2.6, peaks at 3.6 and
    /// ends at 3.9, so the burst at 3.7 comes just after the peak.
    /// </summary>
    public const float BurstAt = 3.7f, DoneAt = 4.5f, LevelPulseAt = 2.6f;
    public const float FadedAlpha = 0.4f;
    public const float SlotRadius = 200f;
    /// <summary>
    /// A slot's resting scale; InitAnimation restores it because the flight leaves a slot at 0.2.
    /// </summary>
    public static readonly Vector3 SlotScale = new(0.78f, 0.75f, 0f);

    public RectTransform? panel;
    public Button? breakThroughButton;
    public Button? backButton;
    public Button? helpButton;
    public Button? closeButton;
    public UIText? closeButtonText;
    public UIText? breakThroughButtonText;
    public CanvasGroup? skeletonCanvasGroup;
    public SkeletonGraphic? skeletonGraphic;
    public Image? monsterImage;
    public SkeletonGraphic? baoSkeleton;
    public SkeletonGraphic? shanSkeleton;
    public UIText? levelText;
    public Image? qualityImage;
    public RectTransform? shake;

    public List<BreakThroughItem> breakThroughList = new();
    /// <summary>
    /// One anchored position per shown slot, by slot index; InitAnimation stops at its end and so
    /// leaves hidden slots alone.
    /// </summary>
    public List<Vector3> initPostionList = new();
    public MonsterBreakthroughTableData? monsterBreakthroughTableData;
    public MapObjectTableData? mapObjectTableData;
    public MyMonsterData? breakThroughMonsterData;
    public List<Article> costList = new();
    /// <summary>
    /// True from the start of the show until the DoneAt timer or the next OnShow.
    /// </summary>
    public bool playAnimation;

    /// <summary>
    /// Ids of the show's burst and end timers, kept so that the next OnShow can cancel them.
    /// </summary>
    private readonly List<int> timers = new();

    /// <summary>Opens the dialog for a kind (a row's breakthrough button).</summary>
    public static MonsterbreakthroughUICtrl? Show(MyMonsterData kind)
    {
        MyMonsterUITemplates.Register();
        // The kind travels as a plain object and is turned back into MyMonsterData in OnShow.
        var ui = UIMgr.ShowUI<MonsterbreakthroughUICtrl>((object)kind);
        if (ui is null) Debug.LogError("生物突破界面无法显示");
        return ui;
    }

    /// <summary>
    /// A clone needs the slots of its own hierarchy, hence the remap; positions and costs are
    /// refilled on each show and only need lists not shared with the source.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        breakThroughList = map.RemapList(breakThroughList)!;
        initPostionList = new List<Vector3>();
        costList = new List<Article>();
    }

    public override void OnCreate()
    {
        breakThroughButton?.onClick.AddListener(OnBreakThroughButtonClick);
        backButton?.onClick.AddListener(OnBackButtonClick);
        helpButton?.onClick.AddListener(OnHelpButtonClick);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        breakThroughButtonText?.SetText(BreakThroughText);
        closeButtonText?.SetText(CloseText);
    }

    public override void OnShow(object param1)
    {
        // Clears what an earlier show left: a timer still pending would play the burst or swap the
        // buttons in this one.
        playAnimation = false;
        StopTimers();
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        breakThroughMonsterData = param1 as MyMonsterData;
        if (breakThroughMonsterData is { } kind)
        {
            monsterBreakthroughTableData = TableDataMgr.GetSingleMonsterBreakthroughTableData(kind.Id);
            mapObjectTableData = monsterBreakthroughTableData is { } row ? TableDataMgr.GetSingleMapObjectTableData(row.targetMonster) : null;
            if (mapObjectTableData is { } target)
            {
                if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", target.level);
                if (qualityImage != null) qualityImage.sprite = SpriteAtlasUtil.GetObjectRarity2(target.rarity);
                ShowTarget(target.id);
            }
        }
        InitBreakThrough();
        InitAnimation();
    }

    // The target creature: its skeleton when its map object has one, else its picture.
    private void ShowTarget(int id)
    {
        var template = MapObjectPool.LoadTemplate(id.ToString(CultureInfo.InvariantCulture));
        // The template is only read for its skeleton data; true lets the search include inactive
        // children.
        SkeletonData? data = template?.GetComponentInChildren<SkeletonAnimation>(true)?.skeletonData;
        if (skeletonGraphic != null)
        {
            skeletonGraphic.gameObject.SetActive(data is not null);
            if (data is not null)
            {
                skeletonGraphic.skeletonData = data;
                // Rebuilds the graphic from the data just assigned, so it has to come before
                // AnimationState is used.
                skeletonGraphic.Initialize(true);
                skeletonGraphic.AnimationState.SetAnimation(0, IdleAnimation, true);
            }
        }
        if (monsterImage != null)
        {
            monsterImage.gameObject.SetActive(data is null);
            monsterImage.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(id), new Vector2(300f, 250f));
        }
    }

    /// <summary>Where slot <paramref name="k"/> of <paramref name="n"/> stands: evenly round the creature, the first at the top.</summary>
    public static Vector3 SlotPosition(int k, int n)
    {
        // The angle starts at 90 degrees and falls by a full turn over n, so slots run clockwise:
        // with n = 4, slot 0 is at (0, 200) and slot 1 at (200, 0). Math.Max keeps n = 0 from
        // dividing by zero.
        float angle = MathF.PI / 2f - 2f * MathF.PI * k / Math.Max(n, 1);
        return new Vector3(SlotRadius * MathF.Cos(angle), SlotRadius * MathF.Sin(angle), 0f);
    }

    /// <summary>
    /// The materials in slot order: the creatures the row needs, each resource inserted after the first three of them
    /// (after all of them when the row needs fewer), the table's last resource first.
    /// </summary>
    public static List<Article> BuildCostList(MonsterBreakthroughTableData row)
    {
        var list = new List<Article>();
        // Each creature takes a slot of its own, yet its article carries the full needed count,
        // not 1.
        for (int i = 0; i < row.needCreatureNumber; i++) list.Add(new Article(row.id, row.needCreatureNumber));
        int at = Math.Min(3, list.Count);
        // Inserting at a fixed place pushes earlier resources along and so reverses them: five
        // creatures c with resources A and B give c c c B A c c. A null resource list adds
        // nothing.
        foreach (Article resource in row.consumeResource ?? []) list.Insert(at, new Article(resource.id, resource.count));
        return list;
    }

    /// <summary>The creature count up to and including each slot (a resource slot repeats the count so far).</summary>
    public static List<int> SlotIndexes(IEnumerable<Article> costs)
    {
        int running = 0;
        // The counter rises as ToList walks the costs once: c c c B A c c gives 1 2 3 3 3 4 5.
        return costs.Select(c => BreakThroughItem.IsSupplies(c.id) ? running : ++running).ToList();
    }

    /// <summary>When each of <paramref name="n"/> slots starts to fly in.</summary>
    public static List<float> StartDelays(int n)
    {
        var delays = new List<float>();
        float d = 0.25f;
        for (int k = 0; k < n; k++)
        {
            // The n - 2 case is tested first and wins over the others. For n = 8 the delays are
            // 0.25, 0.425, 0.55, 0.675, 0.8, 0.975, 1.155 and 1.28; for n = 3 they are 0.25, 0.43
            // and 0.555.
            if (k > 0) d += k == n - 2 ? 0.18f : k == 1 || k == n - 3 ? 0.175f : 0.125f;
            delays.Add(d);
        }
        return delays;
    }

    /// <summary>
    /// Rebuilds costs and positions from the row and deals them out to the slots; a null row gives
    /// no costs, which hides every slot.
    /// </summary>
    public void InitBreakThrough()
    {
        costList.Clear();
        if (monsterBreakthroughTableData is { } row) costList.AddRange(BuildCostList(row));
        // Materials beyond the last slot are logged and not displayed, while the positions are
        // still spread for the full count.
        if (costList.Count > breakThroughList.Count) Debug.LogError($"突破需要{costList.Count}个材料格，界面只有{breakThroughList.Count}个");
        var indexes = SlotIndexes(costList);
        initPostionList.Clear();
        for (int k = 0; k < breakThroughList.Count; k++)
        {
            BreakThroughItem slot = breakThroughList[k];
            slot.gameObject.SetActive(k < costList.Count);
            if (k >= costList.Count) continue;
            initPostionList.Add(SlotPosition(k, costList.Count));
            slot.Cost = costList[k];
            slot.Init(indexes[k]);
        }
        if (skeletonCanvasGroup != null) skeletonCanvasGroup.alpha = FadedAlpha;
    }

    /// <summary>
    /// Puts back what a played show changed: slot places, alpha and scale, the buttons, the shaken
    /// transform and the tint.
    /// </summary>
    public void InitAnimation()
    {
        for (int k = 0; k < breakThroughList.Count && k < initPostionList.Count; k++)
        {
            var slot = breakThroughList[k];
            ((RectTransform)slot.transform).anchoredPosition = (Vector2)initPostionList[k];
            if (slot.group != null) slot.group.alpha = 1f;
            slot.transform.localScale = SlotScale;
        }
        closeButton?.gameObject.SetActive(false);
        breakThroughButton?.gameObject.SetActive(true);
        backButton?.gameObject.SetActive(true);
        helpButton?.gameObject.SetActive(true);
        if (shake != null) shake.localPosition = Vector3.zero;
        Tint(new Color(1f, 1f, 1f, 0.3f));
        baoSkeleton?.gameObject.SetActive(false);
        shanSkeleton?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Follows ShowTarget's choice: the skeleton while its object is active, else the picture, or
    /// null when no picture is bound.
    /// </summary>
    private Transform? Creature => skeletonGraphic != null && skeletonGraphic.gameObject.activeSelf ? skeletonGraphic.transform : monsterImage != null ? monsterImage.transform : null;

    private void Tint(Color color)
    {
        if (skeletonGraphic != null) skeletonGraphic.color = color;
        if (monsterImage != null) monsterImage.color = color;
    }

    /// <summary>The checks; when they pass, the model's breakthrough and, when it broke through, the show.</summary>
    public void OnBreakThroughButtonClick()
    {
        if (playAnimation || breakThroughMonsterData is not { } kind || monsterBreakthroughTableData is not { } row) return;
        int operable = kind.GetCanOperateList().Count;
        // One operable creature is needed even if the row asks for none. A missing resource list
        // passes, since All is true for an empty sequence.
        bool enough = operable >= 1 && operable >= row.needCreatureNumber
            && (row.consumeResource ?? []).All(a => ComUtil.AreSuppliesSufficient((Data.Variable)a.id, a.count));
        if (!enough)
        {
            AnimMgr.ShowThirdLevelTip(ShortTip);
            return;
        }
        // Sent once the checks pass, whether or not the model then accepts the request.
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Breakthrough, kind.Id);
        if (MyMonsterModel.Server_RequestBreakThroughMonster(kind.Id, MyMonsterModel.BreakthroughTag)) PlayBreakThroughAnimation();
    }

    /// <summary>
    /// Starts the tweens and timers together and returns at once, so only their offsets keep the
    /// steps in order. With eight slots the last one starts at 1.28 and lands at 1.98, and the
    /// creature has settled by 3.08, ahead of the burst.
    /// </summary>
    public void PlayBreakThroughAnimation()
    {
        playAnimation = true;
        backButton?.gameObject.SetActive(false);
        helpButton?.gameObject.SetActive(false);
        Transform? creature = Creature;
        Vector3 centre = creature?.position ?? Vector3.zero;
        // Unused slots are inactive and must not count, since the delays and the last-slot case
        // depend on how many slots fly.
        var slots = breakThroughList.Where(s => s.gameObject.activeSelf).ToList();
        var delays = StartDelays(slots.Count);
        for (int k = 0; k < slots.Count; k++)
        {
            var slot = slots[k].transform;
            // A copy for each pass: the completion callback runs after the loop, when k has
            // already reached its end value.
            bool last = k == slots.Count - 1;
            // The slot first backs off 0.2 world units from the centre, whatever its distance, and
            // then dives in.
            Vector3 away = slot.position + (slot.position - centre).normalized * 0.2f;
            var fly = Tweening.Sequence();
            fly.AppendInterval(delays[k]);
            fly.Append(slot.DOMove(away, 0.5f));
            fly.Join(slot.DOScale(0.9f, 0.5f));
            fly.Append(slot.DOMove(centre, 0.2f).SetEase(Ease.InCubic));
            // Join runs the fade and the shrink alongside the 0.2 second dive.
            if (slots[k].group is { } group) fly.Join(group.DOFade(0.3f, 0.2f));
            fly.Join(slot.DOScale(0.2f, 0.2f).SetEase(Ease.InCubic));
            var group0 = slots[k].group;
            fly.OnComplete(() =>
            {
                if (group0 != null) group0.alpha = 0f;
                if (last && shanSkeleton != null)
                {
                    shanSkeleton.gameObject.SetActive(true);
                    shanSkeleton.Initialize(true);
                    shanSkeleton.AnimationState.SetAnimation(0, FlashAnimation, false);
                }
            });
            if (creature is null) continue;
            var pump = Tweening.Sequence();
            // A slot lands 0.7 after its delay, so the creature begins to swell 0.1 before the hit
            // and peaks 0.1 after it.
            pump.AppendInterval(delays[k] + 0.6f);
            float up = last ? 1.3f : 1.1f;
            // x is negative in both scales, so the creature stays mirrored as it swells and
            // settles.
            pump.Append(creature.DOScale(new Vector3(-up, up, up), 0.2f));
            pump.AppendCallback(() => Tint(Color.white));
            pump.Append(creature.DOScale(new Vector3(-1f, 1f, 1f), last ? 1f : 0.1f));
        }
        if (levelText != null)
        {
            var pulse = Tweening.Sequence();
            pulse.AppendInterval(LevelPulseAt);
            pulse.Append(levelText.transform.DOScale(1.3f, 1f));
            pulse.Append(levelText.transform.DOScale(0.6f, 0.1f));
            pulse.Append(levelText.transform.DOScale(1.1f, 0.1f));
            pulse.Append(levelText.transform.DOScale(1f, 0.1f));
        }
        timers.Add(TimerMgr.StartTimerWithTimeInterval(BurstAt, _ =>
        {
            if (baoSkeleton == null) return;
            baoSkeleton.gameObject.SetActive(true);
            baoSkeleton.Initialize(true);
            if (shake != null) AnimMgr.PlayShakeAnimation(shake, 0.3f, 0.1f, 20);
            baoSkeleton.AnimationState.SetAnimation(0, BurstAnimation, false);
        }));
        // Ends the show and lifts the block; back and help stay hidden until the next
        // InitAnimation.
        timers.Add(TimerMgr.StartTimerWithTimeInterval(DoneAt, _ =>
        {
            closeButton?.gameObject.SetActive(true);
            breakThroughButton?.gameObject.SetActive(false);
            playAnimation = false;
        }));
    }

    private void StopTimers()
    {
        for (int i = 0; i < timers.Count; i++)
        {
            // CloseTimer takes the id by ref, which a list element cannot supply, hence the local
            // copy.
            int id = timers[i];
            TimerMgr.CloseTimer(ref id);
        }
        timers.Clear();
    }

    public void OnCloseButtonClick() => Close();

    public void OnBackButtonClick() => Close();

    /// <summary>
    /// HideUI waits for the panel's hide animation to end, or runs at once when there is no panel.
    /// </summary>
    private void Close()
    {
        if (playAnimation) return;
        if (panel == null)
        {
            UIMgr.HideUI<MonsterbreakthroughUICtrl>();
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<MonsterbreakthroughUICtrl>());
    }

    public void OnHelpButtonClick()
    {
        if (playAnimation) return;
        IntroduceUICtrl.Show(L10Mgr.GetText(HelpTitleText), L10Mgr.GetText(HelpText));
    }
}
