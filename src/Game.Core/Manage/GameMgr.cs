using Engine;

namespace Manage;

/// <summary>
/// The game root: a component on the persistent "Manager" object whose state is entirely static. Start-up
/// (<see cref="StartTheMainScene"/>, once per process), the game states and scene switches, and the root's life
/// cycle (every frame: back key, network, guide, logger; pause, quit, disconnect, relaunch) are split over the
/// partial files by topic. Main thread only.
/// </summary>
public sealed partial class GameMgr : Behaviour
{
    /// <summary>The calls into the rest of the game; tests put a recording implementation here.</summary>
    public static IGameRootLinks Links { get; set; } = GameFeatures.RootLinks();

    /// <summary>The kind of the current launch or relaunch.</summary>
    public static LaunchTypeEnum LaunchType { get; set; }

    /// <summary>Back to the state of a new process (tests): state, history, loaders, hooks and links.</summary>
    [StaticReset]
    public static void Reset()
    {
        Links = GameFeatures.RootLinks();
        CreateLogArchiveStore = DefaultLogArchiveStore;
        LoadLogUploadSettings = LogUploadSettings.Load;
        LaunchType = LaunchTypeEnum.None;
        ResetStates();
        ResetStartup();
        ResetLifecycle();
    }
}
