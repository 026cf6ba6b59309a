/*
 * Checks Color.HSVToRGB with hue given as a fraction of a full turn, so 0 and 1 both give red.
 */
namespace Engine.Tests;

public class ColorTests
{
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.4f, 0.8f, 0.8f)]
    [InlineData(0.25f, 0f, 0.6f, 0.6f, 0.6f, 0.6f)]
    public void AHueSaturationAndValueBecomeAnOpaqueColour(float h, float s, float v, float r, float g, float b)
    {
        Color c = Color.HSVToRGB(h, s, v);
        // Rounded to four places, as thirds and sixths are inexact in a float; alpha must be
        // exactly 1.
        Assert.Equal((r, g, b, 1f), (MathF.Round(c.r, 4), MathF.Round(c.g, 4), MathF.Round(c.b, 4), c.a));
    }
}
