namespace KQFramework.Module.NetMgr;

/// <summary>
/// The registry of objects told when the player logs out, called in registration order; one that throws is logged
/// and does not keep the others from being told. Main thread only.
/// </summary>
public static class LogoutMgr
{
    private static readonly ListenerRegistry<ILogout> logoutList = new("重复注册ILogout接口，请检查");

    public static IReadOnlyList<ILogout> Listeners => logoutList.Listeners;

    /// <summary>Adds a listener at the end; a second registration of the same one is logged and ignored.</summary>
    public static void RegisterLogout(ILogout listener) => logoutList.Register(listener);

    public static void Logout() => logoutList.Raise(static l => l.Logout());

    /// <summary>Forgets every listener (tests).</summary>
    [StaticReset]
    public static void Reset() => logoutList.Clear();
}
