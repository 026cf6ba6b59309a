namespace Engine;

/// <summary>Something with a tint that colour and fade tweens can drive (UI graphics implement it).</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
