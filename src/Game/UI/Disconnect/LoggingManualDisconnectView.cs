using Engine;

/// <summary>The disconnect dialog's stand-in widgets: each change is written to the engine's log console.</summary>
public sealed class LoggingManualDisconnectView : IManualDisconnectView
{
    public void SetTitle(string text) => LogConsole.Log("[disconnect dialog] title: " + text);

    public void SetDescribe(string text) => LogConsole.Log("[disconnect dialog] message: " + text);

    public void SetReconnectLabel(string text) => LogConsole.Log("[disconnect dialog] button: " + text);

    public void SetReconnectSprite(string atlas, string sprite) => LogConsole.Log($"[disconnect dialog] button sprite: {atlas}/{sprite}");

    public void OnShow() => LogConsole.Log("[disconnect dialog] shown");
}
