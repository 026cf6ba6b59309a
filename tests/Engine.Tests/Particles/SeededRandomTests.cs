namespace Engine.Tests.Particles;

public class SeededRandomTests
{
    // The runtime's seeded generator is the reference: the same values, for seeds at the edges too, and again after
    // the generator is seeded anew (from another seed in between).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ItGivesTheSeededRuntimeSequenceAndAgainWhenSeededAnew(int seed)
    {
        var random = new SeededRandom(seed == 0 ? 1 : 0);
        for (int i = 0; i < 10; i++)
        {
            random.NextDouble();
        }
        for (int round = 0; round < 2; round++)
        {
            random.Reset(seed);
            var reference = new System.Random(seed);
            for (int i = 0; i < 1000; i++)
            {
                Assert.Equal(reference.NextDouble(), random.NextDouble());
            }
        }
    }
}
