/*
 * Checks the rules behind the defensive building menu and the building dialogs by calling static
 * methods with hand-made data. The cases cover the menu background's size, the menu set chosen
 * from a map object's flags and the guild office, the power requirement, and the hourly output of
 * a time event row.
 */
namespace Game.Tests.CampHud;

/// <summary>
/// The defensive building menu's sets and sizes, and the building dialogs' power condition and output rates.
/// </summary>
public sealed class DefensiveMenuRulesTests
{
    /// <summary>
    /// The width is 56 plus 144 for each shown button, so three give 56 + 432 = 488. A tall menu
    /// adds 18 to the height.
    /// </summary>
    [Theory]
    [InlineData(0, false, 56f, 162f)]
    [InlineData(2, false, 344f, 162f)]
    [InlineData(3, true, 488f, 180f)]
    public void TheBackgroundIsWideForTheShownButtonsAndTallForACountdownOrCost(int shown, bool tall, float width, float height) =>
        Assert.Equal(new Engine.Vector2(width, height), SemicircleComponentUI.BackgroundSize(shown, tall));

    /// <summary>
    /// The sets are bit flags passed as numbers: 19 is 17 with bit 2 added, and 23 is 19 with bit 4
    /// added.
    /// </summary>
    [Theory]
    [InlineData(false, Config.PositionId.Nil, 17)]
    [InlineData(true, Config.PositionId.President, 23)]
    [InlineData(true, Config.PositionId.VicePresident, 23)]
    [InlineData(true, Config.PositionId.Elite, 19)]
    public void TheGuildEntranceOffersItsSetByOffice(bool inGuild, Config.PositionId office, int expected) =>
        Assert.Equal((SemicircleComponentType)expected, MapMgr.DefenceMenuOf(new MapObjectGameData { IsGuildEntrance = true }, inGuild, office));

    [Fact]
    public void RuinsRepairSentriesLineUpShopsAddTheGuildAndOthersShowTheirDetails()
    {
        Assert.Equal(SemicircleComponentType.RepairRuins, MapMgr.DefenceMenuOf(new MapObjectGameData { IsRuins = true }, false, Config.PositionId.Nil));
        Assert.Equal(SemicircleComponentType.LineUp, MapMgr.DefenceMenuOf(new MapObjectGameData { IsSentryTower = true }, false, Config.PositionId.Nil));
        Assert.Equal(SemicircleComponentType.Detail | SemicircleComponentType.EnterGuild, MapMgr.DefenceMenuOf(new MapObjectGameData { IsShop = true }, false, Config.PositionId.Nil));
        Assert.Equal(SemicircleComponentType.Detail, MapMgr.DefenceMenuOf(new MapObjectGameData(), true, Config.PositionId.President));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(20, 19, false)]
    [InlineData(20, 20, true)]
    public void APowerRequirementIsMetWhenReachedAndZeroIsAlwaysMet(int needed, int power, bool met) =>
        Assert.Equal(met, BuildingMsgUIBase.PowerMet(needed, power));

    [Fact]
    public void AGoldMineOfHalfAnHourForFiftyMakesAHundredAnHour()
    {
        // 1800 seconds are half an hour, and 50 / 0.5 = 100.
        var row = new TimeEventTableData { chargeTime = 1800, outputCount = new Range { min = 50f, max = 50f } };
        Assert.Equal(0.5f, ResourceBuildingMsgUICtrl.Hours(row));
        Assert.Equal(100f, ResourceBuildingMsgUICtrl.Rate(row));
        // The empty row has a charge time of zero, and its rate must come out as 0, not as the
        // result of a division by zero.
        Assert.Equal(0f, ResourceBuildingMsgUICtrl.Rate(new TimeEventTableData()));
    }
}
