/*
 * Pins how instance ids are handed out: a range counts up from its own base, ids met in existing
 * data push that range's counter forward, and a reset puts it back. Observe has to come before
 * Next, because Next continues from the highest id the range has met. Each case builds its own
 * allocator, so no counter leaks between tests.
 */
namespace Game.Tests.RecordRules;

public class InstanceIdAllocatorTests
{
    [Theory]
    [InlineData(InstanceIdAllocator.Range.Grid, 10_000_001u)]
    [InlineData(InstanceIdAllocator.Range.FloatingCreature, 20_000_001u)]
    [InlineData(InstanceIdAllocator.Range.ClientTrophyBall, 30_000_001u)]
    [InlineData(InstanceIdAllocator.Range.ServerTrophyBall, 35_000_001u)]
    [InlineData(InstanceIdAllocator.Range.Land, 170_000_001u)]
    [InlineData(InstanceIdAllocator.Range.Forest, 180_000_001u)]
    [InlineData(InstanceIdAllocator.Range.Cloud, 190_000_001u)]
    [InlineData(InstanceIdAllocator.Range.Other, 2_000_000_001u)]
    public void First_new_object_of_a_range_gets_base_plus_one(InstanceIdAllocator.Range range, uint first) =>
        Assert.Equal(first, new InstanceIdAllocator().Next(range));

    [Fact]
    public void Ids_met_raise_their_range_only_when_higher()
    {
        var ids = new InstanceIdAllocator();
        ids.Observe(InstanceIdAllocator.Range.Grid, 10_000_050);
        ids.Observe(InstanceIdAllocator.Range.Grid, 10_000_020); // lower: no effect
        ids.Observe(InstanceIdAllocator.Range.Grid, 0);          // a new object's 0: ignored
        Assert.Equal(10_000_051u, ids.Next(InstanceIdAllocator.Range.Grid));
        Assert.Equal(10_000_052u, ids.Next(InstanceIdAllocator.Range.Grid));
        // Observing Grid ids leaves the other range at its base.
        Assert.Equal(20_000_001u, ids.Next(InstanceIdAllocator.Range.FloatingCreature));

        // Reset forgets both the observed 10,000,050 and the two ids handed out since.
        ids.Reset();
        Assert.Equal(10_000_001u, ids.Next(InstanceIdAllocator.Range.Grid));
    }

    /// <summary>
    /// The split lies at 35,000,000. Observing that id itself leaves the server range's next at
    /// 35,000,001, while 30,000,007 moves only the client range, to 30,000,008.
    /// </summary>
    [Theory]
    [InlineData(34_999_999u, false, 35_000_000u, 35_000_001u)]
    [InlineData(35_000_000u, true, 30_000_001u, 35_000_001u)]
    [InlineData(35_000_010u, true, 30_000_001u, 35_000_011u)]
    [InlineData(30_000_007u, false, 30_000_008u, 35_000_001u)]
    public void Trophy_balls_above_34999999_are_the_servers(uint ball, bool server, uint nextClient, uint nextServer)
    {
        Assert.Equal(server, InstanceIdAllocator.IsServerTrophyBall(ball));
        var ids = new InstanceIdAllocator();
        ids.ObserveTrophyBall(ball);
        Assert.Equal(nextClient, ids.Next(InstanceIdAllocator.Range.ClientTrophyBall));
        Assert.Equal(nextServer, ids.Next(InstanceIdAllocator.Range.ServerTrophyBall));
    }
}
