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

    /// <summary>
    /// Sets the header's total length (and, when <paramref name="encrypt"/> is true, its checksum) and returns the
    /// header bytes followed by the body. <paramref name="data"/> is never modified. A null body gives a 17-byte
    /// frame with the checksum left as it was; an empty body gives a 17-byte frame and, when substituting,
    /// checksum 0.
    /// </summary>
    public byte[] Encode(ref PackageHeader header, byte[]? data, bool encrypt)
    {
        if (data is null)
        {
            header.TotalLength = PackageHeader.LENGTH_AFTER_TOTAL;
            return header.GetBytes();
        }
        header.TotalLength = data.Length + PackageHeader.LENGTH_AFTER_TOTAL;
        byte[] frame = new byte[PackageHeader.HEADER_LENGTH + data.Length];
        Span<byte> body = frame.AsSpan(PackageHeader.HEADER_LENGTH);
        if (encrypt)
        {
            header.encryptCode = encryption.Apply(data, body);
        }
        else
        {
            data.CopyTo(body);
        }
        header.WriteTo(frame);
        return frame;
    }
}
