using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using KQFramework;

namespace Util;

/// <summary>
/// Replaces a "&lt;timestamp&gt;seconds&lt;/timestamp&gt;" tag in its text component's text with the local date and time
/// ("yyyy-MM-dd HH:mm"). The text is checked after every frame's updates while the component is enabled; each
/// pass replaces the last tag and the rewritten text is checked again, so every tag is replaced. A tag without
/// digits (or beyond 32 bits) is left as it stands.
/// </summary>
public class KQRichText : Behaviour
{
    public const string TimestampTag = @"([\S|\s]*)<timestamp>(\d*)</timestamp>([\S|\s]*)";

    private static readonly Regex TagRegex = new(TimestampTag, RegexOptions.CultureInvariant);

    /// <summary>The local time zone of the device (tests may set another).</summary>
    public static TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    public TextGraphic? textComponent;
    public readonly StringBuilder result = new();

    private string? seen;

    protected override void Awake() => textComponent = GetComponent<TextGraphic>();

    protected override void LateUpdate()
    {
        if (textComponent is null || textComponent.text == seen)
        {
            return;
        }
        OnTextChanged(textComponent);
    }

    /// <summary>The text-changed step: rewrites the tag of this component's text.</summary>
    public void OnTextChanged(TextGraphic changed)
    {
        result.Clear();
        if (changed != textComponent || textComponent is null)
        {
            return;
        }
        seen = textComponent.text;
        Match match = TagRegex.Match(textComponent.text);
        while (match.Success && int.TryParse(match.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds))
        {
            DateTime local = TimeUtil.ConvertTimestampToDateTime(seconds, LocalZone);
            result.Clear();
            result.Append(match.Groups[1].Value).Append(local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)).Append(match.Groups[3].Value);
            textComponent.text = result.ToString();
            textComponent.SetVerticesDirty();
            seen = textComponent.text;
            match = TagRegex.Match(seen);
        }
    }

    [StaticReset]
    private static void ResetStatics() => LocalZone = TimeZoneInfo.Local;
}
