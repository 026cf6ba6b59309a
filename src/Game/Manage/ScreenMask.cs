using Engine;

/// <summary>
/// The build-information overlay: "{user id}_{app version}_{build timestamp}_{launch step number}", refreshed at
/// every launch step (the launch sequence calls <see cref="RefreshGameInfo"/> with the step's number).
/// </summary>
public sealed class ScreenMask : Behaviour
{
    public static ScreenMask? Instance { get; private set; }

    /// <summary>The account's user id shown on the overlay (the player model sets it once known).</summary>
    public static Func<long> UserId { get; set; } = static () => 0;

    /// <summary>The overlay's text.</summary>
    public string gameInfo { get; private set; } = "";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void RefreshGameInfo(int launchProgress) =>
        gameInfo = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}",
            UserId(), KQGameCallNative.GetAppVersion(), GameConfig.Config.buildTimestamp, launchProgress);
}
