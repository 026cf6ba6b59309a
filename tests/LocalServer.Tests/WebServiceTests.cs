/*
 * Exercises the server's web service over real loopback connections: version check, translation,
 * announcements, accounts and tokens, redemption codes, feedback, served content, and the handling
 * of bad or slow requests. Each test starts its own ServerFixture, so accounts, knobs and limits
 * do not carry over between tests. Well-formed calls go through the fixture's HTTP client, while
 * the tests of broken, unfinished or crowded connections write bytes to a raw socket from Open and
 * read the answer with StatusLine. Where it matters, a test also looks behind the reply, at the
 * host's accounts, the log or the files on disk.
 */
using System.Net;
using System.Net.Http.Headers;
using Data;
using Google.Protobuf;
using Network;
using Protocol;

namespace LocalServer.Tests;

public sealed class WebServiceTests
{
    [Fact]
    public async Task Version_check_names_the_three_servers_the_table_version_and_the_clock()
    {
        await using ServerFixture server = ServerFixture.Start();
        string json = await server.Http.GetStringAsync("/api/v1/tool/check-version/?version=1.2.0&packageName=p&userId=0&languageId=101&format=json");

        Assert.True(WebJson.TryParse(json, out GetVersionControlResponse reply, out string? error), error);
        Assert.Equal(server.Host.GameAddress, reply.Connect.Server.GameAddress);
        Assert.Equal(server.Host.ChatAddress, reply.Connect.Server.ChatAddress);
        Assert.Equal(server.Host.WebAddress, reply.Connect.Server.WebAddress);
        // Both entries must carry the same addresses, so a client that picks the second one still
        // reaches this server.
        Assert.Equal(reply.Connect.Server, reply.Connect.ReviewServer);
        Assert.Equal("1.2.0", reply.Version.Version);
        Assert.Equal(UpdateType.Nil, reply.Version.UpdateType);
        // No content folder was given to the fixture, so there is no resource address to announce;
        // with a folder it is the web address plus "/res".
        Assert.Equal("", reply.Version.ResourceAddr);
        Assert.Equal("1", reply.ConfigVersion.Version);
        // The offset is in seconds, 8 * 3600 = 28,800 for eight hours, whereas the timestamp below
        // is in milliseconds.
        Assert.Equal(8 * 3600, reply.ServerTime.Offset);
        // The timestamp comes from a running clock, so it is checked against a window of five
        // minutes either way instead of an exact value.
        Assert.InRange(reply.ServerTime.Timestamp, DateTimeOffset.UtcNow.AddMinutes(-5).ToUnixTimeMilliseconds(), DateTimeOffset.UtcNow.AddMinutes(5).ToUnixTimeMilliseconds());
        Assert.Null(reply.Announcement);
        Assert.Equal(1u, reply.Id);
    }

