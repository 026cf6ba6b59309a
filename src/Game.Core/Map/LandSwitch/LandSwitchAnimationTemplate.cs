using Engine;

namespace Map.LandSwitch;

/// <summary>
/// The stand-in land-switch view while the game ships no art for it: a skeleton with the clips "appear1" to
/// "appear4" (a pale blue diamond ring that widens and fades as water comes up) and "disappear1" to "disappear4"
/// (a sandy ring that narrows and fades as it dries), the number being the object's width in cells, on the shadow
/// layer between the land and the objects.
/// </summary>
public static class LandSwitchAnimationTemplate
{
    public const int MaxWidth = 4;
    public const float Duration = 0.6f;
    public const string WaterSprite = "LandSwitchWater";
    public const string DustSprite = "LandSwitchDust";

    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(PoolMgr_LandSwitchAnimation.TemplateName, typeof(SkeletonAnimation));
        var view = root.GetComponent<SkeletonAnimation>()!;
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal)
        {
            [WaterSprite] = Ring(WaterSprite, Color.FromBytes(150, 215, 255)),
            [DustSprite] = Ring(DustSprite, Color.FromBytes(225, 200, 140)),
        };
        view.player.SpriteResolver = name => sprites.GetValueOrDefault(name);
        view.skeletonData = SkeletonData.Parse(PoolMgr_LandSwitchAnimation.TemplateName, Json());
        view.sortingLayerName = SortingLayerName.Shadow;
        return root;
    }

    // Invisible at rest; each clip runs from its first frame to its last over the duration.
    private static string Json()
    {
        var clips = new List<string>();
        for (int w = 1; w <= MaxWidth; w++)
        {
            clips.Add(Clip("appear" + w, WaterSprite, 0.4f * w, 1.1f * w));
            clips.Add(Clip("disappear" + w, DustSprite, 1.1f * w, 0.4f * w));
        }
        return "{\"setup\":{\"alpha\":0},\"clips\":[" + string.Join(",", clips) + "]}";
    }

    private static string Clip(string name, string sprite, float fromScale, float toScale) =>
        FormattableString.Invariant($"{{\"name\":\"{name}\",\"duration\":{Duration},\"frames\":[") +
        FormattableString.Invariant($"{{\"time\":0,\"sprite\":\"{sprite}\",\"scaleX\":{fromScale},\"scaleY\":{fromScale},\"alpha\":0.9}},") +
        FormattableString.Invariant($"{{\"time\":{Duration},\"scaleX\":{toScale},\"scaleY\":{toScale},\"alpha\":0}}]}}");

    // 96 x 48 pixels at 32 per unit (one cell's diamond), a band along the edge, centred.
    private static Sprite Ring(string name, Color color)
    {
        const int w = 96, h = 48;
        var texture = new Texture(name, w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float u = Math.Abs((x + 0.5f) / w * 2f - 1f), v = Math.Abs((y + 0.5f) / h * 2f - 1f);
                float d = u + v;
                if (d is > 0.7f and <= 1f) texture.SetPixel(x, y, color);
            }
        }
        return new Sprite(name, texture, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0.5f), 32f);
    }
}
