namespace SDK;

/// <summary>An analytics service of the platform: a session with an app key and a channel, an account, named events.</summary>
public interface IAnalyticsService
{
    /// <summary>Starts the session (background sessions on).</summary>
    void Start(string appKey, string channelId, string custom);

    string GetDeviceId();

    void SetAccount(string accountId);

    /// <summary>An event with its values, which stay the caller's: they may change once the call returns, so a service
    /// that keeps them keeps a copy.</summary>
    void OnEvent(string eventName, IReadOnlyDictionary<string, object?>? values);
}
