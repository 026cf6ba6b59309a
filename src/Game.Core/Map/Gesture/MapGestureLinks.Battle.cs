namespace Map.Gesture;

// The fighting scene's answers to the map links: the view statuses defer to the battle controller while the game
// is in the fighting scene (the idle entry is only asked there), and binding the fighting scene's map prepares the battle.
public partial class MapGestureLinks
{
    private static bool InFight => GameMgr.CurrentState == GameState.FightingScene;

    public override void IdleStatusEnter(MapObject mapObject) => BattleSystem.IdleStatusEnter(mapObject);

    public override void BattleStatusEnter(MapObject mapObject, StatusName status)
    {
        // A trap's warning plays in every scene; the rest only in the fight.
        if (status == StatusName.Warning)
        {
            BattleSystem.WarningStatusEnter(mapObject);
            return;
        }
        if (!InFight) return;
        switch (status)
        {
            case StatusName.MoveToAttack:
                BattleSystem.MoveToAttackStatusEnter(mapObject);
                break;
            case StatusName.Attacking:
                BattleSystem.AttackingStatusEnter(mapObject);
                break;
            case StatusName.AttackWait:
                BattleSystem.AttackWaitStatusEnter(mapObject);
                break;
            case StatusName.DeadStatus:
                BattleSystem.DeadStatusEnter(mapObject);
                break;
            case StatusName.HighFrequencyAttack:
                BattleSystem.HighFrequencyAttackStatusEnter(mapObject);
                break;
        }
    }

    public override void BattleStatusUpdate(MapObject mapObject, StatusName status)
    {
        if (!InFight) return;
        switch (status)
        {
            case StatusName.Attacking:
                BattleSystem.AttackingStatusUpdate(mapObject);
                break;
            case StatusName.AttackWait:
                BattleSystem.AttackWaitStatusUpdate(mapObject);
                break;
            case StatusName.HighFrequencyAttack:
                BattleSystem.HighFrequencyAttackStatusUpdate(mapObject);
                break;
        }
    }

    public override void BattleStatusQuit(MapObject mapObject, StatusName status)
    {
        if (InFight && status == StatusName.HighFrequencyAttack) BattleSystem.HighFrequencyAttackStatusQuit(mapObject);
    }

    /// <summary>
    /// The fighting scene's map is bound: the army lists are rebuilt and the battle of the loaded type is prepared,
    /// in pieces of the binding when it runs over frames.
    /// </summary>
    public override void OnLoaderBound(SceneLoaderBase loader)
    {
        base.OnLoaderBound(loader);
        if (loader is not FightingSceneLoader) return;
        loader.RunInBinding(PrepareTheBattle());
    }

    // Begun in a frame of its own: the binding's last pieces ran in the one that asked.
    private static IEnumerable<string> PrepareTheBattle()
    {
        yield return FrameBudget.FrameEnd;
        BattleSystem.EnsureInstance();
        BattleModel.RefreshCombatProcess();
        foreach (string piece in BattleSystem.PrepareBattleSceneSteps(FightingSceneModel.fightingType))
        {
            yield return piece;
        }
    }
}
