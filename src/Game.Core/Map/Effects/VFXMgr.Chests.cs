using System.Globalization;
using Engine;

namespace Map.Effects;

// A chest bought in its map bubble: the purchase burst, then its idle effect.
public static partial class VFXMgr
{
    public const string OpenChestEffects = "OpenChestEffects";

    /// <summary>
    /// The purchase burst under the chest's body (manual, kept by the chest as its purchase effect); when its first
    /// active particle system's duration has run, the chest gives it back and takes its idle effect. The chest keeps
    /// the returned sequence and kills it when it drops its special effects.
    /// </summary>
    public static Sequence? PlayBuyTreasureChestEffects(MapObject mapObject, Transform transform)
    {
        GameObject? instance = Under(GetVFXInstance(OpenChestEffects, false), transform, Vector3.zero, true);
        if (instance is null) return null;
        mapObject.SetIsFirstBuySpecialObject(instance);
        float wait = ActiveParticleSystems(instance).FirstOrDefault() is { } first ? VFXUtil.GetParticleMaxDuration(first, true) : 0f;
        Sequence sequence = Tweening.Sequence();
        sequence.AppendInterval(wait).OnComplete(() =>
        {
            mapObject.RecycleBuySpecialObjectEffect();
            OpenChestEffectsEndCallback(mapObject);
        });
        return sequence;
    }

    /// <summary>
    /// The bought chest's idle effect under its body (manual, kept as its idle effect): a diamond chest's by its id,
    /// else the gold chest's with the chest's open picture. Nothing once the chest has left the map.
    /// </summary>
    public static void OpenChestEffectsEndCallback(MapObject mapObject)
    {
        if (mapObject.IsDestroyed || mapObject.Data is not { } data) return;
        string id = data.Id.ToString(CultureInfo.InvariantCulture);
        bool diamondChest = id.StartsWith(DiamondChest, StringComparison.Ordinal);
        if (!diamondChest) mapObject.SetOverlayMainSprite(id + "_1");
        var body = mapObject.EntityTransform ?? mapObject.transform;
        GameObject? idle = Under(GetVFXInstance(diamondChest ? DiamondChestIdleEffects : GoldChestIdleEffects, false), body, Vector3.zero, true);
        if (idle is not null) mapObject.SetSpecialObjectIdleEffect(idle);
    }
}
