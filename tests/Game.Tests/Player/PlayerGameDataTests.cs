/*
 * Tests how player data reacts to experience, currency, action points, server login and month
 * cards. Each test puts the record inherited from the fixture into a known state, subscribes to
 * its events, acts through PlayerModel or the record itself, then compares values, event payloads
 * and what the fixture's Links recorded. The level table seen through these cases asks 100
 * experience per level number and ends at level 5. Time moves only where a test calls Step, so the
 * countdown expectations depend on the order of steps and changes.
 */
using KQFramework;
using V = Data.Variable;

namespace Game.Tests.Player;

public sealed class PlayerGameDataTests : PlayerFixture
{
    [Theory]
    // level, exp, amount -> level, exp, levels gained (per-level events, task steps, the once event)
    [InlineData(1, 0, 100, 2, 0, 1)]      // exactly the requirement
    [InlineData(1, 50, 100, 2, 50, 1)]    // the surplus is kept
    [InlineData(1, 0, 600, 4, 0, 3)]      // three levels at once
    [InlineData(1, 0, 99, 1, 99, 0)]
    [InlineData(4, 0, 900, 5, 500, 1)]    // into the last level: experience stops at its requirement
    [InlineData(5, 0, 500, 5, 500, 0)]    // at the last level no level is gained
    [InlineData(2, 10, -50, 2, 10, 0)]    // a negative grant is refused
    public void ExperienceAndLevels(int level, int exp, int amount, int endLevel, int endExp, int gained)
    {
        // The requirements add up across levels: 600 from level 1 pays 100 + 200 + 300 and lands
        // on level 4 with 0 left, while 900 from level 4 pays 400 and keeps 500, the requirement
        // of level 5.
        SetPlayer(level, exp);
        int perLevel = 0;
        var expEvents = new List<int>();
        var once = new List<int>();
        Data.Event_OnLevelChanged += v => perLevel += v;
        Data.Event_OnExpChanged += expEvents.Add;
        Data.Event_OnLevelChangedOnce += once.Add;

        PlayerModel.ModifyPlayerData(V.Exp, amount, true);

        Assert.Equal((endLevel, endExp), (Data.Level, Data.Exp));
        Assert.Equal(endLevel, Data.CurrentLevelTableData!.id);
        Assert.Equal(gained, perLevel);
        Assert.Equal(gained, Links.LevelTaskSteps);
        // The once event comes a single time per grant with the total of levels gained, and stays
        // silent when no level was gained.
        Assert.Equal(gained > 0 ? [gained] : Array.Empty<int>(), once);
        // The experience event carries the requested amount even when part of it has no effect:
        // 500 at a full last level still reports 500. A refused negative grant raises nothing.
        Assert.Equal(amount < 0 ? Array.Empty<int>() : [amount], expEvents);
        Assert.Equal(amount < 0, Errors.Any(e => e.Contains("经验增加值不能为负")));
    }

    [Fact]
    public void LevelRewardsAreSummedPerCurrencyAfterTheLoopInFirstSeenOrder()
    {
        SetPlayer(1);
        var trace = Links.Trace;
        Data.Event_OnLevelChanged += _ => trace.Add("level");
        Data.Event_OnExpChanged += _ => trace.Add("exp");
        Data.Event_OnLevelChangedOnce += n => trace.Add("once " + n);
        int diamonds = Data.Diamond;

        // 100 + 200 + 300 + 400 uses up the 1000 exactly, so four levels are gained and no
        // experience is left over.
        PlayerModel.ModifyPlayerData(V.Exp, 1000, true); // 1 -> 5: rows 2, 3, 4, 5

        // One entry per currency, although four reward rows were passed. Diamonds come first
        // because their reward is met first. The false is the same limit flag that
        // ModifyPlayerData takes last.
        Assert.Equal([(V.Diamond, 30, false), (V.Money, 12, false)], Links.Supplies);
        Assert.Equal(diamonds + 30, Data.Diamond);
        // The order is part of the contract: listeners and task steps run for each level, then the
        // summed rewards are paid, and only then do the experience and once events fire. An once
        // listener can therefore already read the new balances.
        Assert.Equal(["level", "task", "level", "task", "level", "task", "level", "task", "supplies Diamond 30", "supplies Money 12", "exp", "once 4"], trace);
    }

