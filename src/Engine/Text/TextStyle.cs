namespace Engine;

/// <summary>
/// The look of a run of characters: colour, size in pixels per em, and whether it is bold. <see cref="OwnColor"/> is
/// set inside a colour tag, where the colour is the tag's and not the text's.
/// </summary>
public readonly record struct TextStyle(Color Color, float Size, bool Bold = false, bool OwnColor = false);
