using System.Globalization;
using Engine;

namespace Util;

/// <summary>
/// Keeps a UI rectangle clear of notches and rounded corners: reads the device's safe area (the host's insets
/// when it reports them, else the engine's), converts it to design units of the 1334 × 750 canvas, limits the usable
/// area on very wide and nearly square screens, and sets the rectangle's edge offsets. Re-applies itself when the
/// landscape orientation flips (polled every tenth frame) and can simulate a notched device. Main thread.
/// </summary>
public class ScreenAdaptationUtil : Behaviour
{
    public const float SCREEN_DESIGN_WIDTH = 1334f;
    public const float SCREEN_DESIGN_HEIGHT = 750f;
    public const float DESIGN_ASPECT = 1.7786666f;
    public const float MAX_ASPECT = 2.2777777f;
    public const float MIN_ASPECT = 1.071578f;

    private const float MaxUsableWidth = SCREEN_DESIGN_HEIGHT * MAX_ASPECT;
    private const float MaxUsableHeight = SCREEN_DESIGN_WIDTH / MIN_ASPECT;

    /// <summary>Every instance that has started; never removed.</summary>
    public static readonly List<ScreenAdaptationUtil> screenAdaptationUtils = new();

    /// <summary>The safe area of the last query (pixels, origin bottom left), converted in place by an adjustment.</summary>
    public static Rect safeArea;

    public static int screenWidth;
    public static int screenHeight;
    public static bool canPrintLog = true;

    /// <summary>Raised with the rectangle after every adjustment.</summary>
    public event Action<RectTransform>? Event_AdaptationChange;

    /// <summary>Extra margins: y left, z bottom, w right (x unused); only where the side has a cut-out and the area is not clamped.</summary>
    public Vector4 customPatch;

    public ScreenOrientation orientation;
    public ScreenOrientation testOrientation;
    public Rect testSafeArea;
    public bool isTest;
    public RectTransform? rectTransform;

    protected override void Start() => Setup();

    /// <summary>Registers, measures and adjusts twice (after the owner moved the rectangle to a new parent).</summary>
    public void ForceRestAdjustUI()
    {
        Setup();
        ResetSafeArea();
        AdjustUILayoutForNotch();
    }

    private void Setup()
    {
        SetDefaultTestDevice();
        if (!screenAdaptationUtils.Contains(this))
        {
            screenAdaptationUtils.Add(this);
        }
        rectTransform = gameObject.GetComponent<RectTransform>();
        screenWidth = Math.Max(Screen.width, Screen.height);
        screenHeight = Math.Min(Screen.width, Screen.height);
        ResetSafeArea();
        AdjustUILayoutForNotch();
    }

    /// <summary>A landscape device with a notch on the left (the developer panel's simulation).</summary>
    public void SetDefaultTestDevice()
    {
        testOrientation = Screen.orientation;
        testSafeArea = new Rect(141f, 63f, 2250f, 1107f);
    }

    public void ResetSafeArea()
    {
        if (isTest)
        {
            orientation = testOrientation;
            safeArea = testSafeArea;
        }
        else
        {
            orientation = Screen.orientation;
            safeArea = GetDeviceSafeArea();
        }
    }

    /// <summary>
    /// The host's insets "left,top,right,bottom" as a rectangle (x the left inset, or the right one in landscape
    /// right; the usable size is the screen less both side insets and less top and bottom), else the engine's safe area.
    /// </summary>
    public Rect GetDeviceSafeArea()
    {
        Rect r = Screen.safeArea;
        if (canPrintLog)
        {
            LogConsole.Log("Screen.safeArea: " + r);
        }
        string raw = KQGameCallNative.GetAndroidScreenSafeArea() ?? "";
        if (canPrintLog)
        {
            LogConsole.Log("androidRawSafeArea: " + raw);
        }
        if (raw.Length > 0)
        {
            if (TryParseInsets(raw, out int left, out int top, out int right, out int bottom))
            {
                float x = orientation == ScreenOrientation.LandscapeRight ? right : left;
                float a = screenWidth - left - right;
                float b = screenHeight - bottom - top;
                r = new Rect(x, bottom, Math.Max(a, b), Math.Min(a, b));
                if (canPrintLog)
                {
                    LogConsole.Log("Android native safeArea: " + r);
                }
            }
            else
            {
                LogConsole.LogError("The host's safe area is not four integers: \"" + raw + "\"; the engine's is used");
            }
        }
        canPrintLog = false;
        return r;
    }

