using Engine;

namespace KQFramework.Scripts.Sound;

/// <summary>
/// A pooled audio source playing one sound record at a time, with fades and a cross-fade to another record. The
/// record's play count rises when the source starts its sound and falls when it stops it or switches away. Main thread.
/// </summary>
public sealed class KQAudioSource : Behaviour
{
    public AudioSource? audioSource;
    public Tween? fadeInTween;
    public Tween? fadeOutTween;
    public Sequence? siwtchTween;

    /// <summary>The source holds one of its record's play counts (from its start until it stops).</summary>
    private bool counted;

    /// <summary>The sound it plays now.</summary>
    public SoundGameData? Data { get; private set; }

    /// <summary>Starts the record's clip; with a fade-in time the volume rises from 0 to 1 over it.</summary>
    public void Play(SoundGameData data, float animationTime)
    {
        Data = data;
        data.currentPlayCount++;
        counted = true;
        Start(data);
        if (animationTime != 0f && audioSource is { } source)
        {
            source.volume = 0f;
            fadeInTween = source.DOFade(1f, animationTime);
        }
    }

    /// <summary>Changes to another record: at once, or fading out and in over half the time each.</summary>
    public void Switch(SoundGameData data, float animationTime)
    {
        if (animationTime == 0f || audioSource is not { } source)
        {
            ChangeSound(data);
            return;
        }
        CrossFade(source, data, animationTime);
    }

    // Apart: the fades' callbacks capture the arguments, so a change at once would make their closure too.
    private void CrossFade(AudioSource source, SoundGameData data, float animationTime)
    {
        float half = animationTime * 0.5f;
        siwtchTween?.Kill();
        siwtchTween = Tweening.Sequence()
            .Append(Tweening.Value(source.volume, 0f, half, v => source.volume = v))
            .AppendCallback(() => ChangeSound(data))
            .Append(Tweening.Value(data.volume, 1f, half, v => source.volume = v));
    }

    /// <summary>Stops at once, or after fading out over <paramref name="fadeOutTime"/>; <paramref name="stopped"/> runs once it has stopped.</summary>
    public void Stop(float fadeOutTime = 0f, Action<KQAudioSource>? stopped = null)
    {
        if (fadeOutTime == 0f || audioSource is not { } source)
        {
            StopNow();
            stopped?.Invoke(this);
            return;
        }
        FadeOut(source, fadeOutTime, stopped);
    }

    // Apart for the same reason: a stop at once (each sound's end) makes no closure.
    private void FadeOut(AudioSource source, float fadeOutTime, Action<KQAudioSource>? stopped) =>
        fadeOutTween = source.DOFade(0f, fadeOutTime).OnComplete(() =>
        {
            StopNow();
            stopped?.Invoke(this);
        });

    /// <summary>True when the source is not playing and its sound does not loop.</summary>
    public bool CheckFinished() => !(audioSource?.isPlaying ?? false) && !(Data?.loop ?? false);

    /// <summary>Forgets the record and kills the fades (a running cross-fade goes on).</summary>
    public void Clear()
    {
        Data = null;
        fadeInTween?.Kill();
        fadeInTween = null;
        fadeOutTween?.Kill();
        fadeOutTween = null;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        audioSource = map.Remap(audioSource);
        fadeInTween = null;
        fadeOutTween = null;
        siwtchTween = null;
        Data = null;
        counted = false;
    }

    private void StopNow()
    {
        if (counted && Data is { } data)
        {
            data.currentPlayCount--;
        }
        counted = false;
        if (audioSource is { } source)
        {
            source.Stop();
            ReleaseClip(source, Data);
            source.clip = null;
        }
    }

    /// <summary>Drops the clip's samples once no other play of the sound uses them (they reload on the next play).</summary>
    private static void ReleaseClip(AudioSource source, SoundGameData? data)
    {
        if (data is null || data.currentPlayCount <= 0)
        {
            source.clip?.UnloadAudioData();
        }
    }

    private void ChangeSound(SoundGameData data)
    {
        SoundGameData? old = Data;
        if (counted && old is not null)
        {
            old.currentPlayCount--;
        }
        if (audioSource is { } source)
        {
            source.Stop();
            ReleaseClip(source, old);
        }
        Data = data;
        data.currentPlayCount++;
        counted = true;
        Start(data);
    }

    private void Start(SoundGameData data)
    {
        if (audioSource is not { } source)
        {
            return;
        }
        source.clip = data.audioClip;
        source.loop = data.loop;
        source.volume = data.volume;
        source.Play();
    }
}
