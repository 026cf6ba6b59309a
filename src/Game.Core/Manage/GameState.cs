namespace Manage;

/// <summary>The game state: which scene the player is in. One value is current at a time.</summary>
[Flags]
public enum GameState
{
    /// <summary>Launch screen, no map.</summary>
    Login = 1,

    /// <summary>The player's base camp (merge map).</summary>
    MergeScene = 2,

    /// <summary>The player's defensive map.</summary>
    DefensiveScene = 4,

    /// <summary>A PvP battle, live or replayed, or a friendly match.</summary>
    FightingScene = 8,

    VisitOthersMergeScene = 16,

    VisitOthersDefensiveScene = 32,

    /// <summary>The developer map editor; no switch in the game enters it.</summary>
    MapEditor = 64,
}
