namespace KQFramework.Util;

// The list builder on the engine clock's local time.
public static partial class HashUtil
{
    /// <summary>The version list of the folder with the current local time on its first line.</summary>
    public static string ComputeVersionAndHash(string sourceFolder, string outputFileName, HashType hashType) =>
        ComputeVersionAndHash(sourceFolder, outputFileName, hashType, Engine.Clock.UtcNow.ToLocalTime());
}
