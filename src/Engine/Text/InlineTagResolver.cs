namespace Engine;

/// <summary>
/// Turns a rich-text tag the parser does not know (such as an inline sprite) into an inline box: the box's width and
/// its height above the baseline in layout units, and a tag object its owner draws by. Returns false to leave the
/// tag as literal text.
/// </summary>
public delegate bool InlineTagResolver(
    string name, string? value, TextStyle style, out float width, out float height, out object? tag);
