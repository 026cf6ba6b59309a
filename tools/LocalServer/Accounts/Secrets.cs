using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Accounts;

/// <summary>Making login tokens and the digests under which tokens and device tags are stored and compared.</summary>
internal static class Secrets
{
    /// <summary>A new login token: 32 random bytes as URL-safe base 64.</summary>
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The SHA-256 digest of <paramref name="text"/> as lower-case hexadecimal.</summary>
    public static string Digest(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>True when <paramref name="text"/> has the stored <paramref name="digest"/>; constant time in the digest.</summary>
    public static bool Matches(string? text, string digest)
    {
        if (string.IsNullOrEmpty(text) || digest.Length == 0)
        {
            return false;
        }
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Digest(text)), Encoding.ASCII.GetBytes(digest));
    }

    /// <summary>A short, non-reversible label of a token for log lines.</summary>
    public static string Fingerprint(string? token) => string.IsNullOrEmpty(token) ? "(none)" : "#" + Digest(token)[..8];
}
