using System.Buffers.Binary;

namespace ContentTool.Art;

/// <summary>
/// Stand-in sounds: quiet mono 16-bit WAV files at 11025 Hz. Music is a few seconds of a soft looping arpeggio,
/// weather a loop of filtered noise, clicks a short blip, every other clip a short two-note chime whose pitch comes
/// from its name (so clips differ but stay the same from run to run).
/// </summary>
public static class SoundWriter
{
    private const int Rate = 11025;
    private const float Loudness = 0.12f;

    public static byte[] Make(string clip, bool music)
    {
        float[] samples = music ? Music(clip)
            : clip.StartsWith("sfx_weather_", StringComparison.Ordinal) ? Weather(clip)
            : clip.StartsWith("sfx_ui_button", StringComparison.Ordinal) || clip.EndsWith("_tap", StringComparison.Ordinal) ? Blip(clip)
            : Chime(clip);
        return Wav(samples);
    }

    private static uint Hash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s)
        {
            h = (h ^ c) * 16777619;
        }
        return h;
    }

    private static float Note(int semitone) => 440f * MathF.Pow(2f, semitone / 12f);

    // A loop of four bars of broken chords; the scene's hash picks the key.
    private static float[] Music(string clip)
    {
        int root = (int)(Hash(clip) % 5) - 9;
        int[][] chords = [[0, 4, 7, 12], [-3, 0, 4, 9], [-7, -3, 0, 5], [-5, -1, 2, 7]];
        const float step = 0.25f;
        var samples = new float[(int)(Rate * step * 16)];
        for (int n = 0; n < 16; n++)
        {
            float f = Note(root + chords[n / 4][n % 4]);
            Tone(samples, (int)(n * step * Rate), (int)(step * 1.6f * Rate), f, 0.6f);
        }
        return samples;
    }

    private static float[] Weather(string clip)
    {
        var samples = new float[Rate * 2];
        uint state = Hash(clip) | 1;
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float noise = state / (float)uint.MaxValue * 2f - 1f;
            low += (noise - low) * 0.08f;
            float swell = 0.6f + 0.4f * MathF.Sin(i * MathF.PI * 2f / samples.Length);
            samples[i] = low * swell * 2f;
        }
        return samples;
    }

    private static float[] Blip(string clip)
    {
        var samples = new float[Rate * 6 / 100];
        Tone(samples, 0, samples.Length, Note((int)(Hash(clip) % 7) + 3), 1f);
        return samples;
    }

    private static float[] Chime(string clip)
    {
        uint h = Hash(clip);
        int first = (int)(h % 12) - 5, second = first + 3 + (int)(h >> 8) % 5;
        var samples = new float[Rate * 22 / 100];
        Tone(samples, 0, samples.Length * 2 / 3, Note(first), 1f);
        Tone(samples, samples.Length / 3, samples.Length * 2 / 3, Note(second), 0.8f);
        return samples;
    }

    // A sine with a soft attack and an exponential fall, added into the buffer.
    private static void Tone(float[] into, int start, int length, float frequency, float level)
    {
        for (int i = 0; i < length && start + i < into.Length; i++)
        {
            float t = i / (float)Rate;
            float envelope = MathF.Min(1f, i / (Rate * 0.005f)) * MathF.Exp(-4f * i / length);
            into[start + i] += MathF.Sin(2f * MathF.PI * frequency * t) * envelope * level;
        }
    }

    private static byte[] Wav(float[] samples)
    {
        var bytes = new byte[44 + samples.Length * 2];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);      // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);      // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], Rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
        {
            short v = (short)MathF.Round(Math.Clamp(samples[i] * Loudness, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], v);
        }
        return bytes;
    }
}
