/*
 * Sends commands to a test server and compares the reply codes with the account's save, read
 * through Accounts.Read before and after. Most requests name their flow number, since it decides
 * what counts as a resend: a flow already kept in the save is answered without being applied
 * again, while the flow of a refused or failed change can be used once more. SaveIndex in the save
 * shows the flow that was kept. Restarting the server between two checks tells what reached the
 * disk from what was only in memory.
 */
using Data;
using Google.Protobuf;
using LocalServer.Saves;
using LocalServer.Tests.Fixtures;
using Network;

namespace LocalServer.Tests;

/// <summary>How the game server applies commands: once, all or nothing, refused with a code, never by closing the link.</summary>
public sealed class CommandHandlingTests
{
    /// <summary>
    /// A set start for the server's clock, so that the saves compared here do not depend on the day
    /// the tests run.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 2, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Runs in three passes: each handler once under a new flow, then after a restart the cached
    /// ones again under their first flow, then each handler once more under a new flow. Only the
    /// middle pass must leave the save byte for byte as it was.
    /// </summary>
    [Fact]
    public async Task Every_reported_command_sent_again_after_a_restart_is_answered_and_a_repeat_changes_nothing()
    {
        await using ServerFixture server = ServerFixture.Start(time: new ManualTime(Start), developerCommands: true);
        (uint user, string token) = await server.Register();
        List<ReportedActions.Handler> handlers = ReportedActions.All.ToList();
        // Built once and kept, so that a resend carries the same body as the first sending.
        Dictionary<int, IMessage> bodies = handlers.ToDictionary(h => h.Cmd, h => SampleMessage.Of(h.Body));
        var sentAt = new Dictionary<int, int>();
        // Flows go up by two and are not reset between the passes. With three handlers the first
        // pass uses 2, 4 and 6, the resends use those again, and the last pass starts at 8.
        int flow = 2;
        await using (TestClient game = await server.LoginGame(user, token))
        {
            foreach (ReportedActions.Handler handler in handlers)
            {
                await AnsweredWithoutFault(server, user, game, handler.Cmd, flow, bodies[handler.Cmd]);
                sentAt[handler.Cmd] = flow;
                flow += 2;
            }
        }
        // Taken before the restart, so the comparison after the resends also covers storing the
        // save, loading it and logging in again.
        byte[] afterFirst = SaveBytes(server, user);

        await server.Restart();
        await using TestClient again = await server.LoginGame(user, token);
        foreach (ReportedActions.Handler handler in handlers.Where(h => h.Cached))
        {
            TestFrame repeat = await again.Request(handler.Cmd, sentAt[handler.Cmd], bodies[handler.Cmd]);
            // A resend must be answered with 0 even though the first pass lets a command be
            // refused. The name stands on both sides only to show up in the failure message.
            Assert.Equal((handler.Name, 0), (handler.Name, (int)repeat.ResponseCode));
        }
        Assert.Equal(afterFirst, SaveBytes(server, user));
        foreach (ReportedActions.Handler handler in handlers)
        {
            await AnsweredWithoutFault(server, user, again, handler.Cmd, flow, bodies[handler.Cmd]);
            flow += 2;
        }
        Assert.Equal(0, (await again.Request(GameServiceHeart)).ResponseCode);
        // A fault could be logged without showing in a reply, so the log is checked as well.
        Assert.DoesNotContain(server.Log.Entries, e => e.Level == ServerLogLevel.Error);
    }

    [Fact]
    public async Task A_refused_change_leaves_the_save_as_it_was_in_memory_and_on_disk()
    {
        await using ServerFixture server = ServerFixture.Start(time: new ManualTime(Start));
        (uint user, string token) = await server.Register("Ann");
        await using (TestClient game = await server.LoginGame(user, token))
        {
            // The nickname is set before the diamonds are found missing.
            TestFrame refused = await game.Request(12297, 2, new UpdateNicknameEvent { Nickname = "Zed", Diamond = 100_000 });
            Assert.Equal((short)Status.LessDiamond, refused.ResponseCode);
            Assert.Equal(("Ann", 0u, 0), Nickname(server, user));
        }

        // The restart makes the next check read the save from disk; the one before it read the
        // running server's copy.
        await server.Restart();
        Assert.Equal(("Ann", 0u, 0), Nickname(server, user));
        await using TestClient after = await server.LoginGame(user, token);
        // Flow 2 was refused above, so it is not taken for a resend here: the change is applied,
        // and SaveIndex becomes 2.
        Assert.Equal(0, (await after.Request(12297, 2, new UpdateNicknameEvent { Nickname = "Max", Diamond = 10 })).ResponseCode);
        Assert.Equal(("Max", 1u, 2), Nickname(server, user));
    }

