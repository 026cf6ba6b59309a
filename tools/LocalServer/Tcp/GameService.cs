using Data;
using Google.Protobuf;
using KQFramework;
using LocalServer.Accounts;
using LocalServer.Saves;
using Network;
using Variable = Data.Variable;

namespace LocalServer.Tcp;

/// <summary>
/// The game server's commands. Modelled: heartbeat, token login, server time, save index, game data, bound
/// platforms, the supplies check, the recruitment board and every command whose body reports what the client did
/// (applied to the save).
/// Every other command is answered with code 0 and an empty body. Everything but the heartbeat, the login and the
/// server time needs a logged-in connection; before that the reply is <see cref="Status.NotLogin"/>.
/// </summary>
internal sealed class GameService(LocalServerHost host) : IFrameService
{
    public const int HeartRequest = 4097;
    public const int GetTimeRequest = 4099;
    public const int GetGameInfo = 12289;
    public const int GetSaveIndex = 12291;
    public const int GetMaterial = 12379;
    public const int TokenLoginRequest = 16385;
    public const int GetBindPlatformDataRequest = 16387;
    public const int GetRecruitData = 98305;
    public const int RecruitRefresh = 98307;
    public const int RecruitLottery = 98309;
    public const int RecruitGiveUp = 98311;

    private ServerLog Log => host.Log;

    /// <summary>The command id of the reply to <paramref name="cmd"/>: the next id, except the two replies that skip ahead.</summary>
    public static int ReplyCmd(int cmd) => cmd switch
    {
        28697 => 28704,
        28713 => 28720,
        _ => cmd + 1,
    };

    public async Task OnFrame(ClientSession session, PackageBody frame)
    {
        int cmd = frame.cmd;
        if (host.Knobs.TryTakeAnswer(cmd, out short forced))
        {
            Log.Info("game", $"{session}: answering {cmd} with code {forced} (test knob)");
            await session.Send(ReplyCmd(cmd), frame.flow, forced, null).ConfigureAwait(false);
            return;
        }
        (short code, IMessage? reply) = Handle(session, frame);
        await session.Send(ReplyCmd(cmd), frame.flow, code, reply?.ToByteArray()).ConfigureAwait(false);
    }

    public void OnClosed(ClientSession session)
    {
        if (session.Account is { } account)
        {
            uint seconds = OnlineSeconds(session);
            host.Accounts.Update(account, (_, save) => Extend(save).CumulativeOnlineTime += seconds);
        }
    }

    private (short Code, IMessage? Reply) Handle(ClientSession session, PackageBody frame)
    {
        try
        {
            switch (frame.cmd)
            {
                // Nothing of the reply is read: it only resets the client's heartbeat timers.
                case HeartRequest:
                    return (0, null);
                case TokenLoginRequest:
                    return (0, Login(session, TokenLoginEvent.Parser.ParseFrom(frame.data ?? [])));
                // Reads: timestamp (ms), offset (s); zone is not read.
                case GetTimeRequest:
                    return (0, host.ServerTime());
            }
            if (session.Account is not { } account)
            {
                Log.Warning("game", $"{session}: command {frame.cmd} before login refused");
                return ((short)Status.NotLogin, null);
            }
            return (0, HandleLoggedIn(session, account, frame));
        }
        catch (InvalidProtocolBufferException e)
        {
            Log.Warning("game", $"{session}: command {frame.cmd} flow {frame.flow} has an unreadable body ({e.Message})");
            return ((short)Status.ProtoError, null);
        }
    }

