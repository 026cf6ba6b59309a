using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace KQFramework.Util;

public static partial class ColorUtil
{
    [GeneratedRegex("#?([0-9a-fA-F]{2})([0-9a-fA-F]{2})([0-9a-fA-F]{2})([0-9a-fA-F]{2})?")]
    private static partial Regex HexColor();

    /// <summary>
    /// The colour of the first "RRGGBB" or "RRGGBBAA" hex run in <paramref name="text"/> (a leading "#" allowed;
    /// alpha 1 when absent). Text without one is logged and gives opaque black.
    /// </summary>
    public static Color ParseHexString(string text)
    {
        var match = HexColor().Match(text ?? "");
        if (!match.Success)
        {
            LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "Input: {0} is not valid hex color string", text));
            return Color.black;
        }
        float Channel(int group) => int.Parse(match.Groups[group].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        float alpha = match.Groups[4].Success ? Channel(4) : 1f;
        return new Color(Channel(1), Channel(2), Channel(3), alpha);
    }
}
