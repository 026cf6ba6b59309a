using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Disconnect;

/// <summary>
/// The disconnect dialog, a screen of <see cref="UIMgr"/> on the sorting layer "UITip": the error code and a reconnect
/// button that unlocks 5 s of real time after <see cref="RefreshUI"/> (the countdown runs on unscaled time, since the
/// game is frozen at time scale 0). Its full-screen mask takes every touch, so nothing reaches the map while the
/// game link is down. A click on the unlocked button hides the dialog and starts the reconnection. Main thread.
/// </summary>
public sealed class ManualDisconnectUICtrl : UIBase
{
    public const int TitleTextId = 224000010;
    public const int DescribeTextId = 224000011;
    public const int ReconnectTextId = 224000012;
    public const string AtlasName = "Share";
    public const string LockedSprite = "button_grey";
    public const string UnlockedSprite = "button_green";

    /// <summary>Seconds from <see cref="RefreshUI"/> until the button unlocks.</summary>
    public const float LockSeconds = 5f;

    /// <summary>Time left below which the wait counts as over (float rounding of the frame deltas).</summary>
    private const float UnlockSlack = 1e-5f;

    /// <summary>The dialog's panel, animated on show.</summary>
    public RectTransform? background;

    public UIText? title;

    /// <summary>The message with the error code.</summary>
    public UIText? describe;

    public Button? reconnectButton;

    /// <summary>The button's background: "button_grey" while locked, "button_green" once unlocked.</summary>
    public Image? reconnectImage;

    public UIText? reconnectText;

    /// <summary>Time left until the button unlocks, in seconds.</summary>
    public float timer;

    /// <summary>The button is unlocked.</summary>
    public bool canClick;

    /// <summary>Unscaled time at which the button unlocks (kept in double, so 50 frames of 0.1 s reach 5 s).</summary>
    private double unlockAt;

    /// <summary>What the unlocked button starts; the facade host's reconnection when none is given.</summary>
    public Action? Reconnect { get; set; }

    /// <summary>The open dialog, or none.</summary>
    public static ManualDisconnectUICtrl? Instance => UIMgr.GetUI<ManualDisconnectUICtrl>();

    public static bool IsOpen => UIMgr.IsOpen<ManualDisconnectUICtrl>();

    /// <summary>
    /// Shows the dialog for a lost game link and fills it; <paramref name="reconnect"/> is what its button starts.
    /// None when the dialog's view cannot be built.
    /// </summary>
    public static ManualDisconnectUICtrl? Show(DisconnectionType type, int code, Action? reconnect = null)
    {
        ConnectionScreenTemplates.Register();
        ManualDisconnectUICtrl? dialog = UIMgr.ShowUI<ManualDisconnectUICtrl>();
        if (dialog is null)
        {
            return null;
        }
        dialog.Reconnect = reconnect;
        dialog.RefreshUI(type, code);
        return dialog;
    }

    public override void OnCreate() => reconnectButton?.onClick.AddListener(OnReconnectClick);

    public override void OnShow() => background?.PlayUIAnimation(UIAnimationEnum.Appear);

    /// <summary>Fills the dialog and locks the button for <see cref="LockSeconds"/>; the type is not shown.</summary>
    public void RefreshUI(DisconnectionType type, int code)
    {
        title?.SetText(TitleTextId);
        string format = L10Mgr.FindText(DescribeTextId) ?? "{0}";
        string codeText = code.ToString(CultureInfo.InvariantCulture);
        string message;
        try
        {
            message = string.Format(CultureInfo.InvariantCulture, format, codeText);
        }
        catch (FormatException)
        {
            message = format + codeText;
        }
        if (describe is not null)
        {
            describe.text = message;
        }
        canClick = false;
        timer = LockSeconds;
        unlockAt = Time.unscaledTimeAsDouble + LockSeconds;
        SetButtonSprite(LockedSprite);
    }

    /// <summary>The reconnect button's click: ignored while locked; else hides the dialog and starts the reconnection.</summary>
    public void OnReconnectClick()
    {
        if (!canClick)
        {
            return;
        }
        UIMgr.HideUI<ManualDisconnectUICtrl>();
        if (Reconnect is { } reconnect)
        {
            reconnect();
        }
        else
        {
            GameNetMgr.Host.OnGameClientManualReconnect();
        }
    }

    protected override void Update()
    {
        if (canClick)
        {
            return;
        }
        timer = (float)(unlockAt - Time.unscaledTimeAsDouble);
        if (timer < UnlockSlack)
        {
            timer = 0f;
        }
        string label = L10Mgr.FindText(ReconnectTextId) ?? string.Empty;
        SetLabel(string.Format(CultureInfo.InvariantCulture, "{0}({1})", label, (int)timer));
        if (timer <= 0f)
        {
            SetButtonSprite(UnlockedSprite);
            SetLabel(label);
            canClick = true;
        }
    }

    private void SetLabel(string text)
    {
        if (reconnectText is not null && reconnectText.text != text)
        {
            reconnectText.text = text;
        }
    }

    /// <summary>The button's sprite from the "Share" atlas; without it the button is tinted grey or green.</summary>
    private void SetButtonSprite(string sprite)
    {
        if (reconnectImage is null)
        {
            return;
        }
        Sprite? found = SpriteAtlasUtil.LoadSprite(sprite, AtlasName);
        reconnectImage.sprite = found;
        reconnectImage.color = found is not null ? Color.white
            : sprite == UnlockedSprite ? ConnectionScreenTemplates.UnlockedColor : ConnectionScreenTemplates.LockedColor;
    }
}
