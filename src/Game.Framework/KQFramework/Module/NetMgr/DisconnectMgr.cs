namespace KQFramework.Module.NetMgr;

/// <summary>
/// The registry of objects told about a lost game link and the reconnection (scene loaders, the water-ripple
/// effects). Listeners are called in registration order; one that throws is logged and does not keep the others
/// from being told. Main thread only.
/// </summary>
public static class DisconnectMgr
{
    private static readonly ListenerRegistry<IManualDisconnected> manualList = new("重复注册IManualDisconnected接口,请检查");

    public static IReadOnlyList<IManualDisconnected> Listeners => manualList.Listeners;

    /// <summary>Adds a listener at the end; a second registration of the same one is logged and ignored.</summary>
    public static void RegisterManualDisconnect(IManualDisconnected listener) => manualList.Register(listener);

    /// <summary>Removes a listener (an object that is destroyed).</summary>
    public static void UnregisterManualDisconnect(IManualDisconnected listener) => manualList.Unregister(listener);

    public static void OnManualDisconnected() => manualList.Raise(static l => l.OnManualDisconnected());

    public static void OnManualStarReconnection() => manualList.Raise(static l => l.OnManualStarReconnection());

    public static void OnManualFinishReconnection() => manualList.Raise(static l => l.OnManualFinishReconnection());

    /// <summary>Forgets every listener (tests).</summary>
    [StaticReset]
    public static void Reset() => manualList.Clear();
}
