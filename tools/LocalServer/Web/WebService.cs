/*
 * Answers the game client's web requests. Handle is the entry point: it serves paths under the
 * content prefix from a folder on disk, and sends the others through one switch on path and
 * method, which parses the protobuf body before calling the endpoint's method. Those methods look
 * up and change accounts through the host's account store and take settings, addresses and notices
 * from the host. Refusals by the transport or token checks are HTTP statuses, while outcomes the
 * client must tell apart, such as a code already used, travel as a code inside a 200 reply. The
 * service itself keeps only the host and the content root, both fixed at construction.
 */
using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using Network;

namespace LocalServer.Web;

/// <summary>
/// The web service: version check, announcements, tokens, account binding, redemption codes, feedback, the
/// hot-update content, the chat's advertising rules and the stand-in of the chat's translation service. Bodies are protobuf except the version reply (proto3 JSON). Requests that carry a token are
/// checked against the account they name; a refused token gets 401 and its account is not touched.
/// </summary>
internal sealed class WebService
{
    /// <summary>
    /// Ends in a slash, unlike the other endpoint constants, so the switch in Handle uses it as it
    /// stands and appends a slash to the others.
    /// </summary>
    public const string VersionPath = "/api/v1/tool/check-version/";
    public const string AnnouncementPath = "/api/v1/tool/announcement";
    public const string GenerateTokenPath = "/api/v1/token/generate";
    public const string RenewTokenPath = "/api/v1/token/renew";
    public const string BindPath = "/api/v1/account/bind";
    public const string RedemptionPath = "/api/v1/tool/use-redemption-code";
    public const string FeedbackPath = "/api/v1/tool/feedback";
    public const string ContentPrefix = "/res/";
    public const string TextFilterPath = "/TextFilter.json";
    public const string DebugTokenPath = "/api/v1/debug/get-token";

    /// <summary>
    /// The default settings leave out plain proto3 fields that hold their default value, so an
    /// empty string is absent from the JSON rather than written as "".
    /// </summary>
    private static readonly JsonFormatter VersionJson = new(JsonFormatter.Settings.Default);

    private readonly LocalServerHost host;
    private readonly string? contentRoot;

    public WebService(LocalServerHost host, string? contentFolder)
    {
        this.host = host;
        // Made absolute and normalized once, because Content compares resolved file paths with it
        // by prefix. Null means no content: the version reply then names no resource address and
        // content requests get 404.
        contentRoot = contentFolder is null ? null : Path.GetFullPath(contentFolder);
    }

    private ServerLog Log => host.Log;

    private AccountStore Accounts => host.Accounts;

    public HttpResponse Handle(HttpRequest request)
    {
        string path = request.Path;
        // Tested before the switch because it matches a prefix, and because a file path must keep
        // its end as sent, without the slash handling below.
        if (path.StartsWith(ContentPrefix, StringComparison.Ordinal))
        {
            return request.Method == "GET" ? Content(path[ContentPrefix.Length..]) : HttpResponse.Error(405, "GET only");
        }
        bool get = request.Method == "GET";
        try
        {
            // Trailing slashes are reduced to exactly one, so "/api/v1/token/renew" and
            // "/api/v1/token/renew//" both reach RenewToken. The flag is false for any method but
            // GET. A known path with the wrong method matches no arm and ends in 404. Parsing
            // happens inside the arms, so the catch below covers it.
            return (path.TrimEnd('/') + "/", get) switch
            {
                (VersionPath, true) => CheckVersion(request),
                (AnnouncementPath + "/", true) => Announcement(),
                (GenerateTokenPath + "/", false) => GenerateToken(GenerateTokenEvent.Parser.ParseFrom(request.Body)),
                (RenewTokenPath + "/", false) => RenewToken(RenewTokenEvent.Parser.ParseFrom(request.Body)),
                (BindPath + "/", false) => Bind(BindEvent.Parser.ParseFrom(request.Body)),
                (RedemptionPath + "/", false) => Redeem(request, UseRedemptionCodeEvent.Parser.ParseFrom(request.Body)),
                (FeedbackPath + "/", false) => Feedback(FeedbackRequest.Parser.ParseFrom(request.Body)),
                (TextFilterPath + "/", true) => HttpResponse.Json(host.Notices.TextFilterRules),
                (DebugTokenPath + "/", false) => DebugToken(DebugGetTokenEvent.Parser.ParseFrom(request.Body)),
                (TranslateStandIn.Path + "/", true) => TranslateStandIn.Handle(request.Query, Log),
                _ => HttpResponse.Error(404, "no such endpoint"),
            };
        }
        catch (InvalidProtocolBufferException e)
        {
            // Only bodies that fail to parse are turned into 400 here; other exceptions go on to
            // the caller.
            Log.Warning("web", $"{request.Method} {path}: unreadable body ({e.Message})");
            return HttpResponse.Error(400, "unreadable body");
        }
    }

