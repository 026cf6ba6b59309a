namespace BattleSimulation.Tests.Fixtures;

/// <summary>Units placed by hand into a set-up battle, for tests of single operations.</summary>
public static class Units
{
    /// <summary>An attacker of the id at a calculation position, entered into the battle.</summary>
    public static LogicMapObject Attacker(this BattleRun run, int id, Vec2 at)
    {
        LogicMapObject unit = run.Sim.GetOneLogicMapObject(id, true);
        unit.runtimeData.calculatePos = at;
        run.Sim.AddCombatUnit(unit, true, false);
        return unit;
    }

    /// <summary>A defender of the id at a calculation position, entered into the battle (not a starting defender).</summary>
    public static LogicMapObject Guard(this BattleRun run, int id, Vec2 at)
    {
        LogicMapObject unit = run.Sim.GetOneLogicMapObject(id, false);
        unit.runtimeData.calculatePos = at;
        run.Sim.AddCombatUnit(unit, true, false);
        return unit;
    }

    public static Vec2 Centre(int x, int y) => LogicBattleSystem.GetTheCenterPositionByGrid(x, y);
}
