// The merge scene's model and rules.
public partial class DebugUILinks
{
    /// <summary>Moves the forest tip over the next locked forest (<c>MapMgr.RefreshForestTip</c>).</summary>
    public virtual void RefreshForestTip() => NotBuilt("MapMgr.RefreshForestTip");
}
