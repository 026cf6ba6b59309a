namespace Manage;

/// <summary>
/// What the game root asks of a scene loader, the per-scene map builder. Each loader builds its map over several
/// frames from the data its scene's model holds (merge: the merge-scene model's grid, entities, creatures and sky
/// objects; defensive: the defensive model's grid and entities with the player's creatures; fighting: the fighting
/// model's grid and entities; visits: the visited player's maps). While building, <see cref="loadingMap"/> is true;
/// when built it raises <see cref="GameMgr.OnCreateMapFinished"/> and, when asked to, binds itself.
/// </summary>
public interface ISceneLoader
{
    /// <summary>The loader's scene object name ("MergeSceneLoader", ...).</summary>
    string name { get; }

    /// <summary>True while the loader is still building its map.</summary>
    bool loadingMap { get; }

    /// <summary>One-time set-up at start-up.</summary>
    void Initialize();

    /// <summary>Starts building the map from its scene model's data; <paramref name="autoBind"/> binds it once built.</summary>
    void StartLoad(bool autoBind);

    /// <summary>
    /// <see cref="StartLoad(bool)"/> after <paramref name="first"/>, work given as named pieces (by default all run
    /// in this call, the load started after them).
    /// </summary>
    void StartLoad(bool autoBind, IEnumerable<string> first)
    {
        foreach (string _ in first)
        {
        }
        StartLoad(autoBind);
    }

    void BindToMapMgr();

    /// <summary>The same binding, its pieces over the coming frames (a loading screen covers them); bound at the last.</summary>
    void BindToMapMgrOverFrames() => BindToMapMgr();

    /// <summary><see cref="BindToMapMgrOverFrames()"/> after <paramref name="first"/>, work given as named pieces.</summary>
    void BindToMapMgrOverFrames(IEnumerable<string> first)
    {
        foreach (string _ in first)
        {
        }
        BindToMapMgrOverFrames();
    }

    /// <summary><see cref="BindToMapMgrOverFrames()"/>, then <paramref name="bound"/> once it is done.</summary>
    void BindToMapMgrOverFrames(Action bound)
    {
        BindToMapMgr();
        bound();
    }

    void UnbindFromMapMgr();

    /// <summary>
    /// <see cref="UnbindFromMapMgr"/>, its write to the local store given back as pieces to run later (by default
    /// there is none: all is done in this call).
    /// </summary>
    IEnumerable<string> UnbindFromMapMgrLeavingTheStoreWrite()
    {
        UnbindFromMapMgr();
        return [];
    }

    void Clear();

    /// <summary><see cref="Clear"/> in pieces, each name yielded after its piece ran (by default one piece).</summary>
    IEnumerable<string> ClearSteps()
    {
        Clear();
        yield return "cleared";
    }

    /// <summary>Restores the camera the loader saved when it was created (the visit loaders).</summary>
    void MapCameraReset();
}