    [Theory]
    [InlineData(V.Money, 10, -30, 0)]
    [InlineData(V.Pvppoints, 10, -30, 0)]
    [InlineData(V.Diamond, 10, -30, -20)] // only gold and trophies hold at 0
    [InlineData(V.Key, 10, -30, -20)]
    public void GoldAndTrophiesFloorAtZeroAndTheEventCarriesTheRequestedAmount(V kind, int start, int amount, int expected)
    {
        // All four currencies start equal, so the case under test only has to pick which one to
        // change and read back.
        Data.Gold = Data.PvpScore = Data.Diamond = Data.Key = start;
        var events = new List<int>();
        Data.Event_OnGoldChanged += events.Add;
        Data.Event_OnTrophyChanged += events.Add;
        Data.Event_OnDiamondChanged += events.Add;
        Data.Event_OnKeyChanged += events.Add;

        PlayerModel.ModifyPlayerData(kind, amount, true);

        int value = kind switch { V.Money => Data.Gold, V.Pvppoints => Data.PvpScore, V.Diamond => Data.Diamond, _ => Data.Key };
        Assert.Equal(expected, value);
        // The four handlers share one list, so a single entry also proves that no other currency
        // raised its event. It holds -30 even where gold could only fall by 10.
        Assert.Equal([amount], events);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(99)]
    public void UnusedVariablesChangeNothingButStillTellTheSuppliesListeners(int variable)
    {
        SetPlayer(2, 5, 3);
        int events = 0, supplies = 0;
        Data.Event_OnGoldChanged += _ => events++;
        Data.Event_OnDiamondChanged += _ => events++;
        Data.Event_StrenghtChange += () => events++;
        PlayerModel.Event_OnSuppliesChanged += () => supplies++;

        PlayerModel.ModifyPlayerData((V)variable, 40, true);

        // Gold 100 and diamonds 0 are the fixture's starting values; the rest is what SetPlayer
        // was given, in the order level, experience, action points.
        Assert.Equal((100, 0, 5, 2, 3), (Data.Gold, Data.Diamond, Data.Exp, Data.Level, Data.ActionPower));
        // The general supplies event follows the call, not a change of value, so its listeners
        // must cope with nothing having changed.
        Assert.Equal((0, 1), (events, supplies));
    }

    [Fact]
    public void BreakthroughEventCarriesTheTotalAndSetGoldCarriesTheValue()
    {
        Data.BreakThroughStone = 4;
        var totals = new List<int>();
        var gold = new List<int>();
        Data.Event_OnBreakthroughMaterialChanged += totals.Add;
        Data.Event_OnGoldChanged += gold.Add;

        PlayerModel.ModifyPlayerData(V.BreakthroughMaterial, 3, true);
        PlayerModel.SetPlayerData(V.Money, 77);
        PlayerModel.SetPlayerData(V.Diamond, 5);

        // 4 + 3: this event reports the new total, unlike the currency events, which report the
        // amount asked for.
        Assert.Equal([7], totals);
        // SetPlayerData writes gold but leaves diamonds at 0, although it was given 5 for them.
        Assert.Equal((77, 0), (Data.Gold, Data.Diamond));
        Assert.Equal([77], gold);
    }

