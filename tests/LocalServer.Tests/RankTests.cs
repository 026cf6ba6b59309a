/*
 * Sets up four players and two guilds through the host's Knobs, then checks in a single ranking
 * reply the order, the guild details on player rows, the guild totals and the bounds of the
 * monthly season.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The rankings: players by trophies with the season of the month, guilds by their members' trophies.</summary>
public sealed class RankTests
{
    [Fact]
    public async Task Players_rank_by_trophies_with_their_guild_and_guilds_by_their_members_trophies_in_the_months_season()
    {
        // A date late in December makes the season end in the next year, so an end computed by
        // only raising the month number would fail.
        var time = new ManualTime(new DateTimeOffset(2026, 12, 27, 10, 0, 0, TimeSpan.Zero));
        await using ServerFixture server = ServerFixture.Start(time: time);
        (uint ann, string token) = await server.Register("Ann");
        (uint bob, _) = await server.Register("Bob");
        (uint cai, _) = await server.Register("Cai");
        (uint dan, _) = await server.Register("Dan");
        // Ann and Cai tie on 300 trophies; the expected order puts Ann, who registered first,
        // ahead.
        server.Host.Knobs.SetTrophies(ann, 300);
        server.Host.Knobs.SetTrophies(bob, 900);
        server.Host.Knobs.SetTrophies(cai, 300);
        server.Host.Knobs.SetTrophies(dan, 1000);
        // The last argument is the guild's icon, which comes back as 3 on Ann's row.
        string oak = server.Host.Knobs.FoundGuild(bob, "Oak", 1, 3);
        server.Host.Knobs.JoinGuild(ann, oak);
        string elm = server.Host.Knobs.FoundGuild(dan, "Elm", 1, 5);
        await using TestClient game = await server.LoginGame(ann, token);

        TestFrame reply = await game.Request((int)Cmd.RankCmd.GetRank);
        GetRankResponse rank = reply.Parse(GetRankResponse.Parser);

        Assert.Equal(0, reply.ResponseCode);
        Assert.Equal([dan, bob, ann, cai], rank.Trophy.List.Select(p => p.UserId));
        Assert.Equal([1000u, 900u, 300u, 300u], rank.Trophy.List.Select(p => p.Trophy));
        PlayerData annRow = rank.Trophy.List[2];
        Assert.Equal(("Ann", oak, "Oak", 3u), (annRow.Nickname, annRow.GuildId, annRow.GuildName, annRow.GuildIcon));
        // Cai has no guild, and the name is then an empty string, not null.
        Assert.Equal("", rank.Trophy.List[3].GuildName);
        Assert.Equal(new DateTimeOffset(2026, 12, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), rank.Trophy.StartTime);
        Assert.Equal(new DateTimeOffset(2027, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), rank.Trophy.EndTime);

        // Oak totals Bob's 900 and Ann's 300, 1200 in all, and so beats Elm's 1000 although Elm's
        // Dan leads the player list.
        Assert.Equal([(oak, 1200u, "Bob", 2u), (elm, 1000u, "Dan", 1u)],
            rank.Guild.List.Select(g => (g.Id, g.TotalTrophy, g.LeaderName, g.Base.MemberCount)));
        Assert.Equal("Oak", rank.Guild.List[0].Base.Name);
    }
}
