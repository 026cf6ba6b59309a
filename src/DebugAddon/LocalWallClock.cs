namespace KQFramework;

/// <summary>
/// The logger's default source of the local wall time of its time stamps and log file names. This is the one place
/// the logger reads the system clock; tests and hosts replace it through <see cref="Debug.LocalNow"/>.
/// </summary>
public static class LocalWallClock
{
#pragma warning disable RS0030 // documented clock source of the log sink
    public static DateTime Now() => DateTime.Now;
#pragma warning restore RS0030
}
