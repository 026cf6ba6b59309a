using System.Globalization;
using Engine;
using KQFramework;

/// <summary>
/// The disconnect dialog: the error code and a reconnect button that unlocks 5 s of real time after
/// <see cref="RefreshUI"/> (the countdown runs on unscaled time, since the game is frozen at time scale 0). A click on
/// the unlocked button hides the dialog and starts the reconnection. Main thread.
/// </summary>
/// <remarks>
/// The widgets are reached through <see cref="View"/>; the texts come from <see cref="ConnectionUITexts"/>. Until the
/// screen manager exists, <see cref="Show"/> keeps the dialog through <see cref="ConnectionScreens"/>.
/// </remarks>
public class ManualDisconnectUICtrl : Behaviour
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

    /// <summary>The dialog's view template and object name.</summary>
    public const string ObjectName = ManualDisconnectUITemplate.Key;

    private static ManualDisconnectUICtrl? shown;

    /// <summary>Time left until the button unlocks, in seconds.</summary>
    public float timer;

    /// <summary>The button is unlocked.</summary>
    public bool canClick;

    /// <summary>Unscaled time at which the button unlocks (kept in double, so 50 frames of 0.1 s reach 5 s).</summary>
    private double unlockAt;

    public IManualDisconnectView View { get; set; } = new LoggingManualDisconnectView();

    public string Title { get; private set; } = string.Empty;

    public string Describe { get; private set; } = string.Empty;

    public string ReconnectLabel { get; private set; } = string.Empty;

    public string ReconnectSprite { get; private set; } = string.Empty;

    /// <summary>What the unlocked button starts; the facade host's reconnection when none is given.</summary>
    public Action? Reconnect { get; set; }

    /// <summary>
    /// Shows the dialog for a lost game link and fills it (the stand-in of the screen manager's show);
    /// <paramref name="reconnect"/> is what its button starts.
    /// </summary>
    public static ManualDisconnectUICtrl Show(DisconnectionType type, int code, Action? reconnect = null)
    {
        ManualDisconnectUICtrl dialog = ConnectionScreens.Get(ref shown, ObjectName, static (ctrl, go) =>
        {
            var view = new ManualDisconnectUIView(go);
            view.ReconnectButton.onClick.AddListener(ctrl.OnReconnectClick);
            ctrl.View = view;
        });
        dialog.Reconnect = reconnect;
        dialog.gameObject.SetActive(true);
        dialog.View.OnShow();
        dialog.RefreshUI(type, code);
        return dialog;
    }

    /// <summary>Fills the dialog and locks the button for <see cref="LockSeconds"/>; the type is not shown.</summary>
    public void RefreshUI(DisconnectionType type, int code)
    {
        Title = ConnectionUITexts.GetText(TitleTextId) ?? string.Empty;
        string format = ConnectionUITexts.GetText(DescribeTextId) ?? "{0}";
        string codeText = code.ToString(CultureInfo.InvariantCulture);
        try
        {
            Describe = string.Format(CultureInfo.InvariantCulture, format, codeText);
        }
        catch (FormatException)
        {
            Describe = format + codeText;
        }
        canClick = false;
        timer = LockSeconds;
        unlockAt = Time.unscaledTimeAsDouble + LockSeconds;
        ReconnectSprite = LockedSprite;
        View.SetTitle(Title);
        View.SetDescribe(Describe);
        View.SetReconnectSprite(AtlasName, LockedSprite);
    }

    /// <summary>The reconnect button's click: ignored while locked; else hides the dialog and starts the reconnection.</summary>
    public void OnReconnectClick()
    {
        if (!canClick)
        {
            return;
        }
        gameObject.SetActive(false);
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
        string label = ConnectionUITexts.GetText(ReconnectTextId) ?? string.Empty;
        SetLabel(string.Format(CultureInfo.InvariantCulture, "{0}({1})", label, (int)timer));
        if (timer <= 0f)
        {
            ReconnectSprite = UnlockedSprite;
            View.SetReconnectSprite(AtlasName, UnlockedSprite);
            SetLabel(label);
            canClick = true;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(shown, this))
        {
            shown = null;
        }
    }

    private void SetLabel(string text)
    {
        if (text == ReconnectLabel)
        {
            return;
        }
        ReconnectLabel = text;
        View.SetReconnectLabel(text);
    }

    [StaticReset]
    private static void ResetShown() => shown = null;
}
