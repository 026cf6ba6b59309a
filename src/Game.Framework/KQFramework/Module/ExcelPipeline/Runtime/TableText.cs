using System.Text;

namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>A table's JSON as a hook gave it: text, or UTF-8 bytes; both null when it gave nothing.</summary>
internal readonly record struct TableText(string? Text, byte[]? Utf8)
{
    public bool IsMissing => Text is null && Utf8 is null;

    /// <summary>The text the bytes stand for, read as a text asset reads its file: a byte-order mark dropped, invalid sequences replaced.</summary>
    public string AsText()
    {
        if (Text is not null || Utf8 is null)
        {
            return Text ?? string.Empty;
        }

        ReadOnlySpan<byte> bytes = Utf8;
        return Encoding.UTF8.GetString(bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes);
    }
}
