using System.Globalization;

namespace Engine;

/// <summary>
/// Parses a text into <see cref="TextElement"/>s. With rich text on it understands
/// &lt;color=#RRGGBB[AA]|#RGB[A]|name&gt; (also written &lt;#RRGGBB&gt;), &lt;size=N|+N|-N|N%&gt;, &lt;b&gt; (sets <see cref="TextStyle.Bold"/>;
/// drawers embolden), their closing tags, and &lt;i&gt; (accepted and removed: the built-in faces have no italic);
/// other tags go to an
/// <see cref="InlineTagResolver"/>, and a tag nobody takes stays as literal text. Line breaks are \n, \r\n and \r.
/// </summary>
public static class RichText
{
    private const int MaxTagLength = 128;

    /// <summary>
    /// Parses a text with every tag that keeps a stack (colour and size, opened and closed) and bold: the stacks' code
    /// over value types is compiled at its first call, in the frame that first lays out such a text, so this compiles it
    /// ahead. Returns the elements parsed.
    /// </summary>
    public static int WarmUp() => Parse("<color=#fff><size=+2><b>0</b></size></color>", new TextStyle(Color.white, 10f), richText: true).Count;

    public static List<TextElement> Parse(string text, TextStyle style, bool richText, InlineTagResolver? inline = null)
    {
        var output = new List<TextElement>(text.Length);
        Parse(text, style, richText, inline, output);
        return output;
    }

    public static void Parse(string text, TextStyle style, bool richText, InlineTagResolver? inline, List<TextElement> output) =>
        Parse(text.AsSpan(), style, richText, inline, output);

