namespace SDK;

/// <summary>The analytics service's wrapper: its start-up with the host's app key and channel, the account, events.</summary>
public static class AnalyticsSdkMgr
{
    public static IAnalyticsService Service { get; set; } = new LocalFileAnalyticsService();

    public static void Initialization()
    {
        KQFramework.Debug.Log("统计SDK开始初始化");
        Service.Start(KQGameCallNative.GetAnalyticsAppKey(), KQGameCallNative.GetAnalyticsChannelId(), "");
        KQFramework.Debug.Log("统计SDK初始化完成");
        _ = Service.GetDeviceId();
    }

    public static void SetAccount(string accountId) => Service.SetAccount(accountId);

    public static void OnEvent(string eventName) => Service.OnEvent(eventName, null);

    public static void OnEvent(string eventName, Dictionary<string, object?> values) => Service.OnEvent(eventName, values);

    /// <summary>Back to the stand-in (tests).</summary>
    [StaticReset]
    public static void Reset() => Service = new LocalFileAnalyticsService();
}
