/*
 * Checks the conversions between grid cells, calculation positions and actual positions, then
 * where a dropped unit's soldiers stand. The conversions are static and need no battle; the
 * formation tests build a simulation on a table whose Melee row has the wanted soldier count.
 */
using BattleSimulation.Tests.Fixtures;

namespace BattleSimulation.Tests;

public class GeometryTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 7)]
    [InlineData(49, 0)]
    [InlineData(0, 49)]
    [InlineData(-2, 5)]
    [InlineData(25, 25)]
    public void A_cells_bottom_corner_lies_in_that_cell_and_its_centre_too(int x, int y)
    {
        Vec2 corner = LogicBattleSystem.GetTheBottomPositionByGrid(x, y);
        // Cell (3, 7) has its corner at (-6, 15). The corner lies on the cell's border, where a
        // rounding slip would land in a neighbour, and the negative cell fails if the conversion
        // truncates toward zero instead of rounding down.
        Assert.Equal(new Vec2(1.5f * x - 1.5f * y, 1.5f * x + 1.5f * y), corner);
        Assert.Equal(new GridPoint(x, y), LogicBattleSystem.GetThePointByCalculatePosition(corner));
        Assert.Equal(new GridPoint(x, y), LogicBattleSystem.GetThePointByCalculatePosition(LogicBattleSystem.GetTheCenterPositionByGrid(x, y)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12.345678f, -3.3333333f)]
    [InlineData(-71.5f, 1e-7f)]
    [InlineData(float.MaxValue / 4, 1.17549435e-38f)]
    public void Actual_to_calculation_and_back_is_exact(float x, float y)
    {
        Vec2 calculation = LogicBattleSystem.ConvertActualPositionToCalculatePosition(new Vec2(x, y));
        // Doubling and halving a float changes only its exponent, so the way back can be compared
        // without tolerance, even for the tiny y of the last case.
        Assert.Equal(new Vec2(x, 2 * y), calculation);
        Assert.Equal(new Vec2(x, y), LogicBattleSystem.ConvertCalculatePositionToActualPosition(calculation));
    }

    [Fact]
    public void Three_soldiers_of_radius_half_stand_at_0_120_240_degrees_0_57735_from_the_drop()
    {
        var rows = TestRows.Table();
        rows.Add(TestRows.MonsterRow(TestRows.Melee, soldiers: 3));
        var sim = new LogicBattleSystem(rows);
        Vec3 drop = new(10f, 5f, 0.25f);

        IReadOnlyList<Vec3> spots = sim.GetTheCombatUnitPosition(TestRows.Melee, drop);

        Assert.Equal(3, spots.Count);
        int[] expected = [0, 120, 240];
        for (int k = 0; k < 3; k++)
        {
            Vec2 offset = spots[k].XY - drop.XY;
            // The radius is 0.5 / cos(30°) = 0.57735, where 30 is half of 180 - 360/3.
            Assert.Equal(0.57735f, offset.Length, 4);
            Assert.Equal(expected[k], Degrees(offset), 2);
            Assert.Equal(0.25f, spots[k].z);
        }
    }

    [Fact]
    public void Seven_soldiers_step_by_whole_51_degrees_while_the_radius_uses_360_over_7()
    {
        var rows = TestRows.Table();
        rows.Add(TestRows.MonsterRow(TestRows.Melee, soldiers: 7));
        var sim = new LogicBattleSystem(rows);

        IReadOnlyList<Vec3> spots = sim.GetTheCombatUnitPosition(TestRows.Melee, default);

        // Here 360/7 is about 51.43, giving a radius near 1.152. The angles step by 51 instead, so
        // the last soldier stands at 306 and the closing gap is 54 degrees.
        double radius = 0.5 / Math.Cos((180 - 360.0 / 7) / 2 * Math.PI / 180);
        Assert.Equal(7, spots.Count);
        for (int k = 0; k < 7; k++)
        {
            Assert.Equal(radius, spots[k].XY.Length, 4);
            Assert.Equal(k * 51, Degrees(spots[k].XY), 2);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Fewer_than_two_soldiers_stand_on_the_drop_point(int soldiers)
    {
        var rows = TestRows.Table();
        rows.Add(TestRows.MonsterRow(TestRows.Melee, soldiers));
        var sim = new LogicBattleSystem(rows);

        // A count of 0 still yields one spot, not an empty list.
        Assert.Equal([new Vec3(4f, 2f, 0f)], sim.GetTheCombatUnitPosition(TestRows.Melee, new Vec3(4f, 2f, 0f)));
    }

    private static double Degrees(Vec2 v)
    {
        double d = Math.Atan2(v.y, v.x) * 180 / Math.PI;
        // Atan2 gives 240 degrees as -120, so negative angles are shifted by 360. The -0.01 margin
        // keeps rounding noise around 0 from turning into nearly 360.
        return d < -0.01 ? d + 360 : d;
    }
}
