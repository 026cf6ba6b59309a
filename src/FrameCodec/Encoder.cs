using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KQFramework;

/// <summary>Turns a header and a plain body into the bytes of one frame. Stateless besides its table.</summary>
public class Encoder
{
    public readonly byte[] ENCRYPT_MAP;

    private readonly ByteMap encryption;

    /// <summary>An encoder over the shipped substitution tables.</summary>
    public Encoder()
        : this(SubstitutionTables.Default)
    {
    }

    public Encoder(SubstitutionTables tables)
    {
        ENCRYPT_MAP = tables.EncryptMap;
        encryption = new ByteMap(ENCRYPT_MAP);
    }

    /// <summary>The length of the frame of <paramref name="data"/>: the header and the body.</summary>
    public static int FrameLength(byte[]? data) => PackageHeader.HEADER_LENGTH + (data?.Length ?? 0);

    /// <summary>
    /// Sets the header's total length (and, when <paramref name="encrypt"/> is true, its checksum) and returns the
    /// header bytes followed by the body. <paramref name="data"/> is never modified. A null body gives a 17-byte
    /// frame with the checksum left as it was; an empty body gives a 17-byte frame and, when substituting,
    /// checksum 0.
    /// </summary>
    public byte[] Encode(ref PackageHeader header, byte[]? data, bool encrypt)
    {
        byte[] frame = new byte[FrameLength(data)];
        Encode(ref header, data, encrypt, frame);
        return frame;
    }

    /// <summary>
    /// Writes the frame <see cref="Encode(ref PackageHeader, byte[], bool)"/> returns into the start of
    /// <paramref name="destination"/> instead, the body substituted on its way there, and returns its length
    /// (<see cref="FrameLength"/>).
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="destination"/> is shorter than the frame.</exception>
    public int Encode(ref PackageHeader header, byte[]? data, bool encrypt, Span<byte> destination)
    {
        int length = FrameLength(data);
        int bodyLength = length - PackageHeader.HEADER_LENGTH;
        if (destination.Length < length)
        {
            ThrowTooShort(length, destination.Length);
        }
        header.TotalLength = bodyLength + PackageHeader.LENGTH_AFTER_TOTAL;
        // The frame fits: the body and the header are written without further checks.
        ref byte frame = ref MemoryMarshal.GetReference(destination);
        if (data is not null)
        {
            if (encrypt)
            {
                header.encryptCode = encryption.Apply(ref MemoryMarshal.GetArrayDataReference(data), ref Unsafe.Add(ref frame, PackageHeader.HEADER_LENGTH), bodyLength);
            }
            else
            {
                data.CopyTo(destination[PackageHeader.HEADER_LENGTH..]);
            }
        }
        header.WriteTo(ref frame);
        return length;
    }

    /// <summary>
    /// Writes the frame of a request into the start of <paramref name="destination"/> and returns its length
    /// (<see cref="FrameLength"/>): the bytes <see cref="Encode(ref PackageHeader, byte[], bool, Span{byte})"/> writes
    /// for the header <see cref="PackageHeader.GetMsgHeader"/> gives for <paramref name="cmd"/> and
    /// <paramref name="flow"/> and the body substituted, with no header to fill in between.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="destination"/> is shorter than the frame.</exception>
    public int EncodeRequest(int cmd, int flow, byte[]? data, Span<byte> destination)
    {
        int bodyLength = data is null ? 0 : data.Length;
        int length = PackageHeader.HEADER_LENGTH + bodyLength;
        if (destination.Length < length)
        {
            ThrowTooShort(length, destination.Length);
        }
        ref byte frame = ref MemoryMarshal.GetReference(destination);
        byte checksum = 0;
        if (bodyLength > 0)
        {
            checksum = encryption.Apply(ref MemoryMarshal.GetArrayDataReference(data!), ref Unsafe.Add(ref frame, PackageHeader.HEADER_LENGTH), bodyLength);
        }
        PackageHeader.WriteRequest(ref frame, bodyLength, cmd, flow, checksum);
        return length;
    }

    // Apart from Encode, so that the message's formatting takes no room in Encode's frame.
    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowTooShort(int length, int room) =>
        throw new ArgumentException($"a frame of {length} bytes does not fit in {room}", "destination");
}
