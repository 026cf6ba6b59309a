using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.MyMonster.Window;

/// <summary>
/// One creature kind in the my-creatures window: picture, name, level, rarity mark, owned count and one action,
/// breakthrough when the kind has one, else merge when three or more are owned and the kind merges (five or more
/// offer the five-merge). After a merge made from the window it plays the count-up and reveals its button again.
/// Reused by the list for whichever kind scrolls into its place. Main thread.
/// </summary>
public class MonsterMsgItemCtrl : APScrollViewItem
{
    public const int MergeText = 203000002;
    public const int FiveMergeText = 203000003;
    public const int BreakthroughText = 203000004;
    public const string FiveMergeStyle = "button_yellow";
    public const string MergeStyle = "button_green";
    public const string ButtonStyleChild = "Content";
    public const string UnlockAnimation = "unlock";
    public const float RevealDelay = 1.167f;
    public const float CountRise = 41f;
    public static readonly Vector2 RarityMarkSize = new(60f, 60f);
    public static readonly Vector2 PictureSize = new(210f, 175f);

    public event Action<MyMonsterData>? Event_OnMonsterMsgButtonClick;

    public event Action<MyMonsterData, MonsterMsgItemCtrl>? Event_OnMergeButtonClick;

    public MonsterMsgItemView? monsterMsgView;

    private MyMonsterData? data;

    public Sequence? sequence;

    private int revealTimer;

    public MyMonsterData? Data
    {
        get => data;
        set
        {
            data = value;
            InitData();
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sequence = null;
        revealTimer = 0;
    }

    /// <summary>Binds the three buttons (once, when the list creates the row).</summary>
    public void Wire()
    {
        monsterMsgView ??= GetComponent<MonsterMsgItemView>();
        if (monsterMsgView is not { } v) return;
        v.mergeButton?.onClick.AddListener(OnMergeButtonClick);
        v.monsterMsgButton?.onClick.AddListener(OnMonsterMsgButtonClick);
        v.breakThroughButton?.onClick.AddListener(OnBreakThroughButtonClick);
        v.breakThroughButtonText?.SetText(BreakthroughText);
    }

    public void InitData()
    {
        StopAnimation();
        if (data is null) return;
        data.GetCanOperateList();
        Init(data.Id, data.monsterList.Count);
    }

    private void StopAnimation()
    {
        if (sequence is { } running && running.IsActive()) running.Kill();
        sequence = null;
        TimerMgr.CloseTimer(ref revealTimer);
    }

    public static bool HasBreakthrough(int id) => TableDataMgr.TryGetSingleMonsterBreakthroughTableData(id, out _);

    public static bool CanMerge(int id, int count) => count >= MyMonsterModel.ThreeMerge && TableDataMgr.TryGetSingleMergeEventTableData(id, out _);

    /// <summary>The row of kind <paramref name="id"/> owning <paramref name="count"/> creatures.</summary>
    public void Init(int id, int count)
    {
        if (monsterMsgView is not { } v) return;
        if (v.mergeButton != null) v.mergeButton.transform.localScale = Vector3.one;
        if (v.breakThroughButton != null) v.breakThroughButton.transform.localScale = Vector3.one;
        if (v.amountParent != null)
        {
            v.amountParent.anchoredPosition = Vector2.zero;
            v.amountParent.localScale = Vector3.one;
        }
        if (v.move != null) v.move.alpha = 1f;
        v.effectSkeleton?.gameObject.SetActive(false);

        if (!TableDataMgr.TryGetSingleMapObjectTableData(id, out var row))
        {
            LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "生物{0}没有物体配置", id));
            return;
        }
        if (v.monsterLevelText != null) v.monsterLevelText.text = "Lv." + row.level.ToString(CultureInfo.InvariantCulture);
        if (v.monsterNameText != null)
        {
            v.monsterNameText.text = L10Mgr.GetText(row.name);
            v.monsterNameText.gameObject.SetActive(true);
        }
        RefreshRarityMark(v, row);

        bool breakthrough = HasBreakthrough(id);
        bool merge = !breakthrough && CanMerge(id, count);
        v.mergeButton?.gameObject.SetActive(count > 0 && merge);
        v.breakThroughButton?.gameObject.SetActive(count > 0 && breakthrough);
        v.monsterNameText?.gameObject.SetActive(count == 0 || !(breakthrough || merge));

