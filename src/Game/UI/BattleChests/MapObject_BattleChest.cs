using System.Collections;
using Engine;
using Google.Protobuf;
using KQFramework;

namespace UI.BattleChests;

/// <summary>
/// The chests drawn on the chest building: waiting chests closed, the opening chest with its countdown, opened chests
/// waiting to be claimed, each with its star row. It redraws from the model's records at every change event, and
/// takes two decisions for the model: with no chest opening it starts opening the next waiting chest, and an opening
/// chest past its end is finished. The model's tap handling matches the names of its chest objects. The 610 ms
/// animation sequences belong to one chest object each and end when that object is redrawn. Main thread.
/// </summary>
public sealed class MapObject_BattleChest : BindableBehaviour
{
    public const int SlotsDrawn = 3;
    public const string SlotCountError = "战斗宝箱数据数量异常：当前为{0}，需求3,请检查";
    public const string AutoOpenLog = "检测到当前无正在开启的箱子，正在自动开启箱子：";
    public const string Anim_Down = "down";
    public const string Anim_Idle3 = "idle3";
    public const string Anim_Open = "open";
    public const string Anim_Idle2 = "idle2";
    public const string OpenedChest2 = "OpenedChest_2";
    public const string OpenedChest3 = "OpenedChest_3";

    /// <summary>Game time of the first clip of each sequence before the looping one follows.</summary>
    public const float SequenceSeconds = 0.61f;

    public static readonly string[] chestColors = ["ju", "lan", "huang", "zi", "lv", "meihong", "hong"];

    public List<SkeletonAnimation> closedChestList = new();
    public List<SkeletonAnimation> openingChestList = new();
    public List<SkeletonAnimation> openedChestList = new();
    public CollectResourcesTimerTip? countdownTip;
    public Renderer? leftGrass;
    public Renderer? mainThrone;
    public Renderer? rightFlag;
    public MapObject? battleChestBuildingMapObj;

    private readonly Dictionary<SkeletonAnimation, Coroutine> sequences = new();
    private bool subscribed;

    protected override void Awake()
    {
        if (subscribed) return;
        subscribed = true;
        BattleChestModel.OnBattleChestDataChangeEvent += OnBattleChestDataChangeEventHandler;
    }

    // A building that leaves the map must not redraw from later changes.
    protected override void OnDestroy()
    {
        BattleChestModel.OnBattleChestDataChangeEvent -= OnBattleChestDataChangeEventHandler;
        subscribed = false;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        closedChestList = map.RemapList(closedChestList)!;
        openingChestList = map.RemapList(openingChestList)!;
        openedChestList = map.RemapList(openedChestList)!;
        countdownTip = map.Remap(countdownTip);
        leftGrass = map.Remap(leftGrass);
        mainThrone = map.Remap(mainThrone);
        rightFlag = map.Remap(rightFlag);
        battleChestBuildingMapObj = null;
        subscribed = false;
    }

    /// <summary>A building off the map (its view pooled) redraws when it is enabled again.</summary>
    public void OnBattleChestDataChangeEventHandler()
    {
        if (gameObject.activeInHierarchy) Refresh();
    }

    /// <summary>Takes the building's map object; the view draws on it from the next <see cref="Refresh"/>.</summary>
    public void Init(MapObject mapObj)
    {
        battleChestBuildingMapObj = mapObj;
        mapObj.skeletonAnimation?.Initialize(true);
    }

    /// <summary>Hides every chest and draws the model's records again (a step may change the model and redraw nested).</summary>
    public void Refresh()
    {
        List<BattleChest> slots = BattleChestModel.battleChestData;
        if (slots.Count != SlotsDrawn)
        {
            Debug.LogError(string.Format(SlotCountError, slots.Count));
            return;
        }
        Debug.Log("战斗宝箱槽位：" + string.Join(", ", slots.Select(s => s.ToString())));
        HideAllChest();
        bool opening = HandleOpeningChest(slots);
        HandleClosedChest(slots, opening);
        HandleOpenedChest(slots);
        SetChestSortingLayer();
    }

