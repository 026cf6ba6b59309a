namespace LocalServer.Commands;

/// <summary>
/// Marks a method of <see cref="Tcp.GameService"/> as the handler of a game request, found at start-up by reflection:
/// <c>[Request(12289)] private IMessage? Name(GameRequest request)</c>. The reply goes out under the reply id with
/// code 0 and the returned body (null: empty). A command id may have one handler only, across all files.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
internal sealed class RequestAttribute(int cmd) : Attribute
{
    public int Cmd { get; } = cmd;

    /// <summary>Answered before the connection has logged in (otherwise the reply is <c>Status.NotLogin</c>).</summary>
    public bool BeforeLogin { get; init; }
}
