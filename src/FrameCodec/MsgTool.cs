namespace KQFramework;

/// <summary>
/// The older frame codec: encoder and decoder in one class, the substitution tables shared by the whole process and
/// only the reassembly buffer per instance. Frames are cut and built exactly as by <see cref="Encoder"/> and
/// <see cref="Decoder"/>, whose code it runs. Nothing in the client uses it.
/// </summary>
public class MsgTool
{
    public static readonly byte[] ENCRYPT_MAP = SubstitutionTables.Default.EncryptMap;

    public static readonly byte[] DECRYPT_MAP = SubstitutionTables.Default.DecryptMap;

    private static readonly Encoder SharedEncoder = new(SubstitutionTables.Default);

    private readonly Decoder decoder = new(SubstitutionTables.Default);

    /// <summary>Received bytes not yet consumed.</summary>
    public List<byte> buffCache => decoder.buffCache;

    /// <summary>The error that ended the last <see cref="Decode"/> call, or null (see <see cref="Decoder"/>).</summary>
    public FrameDecodeError? LastError => decoder.LastError;

    public static bool CompareCharArray(char[]? a, char[]? b) => Decoder.CompareCharArray(a, b);

    public byte[] Encode(ref MsgHeader header, byte[]? data, bool encrypt)
    {
        PackageHeader packageHeader = header.ToPackageHeader();
        byte[] frame = SharedEncoder.Encode(ref packageHeader, data, encrypt);
        header = MsgHeader.From(packageHeader, header.flag);
        return frame;
    }

    public List<MsgData> Decode(byte[] bytes, bool decrypt)
    {
        return decoder.Decode(bytes, decrypt).ConvertAll(p => new MsgData(p.cmd, p.flow, p.data, p.responseCode));
    }
}
