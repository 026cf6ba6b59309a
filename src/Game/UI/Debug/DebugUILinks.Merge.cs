// The merge scene's model and rules.
public partial class DebugUILinks
{
    /// <summary>Removes every creature of the merge scene and reports them (<c>MapMgr.RemoveAllMonster</c>).</summary>
    public virtual void RemoveAllMonster() => NotBuilt("MapMgr.RemoveAllMonster");

    /// <summary>The id of the next locked forest area (<c>MergeSceneModel.GetCurrentLockedForest</c>); 0 while not built.</summary>
    public virtual int GetCurrentLockedForest()
    {
        NotBuilt("MergeSceneModel.GetCurrentLockedForest");
        return 0;
    }

    /// <summary>Advances the forest progress (<c>MergeSceneModel.UnlockTheForest</c>).</summary>
    public virtual void UnlockTheForest(int id) => NotBuilt("MergeSceneModel.UnlockTheForest");

    /// <summary>Moves the forest tip over the next locked forest (<c>MapMgr.RefreshForestTip</c>).</summary>
    public virtual void RefreshForestTip() => NotBuilt("MapMgr.RefreshForestTip");
}