    public void HideAllChest()
    {
        foreach (SkeletonAnimation chest in closedChestList.Concat(openingChestList).Concat(openedChestList))
        {
            StopSequence(chest);
            chest.gameObject.SetActive(false);
        }
    }

    /// <summary>Draws the first opening chest with its countdown, or finishes it when its end has passed; whether one is drawn opening.</summary>
    public bool HandleOpeningChest(List<BattleChest> slots)
    {
        BattleChest? chest = slots.FirstOrDefault(c => c.state == BattleChestState.Opening);
        if (chest is null || chest.openEndTime < 1)
        {
            countdownTip?.gameObject.SetActive(false);
            return chest is not null;
        }
        if (TimerMgr.TimestampSecond >= chest.openEndTime)
        {
            Debug.Log($"战斗宝箱 槽位 {chest.positionIndex} 已过结束时间 {chest.openEndTime}，结束开启");
            countdownTip?.gameObject.SetActive(false);
            BattleChestModel.FinishBattleChest(chest, 0, 0);
            return false;
        }
        if (openingChestList.Count == 0) return true;
        SkeletonAnimation view = openingChestList[0];
        view.gameObject.SetActive(true);
        countdownTip?.Init(chest.openEndTime * 1000);
        StarOf(view)?.SetStar(BattleChestState.Opening, chest.boxId, chest.Star);
        Rebuild(view, chest, Anim_Idle3);
        return true;
    }

    /// <summary>Starts opening the next waiting chest when none opens, then draws the waiting chests closed.</summary>
    public void HandleClosedChest(List<BattleChest> slots, bool existOpeningChest)
    {
        if (!slots.Any(c => c.state == BattleChestState.WaitingOpen)) return;
        if (!existOpeningChest && !slots.Any(c => c.state == BattleChestState.Opening) && BattleChestModel.FindNextOpenChest() is { } next)
        {
            OpenChest(next);
        }
        BattleChest[] waiting = slots.Where(c => c.state == BattleChestState.WaitingOpen).ToArray();
        for (int i = 0; i < waiting.Length && i < closedChestList.Count; i++)
        {
            SkeletonAnimation view = closedChestList[i];
            view.gameObject.SetActive(true);
            StarOf(view)?.SetStar(BattleChestState.WaitingOpen, waiting[i].boxId, waiting[i].Star);
            Rebuild(view, waiting[i], Anim_Idle3);
        }
    }

    public void HandleOpenedChest(List<BattleChest> slots)
    {
        BattleChest[] opened = slots.Where(c => c.state == BattleChestState.WaitingClaim).ToArray();
        Debug.Log("战斗宝箱 待领取数量：" + opened.Length);
        for (int i = 0; i < opened.Length && i < openedChestList.Count; i++)
        {
            SkeletonAnimation view = openedChestList[i];
            BattleChest chest = opened[i];
            view.gameObject.SetActive(true);
            StarOf(view)?.SetStar(BattleChestState.WaitingClaim, chest.boxId, chest.Star);
            Rebuild(view, chest, Anim_Idle2);
            PlayOpenedChestAnim(view);
            Debug.Log($"战斗宝箱 槽位 {chest.positionIndex} 宝箱 {chest.boxId} 皮肤 {chest.ChestType} 颜色 {chest.ColorIndex}");
        }
    }

    /// <summary>The automatic start of the next opening: the chest drops onto the throne and idles there.</summary>
    public void OpenChest(BattleChest waitingOpenChest)
    {
        Debug.Log(AutoOpenLog + waitingOpenChest + "，结束时间 " + waitingOpenChest.openEndTime);
        if (openingChestList.Count == 0)
        {
            BattleChestModel.OpenBattleChest(waitingOpenChest);
            return;
        }
        SkeletonAnimation view = openingChestList[0];
        view.gameObject.SetActive(true);
        Rebuild(view, waitingOpenChest, null);
        BattleChestModel.OpenBattleChest(waitingOpenChest);
        PlaySequence(view, Anim_Down, Anim_Idle3, rebuildAfter: true);
    }

