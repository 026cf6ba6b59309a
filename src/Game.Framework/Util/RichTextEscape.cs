namespace Util;

/// <summary>Keeps text from outside (players' nicknames, mail contents) from acting as rich-text markup.</summary>
public static class RichTextEscape
{
    /// <summary>A zero-width mark after every '&lt;': no tag can start there, and nothing changes on screen.</summary>
    public const char Breaker = '\u200C';

    public static string Plain(string? text) =>
        string.IsNullOrEmpty(text) || !text.Contains('<') ? text ?? "" : text.Replace("<", "<" + Breaker, StringComparison.Ordinal);
}
