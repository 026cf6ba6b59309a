namespace Engine;

/// <summary>
/// The engine's sound: the backend in use (none means silent, but sources keep their timing) and a master volume.
/// </summary>
public static class AudioSystem
{
    private static float _volume = 1f;

    /// <summary>The backend in use, or null when silent.</summary>
    public static IAudioBackend? backend { get; private set; }

    public static bool isSilent => backend is null;

    /// <summary>Volume of every source, 0 to 1.</summary>
    public static float masterVolume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            foreach (AudioSource source in Voiced)
            {
                source.ApplyVolume();
            }
        }
    }

    // The sources a backend voice plays, in a list rather than behind an event: a sound's start and stop then add to
    // and take from it without making a delegate or an invocation list.
    private static readonly List<AudioSource> Voiced = new();

    internal static void AddVoiced(AudioSource source) => Voiced.Add(source);

    internal static void RemoveVoiced(AudioSource source) => Voiced.Remove(source);

    /// <summary>Stops the sources a voice plays <paramref name="clip"/> for (its data was unloaded).</summary>
    internal static void StopVoicesOf(AudioClip clip)
    {
        for (int i = Voiced.Count - 1; i >= 0; i--)
        {
            if (i < Voiced.Count && ReferenceEquals(Voiced[i].clip, clip))
            {
                Voiced[i].Stop();
            }
        }
    }

    /// <summary>Installs a backend (null goes silent). Sources already playing keep playing silently.</summary>
    public static void SetBackend(IAudioBackend? audioBackend)
    {
        if (ReferenceEquals(backend, audioBackend))
        {
            return;
        }
        backend = audioBackend;
        LogConsole.Log(audioBackend is null ? "Sound: silent" : "Sound: " + audioBackend.Name);
    }

    internal static IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (backend is null)
        {
            return null;
        }
        try
        {
            return backend.CreateVoice(clip);
        }
        catch (Exception e)
        {
            LogConsole.LogWarning("Sound '" + clip.name + "' cannot be played (" + e.Message + "); it runs silently.");
            return null;
        }
    }

    /// <summary>The engine reset keeps the backend (the sound device belongs to the host); hosts without sound set none.</summary>
    internal static void Reset()
    {
        _volume = 1f;
        Voiced.Clear();
    }
}