    /// <summary>The front-most shown chest whose collider holds the world point, or null.</summary>
    public SkeletonAnimation? ChestAt(Vector3 world)
    {
        var point = new Vector2(world.x, world.y);
        return closedChestList.Concat(openingChestList).Concat(openedChestList)
            .Where(c => c.gameObject.activeInHierarchy && c.GetComponent<Collider2D>() is { } hit && hit.OverlapPoint(point))
            .OrderByDescending(c => c.sortingOrder).FirstOrDefault();
    }

    public void PlayOpenedChestAnim(SkeletonAnimation chest) => PlaySequence(chest, Anim_Open, Anim_Idle2, rebuildAfter: false);

    /// <summary>Layers and orders of the building's parts and chests around the building's own order.</summary>
    public void SetChestSortingLayer()
    {
        if ((battleChestBuildingMapObj ?? BattleChestModel.BattleChestBuilding) is not { } building) return;
        if (building.spriteRenderer is { } body) body.enabled = true;
        if (building.MeshRender is { } mesh) mesh.enabled = true;
        (string layer, int order) = building.GetSortingLayer();
        Order(leftGrass, layer, order + 5);
        if (closedChestList.Count > 1) OrderChest(closedChestList[1], layer, order + 10);
        Order(mainThrone, layer, order + 15);
        if (closedChestList.Count > 0) OrderChest(closedChestList[0], layer, order + 20);
        foreach (SkeletonAnimation chest in openingChestList) OrderChest(chest, layer, order + 25);
        foreach (SkeletonAnimation chest in openedChestList)
        {
            int add = chest.gameObject.name == OpenedChest2 ? 31 : chest.gameObject.name == OpenedChest3 ? 32 : 30;
            OrderChest(chest, layer, order + add);
        }
        Order(rightFlag, layer, order + 35);
        for (int i = 2; i < closedChestList.Count; i++) closedChestList[i].sortingLayerName = layer;
        Debug.Log("战斗宝箱建筑 mainThrone 排序 " + (mainThrone?.sortingOrder ?? 0));
    }

    private static void Order(Renderer? renderer, string layer, int order)
    {
        if (renderer is null) return;
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
    }

    private static void OrderChest(SkeletonAnimation chest, string layer, int order)
    {
        Order(chest, layer, order);
        StarOf(chest)?.SetOrder(layer, order);
    }

    private static BattleChestStar? StarOf(SkeletonAnimation chest) => chest.GetComponentInChildren<BattleChestStar>(true);

    // The chest's skin is its type; the skeleton is built anew, playing the looping clip when one is given.
    private static void Rebuild(SkeletonAnimation view, BattleChest chest, string? loopClip)
    {
        view.initialSkinName = chest.ChestType.ToString(System.Globalization.CultureInfo.InvariantCulture);
        view.Initialize(true);
        if (loopClip is not null) view.AnimationState.SetAnimation(0, loopClip, true);
    }

    private void PlaySequence(SkeletonAnimation view, string first, string then, bool rebuildAfter)
    {
        StopSequence(view);
        view.AnimationState.SetAnimation(0, first, false);
        sequences[view] = StartCoroutine(Sequence(view, then, rebuildAfter));
    }

    private IEnumerator Sequence(SkeletonAnimation view, string then, bool rebuildAfter)
    {
        yield return new WaitForSeconds(SequenceSeconds);
        sequences.Remove(view);
        if (rebuildAfter) view.Initialize(true);
        view.AnimationState.SetAnimation(0, then, true);
    }

    private void StopSequence(SkeletonAnimation view)
    {
        if (sequences.Remove(view, out Coroutine? running)) StopCoroutine(running);
    }
}