    // Reads: id, connect.server / reviewServer (game, web, chat addresses), connect.updateAddress, version.updateType,
    // version.promptText, version.resourceAddr, announcement (the emergency one, when set), configVersion.version /
    // testSwitch, serverTime.
    private HttpResponse CheckVersion(HttpRequest request)
    {
        // Asked before anything is built, so a refused check gets a bare 503 and no addresses.
        if (host.Knobs.TakeVersionRefusal())
        {
            Log.Info("web", "version check refused by a test knob");
            return HttpResponse.Error(503, "version check refused");
        }
        // The normal and the review entry carry the same addresses. The second gets a clone, so
        // the two fields do not share one mutable message.
        var servers = new ServerConnectData { GameAddress = host.GameAddress, WebAddress = host.WebAddress, ChatAddress = host.ChatAddress };
        // The client's own version is echoed back; a missing one becomes "" because protobuf
        // string properties throw on null. The resource address is the web address plus "/res",
        // the content prefix without its final slash, so a client path appended with a slash comes
        // back to Content.
        var reply = new GetVersionControlResponse
        {
            Id = host.Options.PackageId,
            Name = "local",
            Connect = new ConnectData { Server = servers, ReviewServer = servers.Clone(), UpdateAddress = host.WebAddress + "/" },
            Version = new VersionData
            {
                Version = request.Query["version"] ?? "",
                UpdateType = UpdateType.Nil,
                ResourceAddr = contentRoot is null ? "" : host.WebAddress + ContentPrefix.TrimEnd('/'),
            },
            ConfigVersion = new ConfigVersionData { Version = host.Starting.TableVersion, TestSwitch = host.Notices.TableTestSwitch },
            Announcement = host.Notices.Announcement,
            ServerTime = host.ServerTime(),
        };
        return HttpResponse.Json(VersionJson.Format(reply));
    }

    // A developer command: a token of a chosen account, so a developer build can play it. Reads: token, birthDate.
    private HttpResponse DebugToken(DebugGetTokenEvent request)
    {
        // Checked before the account lookup, so with developer commands off the answer is 403
        // whether or not the user exists.
        if (!host.Options.DeveloperCommands)
        {
            Log.Warning("web", $"developer token for user {request.UserId} refused: developer commands are off");
            return HttpResponse.Error(403, "developer commands are off");
        }
        if (Accounts.Find(request.UserId) is not { } account)
        {
            Log.Warning("web", $"developer token for unknown user {request.UserId} refused");
            return HttpResponse.Error(404, "no such user");
        }
        string token = Accounts.IssueToken(account);
        // The log gets a fingerprint; the token itself goes only into the reply.
        Log.Info("web", $"developer token for user {account.UserId}, token {Secrets.Fingerprint(token)}");
        return HttpResponse.Protobuf(new DebugGetTokenResponse { Token = token, BirthDate = account.Record.Birthday });
    }

    // Reads: list (title, content).
    private HttpResponse Announcement()
    {
        var reply = new GetAnnouncementResponse();
        reply.List.Add(host.Options.Announcements);
        return HttpResponse.Protobuf(reply);
    }

