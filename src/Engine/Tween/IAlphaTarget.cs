namespace Engine;

/// <summary>Something with one opacity that fade tweens can drive (a group opacity implements it).</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
