/*
 * Gives the two arrow parts one common look: each calls PlayIdle from its Show, and either
 * argument may be null.
 */
using Engine;
using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>The arrows' picture and skeletal animation: re-initialised, "idle" looping on track 0.</summary>
public static class NoviceGuideArrows
{
    public const string IdleClip = "idle";
    public const string ArrowSprite = "guide_arrow";

    public static void PlayIdle(SkeletonGraphic? anime, Image? icon)
    {
        if (icon != null && icon.sprite is null) icon.sprite = SpriteAtlasUtil.LoadSprite(ArrowSprite, AtlasDef.NoviceGuide);
        if (anime == null) return;
        anime.Initialize(true);
        // A skeleton that lacks the clip is left as Initialize set it up.
        if (anime.HasAnimation(IdleClip)) anime.AnimationState.SetAnimation(0, IdleClip, true);
    }
}
