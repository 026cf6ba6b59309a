using Engine;

namespace Map.Overlays;

/// <summary>
/// A plain bar of two sprites: before its first frame the foreground takes the size (sprite width / 200, sprite
/// height / 100) in world units, kept in <see cref="width"/> and <see cref="height"/>. The engine draws no tiled
/// sprites, so the size is given by the foreground's scale.
/// </summary>
public class CollectSlider : Behaviour
{
    public SpriteRenderer? background;
    public SpriteRenderer? forceground;
    public float width;
    public float height;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        background = map.Remap(background);
        forceground = map.Remap(forceground);
    }

    protected override void Start()
    {
        if (forceground?.sprite is not { } sprite) return;
        var pixels = sprite.rect;
        width = pixels.width / 200f;
        height = pixels.height / 100f;
        float unit = sprite.pixelsPerUnit <= 0f ? 100f : sprite.pixelsPerUnit;
        forceground.transform.localScale = new Vector3(width / (pixels.width / unit), height / (pixels.height / unit), 1f);
    }
}