    // Reads: userId, token, isRegister, registerVersion, dateOfBirth.
    private HttpResponse GenerateToken(GenerateTokenEvent request)
    {
        // Runs before any lookup or creation, so overlong text leaves the accounts untouched. The
        // result is the name of the offending field, used in both log and reply, or null when
        // everything fits.
        if (AccountText.TooLong(request.Nickname, ("avatar", request.Avatar), ("platformIdentity", request.PlatformIdentity),
            ("deviceIdentity", request.DeviceIdentity), ("version", request.Version), ("device", request.Device), ("country", request.Country)) is { } field)
        {
            Log.Warning("web", $"registration refused: {field} is longer than the client allows");
            return HttpResponse.Error(400, field + " too long");
        }
        // A platform identity that already belongs to an account signs in to it with a new token
        // instead of registering again, and IsRegister stays false in that reply. Type Nil skips
        // the lookup, so such a request always goes on to create an account.
        if (request.PlatformType != PlatformType.Nil && Accounts.FindByPlatform((int)request.PlatformType, request.PlatformIdentity) is { } known)
        {
            string renewed = Accounts.IssueToken(known);
            Log.Info("web", $"user {known.UserId} signed in through {request.PlatformType}, token {Secrets.Fingerprint(renewed)}");
            return HttpResponse.Protobuf(new GenerateTokenResponse
            {
                UserId = known.UserId, Token = renewed, RegisterVersion = known.Record.RegisterVersion, DateOfBirth = known.Record.Birthday,
            });
        }
        (Account account, string token) = Accounts.Create(request);
        Log.Info("web", $"user {account.UserId} registered, token {Secrets.Fingerprint(token)}");
        return HttpResponse.Protobuf(new GenerateTokenResponse
        {
            UserId = account.UserId, Token = token, IsRegister = true, RegisterVersion = account.Record.RegisterVersion, DateOfBirth = account.Record.Birthday,
        });
    }

    // Reads: token, registerVersion. Only the account's own current token (expired or not) renews.
    private HttpResponse RenewToken(RenewTokenEvent request)
    {
        // Only Unknown is refused, which lets an expired token through, as renewal needs; Bind is
        // stricter and demands Valid. A missing user and a wrong token get the same 401.
        if (Accounts.Find(request.UserId) is not { } account || Accounts.CheckToken(account, request.Token) == TokenCheck.Unknown)
        {
            Log.Warning("web", $"token renewal for user {request.UserId} refused: {Secrets.Fingerprint(request.Token)} is not its token");
            return HttpResponse.Error(401, "unknown token");
        }
        string token = Accounts.IssueToken(account);
        Log.Info("web", $"user {account.UserId} renewed its token, now {Secrets.Fingerprint(token)}");
        return HttpResponse.Protobuf(new RenewTokenResponse { Token = token, RegisterVersion = account.Record.RegisterVersion });
    }

    // Reads: code (Success, PlatformDuplicateBind).
    private HttpResponse Bind(BindEvent request)
    {
        if (Accounts.Find(request.UserId) is not { } account || Accounts.CheckToken(account, request.Token) != TokenCheck.Valid)
        {
            Log.Warning("web", $"bind for user {request.UserId} refused: token {Secrets.Fingerprint(request.Token)} does not log in");
            return HttpResponse.Error(401, "unknown token");
        }
        // Nil is the "no platform" value in GenerateToken too, where it skips the lookup, so an
        // identity stored under it could never be used to sign in.
        if (request.Identity.Length == 0 || request.Type == PlatformType.Nil)
        {
            return HttpResponse.Error(400, "no platform account");
        }
        // The first argument is the nickname, empty here because a bind has none. Only whether
        // some field was too long matters, so the returned name is dropped.
        if (AccountText.TooLong("", ("identity", request.Identity)) is not null)
        {
            return HttpResponse.Error(400, "identity too long");
        }
        // Finding the caller's own account is no conflict. If user 7 holds the identity, user 9
        // gets PlatformDuplicateBind, while user 7 repeating the bind gets Success and stores the
        // same value again.
        if (Accounts.FindByPlatform((int)request.Type, request.Identity) is { } owner && owner.UserId != account.UserId)
        {
            return HttpResponse.Protobuf(new BindResponse { Code = Code.PlatformDuplicateBind });
        }
        // Keyed by platform type, so binding a second identity of the same type replaces the
        // first.
        Accounts.Update(account, (record, _) => record.Platforms[(int)request.Type] = request.Identity);
        Log.Info("web", $"user {account.UserId} bound {request.Type}");
        return HttpResponse.Protobuf(new BindResponse { Code = Code.Success });
    }

