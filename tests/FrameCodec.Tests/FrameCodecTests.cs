/*
 * Checks the frame format end to end: PackageHeader's image, Encoder's output and Decoder's
 * cutting of a byte stream back into PackageBody values. The Frame helper builds encoded input for
 * the decoder tests, while HeaderImage gives an independent picture of the header to compare with.
 * A decoder holds unfinished bytes between Decode calls, so the order of chunks matters, and
 * LastError tells how the latest call went. Bad flags, excessive lengths and throwing sinks each
 * have to leave the cache empty, so that the next chunk starts a new frame.
 */
using KQFramework;

namespace FrameCodec.Tests;

public class FrameCodecTests
{
    /// <summary>
    /// Encoders and decoders must use the same pair of maps for bodies to come back unchanged, so
    /// the tests share this one.
    /// </summary>
    private static readonly SubstitutionTables Tables = SubstitutionTables.Default;

    /// <summary>
    /// Returns a complete substituted frame, 17 header bytes plus the body. The encoder fills in
    /// length and checksum, so callers wanting a faulty frame change the bytes afterwards.
    /// </summary>
    private static byte[] Frame(int cmd, int flow, byte[]? body, short code = 0)
    {
        PackageHeader header = PackageHeader.GetReplyHeader(cmd, flow, code);
        return new Encoder(Tables).Encode(ref header, body, true);
    }

    [Fact]
    public void ExampleHeaderByteForByte()
    {
        // 81923 is 0x00014003, seen big-endian at bytes 6 to 9 of the expected header. The length
        // is 16, not 20, because it leaves out its own four bytes: 13 other header bytes plus 3 of
        // body. The checksum at byte 10 is the negated sum of the plain body: 1 + 2 + 3 = 6, and
        // 256 - 6 = 250 = 0xFA.
        PackageHeader header = PackageHeader.GetMsgHeader(81923, 1);
        byte[] body = { 1, 2, 3 };
        byte[] frame = new Encoder(Tables).Encode(ref header, body, true);

        byte[] expectedHeader =
        {
            0x00, 0x00, 0x00, 0x10, 0x4B, 0x51, 0x00, 0x01, 0x40, 0x03, 0xFA, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00,
        };
        Assert.Equal(expectedHeader, frame[..17]);
        Assert.Equal(new[] { Tables.EncryptMap[1], Tables.EncryptMap[2], Tables.EncryptMap[3] }, frame[17..]);
        Assert.Equal(16, header.TotalLength);
        Assert.Equal(0xFA, header.encryptCode);
        // Substitution must go to the frame only; the caller's body keeps its plain values.
        Assert.Equal(new byte[] { 1, 2, 3 }, body);

        PackageHeader parsed = PackageHeader.Parse(frame);
        Assert.Equal((81923, 1, 16, (short)0), (parsed.Cmd, parsed.Flow, parsed.TotalLength, parsed.ResponseCode));
        Assert.Equal(new[] { 'K', 'Q' }, parsed.flag);
    }

