using System.Collections.Concurrent;
using System.Globalization;
using Data;

namespace LocalServer.Battles;

/// <summary>
/// Settles battles by running them again: a fixed number of worker threads, each with its own
/// <see cref="BattleRunner"/> over the server's battle rows, take the battles in the order they come. A settlement
/// awaits its verdict without holding a thread, so the links' reading and the other accounts' requests go on while
/// battles run, and a burst of settlements waits in the queue instead of taking more threads. Dispose stops the
/// workers once the queued battles are run.
/// </summary>
internal sealed class BattleReferee : IDisposable
{
    private readonly BlockingCollection<(BattleCase Case, TaskCompletionSource<BattleVerdict> Done)> queue = new();
    private readonly Thread[] workers;
    private readonly BattleTables tables;
    private readonly ServerLog log;
    private int disposed;

    public BattleReferee(BattleTables tables, int workerCount, ServerLog log)
    {
        this.tables = tables;
        this.log = log;
        workers = new Thread[Math.Max(1, workerCount)];
        for (int i = 0; i < workers.Length; i++)
        {
            workers[i] = new Thread(Work) { IsBackground = true, Name = "battle referee " + (i + 1).ToString(CultureInfo.InvariantCulture) };
            workers[i].Start();
        }
    }

    /// <summary>The number of worker threads.</summary>
    public int Workers => workers.Length;

    /// <summary>The verdict of the battle, once a worker has run it; a battle without drops needs no run.</summary>
    /// <exception cref="ObjectDisposedException">The referee is stopped (the task fails with it).</exception>
    public Task<BattleVerdict> Judge(BattleCase battle)
    {
        if (!battle.HasDrops)
        {
            return Task.FromResult(BattleVerdict.Untouched(battle.Plunderable.Keys));
        }
        var done = new TaskCompletionSource<BattleVerdict>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            queue.Add((battle, done));
        }
        catch (InvalidOperationException)
        {
            done.SetException(new ObjectDisposedException(nameof(BattleReferee), "the server is stopping; no battle is run"));
        }
        return done.Task;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }
        queue.CompleteAdding();
        foreach (Thread worker in workers)
        {
            // A battle runs in milliseconds; a worker still busy after this is left to end with the process.
            worker.Join(TimeSpan.FromSeconds(10));
        }
        queue.Dispose();
    }

    private void Work()
    {
        var runner = new BattleRunner(tables.Rows);
        foreach ((BattleCase battle, TaskCompletionSource<BattleVerdict> done) in queue.GetConsumingEnumerable())
        {
            try
            {
                done.SetResult(Run(runner, battle));
            }
            catch (Exception e)
            {
                log.Error("battle", $"a battle's run failed: {e}");
                done.SetException(e);
            }
        }
    }

    /// <summary>
    /// Runs one battle: the defenders in their order with the gold and the ticket offered, the army, a frame per join
    /// (made when its step comes, so it takes the index the live battle gave it) and per surrender.
    /// </summary>
    public static BattleVerdict Run(BattleRunner runner, BattleCase battle, Action<LogicBattleSystem, BattleOutputDataPerFrame>? onStep = null)
    {
        runner.Begin(battle.Kind);
        LogicBattleSystem sim = runner.Simulation;
        var input = new BattleInputData { battleType = battle.Kind };
        foreach (BattleField.Defender defender in battle.Field.Defenders)
        {
            LogicMapObject unit = sim.GetOneLogicMapObject(defender.Id, defender.OnlyId, defender.SentryCreature, defender.Anchor, defender.Position, false);
            if (battle.LotteryBuild != 0 && battle.LotteryBuild == (uint)defender.OnlyId)
            {
                unit.runtimeData.maxLotteryTicket = unit.runtimeData.remainLotteryTicket = 1;
            }
            if (battle.Plunderable.TryGetValue((uint)defender.OnlyId, out uint gold))
            {
                unit.runtimeData.maxGold = unit.runtimeData.remainGold = (int)Math.Min(gold, int.MaxValue);
            }
            input.defensiveList.Add(unit);
        }
        foreach ((uint id, bool reinforcement) in battle.Army)
        {
            input.attackerArmy.Add(new CombatUnitItemData().Initialize((int)id, reinforcement ? CombatUnitType.Reinforce : CombatUnitType.Creature));
        }
        var frames = new List<BattleInputDataPerFrame>();
        var reinforcementTimes = new List<uint>();
        foreach (PVPItem item in battle.Items)
        {
            switch (item.Event)
            {
                case PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin when item.Process is { } unit:
                    float.TryParse(unit.Position?.X, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float x);
                    float.TryParse(unit.Position?.Y, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float y);
                    var join = new BattleInputDataPerFrame { time = item.Time };
                    join.joinAttack.Add(new BattleUnitJoin((int)unit.Id, new Vec2(x, y), (int)unit.Index));
                    frames.Add(join);
                    if (item.Event == PVPEventType.AttackerReinforceJoin) reinforcementTimes.Add(item.Time);
                    break;
                case PVPEventType.AttackerQuit:
                    frames.Add(new BattleInputDataPerFrame { time = item.Time, isEnd = true });
                    break;
            }
        }
        BattleOutputData output = runner.Run(input, frames, onStep);
        long end = sim.battleTimerMS;
        var looted = new Dictionary<uint, uint>();
        foreach ((int onlyId, int taken) in sim.GetPlunderedMaterial())
        {
            looted[(uint)onlyId] = (uint)Math.Max(0, taken);
        }
        int late = sim.PendingInputFrames.Count(static f => f.joinAttack.Count > 0);
        return new BattleVerdict((uint)output.StarRating, output.destructRate, output.basecampDestructed, looted, (uint)Math.Max(0, output.lootedLotteryTicket),
            end, runner.Steps, reinforcementTimes.Any(t => t <= end), late);
    }
}
