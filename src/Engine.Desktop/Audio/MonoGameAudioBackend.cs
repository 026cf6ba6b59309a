using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays the engine's sources through MonoGame's OpenAL sound: one sound effect per clip (made from its 16-bit PCM
/// on first play, freed when the clip's data is unloaded), one effect instance per playing source. Clips with more
/// than two channels are refused (they run silently). A device that turns out missing switches the engine to
/// silent mode instead of failing.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    // Release as a delegate made once: the method group made one at each subscription and at each unsubscription
    // (a sound's clip is unloaded when its play ends, and subscribed again at its next play).
    private readonly Action<AudioClip> _release;

    public MonoGameAudioBackend() => _release = Release;

    public string Name => "OpenAL (MonoGame)";

    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        if (!_effects.TryGetValue(clip, out SoundEffect? effect))
        {
            if (clip.channels > 2)
            {
                LogConsole.LogWarning("Sound '" + clip.name + "' has " + clip.channels + " channels; only mono and stereo are played.");
                return null;
            }
            byte[]? pcm = clip.ToPcm16();
            if (pcm is null || pcm.Length == 0)
            {
                return null;
            }
            try
            {
                effect = new SoundEffect(pcm, clip.frequency, clip.channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
            }
            catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException)
            {
                LogConsole.LogWarning("No sound device, sound is silent: " + e.GetBaseException().Message);
                AudioSystem.SetBackend(null);
                return null;
            }
            _effects[clip] = effect;
            clip.Unloaded += _release;
        }
        return new MonoGameVoice(effect.CreateInstance());
    }

    private void Release(AudioClip clip)
    {
        clip.Unloaded -= _release;
        if (_effects.Remove(clip, out SoundEffect? effect))
        {
            effect.Dispose();
        }
    }

    private sealed class MonoGameVoice(SoundEffectInstance instance) : IAudioVoice
    {
        public void Play() => instance.Play();
        public void Pause() => instance.Pause();
        public void Resume() => instance.Resume();
        public void Stop() => instance.Stop(true);

        public float Volume
        {
            set => instance.Volume = Math.Clamp(value, 0f, 1f);
        }

        public bool Loop
        {
            set
            {
                if (instance.State == SoundState.Stopped)
                {
                    instance.IsLooped = value;
                }
            }
        }

        public void Dispose() => instance.Dispose();
    }
}
