/*
 * Checks that SubstitutionTables accepts only a pair of 256-entry maps that undo each other,
 * whether it comes built in, as JSON text or as arrays. Unusable input is reported as
 * InvalidDataException.
 */
using KQFramework;

namespace FrameCodec.Tests;

public class SubstitutionTablesTests
{
    [Fact]
    public void ShippedPairIsTwoInversePermutations()
    {
        SubstitutionTables tables = SubstitutionTables.Default;
        Assert.Equal(256, tables.EncryptMap.Distinct().Count());
        for (int b = 0; b < 256; b++)
        {
            Assert.Equal(b, tables.DecryptMap[tables.EncryptMap[b]]);
            // Beyond being reversible, the shipped map leaves no byte value unchanged.
            Assert.NotEqual(b, tables.EncryptMap[b]);
        }
    }

    /// <summary>
    /// Covers text that does not parse, a missing map, empty maps and a root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"encrypt\": [1, 2]}")]
    [InlineData("{\"encrypt\": [], \"decrypt\": []}")]
    [InlineData("[1, 2, 3]")]
    public void BrokenFilesAreRefused(string json)
    {
        Assert.Throws<InvalidDataException>(() => SubstitutionTables.Parse(json));
    }

    [Fact]
    public void MapsThatAreNotInversesAreRefused()
    {
        byte[] identity = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        byte[] swapped = (byte[])identity.Clone();
        (swapped[0], swapped[1]) = (swapped[1], swapped[0]);
        // Each array is a permutation, but 0 maps to 1 and then stays 1. A swap undoes itself, so
        // swapped paired with itself is valid.
        Assert.Throws<InvalidDataException>(() => SubstitutionTables.FromMaps(identity, swapped));
        SubstitutionTables pair = SubstitutionTables.FromMaps(swapped, swapped);
        Assert.Equal(1, pair.EncryptMap[0]);
    }

    [Fact]
    public void MissingFileIsReportedAsInvalidData()
    {
        Assert.Throws<InvalidDataException>(() => SubstitutionTables.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-kq", "x.json")));
    }
}
