/// <summary>The kind of battle the fighting scene runs.</summary>
public enum BattleType
{
    None = 0,

    /// <summary>Ranked match, re-match, guide match, developer match.</summary>
    Match = 1,
    Revenge = 2,

    /// <summary>Viewing a base.</summary>
    Display = 3,

    /// <summary>Guild friendly match.</summary>
    Fencing = 4,

    /// <summary>Friendly-match replay.</summary>
    FencingReply = 5,

    /// <summary>Combat-record replay.</summary>
    Replay = 6,
}
