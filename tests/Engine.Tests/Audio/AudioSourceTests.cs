/*
 * Tests audio sources, the master volume, clip unloading and sound decoding without a sound
 * device. A source either runs silently on engine time, moved on by stepping the headless host, or
 * plays through RecordingBackend, whose voices only log the calls they get. Tests that need the
 * log install the backend before playing, then compare the calls in order. The backend is static
 * state, and the HeadlessHost made for each test puts the system back to silence.
 */
namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly HeadlessHost _host = new();

    // With namedVolumes a volume call names its voice's clip.
    private sealed class RecordingBackend(bool namedVolumes = false) : IAudioBackend
    {
        /// <summary>
        /// Shared by the backend's voices, so the order of calls across several sources can be
        /// checked.
        /// </summary>
        public readonly List<string> Calls = new();
        public readonly bool NamedVolumes = namedVolumes;
        public string Name => "recording";

        /// <summary>
        /// The log names a voice by its clip, so two sources playing the same clip look alike in
        /// it.
        /// </summary>
        public IAudioVoice CreateVoice(AudioClip clip) => new Voice(this, clip.name);

        private sealed class Voice(RecordingBackend owner, string clip) : IAudioVoice
        {
            public void Play() => owner.Calls.Add("play " + clip);
            public void Pause() => owner.Calls.Add("pause " + clip);
            public void Resume() => owner.Calls.Add("resume " + clip);
            public void Stop() => owner.Calls.Add("stop " + clip);
            public float Volume { set => owner.Calls.Add(owner.NamedVolumes ? "volume " + clip + " " + value : "volume " + value); }
            public bool Loop { set => owner.Calls.Add("loop " + value); }
            public void Dispose() => owner.Calls.Add("dispose " + clip);
        }
    }

    [Fact]
    public void WithoutADeviceASourceIsSilentButKeepsItsTiming()
    {
        Assert.True(AudioSystem.isSilent);
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        // 4000 samples at 8000 Hz last 0.5 s: the source still plays after four frames of 0.1 s
        // and ends with the fifth. That one runs at time scale 0, which shows that playback does
        // not follow the time scale.
        source.clip = AudioClip.Create("beep", 4000, 1, 8000);
        _host.Step(0.1f);
        source.Play();
        Assert.True(source.isPlaying);
        Assert.False(source.isAudible);
        _host.StepFrames(4, 0.1f);
        Assert.True(source.isPlaying);
        Time.timeScale = 0f;
        _host.Step(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PauseLoopVolumeAndStopReachTheBackend()
    {
        var backend = new RecordingBackend();
        AudioSystem.SetBackend(backend);
        var source = new GameObject("music").AddComponent<AudioSource>();
        // One second long, so the looping position wraps at 1.
        source.clip = AudioClip.Create("bgm", 8000, 2, 8000);
        source.loop = true;
        source.Play();
        source.volume = 0.5f;
        _host.StepFrames(3, 0.25f);
        source.Pause();
        _host.StepFrames(10, 0.25f);
        // Three frames of 0.25 s; the ten paused frames add nothing.
        Assert.Equal(0.75f, source.time);
        source.UnPause();
        _host.StepFrames(2, 0.25f);
        Assert.True(source.isPlaying);
        // 0.75 + 2 x 0.25 = 1.25, which wraps to 0.25.
        Assert.Equal(0.25f, source.time, 4);
        source.Stop();
        // Loop and volume reach the voice before play, so it starts with the right settings.
        // Stopping also disposes the voice.
        Assert.Equal(new[] { "loop True", "volume 1", "play bgm", "volume 0.5", "pause bgm", "resume bgm", "stop bgm", "dispose bgm" }, backend.Calls);
    }

    [Fact]
    public void UnloadingAClipsDataStopsItsSourcesAndAVolumeTweenFades()
    {
        AudioSystem.SetBackend(new RecordingBackend());
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        // Ten seconds long, so the clip cannot run out during the test and only the unload can end
        // it.
        source.clip = AudioClip.Create("long", 80000, 1, 8000);
        source.Play();
        // The linear ease makes the volume exactly 0.5 halfway through the fade from 1 to 0.
        source.DOFade(0f, 1f).SetEase(Ease.Linear);
        _host.Step(0.5f);
        Assert.Equal(0.5f, source.volume, 4);
        source.clip.UnloadAudioData();
        Assert.False(source.isPlaying);
    }

    // The master volume reaches every source a voice plays and none stopped; a clip's unload stops the sources
    // playing it, and only those, after the backend has heard of it.
    [Fact]
    public void TheMasterVolumeAndAClipsUnloadReachJustTheSourcesPlaying()
    {
        var backend = new RecordingBackend(namedVolumes: true);
        AudioSystem.SetBackend(backend);
        AudioClip shared = AudioClip.Create("shared", 80000, 1, 8000), other = AudioClip.Create("other", 80000, 1, 8000);
        AudioSource first = Playing(shared), second = Playing(shared), third = Playing(other), stopped = Playing(other);
        stopped.Stop();
        // Drops the calls made while starting and stopping, so the next comparison sees just the
        // effect of the master volume.
        backend.Calls.Clear();

        AudioSystem.masterVolume = 0.5f;
        Assert.Equal(new[] { "volume shared 0.5", "volume shared 0.5", "volume other 0.5" }, backend.Calls);

        bool playedAtTheEvent = false;
        // Records the state inside the event: both sources must still count as playing when the
        // handler runs, and be stopped by the time UnloadAudioData returns.
        shared.Unloaded += _ => playedAtTheEvent = first.isPlaying && second.isPlaying;
        backend.Calls.Clear();
        shared.UnloadAudioData();
        Assert.True(playedAtTheEvent);
        Assert.False(first.isPlaying);
        Assert.False(second.isPlaying);
        Assert.True(third.isPlaying);
        // One stop and dispose for each of the two sources on the shared clip, and nothing for the
        // other clip.
        Assert.Equal(new[] { "stop shared", "dispose shared", "stop shared", "dispose shared" }, backend.Calls);

        backend.Calls.Clear();
        AudioSystem.masterVolume = 1f;
        Assert.Equal(new[] { "volume other 1" }, backend.Calls);
        first.Play();
        backend.Calls.Clear();
        AudioSystem.masterVolume = 0.25f;
        // Calls follow the order in which the sources began playing: third has played throughout,
        // and first rejoined behind it when played again.
        Assert.Equal(new[] { "volume other 0.25", "volume shared 0.25" }, backend.Calls);
    }

    /// <summary>
    /// Starts the source at once, so a test that wants its calls logged must set the backend first.
    /// </summary>
    private static AudioSource Playing(AudioClip clip)
    {
        var source = new GameObject(clip.name).AddComponent<AudioSource>();
        source.clip = clip;
        source.Play();
        return source;
    }

    [Fact]
    public void ASourceOnADisabledObjectStops()
    {
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("beep", 8000, 1, 8000);
        source.Play();
        // No frame is stepped after Play, so it is the deactivation that stops the source, not the
        // end of the clip.
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// The Ogg and WAV inputs begin with their formats' signatures, so a check of the signature
    /// alone would not reject them. Decoding must return null and log an error naming the file, not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("garbage.ogg", new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 2, 9, 9, 9, 9 })]
    [InlineData("garbage.wav", new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    [InlineData("garbage.mp3", new byte[] { 0xFF, 0xFB, 0x90, 0x00 })]
    public void AnUnreadableSoundFileIsReportedWithItsName(string name, byte[] bytes)
    {
        Assert.Null(AudioDecoder.Decode(name, bytes));
        Assert.Contains(_host.Log, e => e.Type == LogType.Error && e.Message.Contains(name));
    }

    /// <summary>
    /// Format 1 is integer PCM and 3 is float. 8-bit samples are unsigned around 128, so 255 gives
    /// 127 / 128 = 0.9921875; wider ones are signed and little-endian, so 0x7FFF gives 32767 /
    /// 32768 and 24-bit 0xC00000 gives -0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 0.9921875f })]
    [InlineData(1, 16, new byte[] { 0x00, 0x80, 0xFF, 0x7F }, new[] { -1f, 0.99996948f })]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0xC0 }, new[] { -0.5f })]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F }, new[] { 0.5f })]
    public void WavSampleFormatsDecodeToFloats(int format, int bits, byte[] data, float[] expected)
    {
        var wav = new List<byte>();
        wav.AddRange("RIFF"u8.ToArray());
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk and
        // 8 for the data chunk's header make 36, plus the samples.
        wav.AddRange(BitConverter.GetBytes(36 + data.Length));
        wav.AddRange("WAVEfmt "u8.ToArray());
        wav.AddRange(BitConverter.GetBytes(16));
        // The casts to short keep these fields two bytes wide; an int would write four and shift
        // the rest of the header.
        wav.AddRange(BitConverter.GetBytes((short)format));
        wav.AddRange(BitConverter.GetBytes((short)1));
        wav.AddRange(BitConverter.GetBytes(8000));
        // Bytes per second for one channel, then bytes per sample frame: 24 bits give 24000 and 3.
        wav.AddRange(BitConverter.GetBytes(8000 * bits / 8));
        wav.AddRange(BitConverter.GetBytes((short)(bits / 8)));
        wav.AddRange(BitConverter.GetBytes((short)bits));
        wav.AddRange("data"u8.ToArray());
        wav.AddRange(BitConverter.GetBytes(data.Length));
        wav.AddRange(data);
        AudioClip clip = AudioDecoder.Decode("x", wav.ToArray())!;
        Assert.Equal(expected, clip.GetSamples()!, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void AnEngineResetKeepsTheHostsSoundDeviceAndAHeadlessHostIsSilent()
    {
        var backend = new RecordingBackend();
        AudioSystem.SetBackend(backend);
        // A reset alone keeps the installed backend, while building a new HeadlessHost removes it.
        EngineRuntime.Reset(_host.Clock);
        Assert.Same(backend, AudioSystem.backend);
        _ = new HeadlessHost();
        Assert.True(AudioSystem.isSilent);
    }
}
