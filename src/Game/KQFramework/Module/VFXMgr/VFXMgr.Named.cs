using Engine;

namespace KQFramework;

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
