using System.Globalization;
using Engine;
using KQFramework;

namespace Util;

/// <summary>Number, size and rank texts.</summary>
public static partial class ComUtil
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private static readonly string[] SegmentNames = { "青铜", "白银", "黄金", "铂金", "钻石", "大师" };

    /// <summary>
    /// Below 100000 the plain number; from there thousands ("K"), millions ("M") and billions ("B"): the whole count
    /// over the unit when the count is a whole multiple of it, else one decimal ("123.5K"); from 10^12 "999B+".
    /// The whole count is taken in 64 bits, so counts above 2^31 keep their value.
    /// </summary>
    public static string ConvertIntToString_K(float count)
    {
        Span<char> text = stackalloc char[KTextLength];
        return new string(text[..FormatIntToString_K(text, count)]);
    }

    /// <summary>The longest text of <see cref="FormatIntToString_K"/>.</summary>
    public const int KTextLength = 32;

    /// <summary><see cref="ConvertIntToString_K"/> written into <paramref name="into"/> (of <see cref="KTextLength"/>
    /// characters) without a string; returns the characters written.</summary>
    public static int FormatIntToString_K(Span<char> into, float count)
    {
        if (count >= 1e12f)
        {
            "999B+".CopyTo(into);
            return 5;
        }
        if (count >= 1e9f)
        {
            return ShortForm(into, count, 1_000_000_000L, 'B');
        }
        if (count >= 1e6f)
        {
            return ShortForm(into, count, 1_000_000L, 'M');
        }
        if (count >= 1e5f)
        {
            return ShortForm(into, count, 1000L, 'K');
        }
        count.TryFormat(into, out int written, default, Invariant);
        return written;
    }

    private static int ShortForm(Span<char> into, float count, long unit, char suffix)
    {
        long whole = (long)count;
        int written;
        if (whole % unit != 0)
        {
            (count / unit).TryFormat(into, out written, "0.0", Invariant);
        }
        else
        {
            (whole / unit).TryFormat(into, out written, default, Invariant);
        }
        into[written] = suffix;
        return written + 1;
    }

    /// <summary>Below 10000 the plain number; then whole thousands "K", millions "M", billions "B"; from 10^12 "999B+".</summary>
    public static string ConvertIntToString_K2(long count)
    {
        if (count >= 1_000_000_000_000L)
        {
            return "999B+";
        }
        if (count >= 1_000_000_000L)
        {
            return (count / 1_000_000_000L).ToString(Invariant) + "B";
        }
        if (count >= 1_000_000L)
        {
            return (count / 1_000_000L).ToString(Invariant) + "M";
        }
        if (count >= 10000L)
        {
            return (count / 1000L).ToString(Invariant) + "K";
        }
        return count.ToString(Invariant);
    }

    /// <summary>The number grouped by thousands with spaces ("1 234 567").</summary>
    public static string ConvertIntToString_Space(int count) =>
        string.Format(Invariant, "{0:N0}", count).Replace(",", " ", StringComparison.Ordinal);

    /// <summary>"1023B", "1.50KB", "3.25MB", "1.00GB".</summary>
    public static string ConvertBytesToKB(long size)
    {
        float value = size;
        if (value < 1024f)
        {
            return string.Format(Invariant, "{0}B", value);
        }
        if (value < 1048576f)
        {
            return string.Format(Invariant, "{0:0.00}KB", value / 1024f);
        }
        if (value < 1073741824f)
        {
            return string.Format(Invariant, "{0:0.00}MB", value / 1048576f);
        }
        return string.Format(Invariant, "{0:0.00}GB", value / 1073741824f);
    }

    /// <summary>The PvP division of a score: one name per 500 points, then the sub-level 1 to 5 per 100 points.</summary>
    public static string GetLittleSegmentByScore(int Score)
    {
        int segment = Score / 500;
        string name = segment >= 0 && segment < SegmentNames.Length ? SegmentNames[segment] : "王者";
        return name + string.Format(Invariant, "{0}", Score % 500 / 100 + 1);
    }

    /// <summary>The colour of an item rarity.</summary>
    public static Color GetRarityColor(int rarity) => rarity switch
    {
        2 => ColorUtil.ParseHexString("67D112"),
        3 => ColorUtil.ParseHexString("1EC7FF"),
        4 => ColorUtil.ParseHexString("F861FE"),
        5 => ColorUtil.ParseHexString("FEEE61"),
        _ => ColorUtil.ParseHexString("FDFAEC"),
    };

    private static readonly int[] AttackPriorityFlags = { 1, 2, 4, 16, 8, 32 };

    /// <summary>One text per set target-priority flag, in the order 1, 2, 4, 16, 8, 32; none set gives 213000020.</summary>
    public static string AttackPriority(int flags)
    {
        var text = new System.Text.StringBuilder();
        foreach (int flag in AttackPriorityFlags)
        {
            if ((flags & flag) != 0)
            {
                text.Append(GetText(flag == 8 ? 213000021 : 213000020));
            }
        }
        return text.Length == 0 ? GetText(213000020) : text.ToString();
    }

    /// <summary>A localised text by id through the text link; without it, the id in decimal and one logged error.</summary>
    internal static string GetText(int id)
    {
        if (ComUtilLinks.GetText is { } getText)
        {
            return getText(id);
        }
        KQFramework.Debug.LogE("No localised texts are linked; text id " + id.ToString(Invariant));
        return id.ToString(Invariant);
    }

    /// <summary>A localised pattern by id filled with <paramref name="args"/>.</summary>
    internal static string GetText(int id, params object[] args)
    {
        string pattern = GetText(id);
        try
        {
            return string.Format(Invariant, pattern, args);
        }
        catch (FormatException)
        {
            KQFramework.Debug.LogE("Text " + id.ToString(Invariant) + " is not a pattern for " + args.Length.ToString(Invariant) + " argument(s): " + pattern);
            return pattern;
        }
    }
}
