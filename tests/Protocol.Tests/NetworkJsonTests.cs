/*
 * Exercises WebJson on a version reply: parsing with nested records, absent members, members the
 * message lacks, and text that cannot be read. VersionReply is the common sample, used whole or
 * altered by string replacement. TryParse returns a flag and hands back both a message and an
 * error text, and the failure test checks all three. JsonParser.Default appears as the strict
 * counterpart that throws where WebJson goes on.
 */
using Google.Protobuf;
using Network;

namespace Protocol.Tests;

public class NetworkJsonTests
{
    /// <summary>
    /// The timestamp is quoted and startTime is bare; the JSON mapping takes numbers in both forms.
    /// The enum appears by its schema name, UpdateTypeReminder, which is Reminder in C#.
    /// </summary>
    private const string VersionReply = """
        {
          "id": 7,
          "name": "camp",
          "adSwitch": true,
          "ads": { "adsId": "a1", "videoId": "v1" },
          "log": { "address": "https://logs.example.net", "userList": [3, 4] },
          "connect": {
            "tokenAddress": "https://token.example.net",
            "updateAddress": "https://store.example.net/app",
            "server": { "gameAddress": "game.example.net:7001", "webAddress": "https://web.example.net", "chatAddress": "chat.example.net:7002" },
            "reviewServer": { "gameAddress": "10.0.0.5:7101", "webAddress": "https://review.example.net", "chatAddress": "10.0.0.5:7102" }
          },
          "version": { "version": "1.4.0", "updateType": "UpdateTypeReminder", "resourceAddr": "https://cdn.example.net/res", "promptText": "New version" },
          "announcement": { "content": "Maintenance", "startTime": 1767000600 },
          "thirdPayUrl": "",
          "configVersion": { "version": "1024", "testSwitch": true },
          "serverTime": { "timestamp": "1767000000123", "zone": "UTC+8", "offset": 28800 }
        }
        """;

    [Fact]
    public void Version_reply_parses_with_its_nested_records()
    {
        // Passing error as the assertion message prints the parser's reason when the reply is
        // refused.
        Assert.True(WebJson.TryParse<GetVersionControlResponse>(VersionReply, out var reply, out var error), error);
        Assert.Equal(7u, reply.Id);
        Assert.True(reply.AdSwitch);
        Assert.Equal([3u, 4u], reply.Log.UserList);
        Assert.Equal("game.example.net:7001", reply.Connect.Server.GameAddress);
        Assert.Equal("https://web.example.net", reply.Connect.Server.WebAddress);
        Assert.Equal("chat.example.net:7002", reply.Connect.Server.ChatAddress);
        Assert.Equal("https://review.example.net", reply.Connect.ReviewServer.WebAddress);
        Assert.Equal(Data.UpdateType.Reminder, reply.Version.UpdateType);
        Assert.Equal("https://cdn.example.net/res", reply.Version.ResourceAddr);
        Assert.Equal(1767000600L, reply.Announcement.StartTime);
        Assert.Equal("1024", reply.ConfigVersion.Version);
        Assert.True(reply.ConfigVersion.TestSwitch);
        Assert.Equal(1767000000123L, reply.ServerTime.Timestamp);
        Assert.Equal(28800, reply.ServerTime.Offset);

        // the JSON form round-trips through the formatter
        Assert.Equal(reply, WebJson.Parser.Parse<GetVersionControlResponse>(JsonFormatter.Default.Format(reply)));
    }

    [Fact]
    public void Absent_members_leave_defaults_and_absent_records()
    {
        Assert.True(WebJson.TryParse<GetVersionControlResponse>("""{ "id": 1 }""", out var reply, out _));
        // Absent sub-messages read as null while absent strings read as empty, so records need a
        // null check and strings do not.
        Assert.Null(reply.Announcement);
        Assert.Null(reply.Connect);
        Assert.Equal("", reply.Name);
    }

    [Fact]
    public void Members_the_message_does_not_declare_are_skipped()
    {
        // Members are added at the top level and inside connect.server, one of them an object
        // holding an array, so skipping has to cover whole nested values. Replace does nothing
        // when its search text is missing, so these strings must follow VersionReply exactly.
        var newer = VersionReply
            .Replace("\"id\": 7,", "\"id\": 7, \"region\": \"eu\", \"features\": { \"a\": [1, 2] },")
            .Replace("\"chatAddress\": \"chat.example.net:7002\"", "\"chatAddress\": \"chat.example.net:7002\", \"voiceAddress\": \"v:1\"");

        // the library's default parser refuses the whole reply for one such member
        var refused = Assert.Throws<InvalidProtocolBufferException>(() => JsonParser.Default.Parse<GetVersionControlResponse>(newer));
        Assert.StartsWith("Unknown field: ", refused.Message);

        Assert.True(WebJson.TryParse<GetVersionControlResponse>(newer, out var reply, out var error), error);
        Assert.Equal(GetVersionControlResponse.Parser.ParseJson(VersionReply), reply);

        var newerType = VersionReply.Replace("UpdateTypeReminder", "UpdateTypeFuture");
        Assert.True(WebJson.TryParse<GetVersionControlResponse>(newerType, out var typed, out _));
        // An enum name the schema lacks leaves the field at Nil, and the members after it are
        // still read.
        Assert.Equal(Data.UpdateType.Nil, typed.Version.UpdateType);
        Assert.Equal("https://cdn.example.net/res", typed.Version.ResourceAddr);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"id\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"id\": \"seven\" }")]
    [InlineData("{ \"connect\": 5 }")]
    public void Unreadable_text_is_reported_not_thrown(string? json)
    {
        Assert.False(WebJson.TryParse<GetVersionControlResponse>(json, out var reply, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        // After a failure the out value is an empty message, not null and not a half-filled one,
        // which matters for input cut off midway.
        Assert.Equal(new GetVersionControlResponse(), reply);
    }
}
