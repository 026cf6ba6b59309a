namespace GameComponent;

/// <summary>A plain object run every frame by the frame-callback registry.</summary>
public interface IUpdate
{
    void Update();
}
