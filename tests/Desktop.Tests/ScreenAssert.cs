using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>Pixel checks on a captured 1334 x 750 frame.</summary>
internal static class ScreenAssert
{
    /// <summary>A canvas point (origin at the canvas centre) in window pixels.</summary>
    public static (int X, int Y) At(float x, float y) => ((int)MathF.Round(667f + x), (int)MathF.Round(375f - y));

    /// <summary>What <paramref name="top"/> blended over an opaque <paramref name="under"/> shows.</summary>
    public static Color Over(Color under, Color top) => new(
        under.r + (top.r - under.r) * top.a, under.g + (top.g - under.g) * top.a, under.b + (top.b - under.b) * top.a);

    /// <summary>Asserts the pixel's red, green and blue are each within <paramref name="tolerance"/> of the colour's.</summary>
    public static void AssertColor(CapturedFrame frame, (int X, int Y) at, Color expected, int tolerance, string what)
    {
        var (r, g, b, _) = frame[at.X, at.Y];
        byte er = (byte)MathF.Round(expected.r * 255f), eg = (byte)MathF.Round(expected.g * 255f), eb = (byte)MathF.Round(expected.b * 255f);
        bool near = Math.Abs(r - er) <= tolerance && Math.Abs(g - eg) <= tolerance && Math.Abs(b - eb) <= tolerance;
        Assert.True(near, $"{what} at {at}: expected ({er}, {eg}, {eb}), got ({r}, {g}, {b})");
    }

    /// <summary>The pixels within <paramref name="r"/> of the point whose red, green and blue add up to more than <paramref name="sum"/>.</summary>
    public static int BrightAround(CapturedFrame frame, (int X, int Y) at, int r, int sum)
    {
        int count = 0;
        for (int y = at.Y - r; y <= at.Y + r; y++)
        {
            for (int x = at.X - r; x <= at.X + r; x++)
            {
                var (pr, pg, pb, _) = frame[x, y];
                if (pr + pg + pb > sum) count++;
            }
        }
        return count;
    }
}
