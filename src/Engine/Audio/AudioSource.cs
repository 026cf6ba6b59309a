namespace Engine;

/// <summary>
/// Plays a clip: <see cref="Play"/>, <see cref="Pause"/> / <see cref="UnPause"/>, <see cref="Stop"/>, loop and
/// volume. The engine times every source itself on unscaled frame time (in the Update phase), so
/// <see cref="isPlaying"/> and <see cref="time"/> behave the same with a sound device and without one (silent
/// mode); a non-looping clip stops when its length has played. Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private IAudioVoice? _voice;
    private bool _paused;
    private double _time;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                Stop();
                _clip = value;
            }
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null)
            {
                _voice.Loop = value;
            }
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool playOnAwake { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time => (float)_time;

    /// <summary>True when a sound device plays this source (false in silent mode).</summary>
    public bool isAudible => _voice is not null;

    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null && !isPlaying)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Starts the clip from the beginning (again, when it plays already).</summary>
    public void Play()
    {
        StopVoice();
        _time = 0;
        _paused = false;
        if (_clip is null)
        {
            isPlaying = false;
            return;
        }
        isPlaying = true;
        _voice = AudioSystem.CreateVoice(_clip);
        if (_voice is not null)
        {
            _voice.Loop = _loop;
            ApplyVolume();
            _voice.Play();
            AudioSystem.AddVoiced(this);
        }
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPlaying = false;
            _paused = true;
            _voice?.Pause();
        }
    }

    public void UnPause()
    {
        if (_paused)
        {
            _paused = false;
            isPlaying = true;
            _voice?.Resume();
        }
    }

    public void Stop()
    {
        isPlaying = false;
        _paused = false;
        _time = 0;
        StopVoice();
    }

    private void StopVoice()
    {
        if (_voice is null)
        {
            return;
        }
        IAudioVoice v = _voice;
        _voice = null;
        AudioSystem.RemoveVoiced(this);
        try
        {
            v.Stop();
            v.Dispose();
        }
        catch (Exception e)
        {
            LogConsole.LogWarning("Sound '" + _clip?.name + "': stopping failed: " + e.Message);
        }
    }

    internal void ApplyVolume()
    {
        if (_voice is not null)
        {
            _voice.Volume = _mute ? 0f : _volume * AudioSystem.masterVolume;
        }
    }

    protected override void Update()
    {
        if (!isPlaying || _clip is null)
        {
            return;
        }
        _time += Time.unscaledDeltaTime;
        double length = _clip.length;
        if (_time + Tween.Slack < length)
        {
            return;
        }
        if (_loop && length > 0)
        {
            _time %= length;
        }
        else
        {
            Stop();
        }
    }
}
