/*
 * Pins sample rows and the total size of the command and response code tables, so that a lost,
 * added or altered row is noticed.
 */
using KQFramework;

namespace Game.Tests.Net;

public class ReferenceTablesTests
{
    [Theory]
    [InlineData(4099, "获取服务端时间")]
    [InlineData(4102, "NULL")]
    [InlineData(12290, "GetLoginDataResponse")]
    [InlineData(20491, "")]
    [InlineData(28704, "MatchCommonResponse")]
    [InlineData(81921, "聊天心跳")]
    [InlineData(360498, "GuildActivityAssignRewardResponse")]
    public void CommandRows(int id, string text)
    {
        Assert.Equal(text, CmdUtil.ContentDic[id]);
        // The total catches changes in rows that are not sampled here.
        Assert.Equal(419, CmdUtil.ContentDic.Count);
        // Id 4101 is a gap in the table and must stay absent.
        Assert.False(CmdUtil.ContentDic.ContainsKey(4101));
    }

    [Theory]
    [InlineData(2, "StatusRPCError", "rpc 调用失败")]
    [InlineData(29, "StatusErrorToken", "token错误")]
    [InlineData(602, "StatusPurchaseTimeOut", "服务器内部超时")]
    [InlineData(5, "StatusRequestError", "")]
    public void ResponseCodeRows(int code, string name, string description)
    {
        Assert.Equal((name, description), ResponseCodeUtil.ContentDic[code]);
        Assert.Equal(199, ResponseCodeUtil.ContentDic.Count);
    }
}
