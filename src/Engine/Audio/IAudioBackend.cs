namespace Engine;

/// <summary>
/// What plays sound: hosts with a sound device install one (<see cref="AudioSystem.SetBackend"/>); without one the
/// engine stays silent. The engine keeps each source's timing itself, so a backend only starts, pauses, stops and
/// sets the volume of voices.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }

    /// <summary>A voice for a clip, or null when the clip cannot be played (the source then runs silently).</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
}

/// <summary>One playing sound of a backend.</summary>
public interface IAudioVoice : IDisposable
{
    void Play();
    void Pause();
    void Resume();
    void Stop();
    float Volume { set; }
    bool Loop { set; }
}
