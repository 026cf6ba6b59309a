using Data;
using LocalServer.Saves;
using Network;
using Variable = Data.Variable;

namespace LocalServer.Tests;

public sealed class PlayerLevelTests
{
    private const long Now = 1_800_000_000;

    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "levels-assets");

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
        editor.Add(Variable.Exp, 1000);

        Assert.Equal((3u, 10u, 20, 200u), (level, exp, diamonds, gold));
        Assert.Equal((3u, 300u, 20), (save.Base.Level, save.Game.Material.Exp, save.Game.Material.Diamond));
        Assert.Equal(55u, new StartingSave(Assets, new StartingMaterials(), "1", new ServerLog(), new PlayerLevels(new AssetFiles(Assets), new ServerLog())).Create("", "").Game.Material.Ap.Count);
    }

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
        save.Base.MonthCardEndTime = monthCard ? Now + 60 : 0;
        save.Game.Material.Ap = new LimitData { Count = held, RestoreTime = Now - away };

        editor.RegenerateActionPoints();

        Assert.Equal(expected, save.Game.Material.Ap.Count + save.Game.Material.Ap.Overflow);
        Assert.Equal(mark, save.Game.Material.Ap.RestoreTime);
    }

    [Fact]
    public void Spending_full_action_points_starts_the_recovery_mark()
    {
        (GetLoginDataResponse save, SaveEditor editor) = NewSave();
        Assert.Equal(0, save.Game.Material.Ap.RestoreTime);

        editor.Spend(new Data.Material { Variable = Variable.Ap, Count = 5 });

        Assert.Equal((50u, Now), (save.Game.Material.Ap.Count, save.Game.Material.Ap.RestoreTime));
    }
}
