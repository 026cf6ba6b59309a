using Engine;
using Engine.UI;

namespace Map.MapObjects;

/// <summary>
/// Overlays of the defensive scene's buildings: the fixed output's receive button or charge bar, the mines'
/// countdown tip, the upgrade arrow, the level-up and burning effects, the land outline and the trap's visibility.
/// Each pooled overlay is taken on first use and returned (its field cleared) when hidden; everything still held,
/// with its timer, goes back when the view is recycled. Main thread.
/// </summary>
public partial class MapObject
{
    public const string NotResourceBuilding = "非资源建筑";
    public const string UpgradeArrowSprite = "icon_upgrade_arrow";
    public static readonly Vector3 ReceiveButtonPosition = new(0f, 0f, -6f);
    public static readonly Vector3 CollectTipPosition = new(0f, -2.85f, -6f);
    public const float CollectTipScale = 0.007f;

    public OutputReceiveItem? outputReceiveItem;
    public CollectResourcesTimerTip? collectResourcesTimerTip;
    public SpriteLabel? upgradeBuildingTip;
    public BeLevelUp? beLevelUp;
    public BeAttackedFire? beAttackedFire;
    public TowerOutLine? outline;

    private static bool InDefensiveScene => GameMgr.CurrentState == GameState.DefensiveScene;

    // Fixed output.

    partial void InitFixedOutPut() => ShowFixedOutPut();

    /// <summary>The fixed-output display again, unless the body is hidden (an effect plays) or the object has no fixed output.</summary>
    public void RefreshFixedOutPut()
    {
        if (EntityTransform is not null && !EntityTransform.gameObject.activeSelf) return;
        if (!InDefensiveScene)
        {
            HideOutputReceiveItem();
            return;
        }
        if (Data is not { CanFixOut: true }) return;
        ShowFixedOutPut();
    }

    public void CloseFixedOutPut()
    {
        if (InDefensiveScene) HideOutputReceiveItem();
    }

    // Outside the defensive scene nothing; a charge that is ready shows the receive button, else the charge bar.
    private void ShowFixedOutPut()
    {
        if (!InDefensiveScene || Data is null)
        {
            HideOutputReceiveItem();
            return;
        }
        if (Data.CanGainFixedOutPut) OutputReceiveItem.Init(Data.FixedOutPutArticle.id, false);
        else OutputReceiveItem.InitSpriteSlider(this);
    }

    /// <summary>The receive button, taken and hung over the object on first use; its clicks come to this object.</summary>
    public OutputReceiveItem OutputReceiveItem
    {
        get
        {
            if (outputReceiveItem is null)
            {
                outputReceiveItem = PoolMgr_OutputReceiveItem.GetOutputReceiveItem();
                Hang(outputReceiveItem.transform, topTransform, ReceiveButtonPosition, 1f);
                if (outputReceiveItem.receiveButton?.GetComponent<Canvas>() is { } canvas) canvas.worldCamera = ScreenGestureTool.Instance?.MapCamera;
                outputReceiveItem.Event_OnReceiveButtonClick += Event_OnReceiveButtonClickHandler;
            }
            return outputReceiveItem;
        }
        set => outputReceiveItem = value;
    }

    public void HideOutputReceiveItem()
    {
        if (outputReceiveItem is null) return;
        outputReceiveItem.Event_OnReceiveButtonClick = null;
        PoolMgr_OutputReceiveItem.RecycleOneOutputReceiveItem(outputReceiveItem);
        outputReceiveItem = null;
    }

    public void Event_OnReceiveButtonClickHandler() => Event_OnReceiveButtonClick?.Invoke(this);

    /// <summary>The mine's countdown tip, taken and placed on first use; setting null returns it, any other value is ignored.</summary>
    public CollectResourcesTimerTip? CollectResourcesTimerTip
    {
        get
        {
            if (collectResourcesTimerTip is null)
            {
                collectResourcesTimerTip = PoolMgr_CollectResourcesTimerTip.GetCollectResourcesTimerTip();
                Hang(collectResourcesTimerTip.transform, topTransform, CollectTipPosition, 1f);
                InitFixedOutCollectOutCollectTipTransformI();
                collectResourcesTimerTip.transform.localScale = new Vector3(CollectTipScale, CollectTipScale, CollectTipScale);
            }
            return collectResourcesTimerTip;
        }
        set
        {
            if (value is not null || collectResourcesTimerTip is null) return;
            PoolMgr_CollectResourcesTimerTip.RecycleCollectResourcesTimerTip(collectResourcesTimerTip);
            collectResourcesTimerTip = null;
        }
    }

