using Engine;
using Engine.UI;

namespace UI.Disconnect;

/// <summary>
/// The automatic-reconnection overlay, a screen of <see cref="UIMgr"/> on the sorting layer "UITip": while shown, its
/// network icon spins endlessly (−360° about z per second, on time that ignores the time scale). The space key starts
/// the spin again. The game manager shows it when a lost game link is reconnected without the dialog and hides it
/// when that reconnection has completed. Main thread.
/// </summary>
public sealed class AutoDisconnectUICtrl : UIBase
{
    /// <summary>The spinning network icon.</summary>
    public Image? iconWifi;

    /// <summary>The running icon rotation.</summary>
    public Tween? tween;

    public static bool IsOpen => UIMgr.IsOpen<AutoDisconnectUICtrl>();

    /// <summary>Shows the overlay; none when its view cannot be built.</summary>
    public static AutoDisconnectUICtrl? Show()
    {
        ConnectionScreenTemplates.Register();
        return UIMgr.ShowUI<AutoDisconnectUICtrl>();
    }

    /// <summary>Hides the overlay when it is open.</summary>
    public static void Hide()
    {
        if (IsOpen)
        {
            UIMgr.HideUI<AutoDisconnectUICtrl>();
        }
    }

    public override void OnShow() => StartSpin();

    public override void OnHide()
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
            : iconWifi.transform.DORotate(new Vector3(0f, 0f, -360f), 1f, RotateMode.WorldAxisAdd)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUpdate(true);
    }
}
