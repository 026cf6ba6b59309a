using Engine;
using Engine.UI;
using KQFramework;

namespace Map.MapObjects;

/// <summary>
/// Overlays of merge-scene objects: the survival bar, nest eggs, the special offer icon, the guild icon, the blind-box
/// tip, the grade stars with their one shared delayed close, the terrain picture and the stock reward icon. Each
/// pooled overlay is taken by its getter on first use and returned by its hide operation (nothing when not held).
/// Recycling the view closes every timer started for its overlays. Main thread.
/// </summary>
public partial class MapObject
{
    public const string EggGroupName = "EggGroup";
    public const string SpecialOfferIconName = "SpecialOfferIcon";
    public static readonly Vector2 SpecialOfferIconSize = new(89f, 89f);
    public static readonly Vector3 GuildIconPosition = new(-0.08f, 2.51f, 0f);
    public static readonly Vector3 BlindBoxTipPosition = new(0f, -0.24f, 0f);
    public static readonly Vector3 TerrainPicturePosition = new(0f, 0.1f, 0f);
    public static readonly Vector3 StoreIconPosition = new(0f, 0.67f, 0f);
    public const string GuildIconFormat = "icon_guild_{0}";

    /// <summary>The one delayed close of the grade stars, shared by every object; 0 when none was started or it was closed.</summary>
    public static int timer;

    // The object the shared delayed close was last started for.
    private static MapObject? timerOwner;

    public SpriteSlider? survivalSlider;
    public List<Transform>? dragonEggList;
    public SpriteLabel? guildSpriteLabel;
    public BlindBoxTip? blindBoxShowIcon;
    public SpriteLabel? specialTerrainSpriteLabel;
    private ObjectGradeStar? gradeStar;
    private RewardIconItem? storeRewardIconItem;
    private SpriteRenderer? specialOfferIcon;
    private bool specialOfferIconSearched;

    /// <summary>Back to the state of a new process: no delayed close pending, the animation and wander dice the engine's.</summary>
    [StaticReset]
    public static void ResetSharedOverlays()
    {
        AnimationRandom = static (min, max) => EngineRandom.Range(min, max);
        WanderInsideUnitCircle = static () => EngineRandom.insideUnitCircle;
        WanderRandomMs = static (min, max) => EngineRandom.Range(min, max);
        timer = 0;
        timerOwner = null;
    }

    // Survival.

    public bool NeedShowSurvivalProgressbar => Data is { naturalDeathTableData: not null, SurvivalRemainTime: > 0f };

    public void LoadSpecialBallSlider()
    {
        if (!NeedShowSurvivalProgressbar) return;
        if (survivalSlider == null)
        {
            survivalSlider = PoolMgr_SpriteSlider.GetSpriteSlider();
            Hang(survivalSlider.transform, topTransform ?? transform, Vector3.zero, 1f);
        }
        var (layer, order) = GetSortingLayer();
        survivalSlider.Init(true, layer, order, 4);
        if (Data!.survivalTimeFormData is { } form) survivalSlider.SetTimer(form, Data.SurvivalMaxTime, -1);
    }

    public partial void UnfreezeSurvival()
    {
        if (NeedShowSurvivalProgressbar) LoadSpecialBallSlider();
        else CloseSurvivalProgressBar();
    }

    public void InitSurvival()
    {
        UnfreezeSurvival();
        GetDieAnimationData();
    }

    public partial void HideSurvivalBar() => CloseSurvivalProgressBar();

    public void CloseSurvivalProgressBar()
    {
        if (survivalSlider == null) return;
        PoolMgr_SpriteSlider.RecycleOneSpriteSlider(survivalSlider);
        survivalSlider = null;
    }

    // Tap output: nest eggs and the special offer icon.

    public partial void StartClickOutObjectDisplay()
    {
        if (Data is not { IsEggNest: true }) return;
        if (dragonEggList is null) InitDragonNest();
        ShowEggs(dragonEggList, Data.ClickOutputCurrentMount);
    }