    /// <summary>Where the countdown tip sits over each kind of mine; any other object is logged and left as it is.</summary>
    public void InitFixedOutCollectOutCollectTipTransformI()
    {
        if (collectResourcesTimerTip is null || Data is null) return;
        Vector3? place = CollectTipPlace(Data);
        if (place is null)
        {
            if (!Data.IsGoldMine) LogConsole.Log(NotResourceBuilding);
            return;
        }
        collectResourcesTimerTip.transform.localPosition = place.Value;
        collectResourcesTimerTip.transform.localScale = new Vector3(CollectTipScale, CollectTipScale, CollectTipScale);
    }

    /// <summary>The tip's local position over the mine; null for a gold mine of another type (it keeps its place) and for a non-mine.</summary>
    public static Vector3? CollectTipPlace(MapObjectGameData data)
    {
        int type = data.BasicTableData?.objectType ?? 0;
        if (data.IsGoldMine)
        {
            return type == MapObjectGameData.ObjectType_LittleGoldMine ? new Vector3(0f, -2.85f, -6f)
                : type == MapObjectGameData.ObjectType_MiddleGoldMine ? new Vector3(0.26f, -3.2f, -6f)
                : null;
        }
        if (data.IsDiamondMine) return new Vector3(0f, -3.62f, -6f);
        if (data.IsLotteryMine) return new Vector3(0.15f, -4.65f, -6f);
        return null;
    }

    public void ShowCollectResourcesTimerTip()
    {
        if (Data is null) return;
        CollectResourcesTimerTip!.Init(Data.FixedOutPutTimeForm.overTimeStamp);
    }

    public void HideCollectResourcesTimerTip() => CollectResourcesTimerTip = null;

    // Upgrade arrow.

    partial void InitUpgradeBuildingTip()
    {
        if (!InDefensiveScene || Data is null) return;
        if (!ShowsUpgradeArrow(Data, MapMgr.Links.MonsterPower))
        {
            ClearUpgradeBuildingTip();
            return;
        }
        if (upgradeBuildingTip is null)
        {
            upgradeBuildingTip = PoolMgr_SpriteLabel.GetSpriteLabel();
            Hang(upgradeBuildingTip.transform, EntityTransform, Vector3.zero, 1f);
            upgradeBuildingTip.SetSorting(SortingLayerName.EntityEffect, 5);
        }
        float width = spriteRenderer?.sprite is not null ? Width : skeletonAnimation?.bounds.size.x ?? 0f;
        upgradeBuildingTip.Init(UpgradeArrowSprite, AtlasDef.DefensiveScene, new Vector3(width * 0.25f, 0f, 0f));
    }

    /// <summary>
    /// The arrow rule: with an upgrade row on a building that is no ruin, the row's creature power must be above 0 and
    /// within the player's; without a row, or on a ruin, only the base camp shows it.
    /// </summary>
    public static bool ShowsUpgradeArrow(MapObjectGameData data, int playerMonsterPower)
    {
        if (TableDataMgr.TryGetSingleDefendItemUpgradeTableData(data.Id, out DefendItemUpgradeTableData? row) && !data.IsRuins)
        {
            return row.monsterPower > 0 && row.monsterPower <= playerMonsterPower;
        }
        return data.IsBaseCamp;
    }

    partial void ClearUpgradeBuildingTip()
    {
        if (upgradeBuildingTip is null) return;
        PoolMgr_SpriteLabel.RecycleOneSpriteLabel(upgradeBuildingTip);
        upgradeBuildingTip = null;
    }

    // Level-up and burning effects.

