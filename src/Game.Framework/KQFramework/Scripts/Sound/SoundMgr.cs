using System.Globalization;
using Engine;
using KQFramework;

namespace KQFramework.Scripts.Sound;

/// <summary>
/// Background music and sound effects by sound id. One record per sound-table row; each play takes a pooled
/// <see cref="KQAudioSource"/>; at most one music source (a new music cross-fades on it over 0.5 s) and any number of
/// effect sources, swept back into the pool every frame once finished. A sound at its play limit, and a sound whose
/// switch (music or effects) is off, is refused. A missing clip is logged once and the play still counts, silently.
/// The manager lives on the persistent object "SoundMgr"; main thread.
/// </summary>
public class SoundMgr : Behaviour
{
    /// <summary>Key of the pooled source's template.</summary>
    public const string SourceTemplate = "KQAudioSource";

    /// <summary>Time of the cross-fade when the music changes.</summary>
    public const float MusicSwitchTime = 0.5f;

    private static SoundMgr? instance;

    /// <summary>Loads a resource by name and type: the resource manager's load (tests put their own here).</summary>
    public static Func<string, Type, object?> Load { get; set; } = DefaultLoad;

    private readonly Stack<KQAudioSource> freeSources = new();
    private readonly HashSet<string> missingClips = new(StringComparer.Ordinal);
    private GameObject? sourceTemplate;

    public Transform? root;
    public KQAudioSource? backgroundMusicAudioSource;
    public readonly List<KQAudioSource> soundEffectAudioSource = new();
    public readonly Dictionary<int, SoundGameData> gameDataDic = new();

    public bool SoundEffectSwitch { get; private set; } = true;

    public bool BackgroundMusicSwitch { get; private set; } = true;

    /// <summary>The one manager, made on first use (again when its object was destroyed).</summary>
    public static SoundMgr Instance
    {
        get
        {
            // Made again when its object was destroyed or dropped by an engine reset.
            if (instance == null || !instance.gameObject.IsInLoadedScene())
            {
                var go = new GameObject("SoundMgr");
                instance = go.AddComponent<SoundMgr>();
                DontDestroyOnLoad(go);
            }
            return instance!;
        }
    }

    /// <summary>Forgets the manager (tests, relaunch of the process state); its object goes with the engine reset.</summary>
    [StaticReset]
    public static void Reset()
    {
        instance = null;
        Load = DefaultLoad;
    }

    public void Initialize(IReadOnlyList<SoundGameData> dataList)
    {
        foreach (SoundGameData data in dataList)
        {
            gameDataDic[data.id] = data;
        }
    }

    public KQAudioSource? Play(SoundDataEnum sound, float fadeinTime = 0f) => Play((int)sound, fadeinTime);

