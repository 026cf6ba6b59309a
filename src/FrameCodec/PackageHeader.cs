using System.Buffers.Binary;

namespace KQFramework;

/// <summary>
/// The 17-byte frame header. On the wire every integer is big-endian; the four integer fields hold the values exactly
/// as they travel (the little-endian reading of the wire bytes), and the accessors convert to host order.
/// </summary>
/// <remarks>
/// Layout: totalLength (int32, 13 + body length) | flag (two bytes "KQ") | cmd (int32) | encryptCode (byte, checksum
/// of the plain body) | flow (int32) | responseCode (int16).
/// </remarks>
public struct PackageHeader
{
    public const int HEADER_LENGTH = 17;

    /// <summary>Header bytes counted by <see cref="TotalLength"/> besides the body: everything after the length field.</summary>
    public const int LENGTH_AFTER_TOTAL = HEADER_LENGTH - 4;

    /// <summary>The two letters every header carries. Shared by every header made by <see cref="GetMsgHeader"/>.</summary>
    public static readonly char[] FLAG = { 'K', 'Q' };

    public int totalLength;
    public char[] flag;
    public int cmd;
    public byte encryptCode;
    public int flow;
    public short responseCode;

    public int TotalLength
    {
        readonly get => BinaryPrimitives.ReverseEndianness(totalLength);
        set => totalLength = BinaryPrimitives.ReverseEndianness(value);
    }

    public readonly int Cmd => BinaryPrimitives.ReverseEndianness(cmd);

    public readonly int Flow => BinaryPrimitives.ReverseEndianness(flow);

    public readonly short ResponseCode => BinaryPrimitives.ReverseEndianness(responseCode);

    /// <summary>A header for a request: length placeholder 17, checksum 0, response code 0.</summary>
    public static PackageHeader GetMsgHeader(int cmd, int flow)
    {
        return new PackageHeader
        {
            totalLength = BinaryPrimitives.ReverseEndianness(HEADER_LENGTH),
            flag = FLAG,
            cmd = BinaryPrimitives.ReverseEndianness(cmd),
            encryptCode = 0,
            flow = BinaryPrimitives.ReverseEndianness(flow),
            responseCode = 0,
        };
    }

    /// <summary>Parses the first 17 bytes of <paramref name="bytes"/>.</summary>
    public static PackageHeader Parse(byte[] bytes) => Parse(bytes, 0);

    /// <summary>Parses the 17 header bytes that start at <paramref name="offset"/>.</summary>
    public static PackageHeader Parse(byte[] bytes, int offset)
    {
        int position = offset;
        return new PackageHeader
        {
            totalLength = BytesTool.ReadInt32(bytes, ref position),
            flag = BytesTool.ReadChars(bytes, ref position),
            cmd = BytesTool.ReadInt32(bytes, ref position),
            encryptCode = BytesTool.ReadByte(bytes, ref position),
            flow = BytesTool.ReadInt32(bytes, ref position),
            responseCode = BytesTool.ReadInt16(bytes, ref position),
        };
    }

    /// <summary>The 17-byte image of the header.</summary>
    /// <exception cref="InvalidOperationException">The flag has fewer than two characters.</exception>
    public readonly byte[] GetBytes()
    {
        if (flag is null || flag.Length < 2)
        {
            throw new InvalidOperationException("a frame header needs a flag of two characters");
        }
        var bytes = new byte[HEADER_LENGTH];
        int position = 0;
        BytesTool.Write(bytes, totalLength, ref position);
        BytesTool.Write(bytes, flag[0], ref position);
        BytesTool.Write(bytes, flag[1], ref position);
        BytesTool.Write(bytes, cmd, ref position);
        bytes[position++] = encryptCode;
        BytesTool.Write(bytes, flow, ref position);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(position), responseCode);
        return bytes;
    }

    /// <summary>A header for a reply or push as a server sends it: like <see cref="GetMsgHeader"/> with a response code.</summary>
    public static PackageHeader GetReplyHeader(int cmd, int flow, short responseCode)
    {
        PackageHeader header = GetMsgHeader(cmd, flow);
        header.responseCode = BinaryPrimitives.ReverseEndianness(responseCode);
        return header;
    }
}
