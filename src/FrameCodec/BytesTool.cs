using System.Buffers.Binary;
using System.Text;

namespace KQFramework;

/// <summary>
/// Reads and writes primitive values in a byte array at a running offset. Every operation advances the offset past
/// the bytes it consumed or produced. Integers and floats are little-endian; a character is one byte (its low 8 bits);
/// a text is an int32 byte count followed by its UTF-8 bytes. Reading or writing past the end of the buffer throws
/// <see cref="ArgumentOutOfRangeException"/> and leaves the buffer and the offset as they were.
/// </summary>
public static class BytesTool
{
    public static byte ReadByte(byte[] buffer, ref int offset)
    {
        Check(buffer, offset, 1);
        return buffer[offset++];
    }

    public static char ReadChar(byte[] buffer, ref int offset)
    {
        Check(buffer, offset, 1);
        return (char)buffer[offset++];
    }

    /// <summary>Always reads exactly two characters.</summary>
    public static char[] ReadChars(byte[] buffer, ref int offset)
    {
        Check(buffer, offset, 2);
        var chars = new[] { (char)buffer[offset], (char)buffer[offset + 1] };
        offset += 2;
        return chars;
    }

    public static short ReadInt16(byte[] buffer, ref int offset)
    {
        Check(buffer, offset, 2);
        short value = BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(offset));
        offset += 2;
        return value;
    }

    public static int ReadInt32(byte[] buffer, ref int offset)
    {
        Check(buffer, offset, 4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(buffer.AsSpan(offset));
        offset += 4;
        return value;
    }

    public static float ReadFloat(byte[] buffer, ref int offset)
    {
        Check(buffer, offset, 4);
        float value = BinaryPrimitives.ReadSingleLittleEndian(buffer.AsSpan(offset));
        offset += 4;
        return value;
    }

    /// <summary>Any non-zero byte reads as true.</summary>
    public static bool ReadBoolean(byte[] buffer, ref int offset)
    {
        Check(buffer, offset, 1);
        return buffer[offset++] != 0;
    }

    /// <summary>A count below 1 gives the empty text and consumes only the four count bytes.</summary>
    public static string ReadString(byte[] buffer, ref int offset)
    {
        int start = offset;
        int count = ReadInt32(buffer, ref offset);
        if (count < 1)
        {
            return string.Empty;
        }
        if (count > buffer.Length - offset)
        {
            offset = start;
            throw new ArgumentOutOfRangeException(nameof(offset), $"text of {count} bytes runs past the end of the buffer");
        }
        string text = Encoding.UTF8.GetString(buffer, offset, count);
        offset += count;
        return text;
    }

    /// <summary>Writes the low 8 bits of the character.</summary>
    public static void Write(byte[] buffer, char value, ref int offset)
    {
        Check(buffer, offset, 1);
        buffer[offset++] = (byte)value;
    }

    /// <summary>Writes one byte (the low 8 bits) per character.</summary>
    public static void Write(byte[] buffer, char[] value, ref int offset)
    {
        ArgumentNullException.ThrowIfNull(value);
        Check(buffer, offset, value.Length);
        foreach (char c in value)
        {
            buffer[offset++] = (byte)c;
        }
    }

    public static void Write(byte[] buffer, int value, ref int offset)
    {
        Check(buffer, offset, 4);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(offset), value);
        offset += 4;
    }

    public static void Write(byte[] buffer, float value, ref int offset)
    {
        Check(buffer, offset, 4);
        BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(offset), value);
        offset += 4;
    }

    public static void WriteBoolean(byte[] buffer, bool value, ref int offset)
    {
        Check(buffer, offset, 1);
        buffer[offset++] = value ? (byte)1 : (byte)0;
    }

    /// <summary>A null or empty text writes the count 0 and nothing else.</summary>
    public static void WriteString(byte[] buffer, string? value, ref int offset)
    {
        if (string.IsNullOrEmpty(value))
        {
            Write(buffer, 0, ref offset);
            return;
        }
        byte[] bytes = Encoding.UTF8.GetBytes(value);
        Check(buffer, offset, 4 + bytes.Length);
        Write(buffer, bytes.Length, ref offset);
        bytes.CopyTo(buffer, offset);
        offset += bytes.Length;
    }

    private static void Check(byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (offset < 0 || count > buffer.Length - offset)
        {
            throw new ArgumentOutOfRangeException(nameof(offset),
                $"{count} bytes at offset {offset} do not fit a buffer of {buffer.Length}");
        }
    }
}
