namespace Engine;

/// <summary>Where each line sits across the text rectangle.</summary>
public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