    /// <summary>Plays a sound; the source that started, or none (unknown id, play limit, switch off, or music that only cross-faded).</summary>
    public virtual KQAudioSource? Play(int soundId, float fadeinTime = 0f)
    {
        if (!gameDataDic.TryGetValue(soundId, out SoundGameData? data))
        {
            LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "播放音效时发现了未知音效；音效Id:{0}", soundId));
            return null;
        }
        if (data.currentPlayCount >= data.maxPlayCount)
        {
            return null;
        }
        if (!data.bgm)
        {
            if (!SoundEffectSwitch)
            {
                return null;
            }
            KQAudioSource effect = GetSource(data);
            effect.Play(data, fadeinTime);
            soundEffectAudioSource.Add(effect);
            return effect;
        }
        if (backgroundMusicAudioSource == null)
        {
            if (!BackgroundMusicSwitch)
            {
                return null;
            }
            KQAudioSource music = GetSource(data);
            music.Play(data, fadeinTime);
            backgroundMusicAudioSource = music;
            return music;
        }
        if (backgroundMusicAudioSource.Data?.id != soundId)
        {
            Switch(backgroundMusicAudioSource, soundId, MusicSwitchTime);
        }
        return null;
    }

    /// <summary>Stops every effect of the sound, and the music when it is that sound.</summary>
    public virtual void Stop(int soundId)
    {
        for (int i = soundEffectAudioSource.Count - 1; i >= 0; i--)
        {
            if (soundEffectAudioSource[i].Data?.id == soundId)
            {
                Release(soundEffectAudioSource[i]);
            }
        }
        if (backgroundMusicAudioSource != null && backgroundMusicAudioSource.Data?.id == soundId)
        {
            Release(backgroundMusicAudioSource);
        }
    }

    /// <summary>Stops one source and returns it to the pool: at once, or when its fade-out ends.</summary>
    public virtual void Stop(KQAudioSource audioSource, float fadeoutTime = 0f)
    {
        if (fadeoutTime == 0f)
        {
            Release(audioSource);
            return;
        }
        audioSource.Stop(fadeoutTime, Release);
    }

    /// <summary>Makes a playing source change to another sound (switches and play limits are not checked).</summary>
    public virtual void Switch(KQAudioSource audioSource, int newSound, float animationTime = 0f)
    {
        if (!gameDataDic.TryGetValue(newSound, out SoundGameData? data))
        {
            LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "切换音效时发现了未知音效：{0}", newSound));
            return;
        }
        LoadClip(data);
        audioSource.Switch(data, animationTime);
    }

    /// <summary>Effects on or off; off stops every running effect at once.</summary>
    public virtual void SetTheSoundEffectSwitch(bool isOn)
    {
        if (SoundEffectSwitch == isOn)
        {
            return;
        }
        SoundEffectSwitch = isOn;
        if (!isOn)
        {
            for (int i = soundEffectAudioSource.Count - 1; i >= 0; i--)
            {
                Release(soundEffectAudioSource[i]);
            }
        }
    }

    /// <summary>Music on or off; off stops the music. On starts nothing by itself.</summary>
    public virtual void SetTheBackgroundMusicSwitch(bool isOn)
    {
        if (BackgroundMusicSwitch == isOn)
        {
            return;
        }
        BackgroundMusicSwitch = isOn;
        if (!isOn && backgroundMusicAudioSource != null)
        {
            Release(backgroundMusicAudioSource);
        }
    }

    /// <summary>Called when a scene is unbound; nothing to do.</summary>
    public virtual void Clear()
    {
    }

    protected override void Awake()
    {
        if (root == null)
        {
            root = new GameObject("AudioSourcePool").transform;
        }
    }

    /// <summary>The sweep: finished effects go back to the pool (and so does a faded-out source that stopped).</summary>
    protected override void Update()
    {
        for (int i = 0; i < soundEffectAudioSource.Count;)
        {
            KQAudioSource source = soundEffectAudioSource[i];
            if (source == null)
            {
                soundEffectAudioSource.RemoveAt(i);
            }
            else if (source.CheckFinished())
            {
                Release(source);
            }
            else
            {
                i++;
            }
        }
    }

    private KQAudioSource GetSource(SoundGameData data)
    {
        LoadClip(data);
        while (freeSources.Count > 0)
        {
            KQAudioSource pooled = freeSources.Pop();
            if (pooled != null)
            {
                pooled.gameObject.SetActive(true);
                return pooled;
            }
        }
        GameObject template = SourceTemplateObject();
        GameObject go = Instantiate(template, root, false);
        go.SetActive(true);
        return go.GetComponent<KQAudioSource>() ?? go.AddComponent<KQAudioSource>();
    }

    private GameObject SourceTemplateObject()
    {
        if (sourceTemplate == null)
        {
            if (!Resources.HasTemplate(SourceTemplate))
            {
                Resources.RegisterTemplate(SourceTemplate, BuildSourceTemplate);
            }
            sourceTemplate = Load(SourceTemplate, typeof(GameObject)) as GameObject ?? BuildSourceTemplate();
        }
        return sourceTemplate!;
    }

    /// <summary>The pooled source: an object with an engine audio source that does not play on its own.</summary>
    public static GameObject BuildSourceTemplate()
    {
        GameObject go = GameObject.CreateTemplate(SourceTemplate);
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        go.AddComponent<KQAudioSource>().audioSource = source;
        return go;
    }

    /// <summary>Loads the clip of a sound ahead of its first play, as that play would (an unknown sound is left to its play).</summary>
    public void PreloadClip(SoundDataEnum sound)
    {
        if (gameDataDic.TryGetValue((int)sound, out SoundGameData? data))
        {
            LoadClip(data);
        }
    }

    private void LoadClip(SoundGameData data)
    {
        if (data.audioClip is not null)
        {
            return;
        }
        if (missingClips.Contains(data.name))
        {
            return;
        }
        data.audioClip = Load(data.name, typeof(AudioClip)) as AudioClip;
        if (data.audioClip is null)
        {
            missingClips.Add(data.name);
            LogConsole.LogError("音效资源不存在: " + data.name);
        }
    }

    /// <summary>Stops a source, forgets its record and returns it to the pool, wherever the manager kept it.</summary>
    private void Release(KQAudioSource source)
    {
        source.Stop(0f);
        source.Clear();
        soundEffectAudioSource.Remove(source);
        if (backgroundMusicAudioSource == source)
        {
            backgroundMusicAudioSource = null;
        }
        if (source != null)
        {
            source.gameObject.SetActive(false);
            freeSources.Push(source);
        }
    }

    // A name the resource manager lacks is reported once here (not by it as well).
    private static object? DefaultLoad(string name, Type type)
    {
        if (!ResMgr.Have(name))
        {
            return null;
        }
        return type == typeof(GameObject) ? ResMgr.Load<GameObject>(name) : ResMgr.Load<AudioClip>(name);
    }
}