    [Fact]
    public void NullAndEmptyBodies()
    {
        var encoder = new Encoder(Tables);
        PackageHeader nullHeader = PackageHeader.GetMsgHeader(5, 7);
        // A value set beforehand shows the difference between the two cases: a null body leaves
        // encryptCode alone, while an empty array has it computed, and the negated sum of nothing
        // is 0. Both give a 17-byte frame.
        nullHeader.encryptCode = 0x33;
        byte[] nullFrame = encoder.Encode(ref nullHeader, null, true);
        Assert.Equal(17, nullFrame.Length);
        Assert.Equal(13, nullHeader.TotalLength);
        Assert.Equal(0x33, nullHeader.encryptCode);

        PackageHeader emptyHeader = PackageHeader.GetMsgHeader(5, 7);
        emptyHeader.encryptCode = 0x33;
        byte[] emptyFrame = encoder.Encode(ref emptyHeader, Array.Empty<byte>(), true);
        Assert.Equal(17, emptyFrame.Length);
        Assert.Equal(0, emptyHeader.encryptCode);

        PackageHeader sumHeader = PackageHeader.GetMsgHeader(5, 7);
        // The sum is 256, which wraps to 0 in a byte, so a zero checksum does not imply an empty
        // body.
        encoder.Encode(ref sumHeader, new byte[] { 200, 56 }, true);
        Assert.Equal(0, sumHeader.encryptCode);

        PackageHeader plainHeader = PackageHeader.GetMsgHeader(5, 7);
        byte[] plain = encoder.Encode(ref plainHeader, new byte[] { 9, 8 }, false);
        Assert.Equal(new byte[] { 9, 8 }, plain[17..]);
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(51, true)]
    [InlineData(51, false)]
    [InlineData(4419, true)]
    public void AFrameWrittenIntoABufferIsTheFrameReturned(int bodyLength, bool encrypt)
    {
        var encoder = new Encoder(Tables);
        // A length of -1 stands for a null body, which differs from an empty one in how
        // encryptCode is treated.
        byte[]? body = bodyLength < 0 ? null : Enumerable.Range(0, bodyLength).Select(i => (byte)(i * 31)).ToArray();
        PackageHeader returnedHeader = PackageHeader.GetMsgHeader(81923, 9);
        returnedHeader.encryptCode = 0x33;
        PackageHeader writtenHeader = returnedHeader;
        byte[] returned = encoder.Encode(ref returnedHeader, body, encrypt);
        // The filler makes stray writes visible: the five bytes past the frame must still be 0xEE
        // afterwards.
        byte[] buffer = Enumerable.Repeat((byte)0xEE, returned.Length + 5).ToArray();

        int length = encoder.Encode(ref writtenHeader, body, encrypt, buffer);

        Assert.Equal(Encoder.FrameLength(body), length);
        Assert.Equal(returned, buffer[..length]);
        Assert.Equal(Enumerable.Repeat((byte)0xEE, 5), buffer[length..]);
        Assert.Equal((returnedHeader.totalLength, returnedHeader.encryptCode), (writtenHeader.totalLength, writtenHeader.encryptCode));
        // Room for one byte less than the frame must be refused, so callers size their buffer with
        // FrameLength.
        Assert.Throws<ArgumentException>(() => encoder.Encode(ref writtenHeader, body, encrypt, new byte[length - 1]));
    }

    [Theory]
    [InlineData(81923, 1)]
    [InlineData(0, 0)]
    [InlineData(-1, int.MinValue)]
    [InlineData(0x7F00FF01, -0x01020304)]
    public void ARequestIsWrittenAsTheFrameOfItsMessageHeader(int cmd, int flow)
    {
        var encoder = new Encoder(Tables);
        // Starts at -1 for the null body, then takes each length to 300, so block-wise and
        // leftover steps of the substitution are both reached.
        for (int bodyLength = -1; bodyLength <= 300; bodyLength++)
        {
            byte[]? body = bodyLength < 0 ? null : Enumerable.Range(0, bodyLength).Select(i => (byte)(i * 37 + 11)).ToArray();
            byte[]? original = body?.ToArray();
            PackageHeader header = PackageHeader.GetMsgHeader(cmd, flow);
            byte[] expected = encoder.Encode(ref header, body, true);
            byte[] buffer = Enumerable.Repeat((byte)0xEE, expected.Length + 3).ToArray();

            // Starting at index 1 leaves one guard byte before the frame and two after it, and
            // moves the output off the array's own start.
            int length = encoder.EncodeRequest(cmd, flow, body, buffer.AsSpan(1));

            Assert.Equal(expected.Length, length);
            Assert.Equal([0xEE, .. expected, 0xEE, 0xEE], buffer);
            // EncodeRequest has no header to hand back, but like Encode it must leave the body
            // unsubstituted.
            Assert.Equal(original, body);
            Assert.Throws<ArgumentException>(() => encoder.EncodeRequest(cmd, flow, body, new byte[length - 1]));
        }
    }

    /// <summary>The header's image, built field by field from the host values, as the wire layout says.</summary>
    private static byte[] HeaderImage(int totalLength, char first, char second, int cmd, byte code, int flow, short response)
    {
        var image = new byte[PackageHeader.HEADER_LENGTH];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(image, totalLength);
        image[4] = (byte)first;
        image[5] = (byte)second;
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(image.AsSpan(6), cmd);
        image[10] = code;
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(image.AsSpan(11), flow);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16BigEndian(image.AsSpan(15), response);
        return image;
    }

