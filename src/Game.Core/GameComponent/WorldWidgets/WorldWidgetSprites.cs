using Engine;
using Engine.UI;

namespace GameComponent.WorldWidgets;

/// <summary>
/// Stand-in pictures of the world-space widgets while they have no art: flat boxes with a darker one-pixel rim,
/// made once per name (100 pixels per unit unless asked otherwise).
/// </summary>
public static class WorldWidgetSprites
{
    public const float PixelsPerUnit = 100f;

    private static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    /// <summary>The atlas sprite, or a placeholder under its name when the atlas lacks it.</summary>
    public static Sprite Load(string spriteName, string atlasName) =>
        SpriteAtlasUtil.LoadSprite(spriteName, atlasName) ?? PlaceholderSprite.Get(spriteName, atlasName);

    /// <summary>A <paramref name="width"/> x <paramref name="height"/> pixel box of the colour, pivoted at <paramref name="pivot"/>.</summary>
    public static Sprite Box(string name, int width, int height, Color color, Vector2 pivot, float pixelsPerUnit = PixelsPerUnit)
    {
        if (made.TryGetValue(name, out Sprite? sprite)) return sprite;
        var texture = new Texture(name, width, height);
        var rim = new Color(color.r * 0.55f, color.g * 0.55f, color.b * 0.55f, color.a);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool edge = x == 0 || y == 0 || x == width - 1 || y == height - 1;
                texture.SetPixel(x, y, edge ? rim : color);
            }
        }
        sprite = new Sprite(name, texture, new Rect(0, 0, width, height), pivot, pixelsPerUnit);
        made[name] = sprite;
        return sprite;
    }

    [StaticReset]
    private static void ResetStatics() => made.Clear();
}
