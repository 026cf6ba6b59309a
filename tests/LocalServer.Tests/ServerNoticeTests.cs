using Data;
using LocalServer.Saves;
using LocalServer.Tcp;
using Network;
using Protocol;

namespace LocalServer.Tests;

/// <summary>What the server announces or pushes on its own: chat bans, the emergency announcement, the table switch, a defence's end.</summary>
public sealed class ServerNoticeTests
{
    private static async Task<TestClient> LoginChat(ServerFixture server, uint user, string token)
    {
        TestClient chat = await TestClient.Connect(server.Host.ChatPort);
        TestFrame login = await chat.Request(81923, new ChatLoginEvent { UserId = user, Token = token });
        Assert.Equal(0, login.ResponseCode);
        return chat;
    }

    [Fact]
    public async Task The_chat_login_reports_a_running_chat_ban_and_none_once_it_ended()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        await using ServerFixture server = ServerFixture.Start(time: time);
        (uint user, string token) = await server.Register();
        long end = time.GetUtcNow().ToUnixTimeSeconds() + 600;
        server.Host.Knobs.ChatBan(user, ReportType.Ad, end);

        await using (TestClient chat = await LoginChat(server, user, token))
        {
            TestFrame again = await chat.Request(81923, new ChatLoginEvent { UserId = user, Token = token });
            Assert.Equal(new ChatBannedData { Type = ReportType.Ad, EndTime = end }, again.Parse(ChatLoginResponse.Parser).Data);
        }
        time.Advance(TimeSpan.FromSeconds(600));
        await using TestClient later = await TestClient.Connect(server.Host.ChatPort);
        TestFrame free = await later.Request(81923, new ChatLoginEvent { UserId = user, Token = token });
        Assert.Null(free.Parse(ChatLoginResponse.Parser).Data);
    }

    [Fact]
    public async Task An_announcement_and_a_table_switch_go_to_every_game_connection_and_into_the_version_reply()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint a, string ta) = await server.Register("A");
        (uint b, string tb) = await server.Register("B");
        await using TestClient gameA = await server.LoginGame(a, ta);
        await using TestClient gameB = await server.LoginGame(b, tb, "|||ad|other|");

        var announcement = new EmergencyAnnouncementData { Content = "maintenance", StartTime = 1_900_000_000 };
        Assert.Equal(2, await server.Host.Knobs.SetEmergencyAnnouncement(announcement));
        Assert.Equal(2, await server.Host.Knobs.SwitchTableSet(true));

        foreach (TestClient game in new[] { gameA, gameB })
        {
            TestFrame pushed = await game.Receive();
            Assert.Equal((4370, 0, (short)0), (pushed.Cmd, pushed.Flow, pushed.ResponseCode));
            Assert.Equal(announcement, pushed.Parse(EmergencyAnnouncementResponse.Parser).Announcement);
            TestFrame switched = await game.Receive();
            Assert.Equal((4371, 0, (short)0), (switched.Cmd, switched.Flow, switched.ResponseCode));
        }
        string json = await server.Http.GetStringAsync("/api/v1/tool/check-version/?version=1");
        Assert.True(WebJson.TryParse(json, out GetVersionControlResponse reply, out string? error), error);
        Assert.Equal(announcement, reply.Announcement);
        Assert.True(reply.ConfigVersion.TestSwitch);
    }

    [Fact]
    public async Task A_defence_end_is_applied_to_the_save_and_pushed_with_the_camps_gold()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        var account = server.Host.Accounts.Find(user)!;
        server.Host.Accounts.Update(account, (_, save) =>
        {
            save.Trophy = 20;
            save.Game.Material.Money = new LimitData { Count = 300, Limit = 5000 };
            save.Defensive.BuildingData = new BuildingData();
            save.Defensive.BuildingData.BuildingMap[41] = new Building { BuildingId = 470101, Count = 9 };
            return 0;
        });
        await using TestClient game = await server.LoginGame(user, token);

        PushFoughtResponse sent = await server.Host.Knobs.EndDefence(user, new DefenceOutcome
        {
            TrophyDelta = -50,
            PlunderedGold = 500,
            MinesLeft = new Dictionary<uint, uint> { [41] = 3 },
            Reinforcement = 520101,
        });

        TestFrame pushed = await game.Receive();
        var push = pushed.Parse(PushFoughtResponse.Parser);
        Assert.Equal((28686, 0), (pushed.Cmd, pushed.Flow));
        Assert.Equal(sent, push);
        Assert.Equal((-20, 300u, 0u, 520101u), (push.UpdateTrophy.DefenderUpdateTrophy, push.PlunderMoney, push.DefenderCampGold, push.Reinforcement));
        Assert.Equal(3u, push.ResourceData[41]);
        var (trophy, gold, mine) = server.Host.Accounts.Read(account, (_, save) =>
            (save.Trophy, save.Game.Material.Money.Count, save.Defensive.BuildingData.BuildingMap[41].Count));
        Assert.Equal((0u, 0u, 3u), (trophy, gold, mine));
    }
}