    [Theory]
    [InlineData(81923, 1, (short)0, 0x00, 'K', 'Q')]
    [InlineData(-1, int.MinValue, short.MinValue, 0xFF, 'K', 'Q')]
    [InlineData(int.MaxValue, 0x01020304, (short)-2, 0x80, 'K', 'X')]
    [InlineData(0x7F00FF01, -0x01020304, short.MaxValue, 0x7F, '\u01C8', '\u0000')]
    public void EveryHeaderFieldLandsInItsWireBytes(int cmd, int flow, short response, byte code, char first, char second)
    {
        PackageHeader header = PackageHeader.GetReplyHeader(cmd, flow, response);
        // Four different bytes, so a swapped order would show. The encoder later overwrites this
        // value with the real length.
        header.TotalLength = 0x0A0B0C0D;
        header.encryptCode = code;
        header.flag = [first, second];
        byte[] expected = HeaderImage(0x0A0B0C0D, first, second, cmd, code, flow, response);

        Assert.Equal(expected, header.GetBytes());
        byte[] buffer = Enumerable.Repeat((byte)0xEE, PackageHeader.HEADER_LENGTH + 3).ToArray();
        // One guard byte in front and two behind prove that exactly HEADER_LENGTH bytes are
        // written.
        header.WriteTo(buffer.AsSpan(1));
        Assert.Equal([0xEE, .. expected, 0xEE, 0xEE], buffer);
        Assert.Throws<ArgumentException>(() => header.WriteTo(new byte[PackageHeader.HEADER_LENGTH - 1]));

        // Through the encoder, which sets the length and the checksum: the header, then the body substituted.
        byte[] body = [3, 1, 4, 1, 5];
        byte[] frame = new Encoder(Tables).Encode(ref header, body, true);
        // The body sums to 14, so the checksum is 256 - 14 = 242, or 0xF2, and the length field
        // becomes 5 + 13 = 18.
        byte checksum = (byte)-body.Sum(b => b);
        Assert.Equal(HeaderImage(body.Length + 13, first, second, cmd, checksum, flow, response), frame[..PackageHeader.HEADER_LENGTH]);
        // Some cases carry a flag other than K, Q, so Parse has to read the fields without
        // refusing the flag; that check belongs to the decoder.
        PackageHeader parsed = PackageHeader.Parse(frame);
        Assert.Equal((cmd, flow, response, checksum), (parsed.Cmd, parsed.Flow, parsed.ResponseCode, parsed.encryptCode));
    }

    [Fact]
    public void ShortFlagHasNoImage()
    {
        PackageHeader header = PackageHeader.GetMsgHeader(1, 1);
        header.flag = new[] { 'K' };
        Assert.Throws<InvalidOperationException>(() => header.GetBytes());
        // The flag is checked before the room.
        Assert.Throws<InvalidOperationException>(() => header.WriteTo(new byte[3]));
        // Nineteen bytes are exactly enough for 17 of header and 2 of body, so only the flag can
        // cause the exception.
        Assert.Throws<InvalidOperationException>(() => new Encoder(Tables).Encode(ref header, [1, 2], true, new byte[19]));
    }

