namespace Engine;

/// <summary>
/// Reads the drawn screen back. The engine builds a frame's draw list and the host draws it after the frame, so a
/// read asked for during a frame is answered once the host has drawn that frame: a host that can read its drawn
/// pixels back says so with <see cref="SetSupported"/> and, after drawing, hands them to <see cref="Deliver"/>,
/// which calls every waiting reader in order with a texture of the whole screen (rows from the top, alpha as
/// drawn). Readers run on the main thread, after the frame and before the next one. Without such a host (the
/// headless host) nothing is ever delivered unless a test delivers a frame itself.
/// </summary>
public static class ScreenCapture
{
    private static readonly List<Action<Texture>> Waiting = new();

    /// <summary>The host reads its drawn frames back.</summary>
    public static bool isSupported { get; private set; }

    /// <summary>Readers waiting for the frame being built now.</summary>
    public static bool HasPendingReads => Waiting.Count > 0;

    /// <summary>Asks for the screen as drawn at the end of this frame.</summary>
    public static void ReadScreenAfterDraw(Action<Texture> onRead)
    {
        ArgumentNullException.ThrowIfNull(onRead);
        Waiting.Add(onRead);
    }

    /// <summary>The host announces that it delivers its drawn frames.</summary>
    public static void SetSupported(bool supported) => isSupported = supported;

    /// <summary>
    /// The host's drawn frame (RGBA, rows from the top): every waiting reader gets its own texture of it. A reader
    /// that throws is logged and the others still get theirs.
    /// </summary>
    public static void Deliver(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (Waiting.Count == 0)
        {
            return;
        }
        Action<Texture>[] readers = Waiting.ToArray();
        Waiting.Clear();
        foreach (Action<Texture> reader in readers)
        {
            var texture = new Texture("ScreenCapture", width, height, rgba.ToArray());
            try
            {
                reader(texture);
            }
            catch (Exception e)
            {
                LogConsole.LogError("screen read-back reader failed: " + e);
            }
        }
    }

    internal static void Reset()
    {
        Waiting.Clear();
        isSupported = false;
    }
}
