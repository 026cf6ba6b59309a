/*
 * Checks the basic services of the game and chat links: login, bans, pushes, forced answers and
 * time. Tests talk to the server through TestClient, as a game would, and use the host's knobs to
 * cause what a client cannot, such as an expired token or a dropped link. In the traffic checked
 * here a reply's command is the request's plus one, so 16385 is answered by 16386, and a refusal
 * comes either in the frame's response code or in a field of the reply body.
 */
using Data;
using LocalServer.Tcp;
using Network;

namespace LocalServer.Tests;

public sealed class GameServerTests
{
    /// <summary>
    /// Sends the launch requests in order over one link, with the login first because 12289 is
    /// refused without it. All replies are gathered before the first assertion.
    /// </summary>
    [Fact]
    public async Task Launch_road_login_time_save_index_and_game_data()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register("Ann");
        await using TestClient game = await TestClient.Connect(server.Host.GamePort);

        TestFrame login = await game.Request(16385, new TokenLoginEvent { UserId = user, Token = token, Identity = "|||ad|device|" });
        TestFrame time = await game.Request(4099);
        TestFrame index = await game.Request(12291);
        TestFrame data = await game.Request(12289);
        TestFrame heartbeat = await game.Request(4097);

        // The first reply on a link has flow 1 and the second flow 3, two numbers being used up by
        // each exchange.
        Assert.Equal((16386, 1), (login.Cmd, login.Flow));
        TokenLoginResponse loginReply = login.Parse(TokenLoginResponse.Parser);
        Assert.Equal((Code.Success, BanStatus.Default, true), (loginReply.Code, loginReply.Ban, loginReply.IsSameDevice));
        Assert.Equal((4100, 3), (time.Cmd, time.Flow));
        // The offset is in seconds: 8 hours, or 28800, for UTC+8.
        Assert.Equal(8 * 3600, time.Parse(ServerTimeResponse.Parser).Offset);
        Assert.Equal(0, index.Parse(GetSaveIndexResponse.Parser).SaveIndex);
        GetLoginDataResponse game0 = data.Parse(GetLoginDataResponse.Parser);
        // The expected amounts come from the defaults of StartingMaterials, so changing those
        // defaults does not break the test.
        var start = new StartingMaterials();
        Assert.Equal("Ann", game0.Base.Nickname);
        Assert.Equal(start.Gold, game0.Game.Material.Money.Count);
        Assert.Equal(start.GoldLimit, game0.Game.Material.Money.Limit);
        Assert.Equal(start.Diamonds, game0.Game.Material.Diamond);
        Assert.NotNull(game0.Game.Camp.GridData.UnlockProgress);
        // A heartbeat is answered by a bare frame, with code 0 and no body at all.
        Assert.Equal((4098, 0, (byte[]?)null), (heartbeat.Cmd, (int)heartbeat.ResponseCode, heartbeat.Body));
    }

    [Fact]
    public async Task Login_is_refused_with_token_expired_for_a_wrong_or_expired_token_and_reports_a_new_device()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        (_, string otherToken) = await server.Register();
        // One link carries all the attempts, which shows that a refused login leaves it open for
        // another.
        await using TestClient game = await TestClient.Connect(server.Host.GamePort);

        // The token is real but belongs to another account. This and an unknown user get the same
        // answer, so the reply does not reveal which of the two was wrong.
        Code wrong = (await game.Request(16385, new TokenLoginEvent { UserId = user, Token = otherToken })).Parse(TokenLoginResponse.Parser).Code;
        Code unknownUser = (await game.Request(16385, new TokenLoginEvent { UserId = 999999, Token = token })).Parse(TokenLoginResponse.Parser).Code;
        // Sent after two refused logins and before the first good one, so it shows that a refusal
        // leaves the link logged out.
        TestFrame notLoggedIn = await game.Request(12289);
        // The first device an account logs in with counts as the same device; phone-b is then
        // compared with phone-a and reported as new, yet its login is not refused.
        TokenLoginResponse first = (await game.Request(16385, new TokenLoginEvent { UserId = user, Token = token, Identity = "phone-a" })).Parse(TokenLoginResponse.Parser);
        TokenLoginResponse otherDevice = (await game.Request(16385, new TokenLoginEvent { UserId = user, Token = token, Identity = "phone-b" })).Parse(TokenLoginResponse.Parser);
        // Expired last, because the two logins above need the token to be valid.
        server.Host.Knobs.ExpireToken(user);
        Code expired = (await game.Request(16385, new TokenLoginEvent { UserId = user, Token = token, Identity = "phone-b" })).Parse(TokenLoginResponse.Parser).Code;

        Assert.Equal(Code.TokenExpired, wrong);
        Assert.Equal(Code.TokenExpired, unknownUser);
        Assert.Equal((short)Status.NotLogin, notLoggedIn.ResponseCode);
        Assert.Null(notLoggedIn.Body);
        Assert.True(first.IsSameDevice);
        Assert.False(otherDevice.IsSameDevice);
        Assert.Equal(Code.TokenExpired, expired);
        Assert.Contains(server.Log.Entries, e => e.Message.Contains("refused", StringComparison.Ordinal));
        // Refusals are logged, but neither account's token may appear in a log message.
        Assert.DoesNotContain(server.Log.Entries, e => e.Message.Contains(token, StringComparison.Ordinal) || e.Message.Contains(otherToken, StringComparison.Ordinal));
    }

    /// <summary>
    /// The token is correct, so the code is Success and the ban travels in its own field. A client
    /// that read the code alone would believe itself logged in, while the data request gets
    /// NotLogin.
    /// </summary>
    [Theory]
    [InlineData(BanStatus.DataLock)]
    [InlineData(BanStatus.Spam)]
    public async Task A_banned_account_hears_its_ban_and_stays_logged_out(BanStatus ban)
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        server.Host.Knobs.Ban(user, ban);
        await using TestClient game = await TestClient.Connect(server.Host.GamePort);

        TokenLoginResponse reply = (await game.Request(16385, new TokenLoginEvent { UserId = user, Token = token })).Parse(TokenLoginResponse.Parser);
        TestFrame data = await game.Request(12289);

        Assert.Equal((Code.Success, ban), (reply.Code, reply.Ban));
        Assert.Equal((short)Status.NotLogin, data.ResponseCode);
    }

    [Fact]
    public async Task Answer_knob_gives_the_code_once_and_the_refused_report_changes_nothing()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        // Holds for the next 12297 request and is then used up: the first rename gets LessDiamond,
        // and the second is handled normally and stored as Max.
        server.Host.Knobs.AnswerWith(12297, (short)Status.LessDiamond);

        // The flow is given by hand, 2 and then 4, following on from the login.
        TestFrame refused = await game.Request(12297, 2, new UpdateNicknameEvent { Nickname = "Zed" });
        TestFrame accepted = await game.Request(12297, 4, new UpdateNicknameEvent { Nickname = "Max" });

        Assert.Equal((short)Status.LessDiamond, refused.ResponseCode);
        Assert.Equal(0, accepted.ResponseCode);
        string nickname = server.Host.Accounts.Read(server.Account(user), (_, save) => save.Base.Nickname);
        Assert.Equal("Max", nickname);
    }

    [Fact]
    public async Task Pushes_reach_the_accounts_connections_and_drop_closes_them()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        (uint other, string otherToken) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        // A second account on the same server, to show that closing one account's links leaves
        // others alone.
        await using TestClient bystander = await server.LoginGame(other, otherToken);
        var announcement = new EmergencyAnnouncementResponse { Announcement = new EmergencyAnnouncementData { Content = "maintenance", StartTime = 123 } };

        // Returns the number of connections the push went to, here the account's single game link.
        int reached = await server.Host.Knobs.Push(user, ServerLink.Game, 4370, announcement);
        // Read before the drop, so the push is not waited for on a closed link.
        TestFrame push = await game.Receive();
        int dropped = server.Host.Knobs.Drop(user, ServerLink.Game);

        Assert.Equal(1, reached);
        // A push answers no request, so its flow is 0, unlike the odd numbers of replies.
        Assert.Equal((4370, 0, (short)0), (push.Cmd, push.Flow, push.ResponseCode));
        Assert.Equal("maintenance", push.Parse(EmergencyAnnouncementResponse.Parser).Announcement.Content);
        Assert.Equal(1, dropped);
        Assert.True(await game.ClosedByServer());
        Assert.Equal(4098, (await bystander.Request(4097)).Cmd);
    }

    [Fact]
    public async Task Chat_login_checks_the_token()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        await using TestClient chat = await TestClient.Connect(server.Host.ChatPort);

        // The same command is sent before and after login, so the difference in code comes from
        // the login alone.
        TestFrame beforeLogin = await chat.Request(81929);
        // Chat refuses a bad token in the frame's response code with NotLogin, where the game link
        // puts TokenExpired in the body.
        TestFrame wrong = await chat.Request(81923, new ChatLoginEvent { UserId = user, Token = "forged" });
        TestFrame login = await chat.Request(81923, new ChatLoginEvent { UserId = user, Token = token, PackageId = 1 });
        TestFrame heartbeat = await chat.Request(81921);
        TestFrame afterLogin = await chat.Request(81929);
        // Pushed by user id, so it also shows that the chat login tied this link to the account.
        int reached = await server.Host.Knobs.Push(user, ServerLink.Chat, 81927, new ChatBroadcastData { Content = "hi" });
        TestFrame push = await chat.Receive();

        Assert.Equal((short)Status.NotLogin, beforeLogin.ResponseCode);
        Assert.Equal((81924, (short)Status.NotLogin), (wrong.Cmd, wrong.ResponseCode));
        Assert.Equal((81924, (short)0), (login.Cmd, login.ResponseCode));
        // A successful chat login still carries no data, so a client must not take its absence for
        // a refusal.
        Assert.Null(login.Parse(ChatLoginResponse.Parser).Data);
        Assert.Equal(81922, heartbeat.Cmd);
        Assert.Equal((81930, (short)0), (afterLogin.Cmd, afterLogin.ResponseCode));
        Assert.Equal(1, reached);
        Assert.Equal("hi", push.Parse(ChatBroadcastData.Parser).Content);
    }

    [Fact]
    public async Task Online_time_and_token_lifetime_follow_the_server_clock()
    {
        // Time moves by Advance alone, which allows exact seconds to be asserted.
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        await using ServerFixture server = ServerFixture.Start(time: time);
        (uint user, string token) = await server.Register();
        // The inner block closes the first link before the restart, ending that online session at
        // 90 seconds.
        await using (TestClient game = await server.LoginGame(user, token))
        {
            time.Advance(TimeSpan.FromSeconds(90));
            Assert.Equal(90u, (await game.Request(12291)).Parse(GetSaveIndexResponse.Parser).CumulativeOnlineTime);
            Assert.Equal(time.GetUtcNow().ToUnixTimeMilliseconds(), (await game.Request(4099)).Parse(ServerTimeResponse.Parser).Timestamp);
        }
        // The same token is used after this, so both the token and the online time must outlast a
        // restart.
        await server.Restart();
        await using TestClient again = await server.LoginGame(user, token);
        time.Advance(TimeSpan.FromSeconds(10));
        GetLoginDataResponse data = (await again.Request(12289)).Parse(GetLoginDataResponse.Parser);
        // The token is now one day and 100 seconds old and no longer valid, though it still worked
        // at 90 seconds.
        time.Advance(TimeSpan.FromDays(1));
        TestFrame late = await again.Request(16385, new TokenLoginEvent { UserId = user, Token = token });

        // 90 seconds from before the restart plus 10 from the new session; data was fetched before
        // the clock moved on by a day.
        Assert.Equal(100u, data.Game.Extend.CumulativeOnlineTime);
        Assert.Equal(Code.TokenExpired, late.Parse(TokenLoginResponse.Parser).Code);
    }
}