        if (v.monsterAmountText != null) v.monsterAmountText.text = count == 0 ? "0" : "x" + count.ToString(CultureInfo.InvariantCulture);
        if (count > 0) StyleMergeButton(v, id, count);
        v.monsterIconImage?.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(id), PictureSize);
    }

    // The first kind of a line carries no mark; a higher kind shows its rarity where it differs from the first's.
    private static void RefreshRarityMark(MonsterMsgItemView v, MapObjectTableData row)
    {
        if (v.monsterQualityImage == null) return;
        int first = row.id / 100 * 100 + 1;
        int firstRarity = TableDataMgr.TryGetSingleMapObjectTableData(first, out var firstRow) ? firstRow.rarity : row.rarity;
        bool mark = row.rarity != firstRarity;
        v.monsterQualityImage.gameObject.SetActive(mark);
        if (mark) v.monsterQualityImage.SetSpriteWithSize(SpriteAtlasUtil.GetObjectRarity2(row.rarity), RarityMarkSize);
    }

    // The merge button's text and look by what the kind offers (the breakthrough text when it breaks through).
    private static void StyleMergeButton(MonsterMsgItemView v, int id, int count)
    {
        if (HasBreakthrough(id))
        {
            v.mergeButtonText?.SetText(BreakthroughText);
            return;
        }
        if (!TableDataMgr.TryGetSingleMergeEventTableData(id, out _)) return;
        Image? style = v.mergeButton != null ? v.mergeButton.transform.Find(ButtonStyleChild)?.GetComponent<Image>() : null;
        if (count >= MyMonsterModel.FiveMerge)
        {
            v.mergeButtonText?.SetText(FiveMergeText);
            if (style != null) style.sprite = SpriteAtlasUtil.LoadSprite(FiveMergeStyle, AtlasDef.Share);
        }
        else if (count >= MyMonsterModel.ThreeMerge)
        {
            if (style != null) style.sprite = SpriteAtlasUtil.LoadSprite(MergeStyle, AtlasDef.Share);
            v.mergeButtonText?.SetText(MergeText);
        }
    }

    /// <summary>
    /// The count-up after a merge that added <paramref name="oldCount"/> creatures: buttons hidden, the unlock
    /// effect, the count before the merge; after 1.167 s (while the window is open) the button comes back with the
    /// count rising to the new one.
    /// </summary>
    public void PlayAnimation(int oldCount)
    {
        if (monsterMsgView is not { } v || data is null) return;
        StopAnimation();
        v.mergeButton?.gameObject.SetActive(false);
        v.breakThroughButton?.gameObject.SetActive(false);
        v.monsterNameText?.gameObject.SetActive(true);
        if (v.effectSkeleton != null)
        {
            v.effectSkeleton.gameObject.SetActive(true);
            v.effectSkeleton.AnimationState.SetAnimation(0, UnlockAnimation, false);
        }
        if (v.move != null)
        {
            v.move.transform.localScale = Vector3.one;
            v.move.alpha = 1f;
        }
        int owned = data.monsterList.Count;
        if (v.monsterAmountText != null) v.monsterAmountText.text = "x" + (owned - oldCount).ToString(CultureInfo.InvariantCulture);
        revealTimer = TimerMgr.StartTimerWithTimeInterval(RevealDelay, _ => Reveal(oldCount));
    }

    private void Reveal(int oldCount)
    {
        revealTimer = 0;
        if (!UIMgr.IsOpen<MyMonsterUICtrl>() || monsterMsgView is not { } v || data is null) return;
        int owned = data.monsterList.Count;
        Button? shown = HasBreakthrough(data.Id) ? v.breakThroughButton : CanMerge(data.Id, owned) ? v.mergeButton : null;
        if (shown != null)
        {
            shown.transform.localScale = Vector3.zero;
            shown.gameObject.SetActive(true);
            v.monsterNameText?.gameObject.SetActive(false);
        }
        PlayAddAnimation(owned - oldCount);
    }

    /// <summary>The count rising from <paramref name="oldCount"/> to the owned count, then the action button popping in.</summary>
    public void PlayAddAnimation(int oldCount)
    {
        if (monsterMsgView is not { } v || data is null || v.amountParent is not { } amount) return;
        if (v.mergeButton != null) v.mergeButton.transform.localScale = Vector3.zero;
        if (v.breakThroughButton != null) v.breakThroughButton.transform.localScale = Vector3.zero;
        amount.anchoredPosition = Vector2.zero;
        amount.localScale = Vector3.one;
        int owned = data.monsterList.Count;
        if (v.monsterAmountText != null) v.monsterAmountText.text = "x" + oldCount.ToString(CultureInfo.InvariantCulture);
        if (v.monsterAmountNewText != null) v.monsterAmountNewText.text = "x" + owned.ToString(CultureInfo.InvariantCulture);
        var seq = Tweening.Sequence();
        seq.Append(amount.DOScale(1.2f, 0.1f));
        seq.Append(amount.DOAnchorPosY(CountRise, 0.2f));
        seq.Append(amount.DOScale(1f, 0.1f));
        seq.AppendInterval(0.1f);
        Button? button = HasBreakthrough(data.Id) ? v.breakThroughButton : CanMerge(data.Id, owned) ? v.mergeButton : null;
        if (owned > 0) StyleMergeButton(v, data.Id, owned);
        if (button != null && button.gameObject.activeSelf) seq.Append(button.transform.DOScale(1f, 0.15f));
        seq.OnComplete(() => v.effectSkeleton?.gameObject.SetActive(false));
        sequence = seq;
    }

    public void OnMergeButtonClick()
    {
        if (data is not null) Event_OnMergeButtonClick?.Invoke(data, this);
    }

    public void OnMonsterMsgButtonClick()
    {
        if (data is not null) Event_OnMonsterMsgButtonClick?.Invoke(data);
    }

    public void OnBreakThroughButtonClick()
    {
        if (data is not null) MonsterbreakthroughUICtrl.Show(data);
    }
}
