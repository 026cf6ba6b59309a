/*
 * Checks how SaveEditor applies player experience, action points and crown experience to a save,
 * using the level tables in the fixture folder. Most tests need no server: they build a save in
 * memory, set the fields a case depends on, call the editor and read the same save, which it
 * changes in place. The editor gets its clock as a plain number of seconds, so time away is
 * expressed by moving RestoreTime back. The crown reward test alone runs against a started server.
 */
using Data;
using LocalServer.Saves;
using Network;
using Variable = Data.Variable;

namespace LocalServer.Tests;

public sealed class PlayerLevelTests
{
    private const long Now = 1_800_000_000;

    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels-assets");

    /// <summary>
    /// Gold and diamonds start at 0, so whatever a level pays shows up as the full amount held. The
    /// save and its editor belong together: tests change the save directly and the editor works on
    /// that same object.
    /// </summary>
    private static (GetLoginDataResponse Save, SaveEditor Editor) NewSave()
    {
        var log = new ServerLog();
        var levels = new PlayerLevels(new AssetFiles(Assets), log);
        GetLoginDataResponse save = new StartingSave(Assets, new StartingMaterials { Gold = 0, GoldLimit = 0, Diamonds = 0 }, "1", log, levels).Create("", "");
        return (save, new SaveEditor(save, levels, Now));
    }

    [Fact]
    public void Experience_climbs_levels_pays_their_currencies_and_stops_at_the_highest_requirement()
    {
        (GetLoginDataResponse save, SaveEditor editor) = NewSave();

        editor.Add(Variable.Exp, 260);
        (uint level, uint exp, int diamonds, uint gold) = (save.Base.Level, save.Game.Material.Exp, save.Game.Material.Diamond, save.Game.Material.Money.Count);
        // The first gain of 260 spends 250 on two climbs and leaves 10 at level 3. This one would
        // bring 1010, but experience stops at 300 and no more diamonds are paid. The earlier
        // values had to be copied out before this call, because the save itself changes.
        editor.Add(Variable.Exp, 1000);

        Assert.Equal((3u, 10u, 20, 200u), (level, exp, diamonds, gold));
        Assert.Equal((3u, 300u, 20), (save.Base.Level, save.Game.Material.Exp, save.Game.Material.Diamond));
        Assert.Equal(55u, new StartingSave(Assets, new StartingMaterials(), "1", new ServerLog(), new PlayerLevels(new AssetFiles(Assets), new ServerLog())).Create("", "").Game.Material.Ap.Count);
    }

    /// <summary>
    /// One point returns every 180 seconds. After 1000 seconds 5 points are back, and the mark
    /// moves on by 900, so the remaining 100 seconds still count. The ceiling is 58 at level 2, 63
    /// with crown level 2 and 68 with a month card as well. At or above the ceiling the mark is
    /// cleared to 0, and points already over it, such as 70, are kept.
    /// </summary>
    [Theory]
    [InlineData(50, 1000, 0, false, 55, Now - 1000 + 900)]
    [InlineData(50, 10000, 0, false, 58, 0)]
    [InlineData(50, 10000, 2, false, 63, 0)]
    [InlineData(50, 10000, 2, true, 68, 0)]
    [InlineData(50, 100, 0, false, 50, Now - 100)]
    [InlineData(70, 10000, 0, false, 70, 0)]
    public void Action_points_regenerate_while_away_up_to_the_ceiling(uint held, long away, uint crown, bool monthCard, uint expected, long mark)
    {
        (GetLoginDataResponse save, SaveEditor editor) = NewSave();
        save.Base.Level = 2;
        save.Game.Material.Crown = new CrownData { Level = crown };
        // The month card counts while its end lies after the editor's clock, so 60 seconds ahead
        // is enough; 0 means there is none.
        save.Base.MonthCardEndTime = monthCard ? Now + 60 : 0;
        save.Game.Material.Ap = new LimitData { Count = held, RestoreTime = Now - away };

        editor.RegenerateActionPoints();

        Assert.Equal(expected, save.Game.Material.Ap.Count + save.Game.Material.Ap.Overflow);
        Assert.Equal(mark, save.Game.Material.Ap.RestoreTime);
    }

    [Theory]
    [InlineData(0u, 1000, 4u, Now - 1000 + 900)] // five intervals regained since the mark, one spent
    [InlineData(0u, 100, 0u, Now - 100)]         // none regained yet: the spend finds nothing
    [InlineData(57u, 10000, 57u, Now)]           // regained up to the ceiling (58), then the spend starts a new mark
    public void A_spend_takes_from_the_points_the_servers_clock_has_regained(uint held, long away, uint expected, long mark)
    {
        (GetLoginDataResponse save, SaveEditor editor) = NewSave();
        save.Base.Level = 2;
        save.Game.Material.Ap = new LimitData { Count = held, RestoreTime = Now - away };

        // Regained points are credited before the point is taken, so a player whose stored count
        // is 0 can still spend after being away. When nothing has come back yet, the count stays
        // at 0 instead of wrapping around, and the mark is left alone.
        editor.Spend(new Data.Material { Variable = Variable.Ap, Count = 1 });

        Assert.Equal((expected, mark), (save.Game.Material.Ap.Count, save.Game.Material.Ap.RestoreTime));
    }

