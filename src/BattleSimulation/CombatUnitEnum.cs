/// <summary>The design row's <c>defensiveType</c>: what a map object is in battle. Values are bits.</summary>
[Flags]
public enum CombatUnitEnum
{
    None = 0,
    Tower = 1,
    Resource = 2,
    Basecamp = 4,
    Trap = 8,
    Sentry = 16,
    Hero = 32,
    Leaguage = 64,
    Shop = 128,
    Laboratory = 256,
    Wall = 512,
}
