namespace Engine.UI;

/// <summary>
/// Where text components find the sprites of inline <c>&lt;sprite name=...&gt;</c> tags: <see cref="Resolver"/> (set by
/// the sprite-atlas service at start-up) and, for a name it does not know, a <see cref="PlaceholderSprite"/>.
/// </summary>
public static class TextSprites
{
    /// <summary>Looks a sprite up by name; null for none.</summary>
    public static Func<string, Sprite?>? Resolver { get; set; }

    public static Sprite Find(string name)
    {
        Sprite? found = null;
        try
        {
            found = Resolver?.Invoke(name);
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
        return found ?? PlaceholderSprite.Get(name, "inline text sprite");
    }
}
