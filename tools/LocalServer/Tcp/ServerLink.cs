namespace LocalServer.Tcp;

/// <summary>Which of the two framed TCP servers a connection belongs to.</summary>
public enum ServerLink
{
    Game,
    Chat,
}
