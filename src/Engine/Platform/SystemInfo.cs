namespace Engine;

/// <summary>Facts about the device, filled in by the host (defaults describe a desktop machine).</summary>
public static class SystemInfo
{
    public static string deviceUniqueIdentifier { get; set; } = "";
    public static string deviceModel { get; set; } = "Desktop";
    public static string deviceName { get; set; } = Environment.MachineName;
    public static string operatingSystem { get; set; } = Environment.OSVersion.ToString();

    internal static void Reset()
    {
        deviceUniqueIdentifier = "";
        deviceModel = "Desktop";
        deviceName = Environment.MachineName;
        operatingSystem = Environment.OSVersion.ToString();
    }
}
