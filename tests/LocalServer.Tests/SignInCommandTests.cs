/*
 * Sends the sign-in command 13569 to a fixture server and checks both the answer code and the
 * stored save. `Signed` starts the server on a fixed clock, writes a three-day sign-in state into
 * a fresh account and then logs the client in. `Day` builds a report, and `Read` looks into the
 * save without going through the client. One theory takes refused reports from `Refusals`, the
 * other sends accepted ones.
 */
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>The seven-day sign-in report: once a server day, the next count, the day's row as reward; a refusal changes nothing.</summary>
public sealed class SignInCommandTests
{
    /// <summary>
    /// Noon UTC keeps one second earlier on the same server day, while 24 hours earlier falls on
    /// the day before. A start just after the server's midnight would break the first refusal.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly long NowMs = Start.ToUnixTimeMilliseconds();
    private const long DayMs = 86_400_000;
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "signin-assets");

    // Three days signed, the last at the given time.
    private static async Task<(ServerFixture Server, uint User, TestClient Game)> Signed(long lastMs)
    {
        ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: new ManualTime(Start));
        (uint user, string token) = await server.Register();
        server.Host.Accounts.Update(server.Account(user), (_, save) =>
        {
            save.Game.SignIn = new SignInData { SignInDays = 3, SignInTime = lastMs };
            return true;
        });
        return (server, user, await server.LoginGame(user, token));
    }

    private static T Read<T>(ServerFixture server, uint user, Func<GetLoginDataResponse, T> read) =>
        server.Host.Accounts.Read(server.Account(user), (_, save) => read(save));

    // Day 4 of the shipped table: 800 gold and 40 diamonds.
    private static SignInEvent Day(uint days, int gold = 800, int diamonds = 40) => new()
    {
        SignIn = new SignInData { SignInDays = days, SignInTime = NowMs },
        Reward = new RewardData { MaterialMap = { [(uint)Variable.Money] = gold, [(uint)Variable.Diamond] = diamonds } },
    };

    /// <summary>
    /// Rows after the first set the last sign-in to yesterday, so the count or the reward is what
    /// fails. The copy constructor clones `Day(4)`; the nested `Reward = { ... }` then adds the
    /// ball to the clone and keeps its 800 gold and 40 diamonds, whereas `SignIn = new` replaces
    /// that whole part.
    /// </summary>
    public static TheoryData<string, long, SignInEvent, short> Refusals => new()
    {
        { "signed in today already", NowMs - 1000, Day(4), (short)Status.RequestError },
        { "a count that skips a day", NowMs - DayMs, Day(6, 1200, 60), (short)Status.DataError },
        { "not the day's reward", NowMs - DayMs, Day(4, 900), (short)Status.DataError },
        { "a day without a row", NowMs - DayMs, new SignInEvent(Day(4)) { SignIn = new SignInData { SignInDays = 7, SignInTime = NowMs } }, (short)Status.DataError },
        { "the day's reward with an extra ball", NowMs - DayMs, new SignInEvent(Day(4)) { Reward = { AirStorage = new AirStorageItem { OnlyId = 5, List = { [520301] = 1 } } } }, (short)Status.DataError },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ASecondSignInOfTheDayOrAWrongCountOrRewardIsRefusedAndChangesNothing(string what, long lastMs, SignInEvent e, short code)
    {
        (ServerFixture server, uint user, TestClient game) = await Signed(lastMs);
        await using (server)
        await using (game)
        {
            byte[] before = Read(server, user, s => s.ToByteArray());
            TestFrame reply = await game.Request(13569, e);
            Assert.True(reply.ResponseCode == code, what + ": " + reply.ResponseCode);
            Assert.Equal(before, Read(server, user, s => s.ToByteArray()));
        }
    }

    /// <summary>
    /// Both counts start from three signed days, the last exactly 24 hours ago: 4 continues the
    /// run, 1 starts it again with 200 gold and 10 diamonds.
    /// </summary>
    [Theory]
    [InlineData(4u)]
    [InlineData(1u)]
    public async Task TheNextDayOrADayOneAfterABreakIsKeptAndItsRewardGranted(uint days)
    {
        (ServerFixture server, uint user, TestClient game) = await Signed(NowMs - DayMs);
        await using (server)
        await using (game)
        {
            // Gold is summed over Count and Overflow, so the check holds even if part of the grant
            // lands beyond the limit.
            long gold = Read(server, user, s => (long)s.Game.Material.Money.Count + s.Game.Material.Money.Overflow);
            SignInEvent e = days == 4 ? Day(4) : Day(1, 200, 10);
            TestFrame reply = await game.Request(13569, e);
            Assert.True(reply.ResponseCode == 0, string.Join("\n", server.Host.Log.Entries.TakeLast(4)));
            Assert.Equal(days, Read(server, user, s => s.Game.SignIn.SignInDays));
            Assert.Equal(gold + e.Reward.MaterialMap[(uint)Variable.Money], Read(server, user, s => (long)s.Game.Material.Money.Count + s.Game.Material.Money.Overflow));
        }
    }
}
