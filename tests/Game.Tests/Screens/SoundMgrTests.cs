/*
 * Checks SoundMgr's play limits, source pooling, single music source, on/off switches and clip
 * loading, using clips generated in memory. The constructor puts its own function in the static
 * SoundMgr.Load and then gives the manager six sound rows, so both must come before the first
 * play. Tests call Play, Stop, Switch or PreloadClip, move time on with Host, and read the rows'
 * currentPlayCount and the manager's source lists. PlayClickButtonSoundTests sets up a smaller
 * manager of its own, with a loader that finds no clips.
 */
using Engine;

namespace Game.Tests.Screens;

public sealed class SoundMgrTests : ScreenFixture
{
    private readonly SoundMgr sound;
    /// <summary>
    /// Holds one entry for each call to the loader, so a test can prove that a clip was read once.
    /// </summary>
    private readonly List<string> loads = new();

    public SoundMgrTests()
    {
        SoundMgr.Load = (name, type) =>
        {
            loads.Add(name);
            // 4410 samples at 44100 Hz give a clip of 0.1 s, short enough to end within a few
            // frames. The name "silent" and types other than AudioClip go to Resources.Load.
            return type == typeof(AudioClip) && name != "silent" ? AudioClip.Create(name, 4410, 1, 44100) : Resources.Load(name, type);
        };
        sound = SoundMgr.Instance;
        sound.Initialize(
        [
            new SoundGameData { id = 1, name = "battle", bgm = true, loop = true },
            new SoundGameData { id = 2, name = "defence", bgm = true, loop = true },
            new SoundGameData { id = 3, name = "main", bgm = true, loop = true },
            new SoundGameData { id = 8, name = "button", maxPlayCount = 1 },
            new SoundGameData { id = 9, name = "close", maxPlayCount = 3 },
            new SoundGameData { id = 21, name = "silent" },
        ]);
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    [Fact]
    public void PlayLimitRefusesTheSecondUntilTheFirstIsSwept()
    {
        // The enum value and the number 8 reach the same row, "button", whose maxPlayCount of 1
        // makes the second play return null.
        KQAudioSource? first = sound.Play(SoundDataEnum.sfx_ui_button_2);
        Assert.NotNull(first);
        Assert.Null(sound.Play(SoundDataEnum.sfx_ui_button_2));
        Assert.Equal(1, first.Data!.currentPlayCount);
        Assert.Same(sound.root, first.transform.parent);
        Assert.Equal("AudioSourcePool", sound.root!.name);

        // The 0.1 s clip ends, the sweep returns the source to the pool, and a new play reuses it.
        Host.StepFrames(10, 0.02f);
        Assert.Empty(sound.soundEffectAudioSource);
        Assert.Equal(0, sound.gameDataDic[8].currentPlayCount);
        Assert.Same(first, sound.Play(8));
        // Both plays used the clip from one load, because the row keeps it after its source goes
        // back to the pool.
        Assert.Equal(1, loads.Count(n => n == "button"));
    }

    /// <summary>A source stopped or switched at once (each sound's end is swept so) makes nothing.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStopOrSwitchAtOnceAllocatesNothing(bool switchTo)
    {
        SoundGameData other = sound.gameDataDic[8];
        // Sound 8's clip is loaded here so that the switch measured below does not have to load
        // it.
        sound.PreloadClip(SoundDataEnum.sfx_ui_button_2);
        void AtOnce(KQAudioSource s)
        {
            if (switchTo)
            {
                s.Switch(other, 0f);
            }
            else
            {
                s.Stop(0f);
            }
        }
        // A first round loads sound 9's clip and does one-time work, so the measured round counts
        // only what a repeat costs.
        AtOnce(sound.Play(9)!);
        KQAudioSource source = sound.Play(9)!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        AtOnce(source);
        // The counter is read before the asserts, which may allocate themselves.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(0, sound.gameDataDic[9].currentPlayCount);
        // Both sources were switched to sound 8, so its count is 2 although its maxPlayCount is 1:
        // the limit that refuses a Play does not refuse a Switch.
        Assert.Equal(switchTo ? 2 : 0, other.currentPlayCount);
        Assert.Equal(switchTo, source.audioSource!.isPlaying);
        if (switchTo)
        {
            Assert.Same(other, source.Data);
        }
    }

    [Fact]
    public void EffectsPlayUpToTheirLimitAndStopByIdEndsEveryOne()
    {
        Assert.NotNull(sound.Play(9));
        Assert.NotNull(sound.Play(9));
        Assert.NotNull(sound.Play(9));
        Assert.Null(sound.Play(9));

        sound.Stop(9);

        // No frame has passed since Stop, so the list and the count are cleared within the call
        // and not by the sweep.
        Assert.Empty(sound.soundEffectAudioSource);
        Assert.Equal(0, sound.gameDataDic[9].currentPlayCount);
    }

    [Fact]
    public void EffectSwitchOffStopsEveryEffectAndRefusesNewOnes()
    {
        KQAudioSource a = sound.Play(9)!;
        sound.Play(8);
        KQAudioSource music = sound.Play(3)!;

        sound.SetTheSoundEffectSwitch(false);

        Assert.Empty(sound.soundEffectAudioSource);
        Assert.False(a.gameObject.activeSelf);
        Assert.Null(sound.Play(9));
        Assert.True(music.audioSource!.isPlaying);
        sound.SetTheSoundEffectSwitch(true);
        // Switching effects back on resumes nothing; only a new Play makes a sound.
        Assert.Empty(sound.soundEffectAudioSource);
        Assert.NotNull(sound.Play(9));
    }

    [Fact]
    public void NewMusicCrossFadesOnTheOneSourceAndTheSameMusicDoesNothing()
    {
        KQAudioSource music = sound.Play(SoundDataEnum.sfx_bgm_main)!;
        Assert.Null(sound.Play(SoundDataEnum.sfx_bgm_main));
        Assert.Same(music, sound.backgroundMusicAudioSource);

        // Null here does not mean refusal: the playing source is reused and begins to fade over to
        // the new music.
        Assert.Null(sound.Play(SoundDataEnum.sfx_bgm_defence));
        Host.StepSeconds(0.2f, 0.02f);
        // After 0.2 s the source still carries the old row, nearly faded out; the row changes
        // between 0.2 and 0.3 s, and the volume is back at 1 by 0.6 s.
        Assert.Equal(3, music.Data!.id);
        Assert.InRange(music.audioSource!.volume, 0f, 0.25f);

        Host.StepSeconds(0.1f, 0.02f);
        Assert.Equal(2, music.Data!.id);
        // The change of row releases the old music's count and takes one for the new, so the two
        // never stay counted together.
        Assert.Equal((0, 1), (sound.gameDataDic[3].currentPlayCount, sound.gameDataDic[2].currentPlayCount));
        Host.StepSeconds(0.3f, 0.02f);
        Assert.Equal(1f, music.audioSource.volume, 3);
        Assert.True(music.audioSource.isPlaying);
        Assert.Same(music, sound.backgroundMusicAudioSource);
    }

    [Fact]
    public void MusicSwitchOffStopsItAndOnStartsNothing()
    {
        sound.Play(3);
        sound.SetTheBackgroundMusicSwitch(false);
        Assert.Null(sound.backgroundMusicAudioSource);
        Assert.Null(sound.Play(3));

        sound.SetTheBackgroundMusicSwitch(true);
        Assert.Null(sound.backgroundMusicAudioSource);
        Assert.NotNull(sound.Play(3));
    }

    [Fact]
    public void UnknownIdsAndMissingClipsAreLoggedAndSurvived()
    {
        Assert.Null(sound.Play(500));
        sound.Switch(sound.Play(3)!, 501);
        Assert.Equal(["播放音效时发现了未知音效；音效Id:500", "切换音效时发现了未知音效：501"], Errors);

        // No clip: the play counts, runs silently, and is swept at the next frame.
        KQAudioSource? silent = sound.Play(21);
        Assert.NotNull(silent);
        // The first silent play is still counted until a frame is stepped, so a second is refused.
        Assert.Null(sound.Play(21));
        Host.Step();
        Assert.Empty(sound.soundEffectAudioSource);
        Assert.NotNull(sound.Play(21));
        // The sound was started twice, yet its missing clip is logged once.
        Assert.Single(Errors, e => e == "音效资源不存在: silent");
    }

    [Fact]
    public void AManagerDroppedByAnEngineResetIsMadeAgain()
    {
        EngineRuntime.Reset();

        Assert.NotSame(sound, SoundMgr.Instance);
        // The new manager has no rows, so Initialize must be called again before sounds can be
        // found by id.
        Assert.Empty(SoundMgr.Instance.gameDataDic);
    }

    [Fact]
    public void FadedOutSourceGoesBackToThePoolOnceWithItsCountReleasedOnce()
    {
        KQAudioSource music = sound.Play(3)!;

        sound.Stop(music, 0.2f);
        Host.StepSeconds(0.1f, 0.02f);
        // Halfway through the 0.2 s fade the source is still the music source; it is released only
        // when the fade ends.
        Assert.Same(music, sound.backgroundMusicAudioSource);
        Host.StepSeconds(0.2f, 0.02f);

        Assert.Null(sound.backgroundMusicAudioSource);
        Assert.Equal(0, sound.gameDataDic[3].currentPlayCount);
        Assert.False(music.gameObject.activeSelf);
    }

    [Fact]
    public void A_clip_loaded_ahead_is_the_one_its_first_play_uses_and_is_read_once()
    {
        sound.PreloadClip(SoundDataEnum.sfx_ui_button_2);
        AudioClip? clip = sound.gameDataDic[8].audioClip;
        Assert.NotNull(clip);
        // Preloading fills the row's audioClip without taking a source or counting as a play.
        Assert.Empty(sound.soundEffectAudioSource);

        sound.PreloadClip(SoundDataEnum.sfx_ui_button_2);
        Assert.Same(clip, sound.Play(8)!.Data!.audioClip);
        Assert.Equal(1, loads.Count(n => n == "button"));
        // An id with no sound row loads nothing and is left to its play.
        int loaded = loads.Count;
        sound.PreloadClip(SoundDataEnum.sfx_ui_get_coin);
        Assert.Equal(loaded, loads.Count);
    }
}

public sealed class PlayClickButtonSoundTests : ScreenFixture
{
    [Theory]
    [InlineData("CloseButton", new[] { 9, 8 })]
    [InlineData("btn_close", new[] { 9, 8 })]
    [InlineData("OkButton", new[] { 8 })]
    public void CloseNamesAlsoPlayTheCloseSound(string name, int[] played)
    {
        SoundMgr.Reset();
        // With no clips the sources run silently, but they stay listed until a frame is stepped,
        // and this test steps none.
        SoundMgr.Load = (_, _) => null;
        SoundMgr.Instance.Initialize([new SoundGameData { id = 8, name = "b" }, new SoundGameData { id = 9, name = "c" }]);

        new PlayClickButtonSound().OnStateEnter(new GameObject(name));

        // The order matters: the close sound, 9, starts before the button sound, 8. "Close" and
        // "close" in the object's name both bring it.
        Assert.Equal(played, SoundMgr.Instance.soundEffectAudioSource.Select(s => s.Data!.id));
        SoundMgr.Reset();
    }
}