    [Fact]
    public void TheLoginFillsEveryFieldWithoutEvents()
    {
        TimerMgr.ResetSeverTimestamp(ServerStartMs, 0);
        var material = new global::Data.MaterialData
        {
            Diamond = 12, Exp = 30, Crown = new global::Data.CrownData { Exp = 9 },
            Money = new global::Data.LimitData { Count = 400, Overflow = 50, Limit = 1000 },
            Ap = new global::Data.LimitData { Count = 4, Overflow = 1 },
        };
        // Warehouse entry 8 fills the breakthrough stones and entry 9 the keys. Entry 3, with its
        // conspicuous 999, must turn up in none of the fields checked below.
        material.Warehouse[8] = 6;
        material.Warehouse[9] = 2;
        material.Warehouse[3] = 999;
        var login = new Network.GetLoginDataResponse
        {
            Base = new global::Data.BaseData { Level = 3, ModifyNicknameCount = 2 },
            Game = new global::Data.GameData { Material = material, Extend = new global::Data.GameExtendData { CumulativeOnlineTime = 500 } },
            Trophy = 321,
        };
        int events = 0;
        Data.Event_OnGoldChanged += _ => events++;
        Data.Event_StrenghtChange += () => events++;

        Data.LoadGameDataFromServer(login);
        // Ten seconds on top of the 500 from the login give the 510 expected below, which shows
        // that online time keeps counting after the load.
        Step(10_000);

        // Gold is count plus overflow, 400 + 50, and action points are 4 + 1 in the same way. The
        // maximum level 5 is not in the login; it comes from the level table.
        Assert.Equal((450, 1000, 12, 30, 3, 5, 321, 9), (Data.Gold, Data.GoldCeiling, Data.Diamond, Data.Exp, Data.Level, Data.MaxLevel, Data.PvpScore, Data.CrownExp));
        Assert.Equal((6, 2, 2, 5), (Data.BreakThroughStone, Data.Key, Data.ModifiedNameCount, Data.ActionPower));
        Assert.Equal(510, Data.CumulativeOnlineTimeForSecond);
        Assert.Equal(1, Links.MonthCardLoads);
        Assert.Equal(0, events);

        PlayerModel.GameData.Clear();
        // Clear puts the level back to 1 and empties gold, trophies and the rename count, while
        // the gold ceiling and the action points read the same as before it.
        Assert.Equal((0, 1000, 0, 1, 5, 0), (Data.Gold, Data.GoldCeiling, Data.PvpScore, Data.Level, Data.ActionPower, Data.ModifiedNameCount));
    }

    [Theory]
    // now, mark, interval -> next regeneration (ms)
    [InlineData(1000, 5000, 60_000, 5000)]       // the mark lies ahead: it is the next one
    [InlineData(5000, 5000, 60_000, 5000)]
    [InlineData(5001, 5000, 60_000, 65_000)]
    [InlineData(65_000, 5000, 60_000, 125_000)]  // exactly on an interval: the next whole one
    [InlineData(155_000, 5000, 60_000, 185_000)] // two and a half intervals after the mark
    public void NextRegenerationIsTheFirstWholeIntervalAfterTheMarkInTheFuture(long now, long mark, long interval, long expected) =>
        Assert.Equal(expected, PlayerGameData.NextRecovery(now, mark, interval));

    [Fact]
    public void ServerActionPointsSetTheCountdown()
    {
        SetPlayer(2, 0, 5); // ceiling 20
        long nowMs = TimerMgr.TimestampMillisecond;

        // The server gives the restore time in seconds while the countdown runs in milliseconds.
        // Ninety seconds back is one and a half intervals, so the next point is due at the mark
        // plus 120 seconds.
        Data.InitStrengthDataFromServer(new global::Data.LimitData { Count = 5, RestoreTime = nowMs / 1000 - 90 });
        Assert.True(Data.actionPowerTimeFormData.IsOpen);
        Assert.Equal(PlayerGameData.NextRecovery(nowMs, (nowMs / 1000 - 90) * 1000, 60_000), Data.actionPowerTimeFormData.overTimeStamp);

        Data.InitStrengthDataFromServer(new global::Data.LimitData { Count = 5, RestoreTime = 0 });
        Assert.False(Data.actionPowerTimeFormData.IsOpen); // restore time 0 stops it below the ceiling too

        // The previous call closed the countdown, so it is opened by hand here. Only then does the
        // check after the next call show that a value above the ceiling leaves it running.
        Data.TurnOnStrengthTimer(30);
        Data.InitStrengthDataFromServer(new global::Data.LimitData { Count = 25, RestoreTime = nowMs / 1000 });
        Assert.True(Data.actionPowerTimeFormData.IsOpen); // at the ceiling: logged, countdown untouched
        Assert.Contains("服务端给的体力到达上限", Errors);
    }

    [Fact]
    public void ChangesBelowTheCeilingRestartAFullIntervalAndGainsWithoutLimitMayPassIt()
    {
        SetPlayer(1, 0, 8); // ceiling 10
        int changes = 0;
        Data.Event_StrenghtChange += () => changes++;

        PlayerModel.ModifyPlayerData(V.Ap, -1, true);
        Assert.Equal(7, Data.ActionPower);
        Assert.Equal(TimerMgr.TimestampMillisecond + 60_000, Data.actionPowerTimeFormData.overTimeStamp);

        PlayerModel.ModifyPlayerData(V.Ap, 5, true);
        Assert.Equal(10, Data.ActionPower); // clamped at the ceiling, countdown stopped
        Assert.False(Data.actionPowerTimeFormData.IsOpen);

        PlayerModel.ModifyPlayerData(V.Ap, 5, false);
        Assert.Equal(15, Data.ActionPower);
        // 15 - 20 stops at 0; action points do not go negative.
        PlayerModel.ModifyPlayerData(V.Ap, -20, true);
        Assert.Equal(0, Data.ActionPower);
        // Four calls, four events: the clamped gain and the clamped loss are reported too.
        Assert.Equal(4, changes);
    }

