using System.Collections.Frozen;
using System.Reflection;
using Data;
using Google.Protobuf;
using KQFramework;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The game server's commands. Every command is answered once, under its reply id, and the link stays open whatever
/// the command's body or its handler does:
/// <list type="bullet">
/// <item>Requests are methods marked <see cref="RequestAttribute"/> in the partial files of this class, one file per
/// feature (<c>GameService.Session.cs</c>, <c>GameService.Recruit.cs</c>, ...): add a file, not a case here. A
/// method that waits for work done off the link (a battle's run) returns a task of its reply; the link's next frame
/// waits for it, other links do not.</item>
/// <item>Commands whose bodies report what the client did are applied to the save by
/// <see cref="ReportedActions"/> (methods marked <see cref="ReportAttribute"/>, one partial file per feature).</item>
/// <item>A handler refuses with <see cref="CommandRefusedException"/>: its status is the reply's code and its reason
/// is logged. A body that does not parse gets <see cref="Status.ProtoError"/>; any other fault of a handler is logged
/// and gets <see cref="Status.Failed"/>. Save changes are all or nothing (<see cref="Accounts.AccountStore"/>), so
/// a refused or failed command leaves the save as it was.</item>
/// <item>A command with no handler is logged and refused with <see cref="Status.RequestTypeError"/>: code 0 would
/// tell the client it was done. Everything but the requests marked before-login needs a logged-in connection; before
/// that the reply is <see cref="Status.NotLogin"/>.</item>
/// </list>
/// </summary>
internal sealed partial class GameService(LocalServerHost host) : IFrameService
{
    private static readonly FrozenDictionary<int, (RequestAttribute Mark, Func<GameService, GameRequest, ValueTask<IMessage?>> Run)> Requests = FindRequests();

    private ServerLog Log => host.Log;

    /// <summary>The command id of the reply to <paramref name="cmd"/>: the next id, except the two replies that skip ahead.</summary>
    public static int ReplyCmd(int cmd) => cmd switch
    {
        28697 => 28704,
        28713 => 28720,
        _ => cmd + 1,
    };

    /// <summary>The request ids with a handler.</summary>
    internal static IEnumerable<int> RequestIds => Requests.Keys;

    /// <summary>True when <paramref name="cmd"/> has a handler: a request or a reported action.</summary>
    internal static bool Handles(int cmd) => Requests.ContainsKey(cmd) || ReportedActions.Handles(cmd);

    public async Task OnFrame(ClientSession session, PackageBody frame)
    {
        int cmd = frame.cmd;
        if (host.Knobs.TryTakeAnswer(cmd, out short forced))
        {
            Log.Info("game", $"{session}: answering {cmd} with code {forced} (test knob)");
            await session.Send(ReplyCmd(cmd), frame.flow, forced, null).ConfigureAwait(false);
            return;
        }
        (short code, byte[]? reply) = await Handle(session, frame).ConfigureAwait(false);
        await session.Send(ReplyCmd(cmd), frame.flow, code, reply).ConfigureAwait(false);
    }

    public void OnClosed(ClientSession session)
    {
        if (session.Account is { } account)
        {
            uint seconds = OnlineSeconds(session);
            long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
            host.Accounts.Update(account, (record, save) =>
            {
                record.OfflineTime = now;
                return Extend(save).CumulativeOnlineTime += seconds;
            });
        }
    }

    private async ValueTask<(short Code, byte[]? Reply)> Handle(ClientSession session, PackageBody frame)
    {
        try
        {
            bool known = Requests.TryGetValue(frame.cmd, out var request);
            if (session.Account is null && !(known && request.Mark.BeforeLogin))
            {
                Log.Warning("game", $"{session}: command {frame.cmd} before login refused");
                return ((short)Status.NotLogin, null);
            }
            if (known)
            {
                return (0, (await request.Run(this, new GameRequest(session, frame)).ConfigureAwait(false))?.ToByteArray());
            }
            if (ReportedActions.Handles(frame.cmd))
            {
                Report(session, frame);
                return (0, null);
            }
            Log.Warning("game", $"{session}: command {frame.cmd} flow {frame.flow} is not a command this server models; refused");
            return ((short)Status.RequestTypeError, null);
        }
        catch (InvalidProtocolBufferException e)
        {
            Log.Warning("game", $"{session}: command {frame.cmd} flow {frame.flow} has an unreadable body ({e.Message})");
            return ((short)Status.ProtoError, null);
        }
        catch (CommandRefusedException e)
        {
            Log.Warning("game", $"{session}: command {frame.cmd} flow {frame.flow} refused with {e.Status}: {e.Message}");
            return ((short)e.Status, null);
        }
        catch (Exception e)
        {
            Log.Error("game", $"{session}: command {frame.cmd} flow {frame.flow} failed; nothing of it was applied: {e}");
            return ((short)Status.Failed, null);
        }
    }

