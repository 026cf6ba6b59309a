using System.Text;

namespace Engine;

/// <summary>A text or binary asset read from a file: its bytes, and its text as UTF-8 (a byte-order mark is dropped).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text))
    {
    }

    public string name { get; }

    public byte[] bytes { get; }

    public string text
    {
        get
        {
            ReadOnlySpan<byte> b = bytes;
            if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF)
            {
                b = b[3..];
            }
            return Encoding.UTF8.GetString(b);
        }
    }

    public override string ToString() => text;
}
