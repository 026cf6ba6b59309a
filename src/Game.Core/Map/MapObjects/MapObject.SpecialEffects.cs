using Engine;
using KQFramework;

namespace Map.MapObjects;

/// <summary>
/// Effects on merge-scene objects: the tap sparkle of objects whose output can be tapped, the waiting effect of
/// limited-time paid objects and the purchase and idle effects of bought special objects. Each is a manual effect
/// instance held by the object and given back to the effect manager when removed. Main thread.
/// </summary>
public partial class MapObject
{
    public static readonly Vector3 ClickEffectPosition = new(0f, 1.5f, 0f);

    public GameObject? clickEffect;
    public GameObject? limitedTimePaidWaitOpen;
    public bool isFirstBuySpecialObject;
    public Sequence? buySpecialObjectSeq;
    public GameObject? buySpecialObjectEffect;
    public GameObject? specialObjectIdleEffect;

    /// <summary>
    /// An unlocked tappable object with charges left whose tap row has <c>showEffect</c> carries the sparkle; any
    /// other gives a held sparkle back.
    /// </summary>
    public partial void ChangeAnimaionWhenCanClickOutPut()
    {
        var data = Data;
        bool tappable = data is { CanClick: true, ClickOutputCurrentMount: > 0 } && IsUnLocked;
        if (tappable && TableDataMgr.GetSingleTapEventTableData(data!.Id) is { showEffect: true })
        {
            if (clickEffect != null) return;
            clickEffect = VFXMgr.PlayClickEffect();
            if (clickEffect is null) return;
            Transform sparkle = clickEffect.transform;
            sparkle.localScale *= SparkleScale(data.Area);
            sparkle.SetParent(transform, false);
            sparkle.localPosition = ClickEffectPosition;
            clickEffect.GetComponent<SkeletonVFX_ClickEffect>()?.Init(GetSortingLayer().Order);
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "给{0},位置:{1}添加可点击特效，位置：{2}，本地位置：{3}",
                MapObjectName, LogicPosition, sparkle.position, sparkle.localPosition));
            return;
        }

        if (clickEffect == null) return;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, tappable ? "已回收1:{0}的可点击特效， 位置：{1}" : "已回收2:{0}的可点击特效， 位置：{1}",
            MapObjectName, clickEffect.transform.position));
        VFXMgr.RecycleVFXInstance(clickEffect);
        clickEffect = null;
    }

    /// <summary>The sparkle's scale factor by the area's width + height: 6 → 1.5, 2 → 0.5, any other sum 1.</summary>
    public static float SparkleScale(Point area) => (area.x + area.y) switch
    {
        6 => 1.5f,
        2 => 0.5f,
        _ => 1f,
    };

    /// <summary>
    /// A limited-time paid object not locked shows its waiting effect (one layer step above it) and, as a gold chest,
    /// its open sprite; a locked one shows its plain sprite and hides the effect. Nothing once bought.
    /// </summary>
    public partial void ShowInitLockEffect()
    {
        if (Data is null) return;
        bool goldChest = Data.BasicTableData?.objectType == VFXMgr.GoldChestObjectType;
        string id = Data.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Data.ObjectStatus != MapObjectGameData.MapObjectStatus.Lock)
        {
            if (isFirstBuySpecialObject) return;
            if (goldChest) SetOverlayMainSprite(id + "_1");
            limitedTimePaidWaitOpen ??= VFXMgr.PlayTreasureChestWaitEffects(this, EntityTransform ?? transform);
            if (limitedTimePaidWaitOpen is null) return;
            var (layer, order) = GetSortingLayer();
            limitedTimePaidWaitOpen.GetComponent<SetSpriteAndSkeletonLayer>()?.SetLayerData(layer, order + 1);
            limitedTimePaidWaitOpen.SetActive(true);
            return;
        }

        if (goldChest) SetOverlayMainSprite(id);
        limitedTimePaidWaitOpen?.SetActive(false);
    }

    /// <summary>Keeps the purchase effect of a just bought special object; the object stays marked as bought.</summary>
    public void SetIsFirstBuySpecialObject(GameObject effect)
    {
        buySpecialObjectEffect = effect;
        isFirstBuySpecialObject = true;
    }

    public void RecycleBuySpecialObjectEffect()
    {
        if (buySpecialObjectEffect != null) VFXMgr.RecycleVFXInstance(buySpecialObjectEffect);
        buySpecialObjectEffect = null;
    }

    public void SetSpecialObjectIdleEffect(GameObject effect) => specialObjectIdleEffect = effect;

    /// <summary>Gives back the purchase effect, stops the purchase animation where it is and gives back the idle effect.</summary>
    public void RecycleSpecialObjectEffect()
    {
        RecycleBuySpecialObjectEffect();
        buySpecialObjectSeq?.Kill(false);
        buySpecialObjectSeq = null;
        if (specialObjectIdleEffect != null) VFXMgr.RecycleVFXInstance(specialObjectIdleEffect);
        specialObjectIdleEffect = null;
    }
}
