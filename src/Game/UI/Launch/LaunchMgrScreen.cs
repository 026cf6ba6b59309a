namespace UI.Launch;

/// <summary>The launch's screen as the launch screen itself (the launch knows it by <see cref="ILaunchScreen"/> only).</summary>
public static class LaunchMgrScreen
{
    extension(LaunchMgr)
    {
        /// <summary>The launch screen, kept from its first showing; asked for before it, an error.</summary>
        public static LaunchUICtrl launchUI => LaunchMgr.Screen as LaunchUICtrl ?? throw new InvalidOperationException("the launch screen has not been shown");

        /// <summary>The launch screen, created on first use, shown with only its background.</summary>
        public static LaunchUICtrl? ShowLaunchUI() => LaunchMgr.ShowLaunchScreen() as LaunchUICtrl;
    }
}