    private void Report(ClientSession session, PackageBody frame)
    {
        SaveEditor? applying = null;
        (bool applied, List<string> notes) = host.Accounts.Update(session.Account!, (record, save) =>
        {
            SaveEditor editor = applying = host.Edit(save);
            editor.SessionOnlineSeconds = OnlineSeconds(session);
            editor.PurchasedRows = record.PurchaseCounts.Keys.ToList();
            editor.TotalRecharge = record.TotalRecharge;
            editor.GuildCurrency = record.GuildBounty;
            editor.BoundAccounts = record.Platforms.Count;
            bool done = ReportedActions.ApplyTo(editor, frame.cmd, frame.flow, frame.data);
            if (done)
            {
                host.Contest.Credit(record, editor.ContestPoints, editor.NowSeconds);
                record.GuildBounty = (uint)Math.Min(editor.GuildCurrency, uint.MaxValue);
                TaskCounter.Recount(editor);
            }
            return (done, editor.Notes);
        });
        if (!applied)
        {
            Log.Info("game", $"{session}: command {frame.cmd} flow {frame.flow} was applied before; not applied again");
        }
        else
        {
            CountLeague(session.Account!, applying!.Counted);
        }
        foreach (string note in notes)
        {
            Log.Warning("game", $"{session}: command {frame.cmd} flow {frame.flow}: {note}");
        }
    }

    // A request method returns its reply, or a task of it when it waits for work done elsewhere (a battle's run).
    private static FrozenDictionary<int, (RequestAttribute, Func<GameService, GameRequest, ValueTask<IMessage?>>)> FindRequests()
    {
        var found = new Dictionary<int, (RequestAttribute, Func<GameService, GameRequest, ValueTask<IMessage?>>)>();
        var names = new Dictionary<int, string>();
        foreach (MethodInfo method in typeof(GameService).GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
        {
            foreach (RequestAttribute mark in method.GetCustomAttributes<RequestAttribute>())
            {
                if (names.TryGetValue(mark.Cmd, out string? other))
                {
                    throw new InvalidOperationException($"Request {mark.Cmd} has two handlers, {other} and {method.Name}; a command has one.");
                }
                Func<GameService, GameRequest, ValueTask<IMessage?>> run;
                if (method.ReturnType == typeof(Task<IMessage?>))
                {
                    var later = method.CreateDelegate<Func<GameService, GameRequest, Task<IMessage?>>>();
                    run = (service, request) => new ValueTask<IMessage?>(later(service, request));
                }
                else
                {
                    var now = method.CreateDelegate<Func<GameService, GameRequest, IMessage?>>();
                    run = (service, request) => new ValueTask<IMessage?>(now(service, request));
                }
                found[mark.Cmd] = (mark, run);
                names[mark.Cmd] = method.Name;
            }
        }
        foreach (int cmd in found.Keys.Where(ReportedActions.Handles))
        {
            throw new InvalidOperationException($"Command {cmd} is both a request ({names[cmd]}) and a reported action; a command has one handler.");
        }
        return found.ToFrozenDictionary();
    }

    private uint OnlineSeconds(ClientSession session) =>
        session.Account is null ? 0 : (uint)Math.Max(0, (host.Options.Time.GetUtcNow() - session.LoginTime).TotalSeconds);

    private static GameExtendData Extend(GetLoginDataResponse save) => (save.Game ??= new GameData()).Extend ??= new GameExtendData();
}
