namespace Engine;

/// <summary>
/// A sound: interleaved float samples (-1 to 1) with a channel count and a sample rate, decoded from a WAV or OGG
/// file. <see cref="UnloadAudioData"/> frees the samples and tells the audio backend to drop its copy; the clip keeps
/// its length and reloads from its file on <see cref="LoadAudioData"/> (or the next play).
/// </summary>
public sealed class AudioClip
{
    private readonly Func<AudioClip?>? _reload;
    private float[]? _samples;

    public AudioClip(string name, int channels, int frequency, float[] samples, Func<AudioClip?>? reload = null)
    {
        if (channels <= 0 || frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs channels and a sample rate.");
        }
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        _samples = samples;
        this.samples = samples.Length / channels;
        _reload = reload;
    }

    /// <summary>A silent clip of a given length (for tests and for timing without data).</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, channels, frequency, new float[Math.Max(0, lengthSamples) * channels]);

    public string name { get; set; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int samples { get; }

    /// <summary>Seconds.</summary>
    public float length => samples / (float)frequency;

    public bool loadState => _samples is not null;

    /// <summary>Raised when the samples are dropped, so backends free what they made from them (the sources playing
    /// the clip are stopped after it).</summary>
    internal event Action<AudioClip>? Unloaded;

    /// <summary>The interleaved samples, reloading them if they were unloaded; null when they cannot be had back.</summary>
    public float[]? GetSamples()
    {
        if (_samples is null)
        {
            LoadAudioData();
        }
        return _samples;
    }

    public bool LoadAudioData()
    {
        if (_samples is not null)
        {
            return true;
        }
        AudioClip? fresh = _reload?.Invoke();
        if (fresh is null || fresh.channels != channels || fresh.frequency != frequency)
        {
            return false;
        }
        _samples = fresh._samples;
        return true;
    }

    public bool UnloadAudioData()
    {
        if (_samples is null)
        {
            return false;
        }
        _samples = _reload is null ? _samples : null;
        Unloaded?.Invoke(this);
        AudioSystem.StopVoicesOf(this);
        return true;
    }

    /// <summary>The samples as signed 16-bit little-endian PCM (what audio devices take).</summary>
    public byte[]? ToPcm16()
    {
        float[]? s = GetSamples();
        if (s is null)
        {
            return null;
        }
        var bytes = new byte[s.Length * 2];
        for (int i = 0; i < s.Length; i++)
        {
            short v = (short)Math.Clamp((int)MathF.Round(s[i] * 32767f), short.MinValue, short.MaxValue);
            bytes[i * 2] = (byte)v;
            bytes[i * 2 + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    public override string ToString() => name + " (" + length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