    /// <summary>
    /// Keeps "EggGroup" (under the id-named child) and every transform below it, inactive ones included, the group
    /// first; nothing when either is missing.
    /// </summary>
    public void InitDragonNest()
    {
        Transform? idChild = Data is null ? null : transform.Find(Data.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Transform? group = idChild?.Find(EggGroupName);
        if (group is null) return;
        dragonEggList = group.GetComponentsInChildren<Transform>(includeInactive: true).ToList();
    }

    /// <summary>
    /// One egg per charge left, from the last egg back: the k-th entry from the end is active while k is below the
    /// charges. The group entry (the first) is no egg: it stays active, so fewer charges than entries still show eggs.
    /// </summary>
    public static void ShowEggs(List<Transform>? eggList, int charges)
    {
        if (eggList is null || eggList.Count == 0) return;
        eggList[0].gameObject.SetActive(true);
        for (int k = 0; k < eggList.Count - 1; k++)
        {
            eggList[eggList.Count - 1 - k].gameObject.SetActive(k < charges);
        }
    }

    public partial void InitSpecialBall()
    {
        if (Data is not { IsSpecialBall: true }) return;
        if (!specialOfferIconSearched)
        {
            specialOfferIconSearched = true;
            specialOfferIcon = FindOverlaySprite(SpecialOfferIconName);
        }
        if (specialOfferIcon is null || Data.stockDataList.Count == 0) return;
        Sprite? sprite = SpriteAtlasUtil.GetMapObjectSprite(Data.stockDataList[0].id);
        if (sprite is not null) specialOfferIcon.SetSpriteWithSize(sprite, SpecialOfferIconSize);
    }

    // Guild icon.

    public partial void RefreshGuildIcon()
    {
        if (!GuildIconSource.HaveGuild())
        {
            ClearGuildIcon();
            return;
        }
        if (guildSpriteLabel == null)
        {
            guildSpriteLabel = PoolMgr_SpriteLabel.GetSpriteLabel();
            Hang(guildSpriteLabel.transform, EntityTransform ?? transform, Vector3.zero, 1f);
        }
        string icon = string.Format(System.Globalization.CultureInfo.InvariantCulture, GuildIconFormat, GuildIconSource.IconNumber());
        guildSpriteLabel.Init(icon, AtlasDef.Share, GuildIconPosition);
        guildSpriteLabel.SetSorting(SortingLayerName.EntityEffect, 5);
    }

    public partial void ClearGuildIcon()
    {
        if (guildSpriteLabel == null) return;
        PoolMgr_SpriteLabel.RecycleOneSpriteLabel(guildSpriteLabel);
        guildSpriteLabel = null;
    }

    // Blind box.

    public partial void InitBlindBoxShowIcon()
    {
        if (Data is null) return;
        if (!Data.HasStock)
        {
            HideBlindBoxShowIcon();
            SetOverlayMainSprite(Data.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        var (layer, order) = GetSortingLayer();
        BlindBoxShowIcon.Init(Data.stockDataList[0].id, layer, order + 9);
        string boxSprite = Data.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_1";
        SetOverlayMainSprite(boxSprite);
        MapMgr.RefreshEntityLayer(this);
    }

    /// <summary>The blind-box tip, taken when missing; every read puts it under the top anchor and makes sure the object can be tapped.</summary>
    public BlindBoxTip BlindBoxShowIcon
    {
        get
        {
            blindBoxShowIcon ??= PoolMgr_BlindBoxTip.GetBlindBoxTip();
            Hang(blindBoxShowIcon.transform, topTransform ?? transform, BlindBoxTipPosition, 0.8f);
            if (GetComponent<CircleCollider2D>() is null)
            {
                var collider = gameObject.AddComponent<CircleCollider2D>();
                collider.isTrigger = true;
                collider.offset = new Vector2(0f, 1.45f);
                collider.radius = 0.7f;
            }
            return blindBoxShowIcon;
        }
    }

    public partial void HideBlindBoxShowIcon()
    {
        if (blindBoxShowIcon == null) return;
        PoolMgr_BlindBoxTip.RecycleOneBlindBoxTip(blindBoxShowIcon);
        blindBoxShowIcon = null;
    }

    // Grade stars of high miracles.

    /// <summary>The grade stars, taken when missing: under the top anchor at scale 0.01, over the object on the floating canvas layer.</summary>
    public ObjectGradeStar GradeStar
    {
        get
        {
            if (gradeStar == null)
            {
                gradeStar = PoolMgr_ObjectGradeStar.GetObjectGradeStar();
                Hang(gradeStar.transform, topTransform ?? transform, Vector3.zero, 0.01f);
                if (gradeStar.canvas is { } canvas)
                {
                    canvas.overrideSorting = true;
                    canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
                    canvas.sortingOrder = GetSortingLayer().Order + 1;
                    canvas.worldCamera = MapMgr.Links.MapCamera;
                }
            }
            return gradeStar;
        }
    }

    public partial void InitUpgrade()
    {
        if (Data is not { IsHighMarvel: true }) return;
        GradeStar.gameObject.SetActive(true);
        GradeStar.InitObjectGradeStar(this, Data.upgradeSmallLevelList.Count == 1 ? 1f : ExpProgress());
    }

    /// <summary>Shows the stars animating to the progress (1 with one level entry; the model's own when not above 0); the seconds it takes.</summary>
    public float RefreshUpgrade(float progress)
    {
        GradeStar.gameObject.SetActive(true);
        float shown = Data is { upgradeSmallLevelList.Count: 1 } ? 1f : progress > 0f ? progress : ExpProgress();
        return GradeStar.RefreshObjectGradeStar(this, shown);
    }

    public partial void CloseUpgrade()
    {
        if (gradeStar != null) gradeStar.gameObject.SetActive(false);
    }

    /// <summary>Hides the stars after the delay through the one shared timer: any pending delayed close, of whichever object, is cancelled.</summary>
    public void CloseUpgrade(float delay)
    {
        CloseSharedGradeStarTimer();
        timerOwner = this;
        timer = TimerMgr.StartTimerWithTimeInterval(delay, _ =>
        {
            timerOwner = null;
            GradeStar.gameObject.SetActive(false);
        });
    }

    public void ShowOrHideUpgradeTip()
    {
    }

    /// <summary>The grade stars are on show.</summary>
    public bool GradeStarShown => gradeStar != null && gradeStar.gameObject.activeSelf;

    /// <summary>The grade stars go back to their pool (a copy's, after its bar has filled).</summary>
    public void RecycleGradeStar()
    {
        if (gradeStar == null) return;
        PoolMgr_ObjectGradeStar.RecycleOneObjectGradeStar(gradeStar);
        gradeStar = null;
    }

    private float ExpProgress() => Data?.upgradeData is null ? 0f : Data.MapObjectExpProgress;

    private static void CloseSharedGradeStarTimer()
    {
        TimerMgr.CloseTimer(ref timer);
        timerOwner = null;
    }

    // Terrain picture.

    public partial void InitSpecialTerrain(string terrainImage)
    {
        specialTerrainSpriteLabel ??= PoolMgr_SpriteLabel.GetSpriteLabel();
        specialTerrainSpriteLabel.transform.SetParent(transform, false);
        specialTerrainSpriteLabel.Init(terrainImage, AtlasDef.TerrainEditor1, TerrainPicturePosition);
        specialTerrainSpriteLabel.SetSorting(SortingLayerName.UnlockedEntity, -5);
    }

    public partial void ClearSpecialTerrain()
    {
        if (specialTerrainSpriteLabel == null) return;
        PoolMgr_SpriteLabel.RecycleOneSpriteLabel(specialTerrainSpriteLabel);
        specialTerrainSpriteLabel = null;
    }

    // Stock reward icon.

        /// <summary>True for the kinds that never show the stock icon.</summary>
    public static bool IsStoreIconExcluded(MapObjectGameData data) =>
        data.IsTrophyBall || data.IsSpecialBall || data.IsEggNest || data.IsGoldOverFlowObject || data.IsBlindBox;

    public partial void RefreshStoreIcon()
    {
        if (Data is null || IsStoreIconExcluded(Data)) return;
        if (!Data.HasStock)
        {
            HideStoreIcon();
            return;
        }
        StoreRewardIconItem.RefreshIconItem(Data.stockDataList, this);
    }

    /// <summary>The stock reward icon, taken when missing: under the inner top anchor at (0, 0.67, 0), scale 0.01.</summary>
    public RewardIconItem StoreRewardIconItem
    {
        get
        {
            if (storeRewardIconItem == null)
            {
                storeRewardIconItem = PoolMgr_RewardIconItem.GetRewardIconItem();
                Hang(storeRewardIconItem.transform, topInTransform ?? transform, StoreIconPosition, 0.01f);
            }
            return storeRewardIconItem;
        }
    }

    /// <summary>Puts a shown stock icon's canvas on the object's layer, 5 above it.</summary>
    public void InitStoreLayer()
    {
        if (storeRewardIconItem?.canvas is not { } canvas) return;
        var (layer, order) = GetSortingLayer();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = layer;
        canvas.sortingOrder = order + 5;
    }

    public void HideStoreIcon()
    {
        if (storeRewardIconItem == null) return;
        PoolMgr_RewardIconItem.RecycleRewardIconItem(storeRewardIconItem);
        storeRewardIconItem = null;
    }

    // Trophy balls.

    /// <summary>Stores the ball's local position ("(x, y, z)") under its onlyId, read back when the ball is placed again.</summary>
    public void SaveTrophyBallCacheData()
    {
        if (Data is null) return;
        LocalDBMgr.SetString(Data.OnlyID.ToString(System.Globalization.CultureInfo.InvariantCulture), transform.localPosition.ToString());
    }

    // Recycling: the timers started for this object's overlays end with it.

    partial void ReleaseOverlays()
    {
        if (timerOwner == this) CloseSharedGradeStarTimer();
        ClearCollectTimer();
        HideMsCollectAnimationItem();
        RecycleSpecialObjectEffect();
        if (Data?.BasicTableData?.objectType == MapObjectGameData.ObjectType_BiologicalNest)
        {
            GetComponentInChildren<ApBubbles>(includeInactive: true)?.StopFloatAnim();
        }
        if (gradeStar != null)
        {
            PoolMgr_ObjectGradeStar.RecycleOneObjectGradeStar(gradeStar);
            gradeStar = null;
        }
    }

    // Helpers.

    private SpriteRenderer? FindOverlaySprite(string name)
    {
        if (transform.Find(name)?.GetComponent<SpriteRenderer>() is { } child)
        {
            return child;
        }
        gameObject.GetComponentsInChildren(overlaySearch, includeInactive: true);
        SpriteRenderer? found = null;
        foreach (SpriteRenderer renderer in overlaySearch)
        {
            if (renderer.gameObject.name == name)
            {
                found = renderer;
                break;
            }
        }
        overlaySearch.Clear();
        return found;
    }

    // The search of FindOverlaySprite, which calls out to nothing while it holds it (main thread).
    [StaticKeep("a scratch buffer emptied after each use")]
    private static readonly List<SpriteRenderer> overlaySearch = new();

    // The map-object atlas picture of the name (a placeholder when missing) on the main renderer.
    internal void SetOverlayMainSprite(string name)
    {
        Sprite? sprite = SpriteAtlasUtil.LoadSprite(name, AtlasDef.MapObject);
        if (spriteRenderer is not null) spriteRenderer.sprite = sprite ?? PlaceholderSprite.Get(name, AtlasDef.MapObject);
    }
}
