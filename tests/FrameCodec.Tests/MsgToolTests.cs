/*
 * Holds MsgTool and MsgHeader to the same bytes as Encoder and PackageHeader, then decodes those
 * bytes with MsgTool, including a split frame and a bad flag. The tool's cache carries over from
 * one Decode to the next, so the steps depend on their order.
 */
using KQFramework;

namespace FrameCodec.Tests;

public class MsgToolTests
{
    [Fact]
    public void LegacyCodecMatchesTheCurrentOne()
    {
        byte[] body = { 5, 6, 7, 250 };
        MsgHeader legacyHeader = MsgHeader.GetMsgHeader(4097, 9);
        PackageHeader header = PackageHeader.GetMsgHeader(4097, 9);
        var tool = new MsgTool();
        byte[] legacy = tool.Encode(ref legacyHeader, body, true);
        byte[] current = new Encoder().Encode(ref header, body, true);

        Assert.Equal(current, legacy);
        Assert.Equal(header.encryptCode, legacyHeader.encryptCode);
        // After Encode the header's length is 4 + 13.
        Assert.Equal(17, legacyHeader.TotalLength);
        Assert.Same(MsgHeader.FLAG, legacyHeader.flag);
        Assert.Equal(header.GetBytes(), MsgHeader.Parse(current).GetBytes());

        List<MsgData> frames = tool.Decode(legacy.Concat(legacy[..5]).ToArray(), true);
        MsgData frame = Assert.Single(frames);
        Assert.Equal(body, frame.data);
        Assert.Equal("cmd:4097, flow:9", frame.ToString());
        Assert.Equal(5, tool.buffCache.Count);

        byte[] bad = (byte[])legacy.Clone();
        bad[4] = (byte)'Z';
        // The 16 bytes left of the 21-byte frame complete the five already cached. That frame is
        // delivered before the bad flag empties the cache.
        Assert.Single(tool.Decode(legacy[5..].Concat(bad).ToArray(), true));
        Assert.Equal(FrameDecodeErrorKind.BadFlag, tool.LastError?.Kind);
        Assert.Empty(tool.buffCache);
    }
}
