namespace Engine;

/// <summary>
/// The sequence of <see cref="System.Random.NextDouble"/> of a <c>new System.Random(seed)</c> (the runtime's
/// subtractive generator of a seeded instance), in an object that can be seeded again: a particle system restarts
/// its sequence at each play without making a generator and its state array. Not thread-safe.
/// </summary>
internal sealed class SeededRandom
{
    private const int Big = int.MaxValue;
    private const int Seed = 161803398;

    private readonly int[] _state = new int[56];
    private int _next;
    private int _nextP;

    public SeededRandom(int seed) => Reset(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> again.</summary>
    public void Reset(int seed)
    {
        int[] s = _state;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Seed - subtraction;
        s[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            s[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += Big;
            }
            mj = s[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }
                s[i] -= s[1 + n];
                if (s[i] < 0)
                {
                    s[i] += Big;
                }
            }
        }
        _next = 0;
        _nextP = 21;
    }

    /// <summary>The next value in [0, 1).</summary>
    public double NextDouble()
    {
        int next = _next + 1 >= 56 ? 1 : _next + 1;
        int nextP = _nextP + 1 >= 56 ? 1 : _nextP + 1;
        int value = _state[next] - _state[nextP];
        if (value == Big)
        {
            value--;
        }
        if (value < 0)
        {
            value += Big;
        }
        _state[next] = value;
        _next = next;
        _nextP = nextP;
        return value * (1.0 / Big);
    }
}
