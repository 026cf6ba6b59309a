// The defensive scene and the visits of other players.
public partial class DebugUILinks
{
    /// <summary>Shows or hides every trap object (<c>MapMgr.ShowOrHideAllTrap</c>).</summary>
    public virtual void ShowOrHideAllTrap(bool show) => NotBuilt("MapMgr.ShowOrHideAllTrap");

    /// <summary>Visits another player's base as a panel request (<c>VisitOthersModel.RequestVisitOtherPlayer</c>); <paramref name="done"/> runs when the request has ended.</summary>
    public virtual void RequestVisitOtherPlayer(int userId, Action done, bool fromPanel)
    {
        NotBuilt("VisitOthersModel.RequestVisitOtherPlayer");
        done();
    }
}
