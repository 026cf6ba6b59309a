using Network;

namespace LocalServer.Commands;

/// <summary>The one check of a developer command: refused with <see cref="Status.RequestError"/> while they are off.</summary>
internal static class DeveloperCommandGate
{
    /// <exception cref="CommandRefusedException">Developer commands are off.</exception>
    public static void Require(bool served, string what)
    {
        if (!served)
        {
            throw new CommandRefusedException(Status.RequestError, what + " is a developer command and developer commands are off");
        }
    }
}