    [Fact]
    public void EachTickAddsAPointAndReportsItWithRestoreTimeZeroAtTheCeiling()
    {
        SetPlayer(1, 0, 8); // ceiling 10
        PlayerModel.ModifyPlayerData(V.Ap, 0, true); // starts the countdown

        Step(60_000);
        Assert.Equal(9, Data.ActionPower);
        var first = Assert.Single(Links.Sent);
        var body = Assert.IsType<Network.RestoreApEvent>(first.message);
        Assert.Equal(((int)Cmd.GameSerCmd.RestoreAp, "体力单个体力"), (first.cmd, first.tag));
        // Below the ceiling the report carries the time of this tick in seconds, from which the
        // next interval is counted.
        Assert.Equal((V.Ap, 1u, (long)TimerMgr.TimestampSecond), (body.Output.Variable, body.Output.Count, body.RestoreTime));
        Assert.True(Data.actionPowerTimeFormData.IsOpen);

        Step(60_000);
        Assert.Equal(10, Data.ActionPower);
        Assert.Equal(0, ((Network.RestoreApEvent)Links.Sent[1].message).RestoreTime);
        Assert.False(Data.actionPowerTimeFormData.IsOpen);

        // Two further intervals pass without a message because reaching the ceiling closed the
        // countdown.
        Step(120_000);
        Assert.Equal(2, Links.Sent.Count);
        // A tick grants its point through the supplies link with the limit on, so regeneration
        // cannot pass the ceiling.
        Assert.All(Links.Supplies, s => Assert.Equal((V.Ap, 1, true), s));
    }

    [Fact]
    public void TheCeilingCountsTheCrownBonusAndAnActiveMonthCard()
    {
        SetPlayer(2, 0, 20);
        Links.CrownApBonus = 3;
        Links.MonthCardExtraAp = 10;
        // 20 from the level plus 3 from the crown. The card's 10 stay out until HasMonthCard is
        // true.
        Assert.Equal(23, Data.ActionPowerCeiling);

        Links.HasMonthCard = true;
        Data.OnGetMonthCardHandler(TimerMgr.TimestampSecond);
        Assert.Equal(33, Data.ActionPowerCeiling);
        // The card lifts the ceiling to 33 above the 20 points held, so a full interval starts at
        // the moment passed in, which has whole seconds only.
        Assert.Equal(TimerMgr.TimestampSecond * 1000L + 60_000, Data.actionPowerTimeFormData.overTimeStamp);

        Links.HasMonthCard = false;
        PlayerModel.ModifyPlayerData(V.Ap, 10, false); // 30 of 23
        Data.TurnOnStrengthTimer(60);
        // Without the card the ceiling is 23 again and the player holds 30, so there is nothing to
        // regenerate and the countdown must stop.
        Data.MonthCardExpirationHandler();
        Assert.False(Data.actionPowerTimeFormData.IsOpen);
    }

    [Fact]
    public void WithTheCommonCurrencyRoutineRewardsIgnoreTheGoldCeilingAndTicksStopAtTheActionPointCeiling()
    {
        // Replaces the fixture's recording links, so that rewards and ticks run through the
        // ordinary PlayerLinks routine.
        PlayerModel.Links = new PlayerLinks();
        SetPlayer(2, 0, 28); // gold 100 of 1000; at level 3 the action-point ceiling is 30
        Data.Gold = 998;

        PlayerModel.ModifyPlayerData(V.Exp, 200, true); // 2 -> 3: 5 gold and 10 diamonds
        Assert.Equal((1003, 10), (Data.Gold, Data.Diamond));

        // The callback is invoked directly instead of waiting for the clock: 28 becomes 29, then
        // 30, and the second call also closes the countdown.
        Data.StrengthTimeCallBack(null);
        Data.StrengthTimeCallBack(null);
        Assert.Equal(30, Data.ActionPower);
        Assert.False(Data.actionPowerTimeFormData.IsOpen);
    }
}
