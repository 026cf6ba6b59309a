using Engine;

namespace GameComponent.SkeletonHelpers;

/// <summary>Holds the two segment pictures of a promotion and their layer setter; no behaviour of its own.</summary>
public class SegmentPromotionAnimation : BindableBehaviour
{
    public SpriteRenderer? lastSegment;
    public SpriteRenderer? currentSegment;
    public SetSpriteAndSkeletonLayer? setLayer;
}