    /// <summary>
    /// The first query decodes to "Eins &amp; zwei. Drei#", which is cut after the full stop and
    /// its space, and each piece comes back prefixed with "[de] " beside its source. The second row
    /// leaves out q and the third names another client; both get the same refusal text.
    /// </summary>
    [Theory]
    [InlineData("client=gtx&sl=auto&tl=de&dt=t&q=Eins%20%26%20zwei.%20Drei%23", HttpStatusCode.OK, "[[[\"[de] Eins & zwei. \",\"Eins & zwei. \",null,null,10],[\"[de] Drei#\",\"Drei#\",null,null,10]],null,\"auto\"]")]
    [InlineData("client=gtx&sl=auto&tl=de&dt=t", HttpStatusCode.BadRequest, "q, tl, client and dt are needed")]
    [InlineData("client=other&sl=auto&tl=de&dt=t&q=x", HttpStatusCode.BadRequest, "q, tl, client and dt are needed")]
    public async Task The_translation_stand_in_answers_sentence_by_sentence_and_refuses_an_incomplete_query(string query, HttpStatusCode status, string body)
    {
        await using ServerFixture server = ServerFixture.Start();
        using HttpResponseMessage response = await server.Http.GetAsync("/translate_a/single?" + query);
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(body, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Refusal_knob_fails_exactly_the_given_number_of_version_checks()
    {
        await using ServerFixture server = ServerFixture.Start();
        // The knob counts down per request: with 2 set, three checks give 503, 503 and then 200.
        server.Host.Knobs.RefuseVersionCheck(2);
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++)
        {
            using HttpResponseMessage response = await server.Http.GetAsync("/api/v1/tool/check-version/?version=1");
            statuses.Add(response.StatusCode);
        }
        Assert.Equal([HttpStatusCode.ServiceUnavailable, HttpStatusCode.ServiceUnavailable, HttpStatusCode.OK], statuses);
    }

    [Fact]
    public async Task Announcements_come_as_protobuf()
    {
        await using ServerFixture server = ServerFixture.Start();
        byte[] body = await server.Http.GetByteArrayAsync("/api/v1/tool/announcement?packageId=1&userId=5&languageId=101");
        GetAnnouncementResponse reply = GetAnnouncementResponse.Parser.ParseFrom(body);
        Assert.Equal("Hello", Assert.Single(reply.List).Title);
    }

    [Fact]
    public async Task Guest_registration_makes_an_account_and_a_token_that_is_stored_only_as_a_digest()
    {
        await using ServerFixture server = ServerFixture.Start();
        // Two guests are registered so that ids and tokens can be compared; a single registration
        // could not show that they differ between accounts.
        GenerateTokenResponse first = await server.Post("/api/v1/token/generate", new GenerateTokenEvent { Nickname = "Ann", Version = "1.0.0" }, GenerateTokenResponse.Parser);
        GenerateTokenResponse second = await server.Post("/api/v1/token/generate", new GenerateTokenEvent { Nickname = "Bob" }, GenerateTokenResponse.Parser);

        Assert.True(first.IsRegister);
        Assert.Equal("1.0.0", first.RegisterVersion);
        Assert.NotEqual(first.UserId, second.UserId);
        Assert.NotEqual(first.Token, second.Token);
        Assert.True(first.Token.Length >= 40);
        // An account's folder is named by its user id in plain digits, so the invariant culture
        // keeps the path the same on every machine.
        string folder = Path.Combine(server.DataFolder, "accounts", first.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        string record = await File.ReadAllTextAsync(Path.Combine(folder, "account.json"));
        // The raw token must not appear in the stored record, nor in any log message below, so
        // whoever adds logging or fields to the account has to keep it out of both.
        Assert.DoesNotContain(first.Token, record, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, "save.pb")));
        Assert.DoesNotContain(server.Log.Entries, e => e.Message.Contains(first.Token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Renewal_needs_the_accounts_own_token_and_retires_it()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        (uint other, string otherToken) = await server.Register();

        // The token is a valid one, but it belongs to the other account, so the refusal shows that
        // it is matched against the user id in the request.
        using (HttpResponseMessage refused = await server.Http.PostAsync("/api/v1/token/renew",
                   new ByteArrayContent(new RenewTokenEvent { UserId = user, Token = otherToken }.ToByteArray())))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        }
        // The token is expired first to show that an expired token can still be renewed by its own
        // account.
        server.Host.Knobs.ExpireToken(user);
        RenewTokenResponse renewed = await server.Post("/api/v1/token/renew", new RenewTokenEvent { UserId = user, Token = token }, RenewTokenResponse.Parser);

        Assert.NotEqual(token, renewed.Token);
        // After renewal the old token is Unknown, so it cannot be used for a second renewal.
        Assert.Equal(Accounts.TokenCheck.Unknown, server.Host.Accounts.CheckToken(user, token));
        Assert.Equal(Accounts.TokenCheck.Valid, server.Host.Accounts.CheckToken(user, renewed.Token));
        // The other account's token was used in the refused attempt and must have come through it
        // unchanged.
        Assert.Equal(Accounts.TokenCheck.Valid, server.Host.Accounts.CheckToken(other, otherToken));
    }

    [Fact]
    public async Task Binding_checks_the_token_refuses_a_platform_account_bound_elsewhere_and_signs_in_through_it()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        (uint other, string otherToken) = await server.Register();

        // This attempt must fail without binding anything, because the same identity "g-1" is
        // bound successfully right afterwards.
        using (HttpResponseMessage refused = await server.Http.PostAsync("/api/v1/account/bind",
                   new ByteArrayContent(new BindEvent { UserId = user, Token = otherToken, Type = PlatformType.Google, Identity = "g-1" }.ToByteArray())))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        }
        BindResponse bound = await server.Post("/api/v1/account/bind", new BindEvent { UserId = user, Token = token, Type = PlatformType.Google, Identity = "g-1" }, BindResponse.Parser);
        // The other account's token is right, so the request passes with a success status and the
        // conflict is reported in the reply's Code.
        BindResponse duplicate = await server.Post("/api/v1/account/bind", new BindEvent { UserId = other, Token = otherToken, Type = PlatformType.Google, Identity = "g-1" }, BindResponse.Parser);
        // No user id or token is sent: the platform identity alone leads back to the account it
        // was bound to, and IsRegister is false because no new account was made.
        GenerateTokenResponse signIn = await server.Post("/api/v1/token/generate", new GenerateTokenEvent { PlatformType = PlatformType.Google, PlatformIdentity = "g-1" }, GenerateTokenResponse.Parser);

