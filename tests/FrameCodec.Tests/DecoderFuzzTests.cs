/*
 * Feeds one long-lived decoder a seeded mix of intact, damaged and random frames, to show that bad
 * input neither throws nor grows its cache past the cap. Frames are gathered into chunks, and Feed
 * cuts those into pieces of random size, so frame borders and piece borders rarely agree. Feed
 * returns the number of frames decoded and adds up the errors. The decoder keeps its state between
 * calls, so damage in one frame can affect those after it.
 */
using KQFramework;

namespace FrameCodec.Tests;

public class DecoderFuzzTests
{
    [Fact]
    public void RandomAndMutatedFramesNeverThrowNorOverfillTheBuffer()
    {
        const int frames = 300_000;
        var random = new Random(6);
        var encoder = new Encoder();
        // The total length is the body plus 13, so intact frames with bodies over 4083 bytes
        // exceed this limit and take the refusal path.
        var decoder = new Decoder(SubstitutionTables.Default, maxTotalLength: 4096);
        int decoded = 0;
        int errors = 0;
        var chunk = new List<byte>();

        for (int i = 0; i < frames; i++)
        {
            byte[] frame;
            // Kinds 4 to 9 stay intact, about six frames in ten.
            int kind = random.Next(10);
            if (kind == 0)
            {
                // pure garbage
                frame = new byte[random.Next(1, 64)];
                random.NextBytes(frame);
            }
            else
            {
                // About one draw in eight allows up to 5999 bytes; the others stay below 200.
                byte[] body = new byte[random.Next(0, random.Next(8) == 0 ? 6000 : 200)];
                random.NextBytes(body);
                PackageHeader header = PackageHeader.GetReplyHeader(random.Next(), random.Next(), (short)random.Next(-3, 3));
                frame = encoder.Encode(ref header, body, true);
                if (kind == 1)
                {
                    frame[random.Next(frame.Length)] ^= (byte)(1 << random.Next(8)); // one flipped bit
                }
                else if (kind == 2)
                {
                    frame = frame[..random.Next(frame.Length)]; // truncated
                }
                else if (kind == 3)
                {
                    BytesToolWriteLength(frame, random.Next(int.MinValue, int.MaxValue)); // lying length
                }
            }

            chunk.AddRange(frame);
            if (random.Next(3) == 0)
            {
                decoded += Feed(decoder, chunk.ToArray(), random, ref errors);
                chunk.Clear();
            }
        }
        decoded += Feed(decoder, chunk.ToArray(), random, ref errors);

        // Guards against a run that passes only because nearly everything was refused: at least
        // 30,001 frames must be decoded.
        Assert.True(decoded > frames / 10, $"only {decoded} frames came through");
        Assert.True(errors > 0);

        // After the link is renewed the decoder cuts a clean stream again.
        decoder.Reset();
        PackageHeader clean = PackageHeader.GetMsgHeader(1, 1);
        Assert.Single(decoder.Decode(encoder.Encode(ref clean, new byte[] { 1 }, true), true));
    }

    private static int Feed(Decoder decoder, byte[] bytes, Random random, ref int errors)
    {
        int count = 0;
        for (int offset = 0; offset < bytes.Length;)
        {
            int size = Math.Min(bytes.Length - offset, random.Next(1, 8192));
            count += decoder.Decode(bytes[offset..(offset + size)], true).Count;
            offset += size;
            // Read after each piece, because the next Decode call replaces the error.
            if (decoder.LastError is not null)
            {
                errors++;
            }
            if (decoder.BufferedCount > decoder.MaxBufferedCount)
            {
                Assert.Fail($"buffer holds {decoder.BufferedCount} bytes, cap {decoder.MaxBufferedCount}");
            }
        }
        return count;
    }

    private static void BytesToolWriteLength(byte[] frame, int length)
    {
        // The frame is still whole here, so its header can be parsed. Only the four length bytes
        // are copied back; the rest stays as encoded.
        PackageHeader header = PackageHeader.Parse(frame);
        header.TotalLength = length;
        header.GetBytes().AsSpan(0, 4).CopyTo(frame);
    }
}
