using Google.Protobuf;
using KQFramework;
using LocalServer.Accounts;

namespace LocalServer.Tcp;

/// <summary>One request frame as a <see cref="GameService"/> handler sees it.</summary>
internal readonly record struct GameRequest(ClientSession Session, PackageBody Frame)
{
    public int Cmd => Frame.cmd;

    /// <summary>The logged-in account (handlers not marked before-login run only on a logged-in connection).</summary>
    public Account Account => Session.Account ?? throw new InvalidOperationException($"command {Frame.cmd} needs a logged-in connection");

    /// <summary>The body as <typeparamref name="T"/>; an empty body is the message's defaults.</summary>
    /// <exception cref="InvalidProtocolBufferException">The body is not a <typeparamref name="T"/>.</exception>
    public T Body<T>(MessageParser<T> parser) where T : IMessage<T> => parser.ParseFrom(Frame.data ?? []);
}
