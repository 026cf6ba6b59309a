namespace Engine;

/// <summary>The engine's random numbers, from one seedable source (main thread).</summary>
public static class EngineRandom
{
    private static System.Random _random = Unseeded();

    /// <summary>Restarts the sequence from a seed, for reproducible runs and tests.</summary>
    public static void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Unit();

    /// <summary>A float in [min, max] (both ends included).</summary>
    public static float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A point inside the unit circle, uniformly spread.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            double angle = _random.NextDouble() * Math.PI * 2.0;
            double radius = Math.Sqrt(_random.NextDouble());
            return new Vector2((float)(radius * Math.Cos(angle)), (float)(radius * Math.Sin(angle)));
        }
    }

    private static float Unit() => (float)Math.Min(1.0, _random.NextDouble() * (1.0 + 1.0 / int.MaxValue));

    internal static void Reset() => _random = Unseeded();

    // The one unseeded source of the game: everything random draws from here or from a source seeded by a test.
#pragma warning disable RS0030
    private static System.Random Unseeded() => new();
#pragma warning restore RS0030
}
