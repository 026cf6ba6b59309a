namespace Engine;

/// <summary>The character buffer a text component keeps the text of its last SetText in.</summary>
internal static class TextCharacters
{
    /// <summary>
    /// The least room kept for a text set as characters, in characters and in laid-out glyphs: such a text is most
    /// often a count or a countdown, which grows by a digit now and then and should find the room there.
    /// </summary>
    public const int Room = 8;

    /// <summary>Copies <paramref name="characters"/> into the buffer, growing it when it is too short.</summary>
    public static void Copy(ReadOnlySpan<char> characters, ref char[] buffer, ref int length)
    {
        if (buffer.Length < characters.Length)
        {
            buffer = new char[Math.Max(Math.Max(characters.Length, Room), buffer.Length * 2)];
        }
        characters.CopyTo(buffer);
        length = characters.Length;
    }
}
