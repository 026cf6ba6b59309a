/*
 * Pins SimpleRandom to exact values for fixed seeds, so that a changed constant or a surplus draw
 * shows up as a failed test.
 */
namespace BattleSimulation.Tests;

public class SimpleRandomTests
{
    [Fact]
    public void Seed_0_first_gives_the_addend_then_345_of_0_to_360()
    {
        Assert.Equal(1013904223u, new SimpleRandom(0).Next());
        Assert.Equal(345, new SimpleRandom(0).Next(0, 360));
    }

    [Fact]
    public void Equal_bounds_give_the_bound_without_a_draw()
    {
        var random = new SimpleRandom(0);

        Assert.Equal(5, random.Next(5, 5));
        Assert.Equal(0, random.Previous);
        Assert.Equal(1013904223u, random.Next());
    }

    [Fact]
    public void Draws_follow_the_generator_in_64_bit_and_stay_in_bounds()
    {
        var random = new SimpleRandom(4000000000);
        // The product, 6658100000000000, needs 64 bits; its remainder by 2 to the power 32 is the
        // value drawn.
        long expected = (4000000000L * 1664525 + 1013904223) % 4294967296;

        Assert.Equal((uint)expected, random.Next());
        for (int i = 0; i < 1000; i++)
        {
            int value = random.Next(-3, 4);
            Assert.InRange(value, -3, 4);
        }
    }
}
