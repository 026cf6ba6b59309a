using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace Util;

/// <summary>Checks of typed text, block words, text cutting, random texts and version numbers.</summary>
public static partial class ComUtil
{
    /// <summary>The characters refused in names and chat.</summary>
    public static readonly char[] InvalidCustomChars =
    {
        '\'', '"', '~', '`', '@', '$', '%', '^', '&', '*', '(', ')', '+', '=', '>', '<', '|', '{', '}', '/', '\\',
        ':', ';', '\r', '\n',
    };

    /// <summary>Removed from a text before it is searched for block words: punctuation, separators, symbols.</summary>
    public static readonly Regex wordBlockFilterRegex = new(@"\p{P}|\p{Z}|\p{S}|&", RegexOptions.CultureInvariant);

    public const string Version_Patern = @"(\d+)\.(\d+)\.(\d+)";

    private static readonly Regex VersionRegex = new(Version_Patern, RegexOptions.CultureInvariant);

    private static readonly Regex AsciiLetter = new("[a-zA-Z]", RegexOptions.CultureInvariant);

    private static List<string>? worldBlockList;

    /// <summary>The block words of the text asset "WordBlockList", one per line, loaded on first use.</summary>
    public static List<string> WorldBlockList => worldBlockList ??= LoadWordBlockList();

    private static List<string> LoadWordBlockList()
    {
        var asset = ResMgr.Load<TextAsset>("WordBlockList");
        if (asset is null)
        {
            KQFramework.Debug.LogE("The block-word list \"WordBlockList\" is missing; no words are blocked");
            return new List<string>();
        }
        return asset.text.Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    /// <summary>Sets the block words (tests; a list loaded before is replaced); null loads the asset again on next use.</summary>
    internal static void SetWordBlockList(IEnumerable<string>? words) => worldBlockList = words?.ToList();

    /// <summary>
    /// The per-character validator of a field: the character, or '\0' to refuse it when the UTF-8 bytes of the text
    /// with it would exceed <paramref name="maxLimit"/>, or with <paramref name="limitS"/> when it is refused in names.
    /// </summary>
    public static char OnValidateInput(string text, int charIndex, char addedChar, int maxLimit, bool limitS)
    {
        int bytes = Encoding.UTF8.GetByteCount(text ?? "") + Encoding.UTF8.GetByteCount(new[] { addedChar });
        if (bytes > maxLimit || (limitS && !IsValidChar(addedChar)))
        {
            return '\0';
        }
        return addedChar;
    }

    /// <summary>The chat field's validator: refuses only the characters refused in names.</summary>
    public static char OnChatValidateInput(string text, int charIndex, char addedChar) =>
        IsValidChar(addedChar) ? addedChar : '\0';

    public static bool IsValidChar(char c) => Array.IndexOf(InvalidCustomChars, c) < 0;

    /// <summary>Whether any character is a number (any Unicode number category).</summary>
    public static bool IsNumber(string text) => !string.IsNullOrEmpty(text) && text.Any(char.IsNumber);

    /// <summary>Whether the text holds an ASCII letter.</summary>
    public static bool isLetter(string text) => !string.IsNullOrEmpty(text) && AsciiLetter.IsMatch(text);

    public static bool IsNumberOrLetter(char c) => char.IsAsciiLetterOrDigit(c);

    /// <summary>The text cut to its first <paramref name="lenght"/> characters.</summary>
    public static string CheckInputStringLenght(string text, int lenght) =>
        text.Length > lenght ? text.Substring(0, Math.Max(0, lenght)) : text;

    public static string CheckInputStringLenght(string text) => CheckInputStringLenght(text, 100);

    /// <summary>
    /// The first block word (list order) that the text holds once its punctuation, spaces and symbols are removed,
    /// or "" when none; ordinal, case-sensitive.
    /// </summary>
    public static string CheckWordBlock(string text)
    {
        string filtered = wordBlockFilterRegex.Replace(text ?? "", "");
        foreach (string word in WorldBlockList)
        {
            if (filtered.Contains(word, StringComparison.Ordinal))
            {
                return word;
            }
        }
        return "";
    }

    public static string CheckChatMsg(string text) => text;

    /// <summary>
    /// Sets <paramref name="value"/>, or when its UTF-8 form is longer than <paramref name="maxCount"/> bytes its first
    /// maxCount bytes and "…"; when that is higher than 30 the cut moves to maxCount − 6, then to maxCount − 9 bytes.
    /// A cut never splits a character.
    /// </summary>
    public static void SetTextWithEllipsis(TextGraphic text, string value, int maxCount)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(value ?? "");
        if (bytes.Length <= maxCount)
        {
            text.text = value ?? "";
            return;
        }
        foreach (int cut in new[] { maxCount, maxCount - 6, maxCount - 9 })
        {
            text.text = Utf8Prefix(bytes, cut) + "…";
            if (text.preferredHeight <= 30f)
            {
                return;
            }
        }
    }

