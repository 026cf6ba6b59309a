using Network;

namespace LocalServer.Commands;

/// <summary>
/// Thrown by a command handler to refuse the command: the reply carries <see cref="Status"/> as its response code,
/// the reason goes to the log, and whatever the handler had changed of the save is dropped (the account store applies
/// a change all or nothing).
/// </summary>
/// <example><code>throw new CommandRefusedException(Status.LessDiamond, $"spends {cost} diamonds, holds {held}");</code></example>
public sealed class CommandRefusedException : Exception
{
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="status"/> is <see cref="Status.Success"/>.</exception>
    public CommandRefusedException(Status status, string reason)
        : base(reason)
    {
        ArgumentOutOfRangeException.ThrowIfEqual(status, Status.Success);
        Status = status;
    }

    /// <summary>The response code of the reply.</summary>
    public Status Status { get; }
}