    /// <summary>
    /// The cuts of each case must add up to 74. For example, 47 covers A and B, 20 + 17 = 37 bytes,
    /// plus the first 10 bytes of C's header.
    /// </summary>
    public static TheoryData<string, int[]> Chunkings => new()
    {
        // Frames: A (3-byte body), B (no body), C (20-byte body); 20 + 17 + 37 = 74 bytes.
        { "whole stream in one read", new[] { 74 } },
        { "two and a half frames, then the rest", new[] { 47, 27 } },
        { "header split across reads", new[] { 10, 64 } },
        { "partial body of the third frame", new[] { 40, 10, 24 } },
        { "fewer than 17 bytes, then a byte at a time", new[] { 16 }.Concat(Enumerable.Repeat(1, 58)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Chunkings))]
    public void ChunksReassemble(string name, int[] cuts)
    {
        byte[] c = Enumerable.Range(0, 20).Select(i => (byte)(i * 13)).ToArray();
        byte[] stream = Frame(10, 1, new byte[] { 1, 2, 3 })
            .Concat(Frame(11, 3, null))
            .Concat(Frame(12, 5, c, -7)).ToArray();
        Assert.Equal(74, stream.Length);

        var decoder = new Decoder(Tables);
        var frames = new List<PackageBody>();
        int offset = 0;
        foreach (int cut in cuts)
        {
            // The same decoder takes each cut in turn, so a frame may be completed by bytes from
            // several calls.
            frames.AddRange(decoder.Decode(stream[offset..(offset + cut)], true));
            offset += cut;
            // A partial frame is a normal wait for more bytes, not an error.
            Assert.Null(decoder.LastError);
        }

        // Confirms that the cuts used up the stream; the case's name is the failure message.
        Assert.True(offset == stream.Length, name);
        Assert.Equal(new[] { 10, 11, 12 }, frames.Select(f => f.cmd));
        Assert.Equal(new[] { 1, 3, 5 }, frames.Select(f => f.flow));
        Assert.Equal(new byte[] { 1, 2, 3 }, frames[0].data);
        // A frame without a body yields null, not an empty array.
        Assert.Null(frames[1].data);
        Assert.Equal(c, frames[2].data);
        Assert.Equal((short)-7, frames[2].responseCode);
        Assert.Equal(0, decoder.BufferedCount);
    }

    [Fact]
    public void TwoAndAHalfFramesLeaveTheTailCached()
    {
        // This frame has 21 bytes. The first cut leaves 10, too few for a header; the second
        // brings it to 18, a full header but only one of four body bytes. Both must wait in the
        // cache.
        byte[] third = Frame(3, 5, new byte[] { 4, 5, 6, 7 });
        byte[] chunk = Frame(1, 1, new byte[] { 1 }).Concat(Frame(2, 3, null)).Concat(third[..10]).ToArray();
        var decoder = new Decoder(Tables);

        Assert.Equal(new[] { 1, 2 }, decoder.Decode(chunk, true).Select(f => f.cmd));
        Assert.Equal(10, decoder.BufferedCount);
        Assert.Empty(decoder.Decode(third[10..18], true));
        Assert.Equal(18, decoder.BufferedCount);

        PackageBody last = Assert.Single(decoder.Decode(third[18..], true));
        Assert.Equal(new byte[] { 4, 5, 6, 7 }, last.data);
        Assert.Equal(0, decoder.BufferedCount);
    }

    [Fact]
    public void BadFlagDeliversEarlierFramesAndEmptiesTheBuffer()
    {
        byte[] bad = Frame(2, 3, new byte[] { 9, 9 });
        // Byte 5 is the second flag character. The length stays correct, so the flag alone is at
        // fault.
        bad[5] = (byte)'X';
        byte[] chunk = Frame(1, 1, new byte[] { 1 }).Concat(bad).Concat(Frame(3, 5, null)).ToArray();
        var decoder = new Decoder(Tables);

        // The valid third frame is lost as well: after a bad flag the decoder drops the rest of
        // the chunk and does not search for the next frame.
        PackageBody good = Assert.Single(decoder.Decode(chunk, true));
        Assert.Equal(1, good.cmd);
        Assert.Equal(FrameDecodeErrorKind.BadFlag, decoder.LastError?.Kind);
        Assert.Equal("K,X", decoder.LastError?.Flag);
        Assert.Equal(Decoder.BadFlagMessage, decoder.LastError?.Message);
        Assert.Equal(0, decoder.BufferedCount);

        // The next chunk starts afresh.
        Assert.Single(decoder.Decode(Frame(4, 7, null), true));
        Assert.Null(decoder.LastError);
    }

    [Fact]
    public void OversizedFrameIsRefusedBeforeItsBodyArrives()
    {
        var decoder = new Decoder(Tables, maxTotalLength: 1000);
        // 987 + 13 = 1000, so a frame exactly at the limit is still accepted.
        Assert.Single(decoder.Decode(Frame(1, 1, new byte[987]), true));

        PackageHeader header = PackageHeader.GetMsgHeader(2, 3);
        header.TotalLength = 1001;
        // Only the 17 header bytes are sent. The refusal has to come from the announced length,
        // before any body is cached.
        Assert.Empty(decoder.Decode(header.GetBytes(), true));
        Assert.Equal(FrameDecodeErrorKind.TooLong, decoder.LastError?.Kind);
        Assert.Equal(1001, decoder.LastError?.TotalLength);
        Assert.Equal(0, decoder.BufferedCount);
    }

