using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>A player of the merge-table fixture with a camp put down by the developer command, and the check of one report against it.</summary>
internal static class CampReports
{
    public static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "merge-assets");

    public static CoordinateData At(uint x, uint y, uint id) => new() { Coordinate = new Config.Coordinate { X = x, Y = y }, Id = id };

    public static async Task<(ServerFixture Server, TestClient Game)> Camped(IEnumerable<ObjectInfo> camp, ManualTime? time = null, string? assets = null)
    {
        ServerFixture server = ServerFixture.Start(assets ?? Assets, time: time, developerCommands: true);
        (uint user, string token) = await server.Register();
        TestClient game = await server.LoginGame(user, token);
        Assert.Equal(0, (await game.Request(12311, 2, new DebugAddObjectEvent { ObjectList = { camp } })).ResponseCode);
        return (server, game);
    }

    public static async Task<GetLoginDataResponse> Save(TestClient game) => (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);

    /// <summary>
    /// Sends one report on a fresh camp: a refusal must leave the camp and the holdings as they were and be logged;
    /// the saves before and after are returned for the caller's own checks of an accepted one.
    /// </summary>
    public static async Task<(GetLoginDataResponse Before, GetLoginDataResponse After)> Check(
        IEnumerable<ObjectInfo> camp, int cmd, IMessage report, string name, Status expected)
    {
        var (server, game) = await Camped(camp);
        await using (server)
        await using (game)
        {
            GetLoginDataResponse before = await Save(game);
            TestFrame reply = await game.Request(cmd, 4, report);
            GetLoginDataResponse after = await Save(game);
            Assert.Equal((name, (short)expected), (name, reply.ResponseCode));
            if (expected != Status.Success)
            {
                Assert.Equal(before.Game.Camp, after.Game.Camp);
                Assert.Equal(before.Game.Material, after.Game.Material);
                Assert.Contains(server.Log.Entries, e => e.Message.Contains("refused with " + expected, StringComparison.Ordinal));
            }
            return (before, after);
        }
    }
}
