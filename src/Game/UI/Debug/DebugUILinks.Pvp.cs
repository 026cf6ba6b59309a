// PvP matches, the defensive scene and the visits of other players.
public partial class DebugUILinks
{
    /// <summary>Checks the attack teams and answers whether they can fight (<c>BattleModel.CheckCanCambat</c>); false while not built.</summary>
    public virtual void CheckCanCambat(Action<bool> answer)
    {
        NotBuilt("BattleModel.CheckCanCambat");
        answer(false);
    }

    /// <summary>Stores the reply as the current match (<c>BattleModel.MatchPlayer</c>).</summary>
    public virtual void MatchPlayer(Network.MatchCommonResponse match) => NotBuilt("BattleModel.MatchPlayer");

    /// <summary>Shows or hides every trap object (<c>MapMgr.ShowOrHideAllTrap</c>).</summary>
    public virtual void ShowOrHideAllTrap(bool show) => NotBuilt("MapMgr.ShowOrHideAllTrap");

    /// <summary>Visits another player's base as a panel request (<c>VisitOthersModel.RequestVisitOtherPlayer</c>); <paramref name="done"/> runs when the request has ended.</summary>
    public virtual void RequestVisitOtherPlayer(int userId, Action done, bool fromPanel)
    {
        NotBuilt("VisitOthersModel.RequestVisitOtherPlayer");
        done();
    }
}