    [Theory]
    [InlineData("cut", 0)]
    [InlineData("reset midway", 0)]
    [InlineData("next frame begun", 5)]
    public void ALargeFramesRoomIsGivenBackOnceItIsCut(string how, int left)
    {
        var decoder = new Decoder(Tables);
        // Two mebibytes of body force the cache to grow well beyond a small frame's needs.
        byte[] frame = Frame(1, 1, new byte[2 * 1024 * 1024]);
        decoder.Decode(frame[..(frame.Length / 2)], true);
        // Everything but the last byte is now cached, so the next step either completes the frame
        // or abandons it.
        decoder.Decode(frame[(frame.Length / 2)..(frame.Length - 1)], true);
        switch (how)
        {
            case "reset midway":
                decoder.Reset();
                break;
            case "next frame begun":
                // The final byte arrives together with five bytes of another frame. The room must
                // shrink although the cache is not empty, and those five bytes must be kept.
                Assert.Single(decoder.Decode([.. frame[^1..], .. Frame(2, 3, [1, 2, 3])[..5]], true));
                break;
            default:
                Assert.Single(decoder.Decode(frame[^1..], true));
                break;
        }
        Assert.Equal(left, decoder.BufferedCount);
        // Checks the capacity and not just the count, since clearing a list alone keeps its
        // memory.
        Assert.InRange(decoder.buffCache.Capacity, 0, Decoder.KeptCapacity);
    }

    [Fact]
    public void ResetDropsAnUnfinishedFrame()
    {
        var decoder = new Decoder(Tables);
        byte[] frame = Frame(1, 1, new byte[] { 1, 2, 3 });
        // Eighteen of 20 bytes leave the frame two short. Without the reset, the next frame's
        // first two bytes would be taken as the end of this body.
        decoder.Decode(frame[..18], true);
        decoder.Reset();
        Assert.Equal(0, decoder.BufferedCount);
        Assert.Equal(2, Assert.Single(decoder.Decode(Frame(2, 3, null), true)).cmd);
    }

    public enum Taking
    {
        /// <summary>Each chunk a new array, its frames returned in a new list.</summary>
        NewListPerChunk,

        /// <summary>Chunks come through one receive buffer, overwritten each time, into one kept list.</summary>
        OneKeptList,

        /// <summary>Chunks come through one receive buffer, overwritten each time; each frame goes to a sink as it is cut.</summary>
        Sink,
    }

    [Theory]
    [InlineData(Taking.NewListPerChunk, true)]
    [InlineData(Taking.OneKeptList, true)]
    [InlineData(Taking.Sink, true)]
    [InlineData(Taking.NewListPerChunk, false)]
    [InlineData(Taking.Sink, false)]
    public void RandomFramesRoundTripThroughRandomChunks(Taking taking, bool substituted)
    {
        var random = new Random(20261227);
        var encoder = new Encoder(Tables);
        var decoder = new Decoder(Tables);
        var sent = new List<(int Cmd, int Flow, short Code, byte[]? Body)>();
        var stream = new List<byte>();
        for (int i = 0; i < 500; i++)
        {
            // The lower bound of -1 gives null bodies now and then. Half the draws stay below 40
            // bytes, so many frames can share a chunk; the others reach 4999 and can span several.
            int length = random.Next(-1, random.Next(2) == 0 ? 40 : 5000);
            byte[]? body = length < 0 ? null : new byte[length];
            if (body is not null)
            {
                random.NextBytes(body);
            }
            var frame = (Cmd: random.Next(), Flow: random.Next(), Code: (short)random.Next(short.MinValue, short.MaxValue), Body: body);
            sent.Add(frame);
            PackageHeader header = PackageHeader.GetReplyHeader(frame.Cmd, frame.Flow, frame.Code);
            stream.AddRange(encoder.Encode(ref header, body, substituted));
        }

        var received = new List<PackageBody>();
        // The sink is a struct holding a reference to the list, so frames it takes show up in
        // received.
        var sink = new CollectingSink(received);
        byte[] all = stream.ToArray();
        var receiveBuffer = new byte[9000];
        for (int offset = 0; offset < all.Length;)
        {
            // At most 8999 bytes, so a piece fits the receive buffer.
            int size = Math.Min(all.Length - offset, random.Next(1, 9000));
            if (taking == Taking.NewListPerChunk)
            {
                received.AddRange(decoder.Decode(all[offset..(offset + size)], substituted));
            }
            else
            {
                all.AsSpan(offset, size).CopyTo(receiveBuffer);
                if (taking == Taking.OneKeptList)
                {
                    decoder.Decode(receiveBuffer.AsSpan(0, size), substituted, received);
                }
                else
                {
                    decoder.Decode(receiveBuffer.AsSpan(0, size), substituted, ref sink);
                }
                // Overwrites the buffer after each call. A frame whose data still pointed into it
                // would fail the comparison below.
                random.NextBytes(receiveBuffer);
            }
            offset += size;
        }

        Assert.Equal(sent.Count, received.Count);
        for (int i = 0; i < sent.Count; i++)
        {
            Assert.Equal(sent[i].Cmd, received[i].cmd);
            Assert.Equal(sent[i].Flow, received[i].flow);
            Assert.Equal(sent[i].Code, received[i].responseCode);
            // An empty body travels as no body.
            Assert.Equal(sent[i].Body is { Length: > 0 } ? sent[i].Body : null, received[i].data);
        }
    }

