/*
 * Checks when and for how long a tone sounds by reading the samples of a recorded file. The test
 * writes a driver configuration into its own temporary folder, runs the probe as a child process
 * and takes the times from the probe's report. ReadWave then turns the recording into one float
 * per frame, so a sample index divided by the rate is a time in seconds.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace Desktop.Tests;

/// <summary>
/// Real sound output through OpenAL's wave-file driver: a child process (<see cref="WaveProbe"/>) plays a tone
/// through the engine, and the file the driver wrote must hold it at the time it was played.
/// </summary>
public sealed class AudioWaveFileTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps runs apart, and Dispose can delete the whole folder with everything the
    /// child wrote.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wave-probe-" + Guid.NewGuid().ToString("N"));

    public AudioWaveFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void APlayedClipIsWrittenToTheOutputFileAtTheRightTime()
    {
        string wav = Path.Combine(_dir, "out.wav"), conf = Path.Combine(_dir, "alsoft.conf"), report = Path.Combine(_dir, "report.txt");
        File.WriteAllText(conf, "[general]\ndrivers = wave\n[wave]\nfile = " + wav + "\n");
        // The driver settings travel in the child's environment, so they are there before the
        // child loads OpenAL and leave this process alone.
        var (exitCode, output, errors) = WaveProbe.RunChild(["wave-probe", report],
            new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" });
        Assert.True(exitCode == 0, $"probe exit {exitCode}: {(File.Exists(report) ? File.ReadAllText(report) : "")} {errors}{output}");

        string[] times = File.ReadAllText(report).Split(' ');
        double opened = double.Parse(times[0], CultureInfo.InvariantCulture), played = double.Parse(times[1], CultureInfo.InvariantCulture);
        Assert.Equal("True", times[3]);
        (float[] mono, int rate) = ReadWave(File.ReadAllBytes(wav));
        // Samples up to 0.05 count as silence. FindIndex gives -1 when nothing is louder, which
        // the check below reports.
        int first = Array.FindIndex(mono, s => MathF.Abs(s) > 0.05f);
        int lastLoud = Array.FindLastIndex(mono, s => MathF.Abs(s) > 0.05f);
        Assert.True(first >= 0, $"the output file ({mono.Length} frames at {rate} Hz) holds only silence");
        double at = first / (double)rate, length = (lastLoud - first) / (double)rate;
        // Both times come from the probe's report, so their difference does not depend on where
        // its clock starts. At 48000 Hz, a tone expected at 0.5 s should begin near index 24000.
        double expected = played - opened;
        Assert.True(Math.Abs(at - expected) < 0.15, $"the tone starts at {at:0.000} s of output, played {expected:0.000} s after the device opened");
        Assert.InRange(length, WaveProbe.ToneSeconds - 0.05, WaveProbe.ToneSeconds + 0.05);
    }

    /// <summary>The first channel of a WAV file as floats; the data chunk runs to the end of the file when its size was never written.</summary>
    private static (float[] Samples, int Rate) ReadWave(byte[] b)
    {
        Assert.True(b.Length > 44 && b.AsSpan(0, 4).SequenceEqual("RIFF"u8), "the output is not a WAV file");
        // Chunks start at byte 12, after the RIFF tag, the size and the WAVE tag.
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= b.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(pos + 4));
            if (b.AsSpan(pos, 4).SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 8));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 22));
                // 0xFFFE marks the extensible format, where the real format code is in the first
                // two bytes of the sub-format GUID, 24 bytes into the chunk body.
                if (format == 0xFFFE)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pos + 32));
                }
            }
            else if (b.AsSpan(pos, 4).SequenceEqual("data"u8))
            {
                int body = pos + 8;
                int length = size == 0 || size > b.Length - body ? b.Length - body : (int)size;
                // Needs the fmt chunk to have been read already. For 16-bit stereo, width is 2 and
                // a frame takes 4 bytes; a trailing partial frame is dropped.
                int width = bits / 8, frames = length / (width * channels);
                var samples = new float[frames];
                for (int i = 0; i < frames; i++)
                {
                    ReadOnlySpan<byte> s = b.AsSpan(body + i * width * channels, width);
                    // Scales each format to the range -1 to 1; 8-bit samples are unsigned, with
                    // silence at 128.
                    samples[i] = (format, bits) switch
                    {
                        (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                        (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                        (1, 8) => (s[0] - 128) / 128f,
                        (1, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                        _ => throw new InvalidDataException($"unexpected wave format {format}/{bits}"),
                    };
                }
                return (samples, rate);
            }
            // Chunk bodies are padded to an even length, so a size of 5 advances 8 + 6 bytes. The
            // cap keeps pos from running past the end.
            pos += 8 + (int)Math.Min(size + (size & 1), (uint)(b.Length - pos - 8));
        }
        throw new InvalidDataException("no data chunk");
    }
}
