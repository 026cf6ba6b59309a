namespace Engine;

/// <summary>The look of a run of characters: colour, size in pixels per em, and whether it is bold.</summary>
public readonly record struct TextStyle(Color Color, float Size, bool Bold = false);
