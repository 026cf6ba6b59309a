/// <summary>
/// The localised texts of the connection screens (disconnect dialog, linking-server overlay) by text id; none when
/// missing. The localisation layer installs its lookup here.
/// </summary>
public static class ConnectionUITexts
{
    public static Func<int, string?> GetText { get; set; } = static _ => null;

    [StaticReset]
    public static void Reset() => GetText = static _ => null;
}
