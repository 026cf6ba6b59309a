using System.Text;

namespace LocalServer.Accounts;

/// <summary>
/// How long the text fields of an account may be, as the client's own inputs allow: a nickname of the client's name
/// field (18 UTF-8 bytes), and the registration fields the client fills from the device and the build (platform and
/// device identities, version, device, country, avatar address) of a generous fixed size. Longer ones are refused.
/// </summary>
public static class AccountText
{
    /// <summary>The name field's limit, UTF-8 bytes.</summary>
    public const int MaxNicknameBytes = 18;

    /// <summary>The limit of every other text field of an account, UTF-8 bytes.</summary>
    public const int MaxFieldBytes = 256;

    /// <summary>The first field of <paramref name="fields"/> that is too long, by name; null when all fit.</summary>
    public static string? TooLong(string nickname, params (string Name, string Value)[] fields)
    {
        if (Encoding.UTF8.GetByteCount(nickname) > MaxNicknameBytes)
        {
            return "nickname";
        }
        foreach ((string name, string value) in fields)
        {
            if (Encoding.UTF8.GetByteCount(value) > MaxFieldBytes)
            {
                return name;
            }
        }
        return null;
    }
}
