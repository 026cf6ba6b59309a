using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace KQFramework;

/// <summary>
/// Cuts the received byte stream of one connection into frames, keeping an unfinished header or frame in
/// <see cref="buffCache"/> until the rest arrives. One decoder per connection; <see cref="Decode"/> is called once
/// per received chunk, in arrival order, never twice at a time.
/// </summary>
/// <remarks>
/// Two things stop a call: a header whose letters are not K and Q, and a header that announces more than
/// <see cref="MaxTotalLength"/> bytes. Either way the frames cut before it are returned, the buffer is emptied,
/// <see cref="LastError"/> says what happened, and the caller is expected to close the link: the decoder does not
/// try to find the next frame in garbage. The checksum byte is carried but not verified.
/// </remarks>
public class Decoder
{
    /// <summary>The default cap of a header's total length: 16 MiB, far above any message of the game.</summary>
    public const int DefaultMaxTotalLength = 16 * 1024 * 1024;

    /// <summary>
    /// The most capacity <see cref="buffCache"/> keeps once it is emptied or holds only a small tail: the room of a
    /// larger frame is given back, so an idle link does not keep the buffer of its largest frame.
    /// </summary>
    public const int KeptCapacity = 4 * 1024;

    /// <summary>The error entry of a header with wrong letters.</summary>
    public const string BadFlagMessage = "校验码 'K''Q'验证失败";

    public readonly byte[] DECRYPT_MAP;

    private readonly ByteMap decryption;

    /// <summary>Received bytes not yet consumed: an unfinished header or frame left over from earlier chunks.</summary>
    public readonly List<byte> buffCache = new(2);

    /// <summary>Bytes the frame at the start of <see cref="buffCache"/> needs in all; 0 when not yet known.</summary>
    private int awaitedLength;

    /// <summary>A decoder over the shipped substitution tables.</summary>
    public Decoder()
        : this(SubstitutionTables.Default)
    {
    }

    public Decoder(SubstitutionTables tables, int maxTotalLength = DefaultMaxTotalLength)
    {
        DECRYPT_MAP = tables.DecryptMap;
        decryption = new ByteMap(DECRYPT_MAP);
        MaxTotalLength = maxTotalLength;
    }

    /// <summary>The largest total length a header may announce; a larger one ends the stream (see remarks).</summary>
    public int MaxTotalLength { get; set; }

    /// <summary>The error that ended the last <see cref="Decode"/> call, or null when it ended normally.</summary>
    public FrameDecodeError? LastError { get; private set; }

    /// <summary>Bytes waiting for the rest of their frame.</summary>
    public int BufferedCount => buffCache.Count;

    /// <summary>The most bytes <see cref="buffCache"/> can ever hold: one frame of the largest allowed length.</summary>
    public int MaxBufferedCount => MaxTotalLength + 4;