    /// <summary>Keeps a text on one line of its box: drawn at <paramref name="size"/>, smaller (down to 14) while it is wider than the box.</summary>
    public static void FitOneLine(TextGraphic text, float size)
    {
        text.fontSize = size;
        float width = text.rectTransform.rect.width;
        while (text.fontSize > 14f && text.GetPreferredValues(text.text).x > width)
        {
            text.fontSize -= 1f;
        }
    }

    private static string Utf8Prefix(byte[] bytes, int count)
    {
        int end = Math.Clamp(count, 0, bytes.Length);
        while (end > 0 && end < bytes.Length && (bytes[end] & 0xC0) == 0x80)
        {
            end--;
        }
        return Encoding.UTF8.GetString(bytes, 0, end);
    }

    public static string GetRandomString(int length) => "";

    /// <summary>
    /// <paramref name="length"/> characters drawn uniformly from <paramref name="custom"/> followed by the digits,
    /// lower-case letters, upper-case letters and printable ASCII symbols asked for.
    /// </summary>
    public static string GetRandomString(int length, bool useNum, bool useLow, bool useUpp, bool useSpe, string custom)
    {
        var alphabet = new StringBuilder(custom ?? "");
        if (useNum) alphabet.Append("0123456789");
        if (useLow) alphabet.Append("abcdefghijklmnopqrstuvwxyz");
        if (useUpp) alphabet.Append("ABCDEFGHIJKLMNOPQRSTUVWXYZ");
        if (useSpe)
        {
            for (char c = '!'; c <= '~'; c++)
            {
                if (!char.IsAsciiLetterOrDigit(c)) alphabet.Append(c);
            }
        }
        if (length <= 0 || alphabet.Length == 0)
        {
            return "";
        }
        var random = new Random(BitConverter.ToInt32(RandomNumberGenerator.GetBytes(4), 0));
        var result = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            result.Append(alphabet[random.Next(alphabet.Length)]);
        }
        return result.ToString();
    }

    /// <summary>1 when the first "major.minor.patch" version is higher, -1 when lower or when either is malformed, else 0.</summary>
    public static int CompareVersion(string first, string second)
    {
        Match a = VersionRegex.Match(first ?? "");
        Match b = VersionRegex.Match(second ?? "");
        if (!a.Success) KQFramework.Debug.LogE("版本不符合格式：" + first);
        if (!b.Success) KQFramework.Debug.LogE("版本不符合格式：" + second);
        if (!a.Success || !b.Success)
        {
            return -1;
        }
        for (int group = 1; group <= 3; group++)
        {
            int cmp = ParsePart(a, group).CompareTo(ParsePart(b, group));
            if (cmp != 0)
            {
                return cmp > 0 ? 1 : -1;
            }
        }
        return 0;
    }

    private static long ParsePart(Match match, int group) =>
        long.TryParse(match.Groups[group].ValueSpan, System.Globalization.NumberStyles.None, Invariant, out long value) ? value : long.MaxValue;
}
