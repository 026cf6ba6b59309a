/*
 * Loads the design tables through the real asset loader and checks that the battle simulation
 * builds its units from those rows. The constructor registers the loader and fills TableDataMgr,
 * and the test then passes a TableDataBattleRows to LogicBattleSystem and reads the finished
 * objects. The expected figures come from the table data, so a change of balance there can fail
 * this test.
 */
using Game.Tests.TableData;

namespace Game.Tests.Battle;

/// <summary>The battle simulation made from the shipped design tables.</summary>
public sealed class TableDataBattleRowsTests : IDisposable
{
    private readonly TableTestEnv env = new();

    public TableDataBattleRowsTests()
    {
        // Hooks are static and may remain from another test, so they are cleared first; the loader
        // has to be registered before LoadAllTableData asks for data.
        TableDataMgr.RemoveAllHooks();
        TableDataMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TableDataMgr.LoadAllTableData();
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void Units_take_their_combat_data_from_the_shipped_rows()
    {
        var rows = new TableDataBattleRows();
        var sim = new LogicBattleSystem(rows);
        sim.ResetVariable();

        LogicMapObject drake = sim.GetOneLogicMapObject(520101, true);
        LogicMapObject tower = sim.GetOneLogicMapObject(410101, 7, 0, new GridPoint(3, 4), new Vec2(1f, 2f), false);
        LogicMapObject trap = sim.GetOneLogicMapObject(420101, 8, 0, new GridPoint(5, 5), default, false);

        Assert.Equal((CombatUnitEnum.Hero, 300, 2), (drake.staticData.combatUnitEnum, drake.runtimeData.hp, drake.staticData.bulletId));
        // 1.2 s cycle, 0.8 s animation: the pause is (1.2 - 0.8) × 1000 truncated, 399 ms in double arithmetic.
        Assert.Equal((800L, 800L, 399L, 400L), (drake.staticData.attackTime, drake.staticData.attackAnimationTime, drake.staticData.attackWaitTime, drake.staticData.attackFowardTime));
        Assert.Equal([2.0, 3.0, 4.0], drake.staticData.wallBeatingConsumption!);
        Assert.Equal((CombatUnitEnum.Tower, 800, 7.0, 1), (tower.staticData.combatUnitEnum, tower.runtimeData.hp, tower.staticData.maxAttackDistance, tower.staticData.bulletId));
        Assert.Equal(CombatUnitEnum.Trap, trap.staticData.combatUnitEnum);
        Assert.NotEqual(0, trap.staticData.triggerRange);
        // Repeated lookups must return the same row object, not an equal copy, and an unknown id
        // gives null.
        Assert.Same(rows.GetMonsterRow(520101), rows.GetMonsterRow(520101));
        Assert.Null(rows.GetSkillRow(-1));
        Assert.Equal(8000, rows.GetConstValue(LogicBattleSystem.DamageStackConstId));
    }
}
