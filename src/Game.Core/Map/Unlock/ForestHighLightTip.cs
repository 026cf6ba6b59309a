using Engine;

namespace Map.Unlock;

/// <summary>
/// The novice guide's highlight over a forest (or a point of the map): placed at the object's bottom anchor raised by
/// <see cref="offsetHeight"/>, scaled by <see cref="scale"/>, its "idle" looping. Main thread.
/// </summary>
public class ForestHighLightTip : Behaviour
{
    public const string TemplateName = "ForestHighLightTip";
    public const string IdleAnimation = "idle";

    public SkeletonAnimation? highLightAnimation;
    public float offsetHeight = 0.28f;
    public Vector3 scale = new(1.06f, 1.04f, 1f);

    public void Init(MapObject mapObject) => Init((mapObject.bottomTransform ?? mapObject.transform).position);

    public void Init(Vector3 position)
    {
        transform.position = position + new Vector3(0f, offsetHeight, 0f);
        transform.localScale = scale;
        if (highLightAnimation is null) return;
        highLightAnimation.Initialize(true);
        highLightAnimation.AnimationState.SetAnimation(0, IdleAnimation, true);
    }

    /// <summary>The stand-in template while the game ships no art for it: a skeleton of a 1 s "idle" over a soft glow.</summary>
    public static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate(TemplateName, typeof(ForestHighLightTip));
        var tip = root.GetComponent<ForestHighLightTip>()!;
        tip.highLightAnimation = DefensiveEffectTemplates.Skeleton(root.transform, "highLightAnimation", (IdleAnimation, 1f));
        WorldWidgetTemplates.Picture(tip.highLightAnimation.transform, "glow",
            WorldWidgetSprites.Box("ForestHighLightGlow", 160, 80, new Color(1f, 0.95f, 0.5f, 0.45f), new Vector2(0.5f, 0f)), 0)
            .sortingLayerName = SortingLayerName.EntityEffect;
        return root;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        highLightAnimation = map.Remap(highLightAnimation);
    }
}
