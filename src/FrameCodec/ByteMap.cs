using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace KQFramework;

/// <summary>
/// One substitution table (256 entries) as a codec applies it: a copy of the table taken when the codec is made, and
/// the same table cut into sixteen 16-entry rows for the processor's byte shuffle, so that on x64 a body is
/// substituted 32 or 16 bytes at a time; other processors, and the last few bytes, go byte by byte.
/// </summary>
internal sealed class ByteMap
{
    private readonly byte[] table;
    private readonly Vector256<byte>[] rows = new Vector256<byte>[16];

    public ByteMap(byte[] map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (map.Length != 256)
        {
            throw new ArgumentException($"a substitution map has 256 entries, not {map.Length}", nameof(map));
        }
        table = (byte[])map.Clone();
        for (int row = 0; row < 16; row++)
        {
            // Both 128-bit halves hold the row: the shuffle looks up within each half.
            var entries = new byte[32];
            table.AsSpan(row * 16, 16).CopyTo(entries);
            table.AsSpan(row * 16, 16).CopyTo(entries.AsSpan(16));
            rows[row] = Vector256.Create(entries);
        }
    }

    /// <summary>
    /// Writes every byte of <paramref name="source"/> through the table into <paramref name="destination"/> (at least
    /// as long), and returns the checksum of the source bytes: the two's complement of their sum modulo 256.
    /// </summary>
    public byte Apply(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        if (destination.Length < source.Length)
        {
            throw new ArgumentException("the destination is shorter than the source", nameof(destination));
        }
        ref byte from = ref MemoryMarshal.GetReference(source);
        ref byte to = ref MemoryMarshal.GetReference(destination);
        int length = source.Length;
        int done = 0;
        uint sum = 0;
        if (Avx2.IsSupported && length >= 16)
        {
            sum = ApplyBlocks(ref from, ref to, length, out done);
        }
        ref byte entry = ref MemoryMarshal.GetArrayDataReference(table);
        for (int i = done; i < length; i++)
        {
            uint b = Unsafe.Add(ref from, i);
            sum += b;
            // A byte cannot index past the 256 entries.
            Unsafe.Add(ref to, i) = Unsafe.Add(ref entry, b);
        }
        return (byte)(0u - sum);
    }

    // A shuffle looks up the low four bits of each index and gives 0 where the index's top bit is set. For row r the
    // index is (b - 16r) + 0x70 with unsigned saturation: only the sixteen bytes of row r keep the top bit clear, so
    // OR-ing the sixteen lookups gives each byte's entry.
    private uint ApplyBlocks(ref byte from, ref byte to, int length, out int done)
    {
        ref Vector256<byte> row = ref MemoryMarshal.GetArrayDataReference(rows);
        Vector256<byte> step = Vector256.Create((byte)16), bias = Vector256.Create((byte)0x70);
        Vector256<ulong> sums = Vector256<ulong>.Zero;
        int i = 0;
        for (; i <= length - 32; i += 32)
        {
            Vector256<byte> v = Vector256.LoadUnsafe(ref from, (nuint)i);
            sums = Avx2.Add(sums, Avx2.SumAbsoluteDifferences(v, Vector256<byte>.Zero).AsUInt64());
            Vector256<byte> result = Avx2.Shuffle(row, Avx2.AddSaturate(v, bias));
            result = Avx2.Or(result, Row(ref row, 1, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 2, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 3, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 4, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 5, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 6, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 7, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 8, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 9, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 10, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 11, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 12, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 13, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 14, ref v, step, bias));
            result = Avx2.Or(result, Row(ref row, 15, ref v, step, bias));
            result.StoreUnsafe(ref to, (nuint)i);
        }
        ulong total = sums.GetElement(0) + sums.GetElement(1) + sums.GetElement(2) + sums.GetElement(3);
        if (length - i >= 16)
        {
            Vector128<byte> step128 = step.GetLower(), bias128 = bias.GetLower();
            Vector128<byte> v = Vector128.LoadUnsafe(ref from, (nuint)i);
            Vector128<ulong> sum128 = Sse2.SumAbsoluteDifferences(v, Vector128<byte>.Zero).AsUInt64();
            total += sum128.GetElement(0) + sum128.GetElement(1);
            Vector128<byte> result = Ssse3.Shuffle(row.GetLower(), Sse2.AddSaturate(v, bias128));
            for (int r = 1; r < 16; r++)
            {
                v = Sse2.Subtract(v, step128);
                result = Sse2.Or(result, Ssse3.Shuffle(Unsafe.Add(ref row, r).GetLower(), Sse2.AddSaturate(v, bias128)));
            }
            result.StoreUnsafe(ref to, (nuint)i);
            i += 16;
        }
        done = i;
        return (uint)total;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<byte> Row(ref Vector256<byte> rows, int r, ref Vector256<byte> v, Vector256<byte> step, Vector256<byte> bias)
    {
        v = Avx2.Subtract(v, step);
        return Avx2.Shuffle(Unsafe.Add(ref rows, r), Avx2.AddSaturate(v, bias));
    }
}
