using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    /// <exception cref="ArgumentOutOfRangeException">Fewer than 17 bytes start there.</exception>
    public static PackageHeader Parse(byte[] bytes, int offset)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (offset < 0 || bytes.Length - offset < HEADER_LENGTH)
        {
            throw new ArgumentOutOfRangeException(nameof(offset), $"a frame header needs {HEADER_LENGTH} bytes at offset {offset} of {bytes.Length}");
        }
        return Parse(bytes.AsSpan(offset, HEADER_LENGTH));
    }

    /// <summary>
    /// Parses the first 17 bytes of <paramref name="bytes"/> (the caller guarantees them). Each integer is read
    /// little-endian, so the fields hold the wire values. The letters "KQ" give the shared <see cref="FLAG"/>; any
    /// other pair is read into an array of its own.
    /// </summary>
    internal static PackageHeader Parse(ReadOnlySpan<byte> bytes)
    {
        byte first = bytes[4], second = bytes[5];
        return new PackageHeader
        {
            totalLength = BinaryPrimitives.ReadInt32LittleEndian(bytes),
            flag = first == 'K' && second == 'Q' ? FLAG : [(char)first, (char)second],
            cmd = BinaryPrimitives.ReadInt32LittleEndian(bytes[6..]),
            encryptCode = bytes[10],
            flow = BinaryPrimitives.ReadInt32LittleEndian(bytes[11..]),
            responseCode = BinaryPrimitives.ReadInt16LittleEndian(bytes[15..]),
        };
    }

    /// <summary>The 17-byte image of the header.</summary>
    /// <exception cref="InvalidOperationException">The flag has fewer than two characters.</exception>
    public readonly byte[] GetBytes()
    {
        var bytes = new byte[HEADER_LENGTH];
        WriteTo(bytes);
        return bytes;
    }

    /// <summary>Writes the 17-byte image of the header to the start of <paramref name="destination"/>.</summary>
    /// <exception cref="InvalidOperationException">The flag has fewer than two characters.</exception>
    public readonly void WriteTo(Span<byte> destination)
    {
        if (destination.Length < HEADER_LENGTH)
        {
            CheckFlag();
            throw new ArgumentException("a frame header needs 17 bytes", nameof(destination));
        }
        WriteTo(ref MemoryMarshal.GetReference(destination));
    }

    /// <summary>
    /// Writes the 17-byte image of the header at <paramref name="destination"/>, which the caller guarantees has room
    /// for it: each field in one store of its width.
    /// </summary>
    /// <exception cref="InvalidOperationException">The flag has fewer than two characters.</exception>
    internal readonly void WriteTo(ref byte destination)
    {
        CheckFlag();
        char[] letters = flag;
        ushort pair = (ushort)((byte)letters[0] | (byte)letters[1] << 8);
        Unsafe.WriteUnaligned(ref destination, LittleEndian(totalLength));
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref destination, 4), LittleEndian(pair));
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref destination, 6), LittleEndian(cmd));
        Unsafe.Add(ref destination, 10) = encryptCode;
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref destination, 11), LittleEndian(flow));
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref destination, 15), LittleEndian(responseCode));
    }

    /// <summary>
    /// Writes at <paramref name="destination"/> (the caller guarantees 17 bytes) the image of the request header
    /// <see cref="GetMsgHeader"/> gives for <paramref name="cmd"/> and <paramref name="flow"/>, with the total length of
    /// a <paramref name="bodyLength"/>-byte body and <paramref name="checksum"/>: in three stores, the letters and the
    /// zero response code with their neighbours.
    /// </summary>
    internal static void WriteRequest(ref byte destination, int bodyLength, int cmd, int flow, byte checksum)
    {
        // Each word is the little-endian reading of its wire bytes: 0-3 the length, 4-5 "KQ", 6-7 the command's first
        // two bytes; then 8-9 its last two, 10 the checksum, 11-14 the flow, 15 and 16 the response code.
        uint wireCmd = (uint)BinaryPrimitives.ReverseEndianness(cmd);
        ulong first = (uint)BinaryPrimitives.ReverseEndianness(bodyLength + LENGTH_AFTER_TOTAL) | (ulong)FlagWord << 32 | (ulong)(ushort)wireCmd << 48;
        ulong second = wireCmd >> 16 | (uint)checksum << 16 | (ulong)(uint)BinaryPrimitives.ReverseEndianness(flow) << 24;
        Unsafe.WriteUnaligned(ref destination, LittleEndian(first));
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref destination, 8), LittleEndian(second));
        Unsafe.Add(ref destination, 16) = 0;
    }

    /// <summary>The two flag letters "KQ" as the little-endian reading of the header's bytes 4 and 5.</summary>
    internal const ushort FlagWord = 'K' | 'Q' << 8;

    // The fields hold their little-endian reading of the wire.
    private static int LittleEndian(int value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private static short LittleEndian(short value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private static ushort LittleEndian(ushort value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private static ulong LittleEndian(ulong value) => BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);

    private readonly void CheckFlag()
    {
        if (flag is null || flag.Length < 2)
        {
            ThrowShortFlag();
        }
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowShortFlag() => throw new InvalidOperationException("a frame header needs a flag of two characters");

    /// <summary>A header for a reply or push as a server sends it: like <see cref="GetMsgHeader"/> with a response code.</summary>
    public static PackageHeader GetReplyHeader(int cmd, int flow, short responseCode)
    {
        PackageHeader header = GetMsgHeader(cmd, flow);
        header.responseCode = BinaryPrimitives.ReverseEndianness(responseCode);
        return header;
    }
}
