/*
 * Delegates building, parsing and serializing to PackageHeader by copying fields across. Both
 * types store integers byte-swapped, so the copies convert nothing; only the accessors swap.
 */
using System.Buffers.Binary;

namespace KQFramework;

/// <summary>
/// The older twin of <see cref="PackageHeader"/>: the same fields, widths, accessors and byte image, with its own
/// shared <see cref="FLAG"/>. Used only by <see cref="MsgTool"/>.
/// </summary>
public struct MsgHeader
{
    public const int HEADER_LENGTH = PackageHeader.HEADER_LENGTH;

    public static readonly char[] FLAG = { 'K', 'Q' };

    public int totalLength;
    public char[] flag;
    public int cmd;
    public byte encryptCode;
    public int flow;
    public short responseCode;

    /// <summary>
    /// Host-order view: a 5-byte body gives 13 + 5 = 18 (0x12), stored as 0x12000000.
    /// </summary>
    public int TotalLength
    {
        readonly get => BinaryPrimitives.ReverseEndianness(totalLength);
        set => totalLength = BinaryPrimitives.ReverseEndianness(value);
    }

    public readonly int Cmd => BinaryPrimitives.ReverseEndianness(cmd);

    public readonly int Flow => BinaryPrimitives.ReverseEndianness(flow);

    public readonly short ResponseCode => BinaryPrimitives.ReverseEndianness(responseCode);

    public static MsgHeader GetMsgHeader(int cmd, int flow) => From(PackageHeader.GetMsgHeader(cmd, flow), FLAG);

    /// <summary>
    /// Passing null keeps the parsed flag, so "KQ" yields PackageHeader.FLAG, not this type's
    /// array; compare letters, not references. Throws below 17 bytes.
    /// </summary>
    public static MsgHeader Parse(byte[] bytes) => From(PackageHeader.Parse(bytes), null);

    /// <summary>
    /// Throws if the flag is null or shorter than two, as in a default header.
    /// </summary>
    public readonly byte[] GetBytes() => ToPackageHeader().GetBytes();

    internal readonly PackageHeader ToPackageHeader() => new()
    {
        totalLength = totalLength,
        flag = flag,
        cmd = cmd,
        encryptCode = encryptCode,
        flow = flow,
        responseCode = responseCode,
    };

    /// <summary>
    /// A field missing here or in ToPackageHeader is lost when MsgTool.Encode copies the header
    /// back.
    /// </summary>
    internal static MsgHeader From(PackageHeader header, char[]? flag) => new()
    {
        totalLength = header.totalLength,
        flag = flag ?? header.flag,
        cmd = header.cmd,
        encryptCode = header.encryptCode,
        flow = header.flow,
        responseCode = header.responseCode,
    };
}