    /// <summary>The body hides while the level-up effect shows the building at <paramref name="level"/> for 2 s.</summary>
    public void ShowBeLevelUp(int level)
    {
        upgrading = true;
        EntityTransform?.gameObject.SetActive(false);
        CloseFixedOutPut();
        if (beLevelUp is null)
        {
            beLevelUp = PoolMgr_BeLevelUp.GetBeLevelUp();
            Hang(beLevelUp.transform, transform, Vector3.zero, 1f);
        }
        beLevelUp.Show(this, level, BeLevelUpCallBackHandler);
    }

    public void BeLevelUpCallBackHandler()
    {
        if (beLevelUp is not null)
        {
            PoolMgr_BeLevelUp.RecycleOneBeLevelUp(beLevelUp);
            beLevelUp = null;
        }
        upgrading = false;
        EntityTransform?.gameObject.SetActive(true);
        RefreshFixedOutPut();
        MapMgr.Links.PlayNewbornAnimation(this);
        MapMgr.Links.OnBeLevelUpEnd(this);
    }

    public void HideBeLevelUp()
    {
        EntityTransform?.gameObject.SetActive(true);
        if (beLevelUp is null) return;
        PoolMgr_BeLevelUp.RecycleOneBeLevelUp(beLevelUp);
        beLevelUp = null;
        upgrading = false;
    }

    /// <summary>The body hides while the burning effect plays for 2.6 s.</summary>
    public void ShowBeAttackedFire()
    {
        extinguishing = true;
        EntityTransform?.gameObject.SetActive(false);
        CloseFixedOutPut();
        TakeBeAttackedFire().Show(this, BeAttackedCallBackHandler);
    }

    /// <summary>The burn is over: the body shows again and the effect is switched off but kept for the next burn.</summary>
    public void BeAttackedCallBackHandler()
    {
        extinguishing = false;
        EntityTransform?.gameObject.SetActive(true);
        RefreshFixedOutPut();
        beAttackedFire?.gameObject.SetActive(false);
        MapMgr.Links.PlayNewbornAnimation(this);
    }

    public void HideBeAttackedFire() => TakeBeAttackedFire().Hide();

    private BeAttackedFire TakeBeAttackedFire()
    {
        if (beAttackedFire is null)
        {
            beAttackedFire = PoolMgr_BeAttackedFire.GetBeAttackedFire();
            Hang(beAttackedFire.transform, transform, Vector3.zero, 1f);
        }
        return beAttackedFire;
    }

    // The land outline of grass-land objects.

    /// <summary>The outline sized by the object's width, under the top anchor at the object's position; kept when held.</summary>
    public void AddGrassLandOutLine()
    {
        if (outline is not null || Data is null) return;
        outline = PoolMgr_TowerOutLine.GetTowerOutLine();
        if (outline is null) return;
        outline.Init(Data.Area.x);
        outline.transform.SetParent(topTransform, false);
        outline.transform.position = transform.position;
    }

    partial void RefreshGrassLandOutLine()
    {
        AddGrassLandOutLine();
        HideBeLevelUp();
    }

    public partial void RemoveGrassLandOutLine()
    {
        if (outline is null) return;
        PoolMgr_TowerOutLine.RecycleOneTowerOutLine(outline);
        outline = null;
    }

    // Traps hide in the fighting scene.

    partial void InitTrap() => gameObject.SetActive(GameMgr.CurrentState != GameState.FightingScene);

    // The recycle: every overlay still held goes back with its timer, and a body hidden by an effect shows again.
    partial void ClearDefensiveOverlays()
    {
        HideOutputReceiveItem();
        CollectResourcesTimerTip = null;
        HideBeLevelUp();
        if (beAttackedFire is not null)
        {
            PoolMgr_BeAttackedFire.RecycleOneBeAttackedFire(beAttackedFire);
            beAttackedFire = null;
        }
        RemoveGrassLandOutLine();
        EntityTransform?.gameObject.SetActive(true);
    }

    private static void Hang(Transform overlay, Transform? parent, Vector3 localPosition, float scale)
    {
        overlay.SetParent(parent, false);
        overlay.localPosition = localPosition;
        overlay.localRotation = Quaternion.identity;
        overlay.localScale = new Vector3(scale, scale, scale);
    }
}