    // Reads: code, reward (materials, air storage, creatures). The player is the owner of the bearer token.
    private HttpResponse Redeem(HttpRequest http, UseRedemptionCodeEvent request)
    {
        string? authorization = http.Header("Authorization");
        // The 7 is the length of "Bearer ", so "Bearer abc" yields "abc". Without that prefix the
        // token is null, and the lookup below is expected to find no account for it.
        string? token = authorization is not null && authorization.StartsWith("Bearer ", StringComparison.Ordinal) ? authorization[7..].Trim() : null;
        if (Accounts.FindByToken(token) is not { } account)
        {
            Log.Warning("web", "redemption refused: no valid bearer token");
            return HttpResponse.Error(401, "unknown token");
        }
        // An unknown code is a normal outcome for the client, so it is answered with 200 and a
        // code in the body, and the account is not changed.
        if (!host.Options.RedemptionCodes.TryGetValue(request.Code, out RewardData? reward))
        {
            return HttpResponse.Protobuf(new UseRedemptionCodeResponse { Code = Code.RedemptionCodeNotExist });
        }
        // Test, mark and grant stay together in one Update callback, so a code is recorded along
        // with its reward. The callback's result becomes the value of first: a repeated code is
        // found in the record, returns false and grants nothing.
        bool first = Accounts.Update(account, (record, save) =>
        {
            if (record.RedeemedCodes.Contains(request.Code))
            {
                return false;
            }
            record.RedeemedCodes.Add(request.Code);
            host.Edit(save).Grant(reward);
            return true;
        });
        Log.Info("web", $"user {account.UserId} redeemed a code: {(first ? "granted" : "already received")}");
        // The reward object belongs to the options and serves every redemption of that code, so
        // the reply carries a clone.
        return HttpResponse.Protobuf(first
            ? new UseRedemptionCodeResponse { Code = Code.Success, Reward = reward.Clone() }
            : new UseRedemptionCodeResponse { Code = Code.RedemptionCodeReceived });
    }

    // Not read by the client. The request carries no token, so the sender is whoever it claims to be: logged only.
    private HttpResponse Feedback(FeedbackRequest request)
    {
        // Only the lengths are logged, not the text; a request without Data counts as 0 and 0.
        Log.Info("web", $"feedback claimed from user {request.UserId}: {request.Data?.Title.Length ?? 0}-character title, {request.Data?.Content.Length ?? 0}-character text");
        return HttpResponse.Protobuf(new NullData());
    }

    private HttpResponse Content(string relative)
    {
        if (contentRoot is null)
        {
            return HttpResponse.Error(404, "no content folder");
        }
        // Path.GetFullPath throws on a NUL character, so such names are turned into a plain 404
        // first.
        if (relative.Any(char.IsControl) || relative.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            return HttpResponse.Error(404, "no such file");
        }
        // Combine returns the second path alone when it is rooted, and GetFullPath resolves "..",
        // so the result can lie outside the root. That is why the check below looks at the
        // resolved path and not at the text of the request.
        string full = Path.GetFullPath(Path.Combine(contentRoot, relative));
        // The closing separator keeps out sibling folders: with root "/srv/res", the request
        // "../res2/a" resolves to "/srv/res2/a", which starts with "/srv/res" but not with
        // "/srv/res/".
        string rootWithSeparator = contentRoot.EndsWith(Path.DirectorySeparatorChar) ? contentRoot : contentRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal) || !File.Exists(full))
        {
            return HttpResponse.Error(404, "no such file");
        }
        // The whole file is held in memory, since a response carries its body as one array.
        return new HttpResponse(200, "application/octet-stream", File.ReadAllBytes(full));
    }
}
