/*
 * Sends mail deletions and chat messages that the server must turn down, then checks the reply
 * code, the stored state and what other players received. The chat tests open links through Chat
 * and read pushes through Delivered, which uses a heartbeat to find the end of the queue. Their
 * clock comes from Clock and stands still until the test advances it, so rate limits give the same
 * result on a slow or a fast machine.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// Forged and repeated mail and chat requests: each refused with its code, nothing of it kept or delivered, and the
/// link serving the next request; the world channel's cooldown raced from two links of one player.
/// </summary>
public sealed class MailAndChatForgeryTests
{
    private static string ChatAssets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "chat-assets");

    /// <summary>
    /// Returns a new clock per call; a test must hand the same instance to the server that it later
    /// advances.
    /// </summary>
    private static ManualTime Clock() => new(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Opens a new chat link and logs it in. Calling it twice with one account gives that player
    /// two links at once, as the cooldown test needs.
    /// </summary>
    private static async Task<TestClient> Chat(ServerFixture server, uint id, string token)
    {
        TestClient chat = await TestClient.Connect(server.Host.ChatPort);
        Assert.Equal(0, (await chat.Request(81923, new ChatLoginEvent { UserId = id, Token = token, Country = "CN" })).ResponseCode);
        return chat;
    }

    /// <summary>The messages pushed to a chat link so far: a heartbeat's round trip marks the end.</summary>
    private static async Task<List<string>> Delivered(TestClient chat)
    {
        // Frames with another flow number were queued before the heartbeat's reply and count as
        // messages. This works because frames on one link arrive in the order sent, so an empty
        // result means that nothing was pushed, without waiting for a timeout.
        int flow = await chat.Send(81921);
        var heard = new List<string>();
        for (TestFrame frame = await chat.Receive(); frame.Flow != flow; frame = await chat.Receive())
        {
            heard.Add(frame.Parse(ChatBroadcastData.Parser).Content);
        }
        return heard;
    }

    /// <summary>
    /// Three different causes share one refusal code. The mail box is compared before and after, so
    /// a delete that reports failure but still removes something is caught.
    /// </summary>
    [Theory]
    [InlineData("a mail that does not exist")]
    [InlineData("a reward mail not claimed")]
    [InlineData("a mail deleted twice")]
    public async Task A_mail_delete_that_deletes_nothing_is_refused(string mail)
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint id, string token) = await server.Register("Ann");
        await using TestClient game = await server.LoginGame(id, token);
        // The welcome mail carries a reward, so deleting it unclaimed must be refused.
        string onlyId = mail switch
        {
            "a mail that does not exist" => "nothing",
            "a reward mail not claimed" => "welcome-" + id,
            _ => "note",
        };
        if (mail == "a mail deleted twice")
        {
            // The first deletion has to succeed, otherwise the second would test an id that never
            // existed. The mail's push is read first to clear it off the link.
            await server.Host.Knobs.SendMail(id, new MailItem { OnlyId = "note", Title = "hi", Status = MailStatus.NotRead });
            await game.Receive();
            Assert.Equal(0, (await game.Request((int)Cmd.MessageCmd.DeleteMail, new DeleteMailWithoutRewardEvent { OnlyId = "note" })).ResponseCode);
        }
        // Copies the list inside the read, giving a snapshot for the comparison; it is taken after
        // the setup, so the note's own deletion isn't counted.
        List<byte[]> before = server.Host.Accounts.Read(server.Account(id), (record, _) => record.Mails.ToList());

        TestFrame reply = await game.Request((int)Cmd.MessageCmd.DeleteMail, new DeleteMailWithoutRewardEvent { OnlyId = onlyId });

        Assert.Equal((short)Status.IdNotExist, reply.ResponseCode);
        Assert.Equal(before, server.Host.Accounts.Read(server.Account(id), (record, _) => record.Mails.ToList()));
        // Also proves that the link still answers after the refusal.
        Assert.Equal(["welcome-" + id], (await game.Request((int)Cmd.MessageCmd.GetMailList)).Parse(Data.MailData.Parser).List.Select(m => m.OnlyId));
    }

    /// <summary>
    /// With the clock still, five messages pass and the other 295 fail; one second later a single
    /// further message gets through.
    /// </summary>
    [Fact]
    public async Task A_flood_of_private_lines_passes_the_burst_then_one_a_second()
    {
        ManualTime time = Clock();
        await using ServerFixture server = ServerFixture.Start(ChatAssets, time: time);
        (uint ann, string annToken) = await server.Register("Ann");
        (uint bob, string bobToken) = await server.Register("Bob");
        await using TestClient annChat = await Chat(server, ann, annToken);
        await using TestClient bobChat = await Chat(server, bob, bobToken);

        var codes = new List<short>();
        for (int i = 0; i < 300; i++)
        {
            codes.Add((await annChat.Request(81925, new ChatMessageEvent { Channel = ChatChannel.PrivateChat, Type = ChatMessageType.Text, Content = "spam " + i, DestUserId = bob })).ResponseCode);
        }

        // Compares the whole sequence and not just totals, so a message passing late in the flood
        // would show.
        Assert.Equal(Enumerable.Repeat((short)0, 5).Concat(Enumerable.Repeat((short)Status.Failed, 295)), codes);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "spam " + i), await Delivered(bobChat));
        // The stored conversation must hold the same five: a refused line is neither delivered nor
        // kept.
        Assert.Equal(5, (await annChat.Request(81929)).Parse(GetPrivateChatDataResponse.Parser).Data.List.Single().Chat.Count);
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, (await annChat.Request(81925, new ChatMessageEvent { Channel = ChatChannel.PrivateChat, Type = ChatMessageType.Text, Content = "later", DestUserId = bob })).ResponseCode);
        Assert.Equal(["later"], await Delivered(bobChat));
        // No time has passed since Ann's last message, yet Bob's passes: her flood doesn't use up
        // his allowance.
        Assert.Equal(0, (await bobChat.Request(81925, new ChatMessageEvent { Channel = ChatChannel.PrivateChat, Type = ChatMessageType.Text, Content = "back", DestUserId = ann })).ResponseCode);
    }

    /// <summary>
    /// Both links send at the same moment, so a cooldown checked and set in separate steps could
    /// let two messages through. Fifty rounds give such a race many chances to appear.
    /// </summary>
    [Fact]
    public async Task Two_links_of_one_player_pass_one_world_message_per_cooldown()
    {
        ManualTime time = Clock();
        await using ServerFixture server = ServerFixture.Start(ChatAssets, time: time);
        server.Host.Knobs.SeedNewSaves(save => save.Base.Level = 10);
        (uint ann, string annToken) = await server.Register("Ann");
        (uint bob, string bobToken) = await server.Register("Bob");
        await using TestClient first = await Chat(server, ann, annToken);
        await using TestClient second = await Chat(server, ann, annToken);
        await using TestClient listener = await Chat(server, bob, bobToken);

        for (int round = 0; round < 50; round++)
        {
            var said = new ChatMessageEvent { Channel = ChatChannel.World, Type = ChatMessageType.Text, Content = "round " + round };
            TestFrame[] replies = await Task.WhenAll(first.Request(81925, said), second.Request(81925, said));
            // Sorting the codes makes it irrelevant which link wins; one must pass and one must be
            // refused. The round number sits in the tuple so that a failure names it.
            Assert.Equal((round, "0 1"), (round, string.Join(" ", replies.Select(r => r.ResponseCode).Order())));
            // Joining the messages makes a second delivery visible in the failure text.
            Assert.Equal((round, "round " + round), (round, string.Join(" | ", await Delivered(listener))));
            // Five seconds must be enough for the cooldown to end, or both senders would be
            // refused in the next round.
            time.Advance(TimeSpan.FromSeconds(5));
        }
    }
}
