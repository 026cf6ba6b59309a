namespace Engine;

/// <summary>The look of a run of characters: colour and size in pixels per em.</summary>
public readonly record struct TextStyle(Color Color, float Size);
