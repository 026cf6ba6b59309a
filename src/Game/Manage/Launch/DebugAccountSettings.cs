/// <summary>The developer panel's choices the launch reads: web preset, resource preset, skip the emergency bulletin.</summary>
public readonly record struct DebugAccountSettings(int gameServer, int resourceServer, bool accountmentToggle);
