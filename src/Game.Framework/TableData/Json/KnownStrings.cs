namespace TableData.Json;

/// <summary>
/// A few strings that recur across many values (the text table's language names), each kept with its UTF-8 form, so
/// that a repeat reuses the string instead of decoding a new one. At most <see cref="Most"/>; the array is replaced
/// whole when one is added, so readers on any thread see a complete one.
/// </summary>
internal sealed class KnownStrings
{
    public const int Most = 16;

    private volatile (byte[] Utf8, string Text)[] known = [];

    /// <summary>The kept string of these bytes, or null.</summary>
    public string? Find(ReadOnlySpan<byte> utf8)
    {
        foreach (var (bytes, text) in known)
        {
            if (utf8.SequenceEqual(bytes))
            {
                return text;
            }
        }

        return null;
    }

    /// <summary>Keeps the string of these bytes while there is room.</summary>
    public void Add(ReadOnlySpan<byte> utf8, string text)
    {
        var seen = known;
        if (seen.Length < Most)
        {
            known = [.. seen, (utf8.ToArray(), text)];
        }
    }
}
