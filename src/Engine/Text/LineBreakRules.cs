namespace Engine;

/// <summary>
/// Where a line may wrap: after spaces, and around CJK characters and inline boxes, except before closing punctuation
/// (no line starts with "，" or "。") and after opening brackets (no line ends with "（").
/// </summary>
public static class LineBreakRules
{
    private const string NoLineStart =
        ",.;:!?%)]}'\"" + "，。、；：？！）」』】》〉〕｝］’”…‥・·ー～％—ゝゞヽヾぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";

    private const string NoLineEnd = "([{" + "（「『【《〈〔｛［‘“";

    /// <summary>The code point an inline box stands as.</summary>
    public const int InlineObject = 0xFFFC;

    public static bool IsSpace(int c) => c is ' ' or '\t' or 0x200B;

    /// <summary>Characters set solid without spaces, between which lines may wrap.</summary>
    public static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    /// <summary>True when a line may end after <paramref name="left"/> and start again with <paramref name="right"/>.</summary>
    public static bool CanBreakBetween(int left, int right)
    {
        if (IsSpace(right))
            return false;
        if (IsSpace(left))
            return true;
        if (Contains(NoLineStart, right) || Contains(NoLineEnd, left))
            return false;
        return IsCjk(left) || IsCjk(right) || left == InlineObject || right == InlineObject;
    }

    private static bool Contains(string set, int c) => c <= 0xFFFF && set.Contains((char)c);
}
