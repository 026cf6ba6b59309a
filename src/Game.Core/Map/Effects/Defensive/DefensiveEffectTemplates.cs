using Engine;

namespace Map.Effects.Defensive;

/// <summary>
/// Stand-in templates of the defensive scene's effects while the game ships no art for them: skeletons with the
/// named clips and lengths the scene plays and a drawn picture each, on the entity-effect layer.
/// </summary>
public static class DefensiveEffectTemplates
{
    public const string IdleAnimation = "idle";

    /// <summary>Length of the clear effect's "idle".</summary>
    public const float ClearIdleDuration = 0.8f;

    /// <summary>Length of the land effect's "idle".</summary>
    public const float LandIdleDuration = 1f;

    public static GameObject BuildClearRuinEffect()
    {
        var root = GameObject.CreateTemplate(nameof(ClearRuinEffect), typeof(ClearRuinEffect));
        var effect = root.GetComponent<ClearRuinEffect>()!;
        effect.skeletonAnimation = Skeleton(root.transform, "skeleton", (ClearRuinEffect.IdleAnimation, ClearIdleDuration));
        WorldWidgetTemplates.Picture(effect.skeletonAnimation.transform, "dust",
            WorldWidgetSprites.Box("ClearRuinDust", 120, 60, Color.FromBytes(210, 190, 150, 200), new Vector2(0.5f, 0.5f)), 1)
            .sortingLayerName = SortingLayerName.EntityEffect;
        effect.setLayer = root.AddComponent<SetSpriteAndSkeletonLayer>();
        return root;
    }

    /// <summary>The land effect of an opened defensive cell: a skeleton child with "idle" over a pale diamond.</summary>
    public static GameObject BuildLandUnlockEffect()
    {
        var root = GameObject.CreateTemplate(MapMgr.FightDefUnlockAnimationLandEffectName, typeof(SetSpriteAndSkeletonLayer));
        SkeletonAnimation skeleton = Skeleton(root.transform, "effect", (IdleAnimation, LandIdleDuration));
        WorldWidgetTemplates.Picture(skeleton.transform, "glow",
            WorldWidgetSprites.Box("DefensiveLandUnlockGlow", 120, 60, Color.FromBytes(255, 250, 200, 150), new Vector2(0.5f, 0.5f)), 0)
            .sortingLayerName = SortingLayerName.EntityEffect;
        return root;
    }

    /// <summary>A child skeleton of the given clips on the entity-effect layer.</summary>
    public static SkeletonAnimation Skeleton(Transform parent, string name, params (string Clip, float Duration)[] clips)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, false);
        var skeleton = node.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = SkeletonData.Create(name, clips.Select(c => (c.Clip, c.Duration, Array.Empty<SkeletonEventData>())).ToArray());
        skeleton.sortingLayerName = SortingLayerName.EntityEffect;
        return skeleton;
    }
}
