namespace Engine;

/// <summary>What one camera draws this frame: its viewport and clear, then its items in drawing order.</summary>
public sealed class CameraDrawList
{
    internal CameraDrawList(Camera camera) => Camera = camera;

    public Camera Camera { get; internal set; }
    public string Name { get; internal set; } = "";
    public float Depth { get; internal set; }
    public CameraClearFlags ClearFlags { get; internal set; }
    public Color ClearColor { get; internal set; }

    /// <summary>The viewport in window pixels (origin top-left).</summary>
    public Rect Viewport { get; internal set; }

    /// <summary>The quads, back to front.</summary>
    public List<DrawItem> Items { get; } = new();

    // The order the last sort put the collected items in (their indexes in collection order), tried first next frame.
    internal int[] SortedOrder = [];
    internal int SortedCount = -1;
}