    /// <summary>
    /// Compares two character arrays: true when they have the same length and the same characters.
    /// </summary>
    public static bool CompareCharArray(char[]? a, char[]? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }
        return a.AsSpan().SequenceEqual(b);
    }

    /// <summary>Forgets any unfinished frame, for a new connection.</summary>
    public void Reset()
    {
        ClearCache();
        awaitedLength = 0;
        LastError = null;
    }

    /// <summary>
    /// Appends <paramref name="bytes"/> to the stream and returns the frames completed by it, in stream order.
    /// </summary>
    public List<PackageBody> Decode(byte[] bytes, bool decrypt)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var result = new List<PackageBody>();
        Decode(bytes, decrypt, result);
        return result;
    }

    /// <summary>
    /// Appends <paramref name="bytes"/> to the stream and adds the frames completed by it to <paramref name="frames"/>,
    /// in stream order: a caller that keeps one list allocates nothing here but each frame's body. The bytes are not
    /// kept; what waits for the rest of its frame is copied.
    /// </summary>
    public void Decode(ReadOnlySpan<byte> bytes, bool decrypt, List<PackageBody> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        var sink = new ListSink(frames);
        Decode(bytes, decrypt, ref sink);
    }

    /// <summary>
    /// Appends <paramref name="bytes"/> to the stream and hands each frame completed by it to <paramref name="sink"/>
    /// as soon as it is cut, in stream order, with no list in between. The bytes are not kept; what waits for the
    /// rest of its frame is copied. Should the sink throw, the frames before the one it was given stay consumed, the
    /// rest of the chunk is dropped and the decoder starts again at a fresh stream.
    /// </summary>
    public void Decode<TSink>(ReadOnlySpan<byte> bytes, bool decrypt, ref TSink sink)
        where TSink : IFrameSink
    {
        LastError = null;
        if (buffCache.Count > 0)
        {
            DecodeAfterTail(bytes, decrypt, ref sink);
            return;
        }
        // Nothing waits in the cache, so nothing needs undoing should the sink throw: the chunk is cut where it lies and
        // only what is left after its last whole frame is copied.
        int consumed = Cut(bytes, decrypt, ref sink);
        if ((uint)consumed < (uint)bytes.Length)
        {
            KeepTail(bytes[consumed..]);
        }
    }

    // Apart from Decode, so that the copy into the cache takes no room in the code of a chunk that ends on a frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void KeepTail(ReadOnlySpan<byte> tail) => buffCache.AddRange(tail);

    // A cached tail and the new chunk are cut as one stream, in the cache's own buffer.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DecodeAfterTail<TSink>(ReadOnlySpan<byte> bytes, bool decrypt, ref TSink sink)
        where TSink : IFrameSink
    {
        bool stillShort = awaitedLength > 0 && buffCache.Count + (long)bytes.Length < awaitedLength;
        buffCache.AddRange(bytes);
        if (stillShort)
        {
            // The frame in the cache is still incomplete: its header was checked when it arrived.
            return;
        }
        awaitedLength = 0;
        ReadOnlySpan<byte> input = CollectionsMarshal.AsSpan(buffCache);
        int consumed;
        try
        {
            consumed = Cut(input, decrypt, ref sink);
        }
        catch
        {
            Reset();
            throw;
        }
        // After an error (-1) the reset has emptied the cache already.
        if (consumed == buffCache.Count)
        {
            ClearCache();
        }
        else if (consumed > 0)
        {
            buffCache.RemoveRange(0, consumed);
            if (buffCache.Capacity > KeptCapacity && buffCache.Count <= KeptCapacity)
            {
                buffCache.Capacity = KeptCapacity;
            }
        }
    }

    // Hands every whole frame of the input to the sink and returns the bytes they took, or -1 when a header ended the
    // stream (the decoder is then reset and the error set). An unfinished frame at the end sets awaitedLength.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Cut<TSink>(ReadOnlySpan<byte> input, bool decrypt, ref TSink sink)
        where TSink : IFrameSink
    {
        // Read through references: the loop's tests keep every read inside the input.
        ref byte head = ref MemoryMarshal.GetReference(input);
        int left = input.Length;
        while (left >= PackageHeader.HEADER_LENGTH)
        {
            // The header's fields are read where they lie; a whole header is made only for an error's report.
            if (ReadUInt16LittleEndian(ref Unsafe.Add(ref head, 4)) != PackageHeader.FlagWord)
            {
                FailBadFlag(MemoryMarshal.CreateReadOnlySpan(ref head, PackageHeader.HEADER_LENGTH));
                return -1;
            }
            int totalLength = ReadInt32BigEndian(ref head);
            if (totalLength > MaxTotalLength)
            {
                FailTooLong(MemoryMarshal.CreateReadOnlySpan(ref head, PackageHeader.HEADER_LENGTH));
                return -1;
            }
            int bodyLength = totalLength - PackageHeader.LENGTH_AFTER_TOTAL;
            int frameLength = PackageHeader.HEADER_LENGTH;
            byte[]? body = null;
            if (bodyLength >= 1)
            {
                if (left - PackageHeader.HEADER_LENGTH < bodyLength)
                {
                    awaitedLength = PackageHeader.HEADER_LENGTH + bodyLength;
                    break;
                }
                body = new byte[bodyLength];
                ref byte source = ref Unsafe.Add(ref head, PackageHeader.HEADER_LENGTH);
                if (decrypt)
                {
                    // The checksum byte is not verified, so the substitution sums nothing.
                    decryption.Map(ref source, ref MemoryMarshal.GetArrayDataReference(body), bodyLength);
                }
                else
                {
                    Unsafe.CopyBlockUnaligned(ref MemoryMarshal.GetArrayDataReference(body), ref source, (uint)bodyLength);
                }
                frameLength += bodyLength;
            }
            var frame = new PackageBody(
                ReadInt32BigEndian(ref Unsafe.Add(ref head, 6)),
                ReadInt32BigEndian(ref Unsafe.Add(ref head, 11)),
                body,
                ReadInt16BigEndian(ref Unsafe.Add(ref head, 15)));
            head = ref Unsafe.Add(ref head, frameLength);
            left -= frameLength;
            sink.Take(in frame);
        }
        return input.Length - left;
    }

    private static int ReadInt32BigEndian(ref byte at)
    {
        int value = Unsafe.ReadUnaligned<int>(ref at);
        return BitConverter.IsLittleEndian ? BinaryPrimitives.ReverseEndianness(value) : value;
    }

    private static ushort ReadUInt16LittleEndian(ref byte at)
    {
        ushort value = Unsafe.ReadUnaligned<ushort>(ref at);
        return BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    }

    private static short ReadInt16BigEndian(ref byte at)
    {
        short value = Unsafe.ReadUnaligned<short>(ref at);
        return BitConverter.IsLittleEndian ? BinaryPrimitives.ReverseEndianness(value) : value;
    }

    private void ClearCache()
    {
        buffCache.Clear();
        if (buffCache.Capacity > KeptCapacity)
        {
            buffCache.Capacity = 0;
        }
    }

    // The two failures are apart from Decode, so that the header they make and the message they format take no room
    // in Decode's frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void FailBadFlag(ReadOnlySpan<byte> head) => Fail(FrameDecodeErrorKind.BadFlag, PackageHeader.Parse(head), BadFlagMessage);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void FailTooLong(ReadOnlySpan<byte> head)
    {
        PackageHeader header = PackageHeader.Parse(head);
        Fail(FrameDecodeErrorKind.TooLong, header, $"frame of {header.TotalLength} bytes exceeds the limit of {MaxTotalLength} bytes");
    }

    private void Fail(FrameDecodeErrorKind kind, PackageHeader header, string message)
    {
        Reset();
        LastError = new FrameDecodeError(kind, string.Join(",", header.flag), header.TotalLength, message);
    }

    private readonly struct ListSink(List<PackageBody> frames) : IFrameSink
    {
        public void Take(in PackageBody frame) => frames.Add(frame);
    }
}
