using KQFramework;

namespace FrameCodec.Tests;

public class ByteMapTests
{
    /// <summary>
    /// Every length up to a few blocks, apart and in place, so the 64-byte, 32-byte, overlapping, short-block, 16-byte
    /// and single-byte steps all meet each other.
    /// </summary>
    [Fact]
    public void EachByteTakesItsEntryAndTheChecksumIsTheNegatedSumAtEveryLength()
    {
        var random = new Random(42);
        byte[] table = Enumerable.Range(0, 256).Select(b => (byte)b).ToArray();
        random.Shuffle(table);
        var map = new ByteMap(table);
        for (int length = 0; length <= 300; length++)
        {
            byte[] source = new byte[length];
            random.NextBytes(source);
            // Every value once, in the longest runs, so each of the sixteen rows is looked up.
            for (int i = 0; i < Math.Min(length, 256); i++)
            {
                source[i] = (byte)(i * 97);
            }
            byte[] destination = new byte[length + 3];

            byte checksum = map.Apply(source, destination);

            Assert.Equal(source.Select(b => table[b]), destination.Take(length));
            Assert.Equal((byte)-source.Sum(b => b), checksum);
            Assert.Equal(new byte[3], destination[length..]);
            byte[] inPlace = source.ToArray();
            Assert.Equal(checksum, map.Apply(inPlace, inPlace));
            Assert.Equal(destination[..length], inPlace);

            // Without the checksum: the same bytes, apart and in place.
            byte[] mapped = new byte[length + 3];
            map.Map(source, mapped);
            Assert.Equal(destination, mapped);
            inPlace = source.ToArray();
            map.Map(inPlace, inPlace);
            Assert.Equal(destination[..length], inPlace);
        }
    }

    /// <summary>
    /// Maps made between pinned arrays of every length up to 64 bytes, so that their blocks do not all start alike,
    /// all keep their vector cuts on a 64-byte boundary and substitute alike.
    /// </summary>
    [Fact]
    public void EveryMapKeepsItsVectorCutsOnA64ByteBoundaryWhereverTheHeapPutsIt()
    {
        byte[] table = Enumerable.Range(0, 256).Select(b => (byte)(b * 7 + 3)).ToArray();
        byte[] source = Enumerable.Range(0, 100).Select(b => (byte)(b * 61)).ToArray();
        var kept = new List<object>();
        for (int spacer = 0; spacer <= 64; spacer++)
        {
            kept.Add(GC.AllocateArray<byte>(spacer, pinned: true));
            var map = new ByteMap(table);
            kept.Add(map);

            Assert.Equal(0, map.VectorsAddress % 64);
            var destination = new byte[source.Length];
            map.Map(source, destination);
            Assert.Equal(source.Select(b => table[b]), destination);
        }
    }

    [Fact]
    public void TheMapIsTakenWhenTheCodecIsMadeAndMustHave256Entries()
    {
        byte[] table = Enumerable.Range(0, 256).Select(b => (byte)(255 - b)).ToArray();
        var map = new ByteMap(table);
        table[0] = 7;
        var destination = new byte[1];
        map.Apply([0], destination);
        Assert.Equal(255, destination[0]);
        Assert.Throws<ArgumentException>(() => new ByteMap(new byte[255]));
        Assert.Throws<ArgumentException>(() => map.Apply(new byte[2], destination));
        Assert.Throws<ArgumentException>(() => map.Map(new byte[2], destination));
    }
}
