namespace Engine;

/// <summary>
/// Base of everything drawn. In the Draw phase, every enabled renderer on an active object is asked, for each
/// camera whose culling mask holds its object's layer, to add its quads (<see cref="CollectDrawItems"/>). Items
/// sort by sorting layer, then sorting order, then distance along the camera axis (farther first), then hierarchy
/// order, then the order the renderer added them. Subclasses (sprites, UI canvases, text, lines) implement the
/// collection; the context converts world corners to screen pixels.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The renderers that are enabled and active, kept as they enable and disable.</summary>
    internal static readonly ActiveRegistry<Renderer> Active = new();

    private int _sortingLayer;
    private int _sortingOrder;
    // Stamped (ChangeStamp) at each change of a setting the renderer's items are made from.
    private long _settingsStamp;

    /// <summary>Index into <see cref="SortingLayer.layers"/>.</summary>
    public int sortingLayerID
    {
        get => _sortingLayer;
        set => SetSetting(ref _sortingLayer, SortingLayer.CheckID(value, "", name));
    }

    /// <summary>The sorting layer by name; an unknown name is logged and Default is used.</summary>
    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayer);
        set => SetSetting(ref _sortingLayer, SortingLayer.CheckName(value, "", name));
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set => SetSetting(ref _sortingOrder, value);
    }

    /// <summary>Sets a field the renderer's items are made from, stamping the change when the value differs.</summary>
    private protected void SetSetting<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _settingsStamp = ChangeStamp.Next();
        }
    }

    /// <summary>
    /// For renderers whose items the draw list may reuse (<see cref="Kept"/>): a stamp that changes whenever anything
    /// their items for a camera are made from may have, apart from the camera's view. 0: collected every frame.
    /// </summary>
    internal virtual long DrawStamp => 0;

    /// <summary>The stamp of the renderer's own settings and its transform's world matrix.</summary>
    private protected long SettingsAndPlaceStamp => Math.Max(_settingsStamp, transform.worldStamp);

    /// <summary>Where the draw list keeps this renderer's last items (a null reference when <see cref="DrawStamp"/> is 0).</summary>
    internal virtual ref KeptDrawItem Kept => ref System.Runtime.CompilerServices.Unsafe.NullRef<KeptDrawItem>();

    /// <summary>The world-space box of what this renderer draws (a point at its position when it draws nothing).</summary>
    public virtual Bounds bounds => new(transform.position, Vector3.zero);

    internal override void OnEnteredLoop() => Active.Add(this);

    internal override void OnLeftLoop() => Active.Remove(this);

    /// <summary>Adds this renderer's items for one camera. The context's sort key starts at this renderer's.</summary>
    protected internal abstract void CollectDrawItems(DrawContext context);

    /// <summary>The distance along the camera axis used for sorting (default: the camera-space z of the position).</summary>
    protected internal virtual float GetSortDepth(Camera camera) => camera.WorldToCameraSpace(transform.position).z;
}
