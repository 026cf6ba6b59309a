/*
 * Answers the requests around a client's login and the loading of its game. Heartbeat, time and
 * login are allowed before login; the others work on request.Account, and Login binds the account
 * to the session. GameInfo brings the save up to date before sending it, while the smaller
 * requests read or refresh single parts. Online time is the saved total plus the running session's
 * seconds, added only in replies.
 */
using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>The session's requests: heartbeat, token login, server time, save index, game data, bound platforms, supplies.</summary>
internal sealed partial class GameService
{
    public const int HeartRequest = 4097;
    public const int GetTimeRequest = 4099;
    public const int GetGameInfo = 12289;
    public const int GetSaveIndex = 12291;
    public const int GetMaterial = 12379;
    public const int TokenLoginRequest = 16385;
    public const int GetBindPlatformDataRequest = 16387;

    // Nothing of the reply is read: it only resets the client's heartbeat timers.
    [Request(HeartRequest, BeforeLogin = true)]
    private IMessage? Heart(GameRequest request) => null;

    // Reads: timestamp (ms), offset (s); zone is not read.
    [Request(GetTimeRequest, BeforeLogin = true)]
    private IMessage? Time(GameRequest request) => host.ServerTime();

    // Reads: saveIndex, cumulativeOnlineTime.
    [Request(GetSaveIndex)]
    private IMessage? SaveIndex(GameRequest request) => host.Accounts.Read(request.Account, (_, save) => new GetSaveIndexResponse
    {
        SaveIndex = save.Game?.SaveIndex ?? 0,
        CumulativeOnlineTime = (save.Game?.Extend?.CumulativeOnlineTime ?? 0) + OnlineSeconds(request.Session),
    });

    // Reads: base, game, defensive, pvpData, trophy.
    [Request(GetGameInfo)]
    private IMessage? GameInfo(GameRequest request) => host.Accounts.Update(request.Account, (record, save) =>
    {
        // One editor serves the whole refresh, so the steps below share its time and its next
        // midnight.
        Saves.SaveEditor editor = host.Edit(save);
        TaskLogin.Apply(record, save, editor.NextMidnightSeconds);
        editor.RegenerateActionPoints();
        editor.FlyObjectsToday();
        PvpRules.EnsureStarReward(save, host.Options.Time.GetUtcNow().ToUnixTimeSeconds());
        host.Rules.Defensive.EnsureBuildings(save);
        host.Rules.Shop.EnsureShop(save, editor.NowSeconds, editor.NextMidnightSeconds);
        host.Rules.Treasure.EnsureSet(save, editor.NextMidnightSeconds, Random.Shared);
        ApShopRules.EnsureDay(save, editor.NowSeconds, editor.NextMidnightSeconds);
        // Cloned after all the steps above, so the client gets their results, and before the
        // online time is added, so that the addition stays out of the save.
        GetLoginDataResponse copy = save.Clone();
        // With 1000 seconds saved and 60 in this session the client gets 1060 and the save keeps
        // 1000. Added to the save itself, the same 60 seconds would count again at each request.
        Extend(copy).CumulativeOnlineTime += OnlineSeconds(request.Session);
        return copy;
    });

    // Reads: data (bit n = platform type n bound).
    [Request(GetBindPlatformDataRequest)]
    private IMessage? BoundPlatforms(GameRequest request) => host.Accounts.Read(request.Account, (record, _) => new GetBindPlatTypeDataResponse
    {
        Data = record.Platforms.Keys.Where(t => t is >= 0 and < 64).Aggregate(0UL, (bits, t) => bits | (1UL << t)),
    });

    // Reads: material (diamond, ap, money, exp).
    [Request(GetMaterial)]
    private IMessage? Material(GameRequest request) => host.Accounts.Update(request.Account, (_, save) =>
    {
        // Action points grow with time, so they are brought up to date before the material is
        // copied; this is why the request is an update and not a read.
        host.Edit(save).RegenerateActionPoints();
        return new GetMaterialResponse { Material = save.Game.Material.Clone() };
    });

    // Reads: code (0 or TokenExpired), ban, isSameDevice.
    [Request(TokenLoginRequest, BeforeLogin = true)]
    private IMessage? Login(GameRequest frame)
    {
        ClientSession session = frame.Session;
        TokenLoginEvent request = frame.Body(TokenLoginEvent.Parser);
        // The user id comes from the body, as the session has no account bound before login.
        TokenCheck check = host.Accounts.CheckToken(request.UserId, request.Token);
        // A wrong token, an expired one and a user without an account all get the same code; only
        // the log tells an expired token from the rest.
        if (check != TokenCheck.Valid || host.Accounts.Find(request.UserId) is not { } account)
        {
            // The log gets a fingerprint in place of the token.
            Log.Warning("game", $"{session}: login of user {request.UserId} refused: token {Secrets.Fingerprint(request.Token)} is {(check == TokenCheck.Expired ? "expired" : "not its token")}");
            return new TokenLoginResponse { Code = Code.TokenExpired };
        }
        var reply = host.Accounts.Update(account, (record, _) =>
        {
            // The device is kept and compared as a digest, not as the identity the client sent.
            string device = Secrets.Digest(request.Identity);
            // An account without a stored device counts as being on the same one, so a first login
            // is not reported as a change.
            bool same = record.DeviceHash.Length == 0 || record.DeviceHash == device;
            // Replaced at each accepted token, also for a banned user, so the next login is
            // compared with this device. It must come after the comparison, which would otherwise
            // always match.
            record.DeviceHash = device;
            return new TokenLoginResponse { Code = Code.Success, Ban = (BanStatus)record.Ban, IsSameDevice = same };
        });
        // A banned user still gets the Success code together with his ban, but the session is not
        // bound to the account.
        if (reply.Ban == BanStatus.Default)
        {
            session.Bind(account, host.Options.Time.GetUtcNow());
            Log.Info("game", $"{session}: logged in");
        }
        else
        {
            Log.Info("game", $"{session}: login of banned user {account.UserId} ({reply.Ban})");
        }
        return reply;
    }
}
