namespace BattleSimulation.Tests.Fixtures;

public static class SimulationTestExtensions
{
    /// <summary>Puts a skill that stays alive into the battle.</summary>
    public static void AddLiveSkillForTest(this LogicBattleSystem sim) => sim.ReleaseSkill(TestRows.LongSkill, sim.DefenderList[0]);

    /// <summary>The switches of a run with the step they happened in.</summary>
    public static List<(int Step, int Index, StatusName Old, StatusName New)> Timeline(this BattleRun run) =>
        run.Frames.SelectMany((f, step) => f.Switches.Select(s => (step, s.Index, s.Old, s.New))).ToList();
}
