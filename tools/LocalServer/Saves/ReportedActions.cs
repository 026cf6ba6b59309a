using System.Collections.Frozen;
using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using LocalServer.Commands;

namespace LocalServer.Saves;

/// <summary>
/// The game commands whose bodies report what the client did, and how each changes the save. Each is a method
/// marked <see cref="ReportAttribute"/> in a partial file of this class, one file per feature under
/// <c>Saves/Reported/</c> (merge, tap, collect, unlock, creatures, tasks, defensive, sign-in, player, debug): a
/// feature adds its own file. A method takes the <see cref="SaveEditor"/> and the parsed body; it changes the save
/// through the editor, may refuse with <see cref="CommandRefusedException"/> (nothing of the change is kept), and
/// treats a change the save already shows (a task it already holds) as done, changing nothing.
/// <para>
/// The "cached" commands are numbered on the merge-scene flow: the save index remembers the flow of the last one
/// applied, so a command the client sends again after a reconnect (a flow at or below the index) is answered as done
/// without being applied twice. All replies of these commands carry the response code only.
/// </para>
/// </summary>
internal static partial class ReportedActions
{
    private static readonly FrozenDictionary<int, Handler> Handlers = Find();

    /// <summary>A reported command: its id, whether it is cached, its body's message and how it is applied.</summary>
    internal sealed record Handler(int Cmd, bool Cached, MessageDescriptor Body, string Name, Action<SaveEditor, byte[]> Apply);

    /// <summary>Every modelled reported command, by id.</summary>
    internal static IEnumerable<Handler> All => Handlers.Values.OrderBy(h => h.Cmd);

    /// <summary>True when <paramref name="cmd"/> is a reported command this server applies.</summary>
    public static bool Handles(int cmd) => Handlers.ContainsKey(cmd);

    /// <summary>True when <paramref name="cmd"/> is sent through the cached send, on the merge-scene flow.</summary>
    public static bool IsCached(int cmd) => Handlers.TryGetValue(cmd, out Handler? h) && h.Cached;

    /// <summary>
    /// Applies the body of <paramref name="cmd"/> to the save. A cached command is applied only when its flow lies
    /// above the save index, which then becomes that flow; false when it was a repeat and nothing changed.
    /// </summary>
    /// <exception cref="InvalidProtocolBufferException">The body is not the command's message.</exception>
    /// <exception cref="CommandRefusedException">The command is refused; the editor's save may be half changed.</exception>
    public static bool ApplyTo(SaveEditor save, int cmd, int flow, byte[]? body)
    {
        if (!Handlers.TryGetValue(cmd, out Handler? handler))
        {
            return false;
        }
        if (handler.Cached && flow <= save.Game.SaveIndex)
        {
            return false;
        }
        handler.Apply(save, body ?? []);
        if (handler.Cached)
        {
            save.Game.SaveIndex = flow;
        }
        return true;
    }

    private static FrozenDictionary<int, Handler> Find()
    {
        var found = new Dictionary<int, Handler>();
        MethodInfo bind = typeof(ReportedActions).GetMethod(nameof(Bind), BindingFlags.Static | BindingFlags.NonPublic)!;
        foreach (MethodInfo method in typeof(ReportedActions).GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
        {
            foreach (ReportAttribute mark in method.GetCustomAttributes<ReportAttribute>())
            {
                ParameterInfo[] parameters = method.GetParameters();
                if (method.ReturnType != typeof(void) || parameters.Length != 2 || parameters[0].ParameterType != typeof(SaveEditor)
                    || !typeof(IMessage).IsAssignableFrom(parameters[1].ParameterType))
                {
                    throw new InvalidOperationException($"Reported action {method.Name} must be void {method.Name}(SaveEditor, <body message>).");
                }
                if (found.TryGetValue(mark.Cmd, out Handler? other))
                {
                    throw new InvalidOperationException($"Command {mark.Cmd} has two reported actions, {other.Name} and {method.Name}; a command has one.");
                }
                found[mark.Cmd] = (Handler)bind.MakeGenericMethod(parameters[1].ParameterType).Invoke(null, [method, mark])!;
            }
        }
        return found.ToFrozenDictionary();
    }

    private static Handler Bind<T>(MethodInfo method, ReportAttribute mark) where T : IMessage<T>, new()
    {
        var apply = method.CreateDelegate<Action<SaveEditor, T>>();
        MessageParser<T> parser = new(() => new T());
        return new Handler(mark.Cmd, mark.Cached, new T().Descriptor, method.Name, (save, body) => apply(save, parser.ParseFrom(body)));
    }
}
