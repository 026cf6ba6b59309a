namespace Engine;

// The text store: the characters of lines written as characters, in one ring made at the first such line.
public static partial class LogConsole
{
    /// <summary>How many of the latest stored characters the text store holds.</summary>
    public const int TextCapacity = 1 << 20;

    private static char[]? storedText;

    /// <summary>Characters stored since the process began; never reset, so a position names one text for good.</summary>
    private static long textEnd;

    /// <summary>
    /// Copies <paramref name="text"/> in at the store's end (under <see cref="Gate"/>) and returns where it starts; kept
    /// entries whose text (or place) the copy takes are let go, oldest first.
    /// </summary>
    private static long Store(ReadOnlySpan<char> text)
    {
        char[] store = storedText ??= new char[TextCapacity];
        long start = textEnd;
        int at = (int)(start % TextCapacity);
        int first = Math.Min(text.Length, TextCapacity - at);
        text[..first].CopyTo(store.AsSpan(at));
        text[first..].CopyTo(store);
        textEnd += text.Length;
        long oldest = textEnd - TextCapacity;
        while (keptCount > 0 && KeptMarks[keptStart] < oldest)
        {
            Kept[keptStart] = default;
            keptStart = (keptStart + 1) % Capacity;
            keptCount--;
        }
        return start;
    }

    /// <summary>A string of the stored text at <paramref name="position"/>, or a note that later lines took its place.</summary>
    internal static string StoredString(long position, int length)
    {
        lock (Gate)
        {
            if (!Holds(position))
            {
                return "(the log text was written over by later lines)";
            }
            return string.Create(length, position, static (into, at) => TryCopyStored(at, into));
        }
    }

    /// <summary>Copies the stored text at <paramref name="position"/> into <paramref name="into"/>; false when later lines took its place.</summary>
    internal static bool TryCopyStored(long position, Span<char> into)
    {
        lock (Gate)
        {
            if (!Holds(position))
            {
                return false;
            }
            int at = (int)(position % TextCapacity);
            int first = Math.Min(into.Length, TextCapacity - at);
            storedText.AsSpan(at, first).CopyTo(into);
            storedText.AsSpan(0, into.Length - first).CopyTo(into[first..]);
            return true;
        }
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(storedText))]
    private static bool Holds(long position) => storedText is not null && position >= textEnd - TextCapacity;
}
