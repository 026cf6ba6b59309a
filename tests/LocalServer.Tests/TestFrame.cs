using Google.Protobuf;

namespace LocalServer.Tests;

/// <summary>A frame received by a <see cref="TestClient"/>.</summary>
public sealed record TestFrame(int Cmd, int Flow, short ResponseCode, byte[]? Body)
{
    public T Parse<T>(MessageParser<T> parser) where T : IMessage<T> => parser.ParseFrom(Body ?? []);
}
