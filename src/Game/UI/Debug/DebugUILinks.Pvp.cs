// The defensive scene and the visits of other players.
public partial class DebugUILinks
{
    /// <summary>Shows or hides every trap object (<c>MapMgr.ShowOrHideAllTrap</c>).</summary>
    public virtual void ShowOrHideAllTrap(bool show) => NotBuilt("MapMgr.ShowOrHideAllTrap");
}