    private static bool TryParseInsets(string raw, out int left, out int top, out int right, out int bottom)
    {
        left = top = right = bottom = 0;
        string[] parts = raw.Split(',');
        return parts.Length == 4
            && int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out left)
            && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out top)
            && int.TryParse(parts[2].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out right)
            && int.TryParse(parts[3].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out bottom);
    }

    /// <summary>Converts and clamps <see cref="safeArea"/>, then sets the rectangle's offsets by the orientation.</summary>
    public void AdjustUILayoutForNotch()
    {
        float aspect = screenHeight > 0 ? Math.Max(1f, screenWidth / (float)screenHeight) : 1f;
        bool wide = aspect >= DESIGN_ASPECT;
        float canvasWidth, canvasHeight, scale;
        if (wide)
        {
            canvasHeight = SCREEN_DESIGN_HEIGHT;
            canvasWidth = aspect * SCREEN_DESIGN_HEIGHT;
            scale = screenHeight > 0 ? SCREEN_DESIGN_HEIGHT / screenHeight : 1f;
        }
        else
        {
            canvasWidth = SCREEN_DESIGN_WIDTH;
            canvasHeight = SCREEN_DESIGN_WIDTH / aspect;
            scale = screenWidth > 0 ? SCREEN_DESIGN_WIDTH / screenWidth : 1f;
        }
        safeArea = new Rect(safeArea.x * scale, safeArea.y * scale, safeArea.width * scale, safeArea.height * scale);

        bool clamped = false;
        if (wide && aspect >= MAX_ASPECT && safeArea.width >= MaxUsableWidth)
        {
            float d = (safeArea.width - MaxUsableWidth) / 2f;
            safeArea.x += d;
            safeArea.width -= 2f * d;
            clamped = true;
        }
        else if (!wide && aspect <= MIN_ASPECT && safeArea.height >= MaxUsableHeight)
        {
            float d = (safeArea.height - MaxUsableHeight) / 2f;
            safeArea.y += d;
            safeArea.height -= 2f * d;
            clamped = true;
        }

        float left = safeArea.x;
        float right = canvasWidth - safeArea.width - safeArea.x;
        float bottom = safeArea.y;
        float top = canvasHeight - safeArea.height - safeArea.y;
        float patchLeft = !clamped && left > 0.1f ? customPatch.y : 0f;
        float patchRight = !clamped && right > 0.1f ? customPatch.w : 0f;
        float patchBottom = !clamped && bottom > 0.1f ? customPatch.z : 0f;

        if (rectTransform is { } rect)
        {
            if (orientation == ScreenOrientation.LandscapeLeft)
            {
                rect.offsetMin = new Vector2(left + patchLeft, bottom + patchBottom);
                rect.offsetMax = new Vector2(-right - patchRight, -top);
            }
            else if (orientation == ScreenOrientation.LandscapeRight)
            {
                rect.offsetMin = new Vector2(right + patchRight, bottom + patchBottom);
                rect.offsetMax = new Vector2(-left - patchLeft, -top);
            }
            Event_AdaptationChange?.Invoke(rect);
        }
    }

    protected override void Update()
    {
        if (Time.frameCount % 10 == 0)
        {
            CheckOrientation();
        }
    }

    /// <summary>Re-adjusts when the (simulated or real) orientation differs from the last adjustment's.</summary>
    public void CheckOrientation()
    {
        ScreenOrientation now = isTest ? testOrientation : Screen.orientation;
        if (now == orientation)
        {
            return;
        }
        orientation = now;
        safeArea = isTest ? testSafeArea : GetDeviceSafeArea();
        AdjustUILayoutForNotch();
    }

    /// <summary>Switches the simulated device on or off for every registered instance and re-adjusts them.</summary>
    public static void TestAdaptation(bool isOn)
    {
        foreach (ScreenAdaptationUtil util in screenAdaptationUtils)
        {
            util.isTest = isOn;
            util.ResetSafeArea();
            util.AdjustUILayoutForNotch();
        }
    }

    /// <summary>Forgets every instance and the shared measurements (tests, relaunch of the engine).</summary>
    [StaticReset]
    public static void ResetAll()
    {
        screenAdaptationUtils.Clear();
        safeArea = default;
        screenWidth = screenHeight = 0;
        canPrintLog = true;
    }
}
