namespace GameComponent;

/// <summary>A plain object run once when the frame-callback registry's component is created.</summary>
public interface IAwake
{
    void Awake();
}
