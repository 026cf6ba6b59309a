/*
 * Lays out a signature, then the IHDR, IDAT and IEND chunks, in that order. The stream overload of
 * Write does the work; the path overload calls it unpacked and Encode calls it packed. Rows pass
 * through BestFilter and Filtered when packed, and are compressed into memory first, because
 * WriteChunk puts a chunk's length ahead of its data. The one shared state is the CRC table, built
 * once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Writes 8-bit RGBA pixels (rows top-down) as a PNG file: fast and unfiltered for screen captures, or packed (each
/// row with the filter that suits it, smallest deflate) for files that are shipped. The same pixels give the same bytes.
/// </summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba, bool packed = false)
    {
        // A longer buffer is accepted and its tail ignored; a 2x2 image needs 16 bytes.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes do not hold a {width}x{height} RGBA image");
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // The last three bytes stay zero: deflate compression, the standard filter set, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type RGBA
        WriteChunk(output, "IHDR", header);

        using var compressed = new MemoryStream();
        // Disposing this stream writes the end of the zlib data, so the block must close before
        // ToArray is called.
        using (var zlib = new ZLibStream(compressed, packed ? CompressionLevel.SmallestSize : CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            var row = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                int filter = packed ? BestFilter(rgba, y, stride) : 0;
                zlib.WriteByte((byte)filter);
                if (filter == 0)
                {
                    zlib.Write(rgba.Slice(y * stride, stride));
                    continue;
                }
                // Predictions read the unfiltered pixels in rgba, so reusing the row buffer does
                // not disturb them.
                for (int i = 0; i < stride; i++) row[i] = Filtered(filter, rgba, y, i, stride);
                zlib.Write(row);
            }
        }
        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
            Directory.CreateDirectory(folder);
        // An existing file is replaced.
        using var file = File.Create(path);
        Write(file, width, height, rgba);
    }

    /// <summary>The packed PNG file of the pixels.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var stream = new MemoryStream();
        Write(stream, width, height, rgba, packed: true);
        return stream.ToArray();
    }

    // The filter (0 none, 1 sub, 2 up, 3 average, 4 Paeth) whose output has the smallest sum of signed bytes.
    private static int BestFilter(ReadOnlySpan<byte> p, int y, int stride)
    {
        int best = 0;
        long bestCost = long.MaxValue;
        for (int f = 0; f < 5; f++)
        {
            long cost = 0;
            // Read as signed, 255 costs 1, like a difference of -1. The widening to int lets
            // Math.Abs take -128, which would overflow as an sbyte.
            for (int i = 0; i < stride; i++) cost += Math.Abs((int)(sbyte)Filtered(f, p, y, i, stride));
            // On a tie the lower filter number stays, so a fully zero first row keeps filter 0.
            if (cost < bestCost)
            {
                bestCost = cost;
                best = f;
            }
        }
        return best;
    }

    private static byte Filtered(int f, ReadOnlySpan<byte> p, int y, int i, int stride)
    {
        int at = y * stride + i;
        // The same channel of the left, upper and upper-left pixels; neighbours outside the image
        // count as 0.
        int a = i >= 4 ? p[at - 4] : 0, b = y > 0 ? p[at - stride] : 0, c = i >= 4 && y > 0 ? p[at - stride - 4] : 0;
        int predicted = f switch
        {
            1 => a,
            2 => b,
            3 => (a + b) / 2,
            4 => Paeth(a, b, c),
            _ => 0,
        };
        // Wraps modulo 256: 3 - 5 is stored as 254, and a decoder adding 5 gets 3 back.
        return (byte)(p[at] - predicted);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, as decoders expect. With a=50, b=60, c=50, p is 60 and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; chaining the calls avoids joining
        // the arrays.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // For n = 128, seven shifts leave 1 and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
