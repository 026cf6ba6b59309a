/*
 * Keeps the caller's pixel array without copying it, so later writes to that array show in pixel
 * reads and saved PNGs.
 */
namespace Engine.Desktop;

/// <summary>A captured frame: RGBA bytes, rows top-down, as the window showed them.</summary>
public sealed class CapturedFrame
{
    public CapturedFrame(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Rows are packed without padding: at width 10, pixel (3, 2) starts at byte (2 * 10 +
            // 3) * 4 = 92.
            int p = (y * Width + x) * 4;
            return (Rgba[p], Rgba[p + 1], Rgba[p + 2], Rgba[p + 3]);
        }
    }

    public void SavePng(string path) => PngWriter.Write(path, Width, Height, Rgba);
}
