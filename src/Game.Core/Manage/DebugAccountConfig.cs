namespace Manage;

/// <summary>The developer account settings kept in the settings store: server presets and the announcement switch.</summary>
public sealed class DebugAccountConfig
{
    /// <summary>Index of the game-server preset.</summary>
    public int gameServer;

    /// <summary>Index of the resource-server preset.</summary>
    public int resourceServer;

    /// <summary>Skips the emergency announcement.</summary>
    public bool accountmentToggle;
}
