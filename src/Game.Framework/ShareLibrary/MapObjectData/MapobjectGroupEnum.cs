namespace ShareLibrary.MapObjectData;

/// <summary>The design row's <c>group</c> of a map object.</summary>
public enum MapobjectGroupEnum
{
    None = 0,
    Resources = 1,
    Miracle = 2,
    MiracleReleated = 3,
    Defensive = 4,
    Monster = 5,
    Sundries = 6,
    Other = 7,
}
