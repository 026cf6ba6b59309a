namespace Util;

/// <summary>
/// A feature model: one per feature, created once per process by the model manager (with its parameterless
/// constructor) and driven through these operations, in this order: <see cref="Initialize"/> once at start-up,
/// <see cref="InitializeGameData"/> then <see cref="InitializeDependentData"/> at the end of every launch, and
/// <see cref="Clear"/> before a relaunch after a manual reconnect. Main thread only.
/// </summary>
public interface IModel
{
    /// <summary>One-time set-up: subscriptions, listeners, empty containers.</summary>
    void Initialize();

    /// <summary>Fill the model from the game data of the launch that just completed.</summary>
    void InitializeGameData();

    /// <summary>Work that needs the other models' game data in place.</summary>
    void InitializeDependentData();

    /// <summary>Drop the player's data before a relaunch.</summary>
    void Clear();
}
