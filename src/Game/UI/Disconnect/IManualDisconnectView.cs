/// <summary>
/// The widgets of the disconnect dialog as its controller drives them: the screens layer binds them to the
/// dialog's view ("title", "describe", "reconnectText", "reconnectImage"); <see cref="LoggingManualDisconnectView"/>
/// stands in until then.
/// </summary>
public interface IManualDisconnectView
{
    void SetTitle(string text);

    void SetDescribe(string text);

    void SetReconnectLabel(string text);

    /// <summary>Shows <paramref name="sprite"/> of <paramref name="atlas"/> on the reconnect button.</summary>
    void SetReconnectSprite(string atlas, string sprite);

    /// <summary>The dialog is shown (the panel's appear animation plays).</summary>
    void OnShow();
}
