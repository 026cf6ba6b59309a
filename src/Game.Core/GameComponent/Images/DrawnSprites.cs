using Engine;

namespace GameComponent.Images;

/// <summary>
/// Stand-in pictures drawn in code while the game ships no art for them: a sprite per name, shaded pixel by pixel
/// from (u, v) in 0..1 at the pixel centres, pivoted at its centre, made once and kept, and announced for drawing
/// (<see cref="Resources.AnnounceMade"/>).
/// </summary>
public static class DrawnSprites
{
    private static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);

    /// <summary>The sprite of that name when it was made, else null.</summary>
    public static Sprite? Made(string name) => made.GetValueOrDefault(name);

    public static Sprite Make(string name, int width, int height, float pixelsPerUnit, Func<float, float, Color> shade)
    {
        if (made.TryGetValue(name, out Sprite? sprite)) return sprite;
        var texture = new Texture(name, width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color c = shade((x + 0.5f) / width, (y + 0.5f) / height);
                if (c.a > 0f) texture.SetPixel(x, y, c);
            }
        }
        sprite = new Sprite(name, texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        made[name] = sprite;
        // Made while a screen or the camp is built, drawn when it shows: its copy is made in the frames between.
        Resources.AnnounceMade(texture);
        return sprite;
    }

    [StaticReset]
    private static void ResetStatics() => made.Clear();
}
