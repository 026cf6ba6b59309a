/*
 * Plays reports over a logged-in client link and reads the save back with request 12289, so a
 * result is judged by what the client would load and not by the reply code alone. Each test starts
 * its own server and account, so nothing carries over between them. In both, the number sent with
 * a report goes up by two after an accepted one and is repeated after a refused one.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>Flying-object taps counted per day against the server's rows, and creatures removed only when held.</summary>
public sealed class FlyingAndCreatureTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "merge-assets");
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 20, 0, 0, TimeSpan.Zero);

    private static TapFlyObjectEvent Tap(uint row) => new() { OnlyId = row, ObjectId = 601301 };

    [Fact]
    public async Task TapsAreCountedPerRowUpToTheDaysMostAndStartAgainAfterTheReset()
    {
        var time = new ManualTime(Start);
        await using ServerFixture server = ServerFixture.Start(Assets, time: time);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        // The host answers in milliseconds while RefreshTime holds seconds, hence the division.
        long midnight = server.Host.NextMidnightMs() / 1000;

        FlyObjectData fly = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser).Game.Camp.FlyObject;
        Assert.Equal(midnight, fly.RefreshTime);
        // The elements are awaited in order. Row 1 takes two taps a day, so its third is refused,
        // while rows 7 and 2 are refused by id on their first tap.
        short[] codes =
        [
            (await game.Request(12343, 2, Tap(1))).ResponseCode,
            (await game.Request(12343, 4, Tap(1))).ResponseCode,
            (await game.Request(12343, 6, Tap(1))).ResponseCode,
            (await game.Request(12343, 6, Tap(7))).ResponseCode,
            (await game.Request(12343, 6, Tap(2))).ResponseCode,
        ];
        Assert.Equal(new short[] { 0, 0, (short)Status.RequestError, (short)Status.IdError, (short)Status.IdError }, codes);
        // Two and not three, because the refused tap must not be counted.
        Assert.Equal(2u, (await game.Request(12289)).Parse(GetLoginDataResponse.Parser).Game.Camp.FlyObject.Data[1]);

        // Lands 60 seconds past the reset with the same link still open, so the counts must clear
        // without a new login.
        time.Advance(TimeSpan.FromSeconds(midnight - time.GetUtcNow().ToUnixTimeSeconds() + 60));
        fly = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser).Game.Camp.FlyObject;
        Assert.Empty(fly.Data);
        Assert.Equal(midnight + 86400, fly.RefreshTime);
        Assert.Equal(0, (await game.Request(12343, 6, Tap(1))).ResponseCode);
    }

    [Fact]
    public async Task ACreatureNotInTheSaveRefusesTheRemovalAndNothingIsTaken()
    {
        // The debug add and remove types below depend on developer commands; ForgedCampReportTests
        // starts without them and expects DebugRemoveAll to be refused.
        await using ServerFixture server = ServerFixture.Start(Assets, developerCommands: true);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        SingleMonster Monster(uint onlyId) => new() { MonsterId = 520101, Attribute = new MonsterAttribute { OnlyId = onlyId } };
        await game.Request(12359, 2, new AddMonsterEvent { Type = AddMonsterType.Debug, Add = { Monster(77), Monster(78) } });

        // 77 is held and 99 is not, so a count of two afterwards shows that 77 was not removed
        // before the refusal.
        var removeMissing = new RemoveMonsterEvent { Type = RemoveMonsterType.DebugRemoveAll, Remove = { Monster(77), Monster(99) } };
        Assert.Equal((short)Status.RemoveMonsterError, (await game.Request(12361, 4, removeMissing)).ResponseCode);
        Assert.Equal(2, (await game.Request(12289)).Parse(GetLoginDataResponse.Parser).Game.Monster.List[520101].List.Count);

        var removeHeld = new RemoveMonsterEvent { Type = RemoveMonsterType.DebugRemoveAll, Remove = { Monster(77), Monster(78) } };
        Assert.Equal(0, (await game.Request(12361, 4, removeHeld)).ResponseCode);
        // Removing the last creature must drop the id's entry from the map, not leave an empty
        // list behind.
        Assert.False((await game.Request(12289)).Parse(GetLoginDataResponse.Parser).Game.Monster.List.ContainsKey(520101));
        Assert.Equal(0, (await game.Request(12361, 6, new RemoveMonsterEvent { Type = RemoveMonsterType.DebugRemoveAll })).ResponseCode);
    }
}
