using KQFramework;

namespace LocalServer.Tests;

/// <summary>A pair of substitution tables for tests: b → 7b + 3 (mod 256) and its inverse.</summary>
internal static class TestTables
{
    public static SubstitutionTables Pair { get; } = Make();

    private static SubstitutionTables Make()
    {
        var encrypt = new byte[256];
        var decrypt = new byte[256];
        for (int b = 0; b < 256; b++)
        {
            encrypt[b] = (byte)((b * 7) + 3);
            decrypt[encrypt[b]] = (byte)b;
        }
        return SubstitutionTables.FromMaps(encrypt, decrypt);
    }
}
