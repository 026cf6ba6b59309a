using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The upload's premultiplication: every channel times its pixel's alpha, rounded, the alpha kept.</summary>
public sealed class TexturePremultiplyTests
{
    [Theory]
    // Every colour value with every alpha.
    [InlineData(65536)]
    // Fewer pixels than one vector, one past it, and every colour with a tail after the vectors.
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(65539)]
    public void EveryChannelIsRoundedTimesItsAlphaAndTheAlphaIsKept(int pixels)
    {
        var source = new byte[pixels * 4];
        for (int p = 0; p < pixels; p++)
        {
            int c = p % 256, a = p / 256 % 256;
            source[p * 4] = (byte)c;
            source[p * 4 + 1] = (byte)(255 - c);
            source[p * 4 + 2] = (byte)(c * 7 % 256);
            source[p * 4 + 3] = (byte)a;
        }
        var target = new byte[source.Length];

        PremultipliedAlpha.Convert(source, target);

        for (int i = 0; i < source.Length; i++)
        {
            int a = source[i | 3];
            int expected = (i & 3) == 3 ? a : (source[i] * a + 127) / 255;
            Assert.True(expected == target[i], $"byte {i}: {source[i]} with alpha {a} gave {target[i]}, not {expected}");
        }
    }
}
