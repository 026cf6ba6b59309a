namespace Engine;

/// <summary>What one element of a parsed text is.</summary>
public enum TextElementKind
{
    /// <summary>A character drawn from the font.</summary>
    Character,

    /// <summary>A forced line break.</summary>
    LineBreak,

    /// <summary>A box of a given size laid out like a character and drawn by its owner (an inline sprite).</summary>
    Inline,
}
