using Engine;

namespace Map.SceneLoader;

/// <summary>The scene data's camera of a visit loader, copied once when the loader is initialised.</summary>
public readonly record struct VisitCamera(Vector3 Position, float Size, float MinSize, float MaxSize, Rect ViewRange)
{
    public static VisitCamera Of(SceneLoaderBase loader) => new(
        loader.currentCameraPos, loader.currentCameraSize, loader.minCameraSize, loader.maxCameraSize, loader.viewRange);

    /// <summary>The copied limits, size and position onto the map camera.</summary>
    public void Apply() => SceneLoaderBase.ApplyCamera(Position, Size, MinSize, ViewRange, MaxSize);

    /// <summary>The copied limits and size, looking at <paramref name="position"/> (its depth kept from the copy).</summary>
    public void Apply(Vector3 position) => SceneLoaderBase.ApplyCamera(new Vector3(position.x, position.y, Position.z), Size, MinSize, ViewRange, MaxSize);
}