        Assert.Equal(Code.Success, bound.Code);
        Assert.Equal(Code.PlatformDuplicateBind, duplicate.Code);
        Assert.Equal(user, signIn.UserId);
        Assert.False(signIn.IsRegister);

        await using TestClient game = await server.LoginGame(user, signIn.Token);
        TestFrame platforms = await game.Request(16387);
        // The reply is a bit mask in which a platform's enum number is its bit position, so a
        // single bound platform gives exactly one bit.
        Assert.Equal(1UL << (int)PlatformType.Google, platforms.Parse(GetBindPlatTypeDataResponse.Parser).Data);
    }

    [Fact]
    public async Task Redemption_codes_need_a_bearer_token_and_pay_out_once_per_account()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        // Posts a code, with or without a bearer token. The reply is parsed only on a success
        // status and is null otherwise, so callers expecting a refusal look at Status and the
        // others can read Reply.
        async Task<(HttpStatusCode Status, UseRedemptionCodeResponse? Reply)> Redeem(string code, string? bearer)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/api/v1/tool/use-redemption-code")
            {
                Content = new ByteArrayContent(new UseRedemptionCodeEvent { Code = code }.ToByteArray()),
            };
            // The header says JSON although the body is protobuf, and the redemptions below still
            // succeed, so the server must not choose its parser by content type.
            request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json;charset=utf-8");
            if (bearer is not null)
            {
                request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + bearer);
            }
            using HttpResponseMessage response = await server.Http.SendAsync(request);
            return (response.StatusCode, response.IsSuccessStatusCode ? UseRedemptionCodeResponse.Parser.ParseFrom(await response.Content.ReadAsByteArrayAsync()) : null);
        }

        Assert.Equal(HttpStatusCode.Unauthorized, (await Redeem("WELCOME", null)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Redeem("WELCOME", "forged")).Status);
        // With a valid token, an unknown code is an ordinary answer: the HTTP status is a success
        // and the reason is in Code.
        Assert.Equal(Code.RedemptionCodeNotExist, (await Redeem("NOPE", token)).Reply!.Code);
        var granted = await Redeem("WELCOME", token);
        Assert.Equal(Code.Success, granted.Reply!.Code);
        Assert.Equal(50, granted.Reply.Reward.MaterialMap[(uint)Variable.Diamond]);
        // The code is used up for this account, and the balance below must therefore show one
        // reward of 50 on top of the starting diamonds, not two.
        Assert.Equal(Code.RedemptionCodeReceived, (await Redeem("WELCOME", token)).Reply!.Code);

        int diamonds = server.Host.Accounts.Read(server.Account(user), (_, save) => save.Game.Material.Diamond);
        Assert.Equal(new StartingMaterials().Diamonds + 50, diamonds);
    }

    /// <summary>
    /// The test registers no account, so feedback naming user 3 is accepted without that user
    /// existing here.
    /// </summary>
    [Fact]
    public async Task Feedback_is_accepted()
    {
        await using ServerFixture server = ServerFixture.Start();
        using HttpResponseMessage response = await server.Http.PostAsync("/api/v1/tool/feedback",
            new ByteArrayContent(new FeedbackRequest { UserId = 3, Data = new FeedbackData { Title = "t", Content = "c" } }.ToByteArray()));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>
    /// Each body is sent with two 0xFF bytes in front. Read as a protobuf tag, the low three bits
    /// of 0xFF give wire type 7, which does not exist, so the first row cannot parse. In the second
    /// row the unknown path decides, giving 404 whatever the body holds.
    /// </summary>
    [Theory]
    [InlineData("/api/v1/token/generate", "garbage-\u00ff", HttpStatusCode.BadRequest)]
    [InlineData("/api/v1/nothing", "", HttpStatusCode.NotFound)]
    public async Task Bad_requests_get_a_client_error(string path, string body, HttpStatusCode expected)
    {
        await using ServerFixture server = ServerFixture.Start();
        using HttpResponseMessage response = await server.Http.PostAsync(path, new ByteArrayContent([0xFF, 0xFF, .. System.Text.Encoding.UTF8.GetBytes(body)]));
        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task Hot_update_content_is_served_from_its_folder_and_nothing_outside_it()
    {
        // The GUID keeps parallel or repeated runs from sharing a folder, and it also makes the
        // name of the file beside it unique.
        string content = Path.Combine(Path.GetTempPath(), "localserver-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Desktop", "AssetBundle"));
        await File.WriteAllTextAsync(Path.Combine(content, "Desktop", "AssetBundle", "versionInfo.txt"), "stamp\nui|abc|3\n");
        // This file lies next to the content folder, one step up from it, and really exists, so
        // the 404 for it below cannot come from a missing file.
        await File.WriteAllTextAsync(Path.Combine(Path.GetDirectoryName(content)!, "secret-" + Path.GetFileName(content)), "no");
        try
        {
            await using ServerFixture server = ServerFixture.Start(contentFolder: content);
            string json = await server.Http.GetStringAsync("/api/v1/tool/check-version/?version=1");
            Assert.True(WebJson.TryParse(json, out GetVersionControlResponse reply, out _));
            Assert.Equal(server.Host.WebAddress + "/res", reply.Version.ResourceAddr);

            string list = await server.Http.GetStringAsync("/res/Desktop/AssetBundle/versionInfo.txt");
            Assert.Equal("stamp\nui|abc|3\n", list);
            using HttpResponseMessage missing = await server.Http.GetAsync("/res/Desktop/AssetBundle/none.zip");
            using HttpResponseMessage outside = await server.Http.GetAsync("/res/%2E%2E/secret-" + Path.GetFileName(content));
            Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
            // A file outside the folder gets the same status as one that is missing, so the reply
            // does not tell the two apart.
            Assert.Equal(HttpStatusCode.NotFound, outside.StatusCode);
        }
        finally
        {
            // The server is declared inside the try, so it has been disposed before its folder is
            // deleted. The second file lies outside that folder and needs its own delete.
            Directory.Delete(content, recursive: true);
            File.Delete(Path.Combine(Path.GetDirectoryName(content)!, "secret-" + Path.GetFileName(content)));
        }
    }

    /// <summary>
    /// The chunked request has no Content-Length and gets 411. The length 99999999 is turned down
    /// with 413 from the head alone, as no body is ever sent. The other rows, a broken request
    /// line, a length that is no number, encoded control characters and a target without a leading
    /// slash, get 400.
    /// </summary>
    [Theory]
    [InlineData("NONSENSE\r\n\r\n", "400")]
    [InlineData("POST /api/v1/tool/feedback HTTP/1.1\r\nTransfer-Encoding: chunked\r\n\r\n0\r\n\r\n", "411")]
    [InlineData("POST /api/v1/tool/feedback HTTP/1.1\r\nContent-Length: 99999999\r\n\r\n", "413")]
    [InlineData("POST /api/v1/tool/feedback HTTP/1.1\r\nContent-Length: x\r\n\r\n", "400")]
    [InlineData("GET /res/%00 HTTP/1.1\r\n\r\n", "400")]
    [InlineData("GET /res/a%00b%0a HTTP/1.1\r\n\r\n", "400")]
    [InlineData("GET /api/v1/tool/announcement%00 HTTP/1.1\r\n\r\n", "400")]
    [InlineData("GET res/x HTTP/1.1\r\n\r\n", "400")]
    public async Task Malformed_http_gets_an_error_status_and_the_service_keeps_serving(string request, string status)
    {
        await using ServerFixture server = ServerFixture.Start();
        // The bytes go through a raw socket, because an HTTP client library would build a
        // well-formed request itself.
        using (var tcp = new System.Net.Sockets.TcpClient())
        {
            await tcp.ConnectAsync(IPAddress.Loopback, server.Host.WebPort);
            System.Net.Sockets.NetworkStream stream = tcp.GetStream();
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(request));
            using var reader = new StreamReader(stream);
            using var bound = new CancellationTokenSource(TestClient.Bound);
            string? statusLine = await reader.ReadLineAsync(bound.Token);
            Assert.StartsWith("HTTP/1.1 " + status, statusLine, StringComparison.Ordinal);
        }
        using HttpResponseMessage after = await server.Http.GetAsync("/api/v1/tool/announcement");
        // A normal request afterwards shows that the bad one ended its own connection at most, not
        // the service.
        Assert.Equal(HttpStatusCode.OK, after.StatusCode);
    }

    /// <summary>
    /// Reads the first line of the answer, or null if the server closes without one, and fails by
    /// cancellation after the shared bound. Call it once per connection: the reader buffers ahead,
    /// so bytes after the line may be lost to a later read.
    /// </summary>
    private static async Task<string?> StatusLine(System.Net.Sockets.TcpClient tcp)
    {
        // leaveOpen keeps the socket's stream usable, as the connection belongs to the caller, who
        // disposes it.
        using var reader = new StreamReader(tcp.GetStream(), leaveOpen: true);
        using var bound = new CancellationTokenSource(TestClient.Bound);
        return await reader.ReadLineAsync(bound.Token);
    }

    /// <summary>
    /// Connects without sending anything. With an address in from, the socket is bound to it first,
    /// port 0 letting the system choose a free port, and the server then sees the connection as
    /// coming from that address.
    /// </summary>
    private static async Task<System.Net.Sockets.TcpClient> Open(ServerFixture server, IPAddress? from = null)
    {
        var tcp = from is null ? new System.Net.Sockets.TcpClient() : new System.Net.Sockets.TcpClient(new IPEndPoint(from, 0));
        await tcp.ConnectAsync(IPAddress.Loopback, server.Host.WebPort);
        return tcp;
    }

    [Fact]
    public async Task The_head_cap_holds_for_the_whole_head_even_when_it_arrives_in_one_piece()
    {
        await using ServerFixture server = ServerFixture.Start();
        using System.Net.Sockets.TcpClient tcp = await Open(server);
        // Forty lines of 514 or 515 bytes make about 20,590 bytes. They are sent in a single
        // write, so a cap checked only when more data has to be read would let them pass.
        string headers = string.Concat(Enumerable.Range(0, 40).Select(i => $"X-Filler-{i}: {new string('a', 500)}\r\n"));

        await tcp.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes("GET /api/v1/tool/announcement HTTP/1.1\r\n" + headers + "\r\n"));

        Assert.StartsWith("HTTP/1.1 431", await StatusLine(tcp), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_request_that_does_not_arrive_in_time_gets_408_and_a_big_announced_body_is_not_waited_for_forever()
    {
        // One second for the whole request covers both cases: a connection that sends nothing, and
        // one that announces 1,000,000 body bytes but sends two.
        await using ServerFixture server = ServerFixture.Start(limits: new ServerFixture.Limits(WebRequest: TimeSpan.FromSeconds(1)));
        using System.Net.Sockets.TcpClient silent = await Open(server);
        using System.Net.Sockets.TcpClient halfBody = await Open(server);
        await halfBody.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes("POST /api/v1/tool/feedback HTTP/1.1\r\nContent-Length: 1000000\r\n\r\nab"));

        Assert.StartsWith("HTTP/1.1 408", await StatusLine(silent), StringComparison.Ordinal);
        Assert.StartsWith("HTTP/1.1 408", await StatusLine(halfBody), StringComparison.Ordinal);
        using HttpResponseMessage after = await server.Http.GetAsync("/api/v1/tool/announcement");
        Assert.Equal(HttpStatusCode.OK, after.StatusCode);
    }

    [Fact]
    public async Task A_request_head_that_does_not_arrive_within_the_head_time_out_gets_408()
    {
        // The whole request may take five minutes, far longer than the 30 seconds StatusLine
        // waits, so a 408 seen here has to come from the separate limit on the head.
        await using ServerFixture server = ServerFixture.Start(limits: new ServerFixture.Limits(WebRequest: TimeSpan.FromMinutes(5)));
        using System.Net.Sockets.TcpClient silent = await Open(server);
        using System.Net.Sockets.TcpClient halfHead = await Open(server);
        // The head stops after a complete header line but without the blank line that ends it, so
        // some data having arrived must not lift the limit.
        await halfHead.GetStream().WriteAsync("GET /api/v1/tool/announcement HTTP/1.1\r\nHost: x\r\n"u8.ToArray());

        Assert.StartsWith("HTTP/1.1 408", await StatusLine(silent), StringComparison.Ordinal);
        Assert.StartsWith("HTTP/1.1 408", await StatusLine(halfHead), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_registration_is_answered_past_idle_connections_and_another_clients_half_sent_requests()
    {
        // Long time-outs: only where the waiting connections stand lets the registration through.
        await using ServerFixture server = ServerFixture.Start(limits: new ServerFixture.Limits(WebHead: TimeSpan.FromMinutes(1), WebRequest: TimeSpan.FromMinutes(1)));
        List<System.Net.Sockets.TcpClient> idle = [];
        List<System.Net.Sockets.TcpClient> halfSent = [];
        try
        {
            for (int i = 0; i < 100; i++)
            {
                // These connections send nothing and come from the default loopback address,
                // unlike the half-sent ones below.
                idle.Add(await Open(server));
            }
            for (int i = 0; i < 300; i++)
            {
                System.Net.Sockets.TcpClient other = await Open(server, OtherClient);
                // The request breaks off inside a header name, so the server has begun a head that
                // it cannot finish reading.
                await other.GetStream().WriteAsync("POST /api/v1/token/generate HTTP/1.1\r\nContent-"u8.ToArray());
                halfSent.Add(other);
            }
            // A completed connect does not mean that the server has taken the connection up.
            // Waiting for 16 served ones makes sure the registration meets a server that is
            // already busy with the other client.
            WaitUntilServed(server, OtherClient, 16);

            (uint user, string token) = await server.Register();

            Assert.True(user > 0 && token.Length > 0);
            // It took a place left free, not one a time-out freed: no connection waiting was answered or timed out.
            Assert.All(idle.Concat(halfSent), c => Assert.Equal(0, c.Available));
            // The search relies on the wording of the server's time-out messages; if that wording
            // loses " within ", this check passes without testing anything.
            Assert.DoesNotContain(server.Log.Entries, e => e.Message.Contains(" within ", StringComparison.Ordinal));
        }
        finally
        {
            idle.Concat(halfSent).ToList().ForEach(c => c.Dispose());
        }
    }

    [Fact]
    public async Task Connections_beyond_the_cap_wait_their_turn_and_one_address_cannot_take_every_place()
    {
        // Three places in all and two per address leave one place that the other client cannot
        // take, however many connections it opens.
        await using ServerFixture server = ServerFixture.Start(limits: new ServerFixture.Limits(WebConnections: 3, WebConnectionsPerAddress: 2));
        using System.Net.Sockets.TcpClient first = await Open(server, OtherClient);
        using System.Net.Sockets.TcpClient second = await Open(server, OtherClient);
        using System.Net.Sockets.TcpClient third = await Open(server, OtherClient);
        foreach (System.Net.Sockets.TcpClient hog in new[] { first, second })
        {
            // A single byte starts a request and never completes it, so each of these two
            // connections keeps its place.
            await hog.GetStream().WriteAsync("G"u8.ToArray());
        }
        // Both places must be taken before the third connection sends its request, or that request
        // could be answered at once.
        WaitUntilServed(server, OtherClient, 2);
        await third.GetStream().WriteAsync("GET /api/v1/tool/announcement HTTP/1.1\r\n\r\n"u8.ToArray());

        // The other client holds its two places, so the third waits while a player is served in the place left.
        using (HttpResponseMessage player = await server.Http.GetAsync("/api/v1/tool/announcement"))
        {
            Assert.Equal(HttpStatusCode.OK, player.StatusCode);
        }
        // Closing one holder frees a place for that address, and the third connection's request,
        // sent long before, is answered without being sent again.
        first.Dispose();
        Assert.StartsWith("HTTP/1.1 200", await StatusLine(third), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Five_hundred_and_twelve_players_registering_at_once_all_get_a_token()
    {
        await using ServerFixture server = ServerFixture.Start();

        (uint UserId, string Token)[] players = await Task.WhenAll(Enumerable.Range(0, 512).Select(i => Task.Run(() => server.Register("P" + i))));

        // Distinct ids show that no two simultaneous registrations shared an account, and the
        // account count below shows that none was lost or made twice.
        Assert.Equal(512, players.Select(p => p.UserId).Distinct().Count());
        Assert.All(players, p => Assert.NotEmpty(p.Token));
        Assert.Equal(512, server.Host.Accounts.Count);
    }

    /// <summary>A loopback address of another client: all of 127.0.0.0/8 reaches the server's 127.0.0.1.</summary>
    private static readonly IPAddress OtherClient = IPAddress.Parse("127.0.0.2");

    /// <summary>
    /// Blocks until the server reports at least count served connections from the address, and
    /// fails the test after the shared bound. More than count is accepted, since further
    /// connections may be taken up in the meantime.
    /// </summary>
    private static void WaitUntilServed(ServerFixture server, IPAddress address, int count) =>
        Assert.True(SpinWait.SpinUntil(() => server.Host.WebConnectionsServed(address) >= count, TestClient.Bound));

    /// <summary>
    /// The limit lies between the rows: 18 bytes are accepted and 19 refused. The name is made of
    /// the letter n, one byte each in UTF-8, so characters and bytes agree here.
    /// </summary>
    [Theory]
    [InlineData(18, HttpStatusCode.OK)]
    [InlineData(19, HttpStatusCode.BadRequest)]
    public async Task A_registration_nickname_longer_than_the_name_field_allows_is_refused(int bytes, HttpStatusCode expected)
    {
        await using ServerFixture server = ServerFixture.Start();
        var request = new GenerateTokenEvent { Nickname = new string('n', bytes), DeviceIdentity = "|||ad|device|", Version = "1.0.0" };

        using HttpResponseMessage reply = await server.Http.PostAsync("/api/v1/token/generate", new ByteArrayContent(request.ToByteArray()));

        Assert.Equal(expected, reply.StatusCode);
        // A refused nickname must leave no account behind, so the name has to be checked before
        // anything is created or kept.
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, server.Host.Accounts.Count);
    }
}
