/*
 * Pins down how BytesTool turns primitives into bytes and back within a plain array. Each call
 * takes the caller's offset by reference and moves it past what it read or wrote, so the tests
 * chain calls and set the offset back to 0 before reading again. Integers are little-endian, and
 * strings carry a four-byte count before their UTF-8 bytes. Calls that would run past the array
 * must throw and leave both offset and buffer as they were.
 */
using KQFramework;

namespace FrameCodec.Tests;

public class BytesToolTests
{
    [Fact]
    public void Int32IsLittleEndianBothWays()
    {
        byte[] bytes = { 0x10, 0, 0, 0 };
        int offset = 0;
        Assert.Equal(16, BytesTool.ReadInt32(bytes, ref offset));
        Assert.Equal(4, offset);

        var written = new byte[4];
        offset = 0;
        BytesTool.Write(written, 16, ref offset);
        Assert.Equal(bytes, written);
    }

    [Fact]
    public void ReadCharsTakesExactlyTwo()
    {
        // The third byte is there to be left alone: a reader that took the whole array would
        // return three characters and move the offset to 3.
        byte[] bytes = { 0x4B, 0x51, 0x52 };
        int offset = 0;
        Assert.Equal(new[] { 'K', 'Q' }, BytesTool.ReadChars(bytes, ref offset));
        Assert.Equal(2, offset);
    }

    [Fact]
    public void CharacterWritesItsLowByte()
    {
        var bytes = new byte[1];
        int offset = 0;
        // The character's high byte, 0x4E, is dropped, so a character above 0xFF does not survive
        // a round trip.
        BytesTool.Write(bytes, '\u4E2D', ref offset);
        Assert.Equal(0x2D, bytes[0]);
        Assert.Equal(1, offset);
    }

    /// <summary>
    /// The prefix counts encoded bytes, not characters: the last case is one character but has a
    /// count of 3.
    /// </summary>
    [Theory]
    [InlineData("abc", new byte[] { 3, 0, 0, 0, 0x61, 0x62, 0x63 })]
    [InlineData("", new byte[] { 0, 0, 0, 0 })]
    [InlineData("中", new byte[] { 3, 0, 0, 0, 0xE4, 0xB8, 0xAD })]
    public void StringRoundTrip(string text, byte[] expected)
    {
        var buffer = new byte[expected.Length];
        int offset = 0;
        BytesTool.WriteString(buffer, text, ref offset);
        Assert.Equal(expected, buffer);
        Assert.Equal(expected.Length, offset);

        offset = 0;
        Assert.Equal(text, BytesTool.ReadString(buffer, ref offset));
        Assert.Equal(expected.Length, offset);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void NonPositiveCountReadsEmpty(int count)
    {
        var buffer = new byte[8];
        int offset = 0;
        // Writes only a count, with no text behind it. The four prefix bytes are consumed even
        // when the count is -5, so the offset ends at 4.
        BytesTool.Write(buffer, count, ref offset);
        offset = 0;
        Assert.Equal("", BytesTool.ReadString(buffer, ref offset));
        Assert.Equal(4, offset);
    }

    [Fact]
    public void OtherPrimitivesRoundTrip()
    {
        var buffer = new byte[16];
        int offset = 0;
        BytesTool.Write(buffer, 1.5f, ref offset);
        BytesTool.WriteBoolean(buffer, true, ref offset);
        BytesTool.Write(buffer, new[] { 'a', 'b' }, ref offset);
        buffer[offset] = 7; // any non-zero byte reads as true
        offset = 0;
        Assert.Equal(1.5f, BytesTool.ReadFloat(buffer, ref offset));
        Assert.True(BytesTool.ReadBoolean(buffer, ref offset));
        Assert.Equal('a', BytesTool.ReadChar(buffer, ref offset));
        Assert.Equal((byte)'b', BytesTool.ReadByte(buffer, ref offset));
        Assert.True(BytesTool.ReadBoolean(buffer, ref offset));

        // Low byte first this is 0xFFFE, which is -2 as a signed 16-bit value.
        byte[] int16 = { 0xFE, 0xFF };
        offset = 0;
        Assert.Equal((short)-2, BytesTool.ReadInt16(int16, ref offset));
    }

    [Fact]
    public void PastTheEndThrowsAndWritesNothing()
    {
        var buffer = new byte[3];
        int offset = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => BytesTool.Write(buffer, 0x01020304, ref offset));
        // Needs six bytes, four for the count and two for the text. A failed call leaves the
        // offset at 0, so each attempt starts from the same place.
        Assert.Throws<ArgumentOutOfRangeException>(() => BytesTool.WriteString(buffer, "ab", ref offset));
        Assert.Throws<ArgumentOutOfRangeException>(() => BytesTool.Write(buffer, new[] { 'a', 'b', 'c', 'd' }, ref offset));
        Assert.Equal(new byte[3], buffer);
        Assert.Equal(0, offset);

        // The count promises nine bytes and one follows. The count itself is readable, yet the
        // offset must not stay behind it after the failure.
        byte[] shortText = { 9, 0, 0, 0, 0x61 };
        Assert.Throws<ArgumentOutOfRangeException>(() => BytesTool.ReadString(shortText, ref offset));
        Assert.Equal(0, offset);
    }
}
