namespace Manage.Launch;

/// <summary>A named base address of the developer panel's server lists.</summary>
public readonly record struct ServerPreset(string name, string server);
