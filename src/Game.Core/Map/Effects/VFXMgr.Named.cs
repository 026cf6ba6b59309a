using Engine;

namespace Map.Effects;

// The named effects of the map: each fixes its template, placement and recycle mode.
public static partial class VFXMgr
{
    public const string monsterAppearLight = "MonsterAppearLight";
    public const string treasureChestWaitEffects = "TreasureChestWaitEffects";
    public const string DiamondChestIdleEffects = "DiamondChest_IdleEffects";
    public const string GoldChestIdleEffects = "GoldChest_IdleEffects";
    public const string ClickEffect = "SkeletonVFX_ClickEffect";
    public const string synthesis = "Synthesis";
    public const string treasureChestOpenEffects = "TreasureChestOpenEffects";

    public const string level_up1 = "leveUp1x1";
    public const string level_up2 = "leveUp2x2";
    public const string level_up3 = "leveUp3x3";
    public const string touWei = "TouWei";
    public const string SellOrDeleteEffect = "SellOrDeleteEffect";

    /// <summary>Height above the land node at which the synthesis effect plays.</summary>
    public const float SynthesisHeight = 0.75f;

    /// <summary>Object ids whose decimal text starts with this are diamond chests.</summary>
    public const string DiamondChest = "701";

    /// <summary>Design object type of the gold chests.</summary>
    public const int GoldChestObjectType = 7020;

    /// <summary>
    /// The light under a new object (auto-recycled), at the object's origin with its scale untouched; null while the
    /// light effects are off.
    /// </summary>
    public static GameObject? PlayAppearLighting(MapObject mapObject)
    {
        if (!isShowLightVFX_Debug) return null;
        var instance = GetVFXInstance(monsterAppearLight, true);
        if (instance is null) return null;
        instance.transform.SetParent(mapObject.transform, false);
        instance.transform.localPosition = Vector3.zero;
        return instance;
    }

    /// <summary>The merge effect on a land node (auto-recycled): a child 0.75 above it at unit scale.</summary>
    public static GameObject? PlaySynthesis(Transform transform)
    {
        var instance = GetVFXInstance(synthesis, true);
        if (instance is null) return null;
        instance.transform.SetParent(transform, false);
        instance.transform.localPosition = new Vector3(0f, SynthesisHeight, 0f);
        instance.transform.localScale = Vector3.one;
        return instance;
    }

    /// <summary>The burst of a chest or ball that opens (auto-recycled), at a world position and unit scale.</summary>
    public static GameObject? PlaytreasureChestOpenEffects(Vector3 position)
    {
        var instance = GetVFXInstance(treasureChestOpenEffects, true);
        if (instance is null) return null;
        instance.transform.position = position;
        instance.transform.localScale = Vector3.one;
        return instance;
    }

    /// <summary>
    /// The level-up flash of a fed object (auto-recycled), by its width: "leveUp1x1" 0.75, "leveUp2x2" 2 and "leveUp3x3"
    /// 2.5 above its origin at unit scale; none for another width. <paramref name="postion"/> does not place it.
    /// </summary>
    public static GameObject? PlaylevelUp(Vector3 postion, MapObject mapObject)
    {
        (string name, float height)? effect = (mapObject.Data?.Area.x ?? 0) switch
        {
            1 => (level_up1, 0.75f),
            2 => (level_up2, 2f),
            3 => (level_up3, 2.5f),
            _ => null,
        };
        if (effect is not { } e) return null;
        return Under(GetVFXInstance(e.name, true), mapObject.transform, new Vector3(0f, e.height, 0f), true);
    }

    /// <summary>The swallow burst where a fed copy lands (auto-recycled), at a world position, unit scale.</summary>
    public static GameObject? PlayTouWeiEffects(Vector3 postion)
    {
        GameObject? instance = AtWorld(GetVFXInstance(touWei, true), postion);
        if (instance is not null) instance.transform.localScale = Vector3.one;
        return instance;
    }

    /// <summary>The burst of a sold or deleted object (auto-recycled); the caller places and scales it.</summary>
    public static GameObject? PlaySellOrDeleteEffect() => GetVFXInstance(SellOrDeleteEffect, true);

    /// <summary>The tap sparkle of objects whose output can be tapped (manual: the object places and returns it).</summary>
    public static GameObject? PlayClickEffect() => GetVFXInstance(ClickEffect, false);

    /// <summary>The waiting effect of a paid chest, by its id and type, under the transform at its origin and unit scale (manual).</summary>
    public static GameObject? PlayTreasureChestWaitEffects(MapObject mapObject, Transform transform)
    {
        var instance = GetVFXInstance(TreasureChestWaitEffectName(mapObject.Data), false);
        if (instance is null) return null;
        instance.transform.SetParent(transform, false);
        instance.transform.localPosition = Vector3.zero;
        instance.transform.localScale = Vector3.one;
        return instance;
    }

    /// <summary>The chest waiting effect's template: diamond chests by id, gold chests by type, else the plain one.</summary>
    public static string TreasureChestWaitEffectName(MapObjectGameData? data)
    {
        if (data is null) return treasureChestWaitEffects;
        if (data.Id.ToString(System.Globalization.CultureInfo.InvariantCulture).StartsWith(DiamondChest, StringComparison.Ordinal)) return DiamondChestIdleEffects;
        return data.BasicTableData?.objectType == GoldChestObjectType ? GoldChestIdleEffects : treasureChestWaitEffects;
    }
}
