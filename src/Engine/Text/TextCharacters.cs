namespace Engine;

/// <summary>The character buffer a text component keeps the text of its last SetText in.</summary>
internal static class TextCharacters
{
    /// <summary>Copies <paramref name="characters"/> into the buffer, growing it when it is too short.</summary>
    public static void Copy(ReadOnlySpan<char> characters, ref char[] buffer, ref int length)
    {
        if (buffer.Length < characters.Length)
        {
            buffer = new char[Math.Max(characters.Length, buffer.Length * 2)];
        }
        characters.CopyTo(buffer);
        length = characters.Length;
    }
}
