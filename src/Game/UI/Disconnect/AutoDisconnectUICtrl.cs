using Engine;

/// <summary>
/// The automatic-reconnection overlay: while shown, its network icon spins endlessly (−360° about z per second,
/// on time that ignores the time scale). The space key starts the spin again. Main thread.
/// </summary>
public class AutoDisconnectUICtrl : Behaviour
{
    public const string Key = "AutoDisconnectUI";

    private static AutoDisconnectUICtrl? shown;

    /// <summary>The spinning network icon.</summary>
    public Transform? iconWifi;

    /// <summary>The running icon rotation.</summary>
    public Tween? tween;

    /// <summary>Shows the overlay (the stand-in of the screen manager's show).</summary>
    public static AutoDisconnectUICtrl Show()
    {
        AutoDisconnectUICtrl overlay = ConnectionScreens.Get(ref shown, Key, static (ctrl, go) => ctrl.iconWifi = go.transform.Find("iconWifi"));
        overlay.gameObject.SetActive(true);
        return overlay;
    }

    /// <summary>Hides the overlay when it is shown (the game manager does so when an automatic reconnection completes).</summary>
    public static void Hide()
    {
        if (shown != null)
        {
            shown.gameObject.SetActive(false);
        }
    }

    protected override void OnEnable() => StartSpin();

    protected override void OnDisable()
    {
        tween?.Kill();
        tween = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space))
        {
            StartSpin();
        }
    }

    private void StartSpin()
    {
        // One spin at a time: a restart replaces the running rotation instead of adding a second one.
        tween?.Kill();
        tween = iconWifi == null
            ? null
            : iconWifi.DORotate(new Vector3(0f, 0f, -360f), 1f, RotateMode.WorldAxisAdd)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(true);
    }

    [StaticReset]
    private static void ResetShown() => shown = null;
}
