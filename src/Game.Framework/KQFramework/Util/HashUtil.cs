using System.Security.Cryptography;
using System.Text;

namespace KQFramework.Util;

/// <summary>
/// Digests of files and strings as lowercase hexadecimal text (two digits per byte), and the builder of the version
/// list the hot update reads ("versionInfo.txt": a time stamp line, then "name|digest|size" rows).
/// </summary>
public static partial class HashUtil
{
    public enum HashType
    {
        MD5 = 0,
        SHA1 = 1,
    }

    /// <summary>The MD5 digest of the file's content; empty when no file is there. A read error reaches the caller.</summary>
    public static string ComputeMD5(string fileName) => ComputeFile(fileName, MD5.HashData);

    /// <summary>The SHA-1 digest of the file's content; empty when no file is there.</summary>
    public static string ComputeSHA1(string fileName) => ComputeFile(fileName, SHA1.HashData);

    /// <summary>The MD5 digest of the string's UTF-8 bytes; empty for an empty or absent string.</summary>
    public static string ComputeMD5WithString(string? input) =>
        string.IsNullOrEmpty(input) ? string.Empty : ToHex(MD5.HashData(Encoding.UTF8.GetBytes(input)));

    /// <summary>The MD5 digest of bytes.</summary>
    public static string ComputeMD5(byte[] bytes) => ToHex(MD5.HashData(bytes));

    public static string ToHex(byte[] digest) => Convert.ToHexStringLower(digest);

    /// <summary>
    /// Writes the version list of <paramref name="sourceFolder"/> into the folder as <paramref name="outputFileName"/>
    /// and returns its text: <paramref name="timestamp"/> as "yyyyMMddHHmmss" and a line end, then for every file of
    /// the folder and its subfolders (".manifest", ".meta" and the output file passed over) its path relative to the
    /// folder, "|", its digest and "|", its length; a line end follows every row but the listing's last file.
    /// </summary>
    public static string ComputeVersionAndHash(string sourceFolder, string outputFileName, HashType hashType, DateTime timestamp)
    {
        var text = new StringBuilder();
        text.Append(timestamp.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        string folder = sourceFolder.Replace('\\', '/');
        string[] files = Directory.GetFiles(sourceFolder, "*", SearchOption.AllDirectories);
        for (int i = 0; i < files.Length; i++)
        {
            string file = files[i];
            string name = Path.GetFileName(file);
            if (name.EndsWith(".manifest", StringComparison.Ordinal) || name.EndsWith(".meta", StringComparison.Ordinal) || name == outputFileName)
            {
                continue;
            }
            string digest = hashType == HashType.SHA1 ? ComputeSHA1(file) : ComputeMD5(file);
            string relative = file.Replace('\\', '/').Replace(folder, string.Empty).Trim('/');
            text.Append(relative).Append('|').Append(digest).Append('|').Append(new FileInfo(file).Length);
            if (i < files.Length - 1)
            {
                text.Append('\n');
            }
        }
        string result = text.ToString();
        File.WriteAllText(Path.Combine(sourceFolder, outputFileName), result);
        return result;
    }

    private static string ComputeFile(string fileName, Func<Stream, byte[]> hash)
    {
        if (!File.Exists(fileName))
        {
            return string.Empty;
        }
        using var stream = new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ToHex(hash(stream));
    }
}
