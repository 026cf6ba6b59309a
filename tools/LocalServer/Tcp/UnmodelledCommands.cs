using System.Collections.Frozen;

namespace LocalServer.Tcp;

/// <summary>
/// Commands the client sends that this server does not model yet. Each is answered with code 0 and an empty body, as
/// the client expects of it, and logged as unmodelled every time; every other command without a handler is refused.
/// A command leaves this list when its handler is written.
/// </summary>
internal static class UnmodelledCommands
{
    /// <summary>The commands answered unmodelled, each with what is still missing.</summary>
    public static FrozenDictionary<int, string> Answered { get; } = new Dictionary<int, string>().ToFrozenDictionary();
}