    [Theory]
    [InlineData(55u, 57u)] // stopped at level 1's ceiling (55): level 2's (58) starts the mark again, two intervals regained
    [InlineData(60u, 60u)] // above level 2's ceiling: nothing to regain, no mark
    public void A_level_up_raising_the_ceiling_over_the_held_points_starts_their_recovery(uint held, uint later)
    {
        (GetLoginDataResponse save, SaveEditor editor) = NewSave();
        save.Game.Material.Ap = new LimitData { Count = held, RestoreTime = 0 };

        // 50 experience is enough to reach level 2, which lifts the ceiling from 55 to 58 and so
        // decides whether recovery must start.
        editor.Add(Variable.Exp, 50);
        long mark = save.Game.Material.Ap.RestoreTime;
        // A second editor on the same save plays the part of a later visit: 400 seconds hold two
        // intervals of 180, which takes 55 to 57.
        new SaveEditor(save, new PlayerLevels(new AssetFiles(Assets), new ServerLog()), Now + 400).RegenerateActionPoints();

        Assert.Equal((2u, held < 58 ? Now : 0, later), (save.Base.Level, mark, save.Game.Material.Ap.Count + save.Game.Material.Ap.Overflow));
    }

    [Fact]
    public void Spending_full_action_points_starts_the_recovery_mark()
    {
        (GetLoginDataResponse save, SaveEditor editor) = NewSave();
        // A new save starts with all 55 points, so no recovery is running and the mark is 0.
        Assert.Equal(0, save.Game.Material.Ap.RestoreTime);

        editor.Spend(new Data.Material { Variable = Variable.Ap, Count = 5 });

        Assert.Equal((50u, Now), (save.Game.Material.Ap.Count, save.Game.Material.Ap.RestoreTime));
    }
}

/// <summary>
/// Covers the crown level, both as a calculation on a bare save and as a reward claimed from the
/// server.
/// </summary>
public sealed class CrownLevelTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels-assets");

    [Theory]
    [InlineData(0u, 0u, 130, 2u, 20u)] // 100 and 10 paid, the last row is the top
    [InlineData(0u, 0u, 99, 0u, 99u)]
    [InlineData(2u, 5u, 10, 2u, 15u)]  // at the top it only accumulates
    public void Crown_experience_raises_the_crown_level_by_the_table(uint level, uint exp, int gain, uint newLevel, uint newExp)
    {
        var levels = new PlayerLevels(new AssetFiles(Assets), new ServerLog());
        // The crown is the one material filled in, which is all this gain needs.
        var save = new GetLoginDataResponse { Game = new GameData { Material = new MaterialData { Crown = new CrownData { Level = level, Exp = exp } } } };
        new SaveEditor(save, levels, 1_800_000_000).Add(Variable.CrownExp, gain);
        Assert.Equal((newLevel, newExp), (save.Game.Material.Crown.Level, save.Game.Material.Crown.Exp));
    }

    [Fact]
    public async Task A_crown_reward_is_paid_once_for_a_reached_level_only()
    {
        await using ServerFixture server = ServerFixture.Start(Assets);
        // Has to run before the account registers, since it shapes saves as they are created. The
        // player has reached level 2 and has already claimed level 1.
        server.Host.Knobs.SeedNewSaves(save => save.Game.Material.Crown = new CrownData { Level = 2, Receives = { 1 } });
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        // Level 0 has no reward, level 1 has been claimed and level 3 has not been reached. All
        // three are tried before the valid claim, so they must not get in its way.
        foreach (uint refused in new uint[] { 0, 1, 3 })
        {
            Assert.Equal((refused, (short)Status.IdError), (refused, (await game.Request(12381, 5, new GetCrownLevelRewardEvent { Level = refused })).ResponseCode));
        }
        TestFrame paid = await game.Request(12381, 6, new GetCrownLevelRewardEvent { Level = 2 });
        Assert.Equal(0, paid.ResponseCode);
        Assert.Equal(2, paid.Parse(GetCrownLevelRewardResponse.Parser).Reward.MaterialMap[(uint)Variable.Key]);
        GetLoginDataResponse after = await CampReports.Save(game);
        Assert.Equal([1u, 2u], after.Game.Material.Crown.Receives);
        // The paid claim was added to Receives, and that entry is what makes the same level fail
        // the second time.
        Assert.Equal((short)Status.IdError, (await game.Request(12381, 7, new GetCrownLevelRewardEvent { Level = 2 })).ResponseCode);
    }
}
