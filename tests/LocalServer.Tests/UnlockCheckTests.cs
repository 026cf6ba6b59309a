/*
 * Sends forest openings (12401) and advanced land openings (12403) over one connection, checks
 * each reply code, and reads the save to see what was recorded. The steps depend on their order,
 * since each accepted opening changes what the next one may do.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server opens forest areas in order and advanced lands once, against its map-unlock table.</summary>
public sealed class UnlockCheckTests
{
    private static UnlockTerrainEvent Opening(uint id, params (uint X, uint Y)[] cells)
    {
        var e = new UnlockTerrainEvent { Id = id };
        e.List.AddRange(cells.Select(c => new ObjectInfo { Coordinate = CampReports.At(c.X, c.Y, 0) }));
        return e;
    }

    [Fact]
    public async Task ForestAreasOpenInOrderWithTheirOwnCellsAndAdvancedLandsOnceAndOnlyWhenAllowed()
    {
        var (server, game) = await CampReports.Camped([]);
        await using (server)
        await using (game)
        {
            int flow = 2;
            // The flow is raised before use, so requests go out on 4, 6, 8 and so on, apart from
            // the odd flows TestClient hands out itself.
            async Task<short> Code(int cmd, UnlockTerrainEvent e) => (await game.Request(cmd, flow += 2, e)).ResponseCode;
            Assert.Equal((short)Status.IdError, await Code(12401, Opening(102, (3, 5))));
            // Area 101 is next in order, but (9, 9) is not one of its cells; the progress stays at
            // 100, so nothing is opened in part.
            Assert.Equal((short)Status.IdError, await Code(12401, Opening(101, (1, 5), (9, 9))));
            Assert.Equal(100u, (await CampReports.Save(game)).Game.Camp.GridData.UnlockProgress.Land);
            Assert.Equal(0, await Code(12401, Opening(101, (1, 5), (2, 5))));
            Assert.Equal((short)Status.IdError, await Code(12401, Opening(101, (1, 5), (2, 5))));

            Assert.Equal((short)Status.RequestError, await Code(12403, Opening(201, (7, 7))));
            // 102 is a forest area, so the advanced land command does not accept its id.
            Assert.Equal((short)Status.IdError, await Code(12403, Opening(102, (3, 5))));
            Assert.Equal(0, await Code(12403, Opening(202, (8, 8))));
            Assert.Equal((short)Status.IdError, await Code(12403, Opening(202, (8, 8))));

            UnlockProcessData progress = (await CampReports.Save(game)).Game.Camp.GridData.UnlockProgress;
            Assert.Equal(101u, progress.Land);
            // The refused 201 and the repeated 202 leave no trace in the list.
            Assert.Equal(new uint[] { 202 }, progress.AdvancedLand);
        }
    }
}
