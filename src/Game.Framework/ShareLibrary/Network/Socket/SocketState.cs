namespace ShareLibrary.Network.Socket;

/// <summary>The state of a link's socket.</summary>
public enum SocketState
{
    Closed = 0,
    Closing = 1,
    Connected = 2,
    Connecting = 3,
    Listening = 4,
}
