namespace ShareLibrary.MapObjectData;

/// <summary>The design row's <c>rarity</c> of a map object.</summary>
public enum RarityEnum
{
    None = 0,
    D = 1,
    C = 2,
    B = 3,
    A = 4,
    S = 5,
}
