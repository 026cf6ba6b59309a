using Engine.UI;

namespace GameComponent.SkeletonHelpers;

/// <summary>The shared wave material "Sprite_WaverMat", loaded on first use and kept. Main thread.</summary>
public static class ShaderAnimationMgr
{
    public const string WaverMaterialName = "Sprite_WaverMat";

    private static Material? sprite_WaverMat;

    /// <summary>The wave material; the stand-in of that name (no custom shaders here) when no resource has it.</summary>
    public static Material Sprite_WaverMat => sprite_WaverMat ??= (ResMgr.Have(WaverMaterialName) ? ResMgr.Load<Material>(WaverMaterialName) : null) ?? new Material(WaverMaterialName);

    /// <summary>Does nothing.</summary>
    public static void PlaySpriteWaverMat(Engine.SpriteRenderer sprite, float offset)
    {
    }

    [StaticReset]
    private static void ResetStatics() => sprite_WaverMat = null;
}