    [Theory]
    [InlineData(10)] // the tail of the first frame waits in the cache, so the second chunk is cut from the cache's own buffer
    [InlineData(0)] // nothing waits, so the stream is cut where it lies
    public void ASinkThatThrowsKeepsTheFramesBeforeAndTheNextStreamStartsAfresh(int firstChunk)
    {
        // The frames take 18, 57 and 17 bytes. A first chunk of 10 therefore ends inside the first
        // frame's header, while 0 passes an empty span that leaves nothing behind.
        byte[] stream = Frame(1, 1, new byte[] { 1 }).Concat(Frame(2, 3, new byte[40])).Concat(Frame(3, 5, null)).ToArray();
        var decoder = new Decoder(Tables);
        var taken = new List<PackageBody>();
        var sink = new CollectingSink(taken, throwAtCmd: 2);

        decoder.Decode(stream.AsSpan(0, firstChunk), true, ref sink);
        Assert.Throws<InvalidOperationException>(() => decoder.Decode(stream.AsSpan(firstChunk), true, ref sink));

        // The frame taken before the exception stays with the caller. The refused frame and the
        // one after it are dropped and are not offered again.
        Assert.Equal(new[] { 1 }, taken.Select(f => f.cmd));
        Assert.Equal(0, decoder.BufferedCount);
        // This sink refuses nothing used here, so the next Decode shows whether the decoder itself
        // has recovered.
        sink = new CollectingSink(taken);
        decoder.Decode(Frame(4, 7, new byte[] { 4 }), true, ref sink);
        Assert.Equal(new[] { 1, 4 }, taken.Select(f => f.cmd));
        Assert.Equal(new byte[] { 4 }, taken[1].data);
        Assert.Null(decoder.LastError);
    }

    /// <summary>
    /// The default of -1 matches no command in these tests, as Random.Next() returns no negative
    /// numbers. The refusal comes before the list is touched, so a refused frame leaves no trace in
    /// it.
    /// </summary>
    private struct CollectingSink(List<PackageBody> frames, int throwAtCmd = -1) : IFrameSink
    {
        public readonly void Take(in PackageBody frame)
        {
            if (frame.cmd == throwAtCmd)
            {
                throw new InvalidOperationException("the sink refuses the frame");
            }
            frames.Add(frame);
        }
    }

    [Fact]
    public void CompareCharArrayNeedsSameLengthAndCharacters()
    {
        // Separate arrays with equal characters must match, so contents are compared and not
        // references. Length and order both count.
        Assert.True(Decoder.CompareCharArray(new[] { 'K', 'Q' }, PackageHeader.FLAG));
        Assert.False(Decoder.CompareCharArray(new[] { 'K' }, PackageHeader.FLAG));
        Assert.False(Decoder.CompareCharArray(new[] { 'Q', 'K' }, PackageHeader.FLAG));
    }
}
