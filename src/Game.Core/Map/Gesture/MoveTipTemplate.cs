using Engine;

namespace Map.Gesture;

/// <summary>
/// The stand-in click-to-move marker while the game ships no art for it: a white diamond ring on the floating layer
/// that shrinks onto the cell and fades over its clip "dianji".
/// </summary>
public static class MoveTipTemplate
{
    public const string TemplateName = "MoveTip";
    public const string RingSprite = "MoveTipRing";
    public const float Duration = 0.5f;

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(TemplateName, typeof(MoveTip));
        var body = new GameObject("moveTipSkeleton", typeof(SkeletonAnimation));
        body.transform.SetParent(root.transform, false);
        var skeleton = body.GetComponent<SkeletonAnimation>()!;
        Sprite ring = Ring();
        skeleton.player.SpriteResolver = name => name == RingSprite ? ring : null;
        skeleton.skeletonData = SkeletonData.Parse(TemplateName,
            FormattableString.Invariant($"{{\"setup\":{{\"alpha\":0}},\"clips\":[{{\"name\":\"{MoveTip.ClipName}\",\"duration\":{Duration},\"frames\":[") +
            FormattableString.Invariant($"{{\"time\":0,\"sprite\":\"{RingSprite}\",\"scaleX\":0.9,\"scaleY\":0.9,\"alpha\":1}},") +
            FormattableString.Invariant($"{{\"time\":{Duration},\"scaleX\":0.4,\"scaleY\":0.4,\"alpha\":0}}]}}]}}"));
        skeleton.sortingLayerName = SortingLayerName.Floating;
        root.GetComponent<MoveTip>()!.moveTipSkeleton = skeleton;
        return root;
    }

    // 48 x 24 pixels at 32 per unit (half a cell's diamond at the marker's scale 2), a band along the edge, centred.
    private static Sprite Ring()
    {
        const int w = 48, h = 24;
        var texture = new Texture(RingSprite, w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = Math.Abs((x + 0.5f) / w * 2f - 1f) + Math.Abs((y + 0.5f) / h * 2f - 1f);
                if (d is > 0.6f and <= 1f) texture.SetPixel(x, y, Color.white);
            }
        }
        return new Sprite(RingSprite, texture, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0.5f), 32f);
    }
}