    /// <summary>Parses characters into <paramref name="output"/>; a text without tags allocates nothing.</summary>
    public static void Parse(ReadOnlySpan<char> text, TextStyle style, bool richText, InlineTagResolver? inline, List<TextElement> output)
    {
        // Made on the first tag that needs them: most texts have none.
        Stack<Color>? colors = null;
        Stack<float>? sizes = null;
        int bold = 0;
        var current = style;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' && richText && TryTag(text, i, out int end, out string name, out string? value, out bool closing))
            {
                if (ApplyTag(name, value, closing, style, ref current, ref colors, ref sizes, ref bold))
                {
                    i = end;
                    continue;
                }
                if (!closing && inline != null && inline(name, value, current, out float width, out float height, out object? tag))
                {
                    output.Add(TextElement.Inline(i, current, width, height, tag));
                    i = end;
                    continue;
                }
            }
            if (c == '\r' || c == '\n')
            {
                output.Add(TextElement.LineBreak(i, current));
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            int codePoint = c;
            int units = 1;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codePoint = char.ConvertToUtf32(c, text[i + 1]);
                units = 2;
            }
            output.Add(TextElement.Character(codePoint, i, current));
            i += units;
        }
    }

    /// <summary>Removes the tags <see cref="Parse(string, TextStyle, bool, InlineTagResolver?)"/> understands.</summary>
    public static string Strip(string text)
    {
        var builder = new System.Text.StringBuilder(text.Length);
        foreach (var element in Parse(text, new TextStyle(Color.white, 1f), true))
        {
            if (element.Kind == TextElementKind.LineBreak)
                builder.Append('\n');
            else if (element.Kind == TextElementKind.Character)
                builder.Append(char.ConvertFromUtf32(element.CodePoint));
        }
        return builder.ToString();
    }

    /// <summary>Parses a colour written as #RGB, #RGBA, #RRGGBB, #RRGGBBAA or a name.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        color = Color.white;
        string v = value.Trim().Trim('"', '\'');
        if (v.StartsWith('#'))
        {
            string hex = v[1..];
            if (hex.Length is 3 or 4)
                hex = string.Concat(hex.Select(h => new string(h, 2)));
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint bits))
                return false;
            if (hex.Length == 6)
                bits = (bits << 8) | 0xFF;
            color = Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
            return true;
        }
        switch (v.ToLowerInvariant())
        {
            case "white": color = Color.white; return true;
            case "black": color = Color.black; return true;
            case "red": color = Color.red; return true;
            case "green": color = Color.FromBytes(0, 128, 0); return true;
            case "lime": color = Color.green; return true;
            case "blue": color = Color.blue; return true;
            case "yellow": color = Color.FromBytes(255, 255, 0); return true;
            case "cyan" or "aqua": color = Color.cyan; return true;
            case "magenta" or "fuchsia": color = Color.magenta; return true;
            case "grey" or "gray": color = Color.FromBytes(128, 128, 128); return true;
            case "orange": color = Color.FromBytes(255, 165, 0); return true;
            case "purple": color = Color.FromBytes(128, 0, 128); return true;
            case "brown": color = Color.FromBytes(165, 42, 42); return true;
            default: return false;
        }
    }

    private static bool ApplyTag(
        string name, string? value, bool closing, TextStyle style, ref TextStyle current, ref Stack<Color>? colors, ref Stack<float>? sizes,
        ref int bold)
    {
        switch (name)
        {
            case "color" when closing:
                Color restored = colors is { Count: > 0 } ? colors.Pop() : style.Color;
                // The text's own colour is back once the outermost tag closes.
                current = current with { Color = restored, OwnColor = colors is { Count: > 0 } || style.OwnColor };
                return true;
            case "color" when value != null && TryParseColor(value, out var color):
                (colors ??= new Stack<Color>()).Push(current.Color);
                current = current with { Color = color, OwnColor = true };
                return true;
            case "size" when closing:
                current = current with { Size = sizes is { Count: > 0 } ? sizes.Pop() : style.Size };
                return true;
            case "size" when value != null && TryParseSize(value, current.Size, out float size):
                (sizes ??= new Stack<float>()).Push(current.Size);
                current = current with { Size = size };
                return true;
            case "b" when value == null:
                bold = closing ? Math.Max(0, bold - 1) : bold + 1;
                current = current with { Bold = style.Bold || bold > 0 };
                return true;
            case "i" when value == null:
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseSize(string value, float currentSize, out float size)
    {
        string v = value.Trim().Trim('"', '\'');
        bool percent = v.EndsWith('%');
        if (percent)
            v = v[..^1];
        bool relative = !percent && (v.StartsWith('+') || v.StartsWith('-'));
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number))
        {
            size = 0f;
            return false;
        }
        size = percent ? currentSize * number / 100f : relative ? currentSize + number : number;
        size = MathF.Max(0f, size);
        return true;
    }

    // A tag is "<name>", "<name=value>", "</name>" or "<name attr=...>" with a short body and no nested '<'.
    private static bool TryTag(ReadOnlySpan<char> text, int start, out int end, out string name, out string? value, out bool closing)
    {
        end = 0;
        name = "";
        value = null;
        closing = false;
        int close = text[(start + 1)..].IndexOf('>');
        if (close < 0)
            return false;
        close += start + 1;
        if (close - start > MaxTagLength)
            return false;
        string body = new string(text.Slice(start + 1, close - start - 1));
        if (body.Length == 0 || body.Contains('<'))
            return false;
        if (body[0] == '/')
        {
            closing = true;
            body = body[1..];
        }
        else if (body[0] == '#')
        {
            // The short form of a colour: "<#40A0FF>", closed by "</color>".
            name = "color";
            value = body;
            end = close + 1;
            return true;
        }
        int split = body.IndexOfAny(new[] { '=', ' ' });
        name = (split < 0 ? body : body[..split]).ToLowerInvariant();
        if (name.Length == 0 || !name.All(char.IsAsciiLetter))
            return false;
        if (split >= 0)
            value = body[split] == '=' ? body[(split + 1)..] : body[(split + 1)..].Trim();
        if (closing && value != null)
            return false;
        end = close + 1;
        return true;
    }
}
