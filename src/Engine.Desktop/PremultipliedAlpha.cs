using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine.Desktop;

/// <summary>Engine pixels (straight alpha) turned into the premultiplied form the batch draws with.</summary>
internal static class PremultipliedAlpha
{
    // Each channel times its pixel's alpha, rounded: (c * a + 127) / 255. Four pixels at a time where the processor
    // has 16-byte vectors: the alpha is spread over its pixel's channels (255 in the alpha's own place, which keeps
    // it), and x / 255 is (x + 1 + (x >> 8)) >> 8, exact for every x below 65536. Compiled optimised at its first
    // call: the first uploads are the map atlases.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Convert(ReadOnlySpan<byte> source, Span<byte> target)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated && source.Length >= Vector128<byte>.Count)
        {
            Vector128<byte> spread = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
            Vector128<byte> keep = Vector128.Create(0xFF000000u).AsByte();
            Vector128<ushort> half = Vector128.Create((ushort)127);
            Vector128<ushort> one = Vector128.Create((ushort)1);
            for (; i <= source.Length - Vector128<byte>.Count; i += Vector128<byte>.Count)
            {
                Vector128<byte> pixels = Vector128.Create(source.Slice(i, Vector128<byte>.Count));
                Vector128<byte> alpha = Vector128.Shuffle(pixels, spread) | keep;
                (Vector128<ushort> lowPixels, Vector128<ushort> highPixels) = Vector128.Widen(pixels);
                (Vector128<ushort> lowAlpha, Vector128<ushort> highAlpha) = Vector128.Widen(alpha);
                Vector128<ushort> low = lowPixels * lowAlpha + half;
                Vector128<ushort> high = highPixels * highAlpha + half;
                low = Vector128.ShiftRightLogical(low + one + Vector128.ShiftRightLogical(low, 8), 8);
                high = Vector128.ShiftRightLogical(high + one + Vector128.ShiftRightLogical(high, 8), 8);
                Vector128.Narrow(low, high).CopyTo(target.Slice(i, Vector128<byte>.Count));
            }
        }
        for (; i < source.Length; i += 4)
        {
            int a = source[i + 3];
            target[i] = (byte)((source[i] * a + 127) / 255);
            target[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
            target[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
            target[i + 3] = (byte)a;
        }
    }
}
