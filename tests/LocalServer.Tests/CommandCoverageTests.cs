using LocalServer.Tcp;
using LocalServer.Tests.Fixtures;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// Every command the client can send has a handler on the server that receives it, and the server refuses the rest:
/// a command answered with code 0 and nothing done reads as success to the client.
/// </summary>
public sealed class CommandCoverageTests
{
    /// <summary>
    /// The requests of the command schema that the client never sends, and why. The list is exact: a command the
    /// client starts to send must leave it (and be modelled), and a new request of the schema must be placed.
    /// </summary>
    private static readonly Dictionary<int, string> NotSent = new()
    {
        // Operations of the back end that no screen of the client asks for.
        [4103] = "logout: the client ends a session by closing its links",
        [12321] = "destroying an object: the client reports a removal as DeleteObject 12309 or DieOutObject 12319",
        [12373] = "lottery tickets: no lottery in the client",
        [12379] = "supplies query: the client keeps its supplies from the game data and the replies it applies",
        [12389] = "unlocking a cloud: clouds open with the land under them (UnlockTerrain 12401)",
        [12435] = "activating a battle chest: a chest's countdown starts when it is won",
        [13313] = "a generic developer action: the developer panel sends its own commands",
        [13323] = "repairing map data: the client never asks the server to fix its save",
        [13329] = "developer cloud unlock: the developer panel unlocks land, not clouds",
        [16389] = "last login device: the token login carries the device",
        [16391] = "real-name verification: not part of this game's launch",
        [20517] = "viewing another guild: the guild list's replies carry what the client shows",
        [24595] = "developer friend visit: the developer panel has no friend page",
        [28711] = "battle reconnect: a battle cut off is settled, not resumed",
        [28713] = "active finish: no such screen in the client",
        [36865] = "defensive data: the game data's login reply carries the defensive map",
        [36887] = "moving several defensive items at once: the client moves one at a time (MoveDefensiveItem 36871)",
        [36891] = "defensive shop purchase: the defensive shop buys through BuyShopItem 13061",
        [86027] = "free purchase: free goods are claimed through their own features' commands",
        [102401] = "PvP data: the game data's login reply carries the PvP state",
        [65537] = "recharge activities: no such event in the client",
        [65539] = "recharge activities: no such event in the client",
        [69633] = "statistics: the client reports analytics to its own stand-in, not to the game server",
        [397313] = "lottery draws: no lottery in the client",
        [397315] = "lottery draws: no lottery in the client",
    };

    [Fact]
    public void Every_command_the_client_sends_has_a_handler_and_the_rest_of_the_schema_is_accounted_for()
    {
        IReadOnlyDictionary<int, string> sent = ClientCommands.Sent;

        var unhandled = sent.Keys.Where(cmd => !Handled(cmd)).Order()
            .Select(cmd => $"{cmd} {ClientCommands.Names.GetValueOrDefault(cmd, "?")} (sent from {sent[cmd]})").ToList();
        var sentAfterAll = NotSent.Keys.Where(sent.ContainsKey).Order()
            .Select(cmd => $"{cmd} {ClientCommands.Names[cmd]} is sent from {sent[cmd]}: take it off NotSent").ToList();
        var unplaced = ClientCommands.Requests.Where(cmd => !sent.ContainsKey(cmd) && !NotSent.ContainsKey(cmd)).Order()
            .Select(cmd => $"{cmd} {ClientCommands.Names[cmd]} is neither sent nor on NotSent").ToList();
        var notRequests = NotSent.Keys.Where(cmd => !ClientCommands.Requests.Contains(cmd)).Order()
            .Select(cmd => $"{cmd} on NotSent is no request of the schema").ToList();

        List<string> faults = [.. unhandled, .. sentAfterAll, .. unplaced, .. notRequests];
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_scan_finds_commands_in_each_way_the_client_names_them()
    {
        IReadOnlyDictionary<int, string> sent = ClientCommands.Sent;

        // An enumeration value at the call site, a constant of the same file, a ternary of two constants, a constant
        // qualified by its class, an enumeration value passed to a helper, a constant passed to a helper.
        Assert.All(new[] { 20481, 28673, 36869, 36889, 28705, 12387, 28675 }, cmd => Assert.True(sent.ContainsKey(cmd), $"{cmd} not found"));
        // Replies and pushes are no requests.
        Assert.DoesNotContain(28674, sent.Keys);
        Assert.DoesNotContain(81927, sent.Keys);
    }

    [Theory]
    [InlineData(ServerLink.Game, 20517, 20518)]
    [InlineData(ServerLink.Game, 28713, 28720)]
    [InlineData(ServerLink.Chat, 82177, 82178)]
    [InlineData(ServerLink.Chat, 81933, 81934)]
    public async Task A_command_the_server_does_not_model_is_refused_under_its_reply_id_logged_and_the_link_stays(ServerLink link, int cmd, int reply)
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        await using TestClient client = link == ServerLink.Game ? await server.LoginGame(user, token) : await TestClient.Connect(server.Host.ChatPort);
        if (link == ServerLink.Chat)
        {
            Assert.Equal(0, (await client.Request(ChatService.ChatLogin, new ChatLoginEvent { UserId = user, Token = token })).ResponseCode);
        }

        TestFrame refused = await client.Request(cmd);

        Assert.Equal((reply, (short)Status.RequestTypeError, (byte[]?)null), (refused.Cmd, refused.ResponseCode, refused.Body));
        Assert.Contains(server.Log.Entries, e => e.Level == ServerLogLevel.Warning && e.Message.Contains($"command {cmd} flow {refused.Flow} is not a command this server models", StringComparison.Ordinal));
        Assert.Equal(0, (await client.Request(link == ServerLink.Game ? 4097 : ChatService.ChatHeart)).ResponseCode);
    }

    private static bool Handled(int cmd) => cmd is >= 81920 and <= 86015 ? ChatService.Handles(cmd) : GameService.Handles(cmd);
}