    [Fact]
    public async Task A_failing_handler_is_answered_with_an_error_code_keeps_the_link_and_changes_nothing()
    {
        await using ServerFixture server = ServerFixture.Start(time: new ManualTime(Start));
        (uint user, string token) = await server.Register("Ann");
        await using TestClient game = await server.LoginGame(user, token);
        // The save cannot be stored: its temporary file's place is taken by a folder.
        string blocker = Path.Combine(server.Account(user).Folder, "save.pb.tmp");
        Directory.CreateDirectory(blocker);

        TestFrame failed = await game.Request(12297, 2, new UpdateNicknameEvent { Nickname = "Zed" });
        TestFrame heartbeat = await game.Request(GameServiceHeart);
        // The folder must be gone before the retry, or storing the save would fail again.
        Directory.Delete(blocker);
        // Same command, same flow: had the failed try left its flow behind, this would be answered
        // as a resend and the nickname would stay Ann.
        TestFrame retried = await game.Request(12297, 2, new UpdateNicknameEvent { Nickname = "Zed" });

        Assert.Equal((short)Status.Failed, failed.ResponseCode);
        Assert.Equal(0, heartbeat.ResponseCode);
        Assert.Equal(0, retried.ResponseCode);
        Assert.Equal(("Zed", 1u, 2), Nickname(server, user));
        Assert.Contains(server.Log.Entries, e => e.Level == ServerLogLevel.Error && e.Message.Contains("12297", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_change_the_save_already_shows_is_answered_as_done_and_not_applied_twice_and_a_second_claim_is_refused()
    {
        await using ServerFixture server = ServerFixture.Start(time: new ManualTime(Start), developerCommands: true);
        (uint user, string token) = await server.Register();
        // The starting diamonds are read, not assumed, so the total below is checked as a
        // difference.
        int diamonds = server.Host.Accounts.Read(server.Account(user), (_, save) => save.Game.Material.Diamond);
        await using TestClient game = await server.LoginGame(user, token);
        var unlock = new AddMainEvent { TaskItem = { [7] = new TaskItem() } };
        var finish = new FinishTaskEvent { Id = 7, Reward = new RewardData { MaterialMap = { [(uint)Variable.Diamond] = 5 } } };

        // The order matters. Progress of 3 is added between the first unlock and its repeats, so a
        // repeat that replaced the task would set it back to 0. The repeats carry new flows, so it
        // is the save's content that shows them as done, not the flow number.
        short[] codes =
        [
            (await game.Request(13841, 2, unlock)).ResponseCode,
            (await game.Request(13843, 4, new UpdateTaskEvent { Id = 7, AddCount = 3 })).ResponseCode,
            (await game.Request(13841, 6, unlock)).ResponseCode,
            (await game.Request(13847, 8, unlock)).ResponseCode,
            (await game.Request(13845, 10, finish)).ResponseCode,
            (await game.Request(13845, 12, finish)).ResponseCode,
            (await game.Request(12421, new TapSignEvent { Id = 1, AddDiamond = 2 })).ResponseCode,
            (await game.Request(12421, new TapSignEvent { Id = 1, AddDiamond = 2 })).ResponseCode,
        ];

        // A reward is taken once: a second finish of the task (a new flow, no resend) is refused and grants nothing.
        Assert.Equal(new short[] { 0, 0, 0, 0, 0, (short)Status.TaskRewardError, 0, 0 }, codes);
        (TaskItem task, int held, int index) = server.Host.Accounts.Read(server.Account(user),
            (_, save) => (save.Game.Task.MainTask.TaskItem[7], save.Game.Material.Diamond, save.Game.SaveIndex));
        Assert.Equal((3u, true), (task.Progress, task.Receive));
        // Seven more, not fourteen: the reward of 5 and the sign's 2 are each sent twice and
        // granted once.
        Assert.Equal(diamonds + 5 + 2, held);
        // The refused claim kept nothing, its flow included.
        Assert.Equal(10, index);
    }

    private const int GameServiceHeart = 4097;

    // Answered under the reply id, with success or a refusal that changed nothing; never a fault.
    private static async Task AnsweredWithoutFault(ServerFixture server, uint user, TestClient game, int cmd, int flow, IMessage body)
    {
        // The save is read before the request so that a refusal can be held against it; after a
        // reply of 0 the save may differ.
        byte[] before = SaveBytes(server, user);
        TestFrame reply = await game.Request(cmd, flow, body);
        Assert.Equal(cmd + 1, reply.Cmd);
        // The command number is in both tuples so that a failure names the command at fault.
        Assert.NotEqual((cmd, (short)Status.Failed), (cmd, reply.ResponseCode));
        Assert.NotEqual((cmd, (short)Status.ProtoError), (cmd, reply.ResponseCode));
        if (reply.ResponseCode != 0)
        {
            Assert.Equal(before, SaveBytes(server, user));
        }
    }

    /// <summary>
    /// The whole save as bytes, so that a change in a field no test names still shows in the
    /// comparison.
    /// </summary>
    private static byte[] SaveBytes(ServerFixture server, uint user) =>
        server.Host.Accounts.Read(server.Account(user), (_, save) => save.ToByteArray());

    private static (string Nickname, uint Changes, int SaveIndex) Nickname(ServerFixture server, uint user) =>
        server.Host.Accounts.Read(server.Account(user), (_, save) => (save.Base.Nickname, save.Base.ModifyNicknameCount, save.Game.SaveIndex));
}