    private IMessage? HandleLoggedIn(ClientSession session, Account account, PackageBody frame)
    {
        switch (frame.cmd)
        {
            // Reads: saveIndex, cumulativeOnlineTime.
            case GetSaveIndex:
                return host.Accounts.Read(account, (_, save) => new GetSaveIndexResponse
                {
                    SaveIndex = save.Game?.SaveIndex ?? 0,
                    CumulativeOnlineTime = (save.Game?.Extend?.CumulativeOnlineTime ?? 0) + OnlineSeconds(session),
                });
            // Reads: base, game, defensive, pvpData, trophy.
            case GetGameInfo:
                return host.Accounts.Update(account, (_, save) =>
                {
                    host.Edit(save).RegenerateActionPoints();
                    GetLoginDataResponse copy = save.Clone();
                    Extend(copy).CumulativeOnlineTime += OnlineSeconds(session);
                    return copy;
                });
            // Reads: data (bit n = platform type n bound).
            case GetBindPlatformDataRequest:
                return host.Accounts.Read(account, (record, _) => new GetBindPlatTypeDataResponse
                {
                    Data = record.Platforms.Keys.Where(t => t is >= 0 and < 64).Aggregate(0UL, (bits, t) => bits | (1UL << t)),
                });
            // Reads: material (diamond, ap, money, exp).
            case GetMaterial:
                return host.Accounts.Update(account, (_, save) =>
                {
                    host.Edit(save).RegenerateActionPoints();
                    return new GetMaterialResponse { Material = save.Game.Material.Clone() };
                });
            case GetRecruitData:
            case RecruitRefresh:
            case RecruitLottery:
            case RecruitGiveUp:
                return Recruit(session, account, frame);
        }
        if (ReportedActions.IsCached(frame.cmd) || ReportedActions.IsDirectChange(frame.cmd))
        {
            (bool applied, List<string> notes) = host.Accounts.Update(account, (_, save) =>
            {
                SaveEditor editor = host.Edit(save);
                return (ReportedActions.ApplyTo(editor, frame.cmd, frame.flow, frame.data), editor.Notes);
            });
            if (!applied)
            {
                Log.Info("game", $"{session}: command {frame.cmd} flow {frame.flow} was applied before; not applied again");
            }
            foreach (string note in notes)
            {
                Log.Warning("game", $"{session}: command {frame.cmd} flow {frame.flow}: {note}");
            }
        }
        return null;
    }

    // Reads: data.lottery (GetRecruitData, RecruitRefresh); lotteryReward, monster, lottery (RecruitLottery); lottery
    // (RecruitGiveUp). Every board field the client reads is filled.
    private IMessage Recruit(ClientSession session, Account account, PackageBody frame)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        long midnight = host.NextMidnightMs();
        Recruitment rules = host.Recruitment;
        return host.Accounts.UpdateRecruit<IMessage>(account, (save, board) =>
        {
            switch (frame.cmd)
            {
                case RecruitRefresh:
                    var refresh = RecruitRefreshEvent.Parser.ParseFrom(frame.data ?? []);
                    host.Edit(save).Add(Variable.Diamond, -(long)refresh.Diamond);
                    RecruitLotteryData dealt = rules.Deal(board, now, midnight, !refresh.IsFree);
                    return (new RecruitRefreshResponse { Data = new RecruitData { Lottery = dealt.Clone() } }, dealt);
                case RecruitGiveUp:
                    RecruitLotteryData fresh = rules.Deal(board, now, midnight, false);
                    return (new RecruitGiveUpResponse { Lottery = fresh.Clone() }, fresh);
                case RecruitLottery:
                    RecruitLotteryData current = board ?? rules.Deal(null, now, midnight, false);
                    (RecruitLotteryResponse? drawn, RecruitLotteryData after) =
                        rules.Draw(host.Edit(save), current, RecruitLotteryEvent.Parser.ParseFrom(frame.data ?? []), now, midnight);
                    if (drawn is null)
                    {
                        Log.Warning("game", $"{session}: recruitment draw on a used-up board");
                        return (new RecruitLotteryResponse { Lottery = after.Clone() }, after);
                    }
                    Log.Info("game", $"{session}: recruited creature {drawn.Monster[0].MonsterId} #{drawn.Monster[0].Attribute.OnlyId}");
                    return (drawn, after);
                default:
                    RecruitLotteryData shown = board ?? rules.Deal(null, now, midnight, false);
                    return (new GetRecruitDataResponse { Data = new RecruitData { Lottery = shown.Clone() } }, shown);
            }
        });
    }

    // Reads: code (0 or TokenExpired), ban, isSameDevice.
    private TokenLoginResponse Login(ClientSession session, TokenLoginEvent request)
    {
        TokenCheck check = host.Accounts.CheckToken(request.UserId, request.Token);
        if (check != TokenCheck.Valid || host.Accounts.Find(request.UserId) is not { } account)
        {
            Log.Warning("game", $"{session}: login of user {request.UserId} refused: token {Secrets.Fingerprint(request.Token)} is {(check == TokenCheck.Expired ? "expired" : "not its token")}");
            return new TokenLoginResponse { Code = Code.TokenExpired };
        }
        var reply = host.Accounts.Update(account, (record, _) =>
        {
            string device = Secrets.Digest(request.Identity);
            bool same = record.DeviceHash.Length == 0 || record.DeviceHash == device;
            record.DeviceHash = device;
            return new TokenLoginResponse { Code = Code.Success, Ban = (BanStatus)record.Ban, IsSameDevice = same };
        });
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

    private uint OnlineSeconds(ClientSession session) =>
        session.Account is null ? 0 : (uint)Math.Max(0, (host.Options.Time.GetUtcNow() - session.LoginTime).TotalSeconds);

    private static GameExtendData Extend(GetLoginDataResponse save) => (save.Game ??= new GameData()).Extend ??= new GameExtendData();
}
