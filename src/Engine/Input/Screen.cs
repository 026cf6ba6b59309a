namespace Engine;

/// <summary>
/// The screen (window) size in pixels, set by the host. Engine screen coordinates have their origin at the
/// bottom-left corner with y up; the draw list and the hosts' input injection use window pixels (top-left, y down).
/// </summary>
public static class Screen
{
    private static Rect? _safeArea;

    public static int width { get; private set; } = 1334;
    public static int height { get; private set; } = 750;
    public static float dpi { get; set; } = 96f;

    /// <summary>The device orientation (a desktop window stays landscape left unless a test says otherwise).</summary>
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>The area not covered by notches or rounded corners; the whole screen unless the host says otherwise.</summary>
    public static Rect safeArea => _safeArea ?? new Rect(0f, 0f, width, height);

    /// <summary>Hosts report the window size here.</summary>
    public static void SetSize(int w, int h)
    {
        if (w <= 0 || h <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(w), "The screen size must be positive.");
        }
        width = w;
        height = h;
    }

    public static void SetSafeArea(Rect? area) => _safeArea = area;

    internal static void Reset()
    {
        width = 1334;
        height = 750;
        dpi = 96f;
        orientation = ScreenOrientation.LandscapeLeft;
        _safeArea = null;
    }
}
