using System.Collections.Frozen;
using Network;

namespace Protocol;

/// <summary>
/// Response codes as close reasons. A failed reply closes its connection with the name of its code read as a
/// <see cref="Status"/> value (the generated C# name: <c>StatusLessDiamond</c> gives "LessDiamond"); a code that is no
/// value of the enumeration gives its decimal digits. When the socket reports the close, the reason is read back into
/// a disconnection type and a code. Names are matched exactly: digits never parse as a value.
/// Stateless apart from read-only lookup tables built on first use; safe on any thread.
/// </summary>
public static class ResponseStatus
{
    private static readonly FrozenDictionary<string, Status> StatusByName =
        Enum.GetNames<Status>().ToFrozenDictionary(n => n, Enum.Parse<Status>, StringComparer.Ordinal);

    /// <summary>The close reason for response code <paramref name="code"/>: its status name, or its number.</summary>
    public static string NameOf(int code) =>
        Enum.IsDefined((Status)code) ? ((Status)code).ToString() : code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>True when <paramref name="name"/> is exactly the name of a status value.</summary>
    public static bool TryGetStatus(string? name, out Status status)
    {
        if (name is not null && StatusByName.TryGetValue(name, out status))
            return true;
        status = default;
        return false;
    }

    /// <summary>
    /// Reads a close reason back. The name of a <typeparamref name="TType"/> value gives that value and its number as
    /// the code; else a status name gives <paramref name="serverReplyError"/> with the status value as the code;
    /// anything else (digits, empty, absent) gives <paramref name="socketException"/> with code -1.
    /// </summary>
    /// <exception cref="InvalidOperationException">A name of <typeparamref name="TType"/> is also a status name.</exception>
    public static (TType Type, int Code) ReadBack<TType>(string? reason, TType serverReplyError, TType socketException)
        where TType : struct, Enum
    {
        if (Names<TType>.Clash is { } clash)
            throw new InvalidOperationException($"Close reason \"{clash}\" names both a {typeof(TType).Name} and a Status value; the two sets of names must stay disjoint.");
        if (reason is not null)
        {
            if (Names<TType>.ByName.TryGetValue(reason, out var type))
                return (type, Convert.ToInt32(type, System.Globalization.CultureInfo.InvariantCulture));
            if (StatusByName.TryGetValue(reason, out var status))
                return (serverReplyError, (int)status);
        }
        return (socketException, -1);
    }

    private static class Names<TType> where TType : struct, Enum
    {
        public static readonly FrozenDictionary<string, TType> ByName =
            Enum.GetNames<TType>().ToFrozenDictionary(n => n, Enum.Parse<TType>, StringComparer.Ordinal);

        public static readonly string? Clash = ByName.Keys.Order(StringComparer.Ordinal).FirstOrDefault(StatusByName.ContainsKey);
    }
}
