using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace KQFramework;

/// <summary>
/// One substitution table (256 entries) as a codec applies it: a copy of the table taken when the codec is made, and
/// the same table cut for the processor's byte permutes: where the processor has 64-byte permutes over two registers
/// (AVX-512 VBMI), into four 64-entry quarters, so a body goes 64 bytes at a time, a short one in one block; else into
/// sixteen 16-entry rows for the byte shuffle, so that on x64 a body is substituted 32 or 16 bytes at a time; other
/// processors, bodies under 16 bytes (inline in the caller, with no call) and the last few bytes go four bytes a step,
/// then byte by byte. A value, held in the codec's own object: a short body's lookups then reach the table from the
/// codec with one load less. The vector cuts lie in one pinned block from a 64-byte boundary on, so that no row's or
/// quarter's load straddles two cache lines (an array's elements start wherever the heap put it, 8 bytes apart).
/// </summary>
internal readonly struct ByteMap
{
    private readonly byte[] table;
    // The rows (16 of 32 bytes), then the eighths (8 of 32) and the quarters (4 of 64), from vectorsStart on.
    private const int RowsOffset = 0;
    private const int EighthsOffset = 16 * 32;
    private const int QuartersOffset = EighthsOffset + 8 * 32;
    private const int VectorsLength = QuartersOffset + 4 * 64;
    private const int VectorAlignment = 64;

    private readonly byte[] vectors;
    private readonly int vectorsStart;

    public ByteMap(byte[] map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.Length != 256)
        {
            throw new ArgumentException($"a substitution map has 256 entries, not {map.Length}", nameof(map));
        }
        table = (byte[])map.Clone();
        // On the pinned heap the block never moves, so the boundary found once holds for its life.
        vectors = GC.AllocateArray<byte>(VectorsLength + VectorAlignment - 1, pinned: true);
        vectorsStart = (int)(-(long)AddressOf(vectors) & (VectorAlignment - 1));
        Span<byte> cuts = vectors.AsSpan(vectorsStart, VectorsLength);
        for (int row = 0; row < 16; row++)
        {
            // Both 128-bit halves hold the row: the shuffle looks up within each half.
            table.AsSpan(row * 16, 16).CopyTo(cuts[(RowsOffset + row * 32)..]);
            table.AsSpan(row * 16, 16).CopyTo(cuts[(RowsOffset + row * 32 + 16)..]);
        }
        table.CopyTo(cuts[EighthsOffset..]);
        table.CopyTo(cuts[QuartersOffset..]);
    }

    /// <summary>Where the vector cuts start in memory: on a 64-byte boundary.</summary>
    internal nint VectorsAddress => AddressOf(vectors) + vectorsStart;

    // The address of a pinned array's first element.
    private static nint AddressOf(byte[] pinned)
    {
        GCHandle pin = GCHandle.Alloc(pinned, GCHandleType.Pinned);
        try
        {
            return pin.AddrOfPinnedObject();
        }
        finally
        {
            pin.Free();
        }
    }

    private ref byte Vectors(int offset) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(vectors), vectorsStart + offset);

    // Below this length no vector step applies: the bytes go one by one where the codec calls, with no call of
    // the vector steps and none of their registers.
    private const int ShortLength = 16;

    /// <summary>
    /// Writes every byte of <paramref name="source"/> through the table into <paramref name="destination"/> (at least
    /// as long; the source itself, or apart from it), and returns the checksum of the source bytes: the two's complement of their sum modulo 256.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public byte Apply(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        if (destination.Length < source.Length)
        {
            ThrowShortDestination();
        }
        return Apply(ref MemoryMarshal.GetReference(source), ref MemoryMarshal.GetReference(destination), source.Length);
    }

    /// <summary>
    /// <see cref="Apply(ReadOnlySpan{byte}, Span{byte})"/> over the <paramref name="length"/> bytes at
    /// <paramref name="source"/>, into as many at <paramref name="destination"/>: the caller guarantees both.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public byte Apply(ref byte source, ref byte destination, int length)
    {
        uint sum = length < ShortLength
            ? SubstituteBytes(ref source, ref destination, 0, length, summed: true)
            : SubstituteSummed(MemoryMarshal.CreateReadOnlySpan(ref source, length), MemoryMarshal.CreateSpan(ref destination, length));
        return (byte)(0u - sum);
    }

    /// <summary>
    /// Writes every byte of <paramref name="source"/> through the table into <paramref name="destination"/> (at least
    /// as long), as <see cref="Apply(ReadOnlySpan{byte}, Span{byte})"/> does, without the checksum: for a reader that
    /// does not check it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Map(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        if (destination.Length < source.Length)
        {
            ThrowShortDestination();
        }
        Map(ref MemoryMarshal.GetReference(source), ref MemoryMarshal.GetReference(destination), source.Length);
    }

    /// <summary>
    /// <see cref="Map(ReadOnlySpan{byte}, Span{byte})"/> over the <paramref name="length"/> bytes at
    /// <paramref name="source"/>, into as many at <paramref name="destination"/>: the caller guarantees both.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Map(ref byte source, ref byte destination, int length)
    {
        if (length < ShortLength)
        {
            SubstituteBytes(ref source, ref destination, 0, length, summed: false);
        }
        else
        {
            SubstituteUnsummed(MemoryMarshal.CreateReadOnlySpan(ref source, length), MemoryMarshal.CreateSpan(ref destination, length));
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private uint SubstituteSummed(ReadOnlySpan<byte> source, Span<byte> destination) => Substitute(source, destination, summed: true);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private uint SubstituteUnsummed(ReadOnlySpan<byte> source, Span<byte> destination) => Substitute(source, destination, summed: false);

    // Inlined into both forms with summed a constant, so the form without the checksum carries none of its work. The
    // destination is at least as long as the source, and is the source itself or apart from it: bytes are read ahead
    // of those written, so no other overlap can be substituted in any case.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint Substitute(ReadOnlySpan<byte> source, Span<byte> destination, bool summed)
    {
        ref byte from = ref MemoryMarshal.GetReference(source);
        ref byte to = ref MemoryMarshal.GetReference(destination);
        int length = source.Length;
        int done = 0;
        uint sum = 0;
        bool apart = !Unsafe.AreSame(ref from, ref to);
        if (Avx512Vbmi.IsSupported && length >= 64)
        {
            sum = ApplyWideBlocks(ref from, ref to, length, apart, summed, out done);
        }
        if (Avx2.IsSupported && length - done >= 16)
        {
            sum += ApplyBlocks(ref Unsafe.Add(ref from, done), ref Unsafe.Add(ref to, done), length - done, apart, summed, out int more);
            done += more;
        }
        // Apart, the vector steps end on the last byte.
        return done == length ? sum : sum + SubstituteBytes(ref from, ref to, done, length, summed);
    }

    // The bytes from start to length, four and then one at a time; their sum when summed. The destination is the
    // source or apart from it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint SubstituteBytes(ref byte from, ref byte to, int start, int length, bool summed)
    {
        ref byte entry = ref MemoryMarshal.GetArrayDataReference(table);
        uint sum = 0;
        int i = start;
        // Four bytes a step: each byte of the word is looked up where it lies, so the order of the bytes in the word
        // does not matter.
        for (; i <= length - 4; i += 4)
        {
            uint word = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref from, i));
            if (summed)
            {
                uint pairs = (word & 0x00FF00FFu) + ((word >> 8) & 0x00FF00FFu);
                sum += (pairs & 0xFFFFu) + (pairs >> 16);
            }
            uint mapped = Unsafe.Add(ref entry, word & 0xFF)
                | (uint)Unsafe.Add(ref entry, (word >> 8) & 0xFF) << 8
                | (uint)Unsafe.Add(ref entry, (word >> 16) & 0xFF) << 16
                | (uint)Unsafe.Add(ref entry, word >> 24) << 24;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref to, i), mapped);
        }
        for (; i < length; i++)
        {
            uint b = Unsafe.Add(ref from, i);
            if (summed)
            {
                sum += b;
            }
            // A byte cannot index past the 256 entries.
            Unsafe.Add(ref to, i) = Unsafe.Add(ref entry, b);
        }
        return sum;
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowShortDestination() => throw new ArgumentException("the destination is shorter than the source", "destination");

    // Two permutes over two registers look each byte up by its low seven bits, one in the lower half of the table and one
    // in the upper; its top bit picks between them. Apart, the bytes after the last whole block are done as the end of
    // one more block that reaches back over bytes already done (left out of the sum); in place they are left to the
    // narrower steps.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint ApplyWideBlocks(ref byte from, ref byte to, int length, bool apart, bool summed, out int done)
    {
        ref Vector512<byte> quarter = ref Unsafe.As<byte, Vector512<byte>>(ref Vectors(QuartersOffset));
        Vector512<ulong> sums = Vector512<ulong>.Zero;
        int i = 0;
        for (; i <= length - 64; i += 64)
        {
            Vector512<byte> v = Vector512.LoadUnsafe(ref from, (nuint)i);
            if (summed)
            {
                sums += Avx512BW.SumAbsoluteDifferences(v, Vector512<byte>.Zero).AsUInt64();
            }
            Lookup(ref quarter, v).StoreUnsafe(ref to, (nuint)i);
        }
        int rest = length - i;
        if (rest > 0 && apart)
        {
            nuint start = (nuint)(length - 64);
            Vector512<byte> v = Vector512.LoadUnsafe(ref from, start);
            if (summed)
            {
                Vector512<byte> fresh = Vector512.GreaterThan(Vector512<sbyte>.Indices, Vector512.Create((sbyte)(63 - rest))).AsByte();
                sums += Avx512BW.SumAbsoluteDifferences(v & fresh, Vector512<byte>.Zero).AsUInt64();
            }
            Lookup(ref quarter, v).StoreUnsafe(ref to, start);
            i = length;
        }
        done = i;
        return summed ? (uint)Vector512.Sum(sums) : 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector512<byte> Lookup(ref Vector512<byte> quarters, Vector512<byte> v)
    {
        Vector512<byte> lower = Avx512Vbmi.PermuteVar64x8x2(quarters, v, Unsafe.Add(ref quarters, 1));
        Vector512<byte> upper = Avx512Vbmi.PermuteVar64x8x2(Unsafe.Add(ref quarters, 2), v, Unsafe.Add(ref quarters, 3));
        return Avx512BW.BlendVariable(lower, upper, v);
    }

    // A shuffle looks up the low four bits of each index within a 16-entry row. Each block is looked up in all
    // sixteen rows by its low four bits, and the high four bits pick among the sixteen results, one bit at a time, by
    // blends: the row's bit 0 (the byte's bit 4) between pairs of rows, bit 1 between pairs of pairs, and so on. A blend
    // reads each byte's top bit, so the byte is shifted left to bring the deciding bit there.
    // Apart (source and destination do not overlap), the bytes after the last whole block are done as the end of one
    // more block that reaches back over bytes already done: those are looked up again to the same entries and left out
    // of the sum. In place, they would be looked up twice, so the rest goes 16 bytes and then byte by byte.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint ApplyBlocks(ref byte from, ref byte to, int length, bool apart, bool summed, out int done)
    {
        // With 32-byte permutes over two registers (AVX-512 VBMI on 256 bits) the table is looked up in eighths instead.
        ref Vector256<byte> rows = ref Unsafe.As<byte, Vector256<byte>>(ref Vectors(Avx512Vbmi.VL.IsSupported ? EighthsOffset : RowsOffset));
        Vector256<ulong> sums = Vector256<ulong>.Zero;
        int i = 0;
        for (; i <= length - 32; i += 32)
        {
            Vector256<byte> v = Vector256.LoadUnsafe(ref from, (nuint)i);
            if (summed)
            {
                sums = Avx2.Add(sums, Avx2.SumAbsoluteDifferences(v, Vector256<byte>.Zero).AsUInt64());
            }
            Lookup(ref rows, v).StoreUnsafe(ref to, (nuint)i);
        }
        int rest = length - i;
        if (rest > 0 && i > 0 && apart)
        {
            nuint start = (nuint)(length - 32);
            Vector256<byte> v = Vector256.LoadUnsafe(ref from, start);
            if (summed)
            {
                Vector256<byte> fresh = Avx2.CompareGreaterThan(Vector256<sbyte>.Indices, Vector256.Create((sbyte)(31 - rest))).AsByte();
                sums = Avx2.Add(sums, Avx2.SumAbsoluteDifferences(Avx2.And(v, fresh), Vector256<byte>.Zero).AsUInt64());
            }
            Lookup(ref rows, v).StoreUnsafe(ref to, start);
            i = length;
        }
        else if (rest > 16 && apart)
        {
            // Under 32 bytes (a longer body apart went above): the first 16 and the last 16, which overlap, in one
            // lookup, the halves looked up alike; the overlap is summed once, in the lower half.
            nuint end = (nuint)(length - 16);
            Vector256<byte> v = Vector256.Create(Vector128.LoadUnsafe(ref from, (nuint)i), Vector128.LoadUnsafe(ref from, end));
            if (summed)
            {
                int overlap = 32 - rest;
                Vector256<byte> fresh = Avx2.Or(
                    Avx2.CompareGreaterThan(Vector256<sbyte>.Indices, Vector256.Create((sbyte)(15 + overlap))).AsByte(),
                    Vector256.Create(Vector128<byte>.AllBitsSet, Vector128<byte>.Zero));
                sums = Avx2.Add(sums, Avx2.SumAbsoluteDifferences(Avx2.And(v, fresh), Vector256<byte>.Zero).AsUInt64());
            }
            Vector256<byte> mapped = Lookup(ref rows, v);
            mapped.GetLower().StoreUnsafe(ref to, (nuint)i);
            mapped.GetUpper().StoreUnsafe(ref to, end);
            i = length;
        }
        else if (rest >= 16)
        {
            // Both halves of a row are the same, so the lower half of a widened lookup is the 16-byte result.
            Vector256<byte> v = Vector256.Create(Vector128.LoadUnsafe(ref from, (nuint)i), Vector128<byte>.Zero);
            if (summed)
            {
                sums = Avx2.Add(sums, Avx2.SumAbsoluteDifferences(v, Vector256<byte>.Zero).AsUInt64());
            }
            Lookup(ref rows, v).GetLower().StoreUnsafe(ref to, (nuint)i);
            i += 16;
        }
        done = i;
        if (!summed)
        {
            return 0;
        }
        Vector128<ulong> halves = Sse2.Add(sums.GetLower(), sums.GetUpper());
        return (uint)(halves.ToScalar() + halves.GetElement(1));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<byte> Lookup(ref Vector256<byte> rows, Vector256<byte> v)
    {
        if (Avx512Vbmi.VL.IsSupported)
        {
            // Each permute looks up a 64-entry eighth pair by the low six bits; bit 6 and then bit 7 pick among the four.
            Vector256<byte> bit6Top = Avx2.Add(v, v);
            Vector256<byte> first = Avx2.BlendVariable(
                Avx512Vbmi.VL.PermuteVar32x8x2(rows, v, Unsafe.Add(ref rows, 1)),
                Avx512Vbmi.VL.PermuteVar32x8x2(Unsafe.Add(ref rows, 2), v, Unsafe.Add(ref rows, 3)), bit6Top);
            Vector256<byte> second = Avx2.BlendVariable(
                Avx512Vbmi.VL.PermuteVar32x8x2(Unsafe.Add(ref rows, 4), v, Unsafe.Add(ref rows, 5)),
                Avx512Vbmi.VL.PermuteVar32x8x2(Unsafe.Add(ref rows, 6), v, Unsafe.Add(ref rows, 7)), bit6Top);
            return Avx2.BlendVariable(first, second, v);
        }
        Vector256<byte> column = Avx2.And(v, Vector256.Create((byte)0x0F));
        Vector256<byte> bit4 = Avx2.ShiftLeftLogical(v.AsUInt16(), 3).AsByte();
        Vector256<byte> bit5 = Avx2.ShiftLeftLogical(v.AsUInt16(), 2).AsByte();
        Vector256<byte> bit6 = Avx2.Add(v, v);
        Vector256<byte> low = Avx2.BlendVariable(Quad(ref rows, 0, column, bit4, bit5), Quad(ref rows, 4, column, bit4, bit5), bit6);
        Vector256<byte> high = Avx2.BlendVariable(Quad(ref rows, 8, column, bit4, bit5), Quad(ref rows, 12, column, bit4, bit5), bit6);
        return Avx2.BlendVariable(low, high, v);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<byte> Quad(ref Vector256<byte> rows, int first, Vector256<byte> column, Vector256<byte> bit4, Vector256<byte> bit5) =>
        Avx2.BlendVariable(Pair(ref rows, first, column, bit4), Pair(ref rows, first + 2, column, bit4), bit5);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<byte> Pair(ref Vector256<byte> rows, int first, Vector256<byte> column, Vector256<byte> bit4) =>
        Avx2.BlendVariable(Avx2.Shuffle(Unsafe.Add(ref rows, first), column), Avx2.Shuffle(Unsafe.Add(ref rows, first + 1), column), bit4);
}
