namespace Game.Tests.TableData;

/// <summary>Integer draws answered from a script, each checked against the bounds asked; float draws give the lower bound.</summary>
internal sealed class ScriptedRandom : ITableRandom
{
    private readonly Queue<int> values;

    public ScriptedRandom(params int[] values)
    {
        this.values = new Queue<int>(values);
    }

    public List<(int Min, int Max)> Calls { get; } = new();

    public int Left => values.Count;

    public int Range(int minInclusive, int maxExclusive)
    {
        Calls.Add((minInclusive, maxExclusive));
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        Assert.True(values.Count > 0, $"unscripted draw [{minInclusive},{maxExclusive})");
        var value = values.Dequeue();
        Assert.InRange(value, minInclusive, maxExclusive - 1);
        return value;
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
