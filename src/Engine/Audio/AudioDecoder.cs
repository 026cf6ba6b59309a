/*
 * Turns the bytes of a sound file into an AudioClip of interleaved floats. Decode is the way in
 * and picks a path by the first four bytes: the WAV path walks the chunks itself, the OGG path
 * leaves the decoding to NVorbis. Each path logs the faults it checks for and returns null, and
 * what it throws ends in Decode's catch, so callers must handle null. Nothing is kept between
 * calls.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Decodes sound files into clips: WAV (PCM 8, 16, 24 or 32 bit, or 32/64-bit float, plain or extensible header)
/// and OGG Vorbis. A file that is not a readable sound is logged with its name and gives null.
/// </summary>
public static class AudioDecoder
{
    public static AudioClip? Decode(string name, byte[] bytes, Func<AudioClip?>? reload = null)
    {
        try
        {
            if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
            {
                return DecodeOgg(name, bytes, reload);
            }
            return DecodeWav(name, bytes, reload);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Out of memory is let through to the caller, since it says nothing about whether the
            // file is readable.
            LogConsole.LogError("Sound '" + name + "' could not be decoded: " + e.Message);
            return null;
        }
    }

    private static AudioClip? DecodeWav(string name, byte[] bytes, Func<AudioClip?>? reload)
    {
        ReadOnlySpan<byte> b = bytes;
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            LogConsole.LogError("Sound '" + name + "' is neither a WAV nor an OGG file.");
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFormat = false, haveData = false;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            ReadOnlySpan<byte> id = b.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            int body = pos + 8;
            // A chunk that claims more than the file holds is cut to the bytes left, so a
            // truncated file still yields the sound it has. Comparing as uint keeps a size above
            // int.MaxValue from turning negative.
            int available = (int)Math.Min(size, (uint)(b.Length - body));
            if (id.SequenceEqual("fmt "u8) && available >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 14, 2));
                // An extensible header keeps the actual format code in the two bytes at offset 24.
                // When the chunk is too short for them, the code stays 0xFFFE and is refused
                // below.
                if (format == 0xFFFE && available >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(body + 24, 2));
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = b.Slice(body, available);
                haveData = true;
            }
            // Chunks are padded to an even length, so a size of 5 moves on by 6. The sum is made
            // in long so that the largest size cannot wrap, and the cap keeps pos within the file.
            pos = body + (int)Math.Min((long)size + (size & 1), b.Length - body);
        }
        if (!haveFormat || !haveData)
        {
            LogConsole.LogError("Sound '" + name + "': the WAV file has no " + (haveFormat ? "data" : "format") + " chunk.");
            return null;
        }
        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool flt = format == 3 && bits is 32 or 64;
        if (channels <= 0 || rate <= 0 || (!pcm && !flt))
        {
            LogConsole.LogError("Sound '" + name + "': unsupported WAV format (format " + format + ", " + bits + " bits, " + channels + " channels, " +
                                rate + " Hz).");
            return null;
        }
        int width = bits / 8;
        // Only whole frames count: 10 bytes of 16-bit stereo give 10 / 4 = 2 frames, and the last
        // 2 bytes are dropped.
        int frames = data.Length / (width * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * width, width);
            // 8-bit samples are unsigned around 128, so 0 becomes -1 and 128 becomes 0; the wider
            // integers are signed. For 24 bits the sbyte cast on the top byte carries the sign.
            // Float data is taken without clamping.
            samples[i] = (format, bits) switch
            {
                (1, 8) => (s[0] - 128) / 128f,
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (1, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f),
                (1, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return new AudioClip(name, channels, rate, samples, reload);
    }

    private static AudioClip? DecodeOgg(string name, byte[] bytes, Func<AudioClip?>? reload)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        using var vorbis = new NVorbis.VorbisReader(stream, closeOnDispose: false);
        int channels = vorbis.Channels, rate = vorbis.SampleRate;
        if (channels <= 0 || rate <= 0)
        {
            LogConsole.LogError("Sound '" + name + "': the OGG stream has no channels.");
            return null;
        }
        // The stream's stated length only sizes the list up front; what ReadSamples delivers
        // decides the clip's length.
        var all = new List<float>((int)Math.Min(int.MaxValue / 2, Math.Max(0, vorbis.TotalSamples) * channels));
        var buffer = new float[4096 * channels];
        int read;
        while ((read = vorbis.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            all.AddRange(buffer.AsSpan(0, read));
        }
        return new AudioClip(name, channels, rate, all.ToArray(), reload);
    }
}
