namespace Manage;

/// <summary>The scene loaders' static events: a loader raises <see cref="Event_CreateMapFinished"/> once it has built its map.</summary>
public static class SceneLoaderEvents
{
    public static event Action<ISceneLoader>? Event_CreateMapFinished;

    public static void RaiseCreateMapFinished(ISceneLoader loader) => Event_CreateMapFinished?.Invoke(loader);

    [StaticReset]
    internal static void Reset() => Event_CreateMapFinished = null;
}
