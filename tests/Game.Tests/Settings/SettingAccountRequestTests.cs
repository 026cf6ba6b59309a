/*
 * Covers the two account requests of SettingModel: redeeming a code over HTTP and renaming the
 * player over the game connection. Sending and answering are tested apart: the recording links
 * keep the outgoing message, and the test feeds in the reply it wants. Redemption replies go
 * straight to ResponseExchange, while a rename is answered through the callback stored with the
 * sent message. The results are read from PlayerModel, the tips, the analytics events and the
 * error log.
 */
using Engine;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Settings;

public sealed class SettingAccountRequestTests : SettingsFixture
{
    [Fact]
    public void Redemption_posts_the_code_with_the_token_as_bearer()
    {
        // The token has to be in place before the call, because the header is built from it when
        // the post is made.
        PlayerModel.AccountData.token = "tok-1";

        SettingModel.GetTheExchangeCode("ABC123");

        var post = Assert.Single(Links.Posts);
        Assert.Equal("http://web.test/api/v1/tool/use-redemption-code", post.url);
        Assert.Equal("ABC123", Network.UseRedemptionCodeEvent.Parser.ParseFrom(post.body).Code);
        Assert.Equal("Bearer tok-1", post.headers!["Authorization"]);
        // The token may travel in the header but must not turn up in a log message.
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("tok-1"));
    }

    [Fact]
    public void An_empty_redemption_code_only_shows_its_tip()
    {
        SettingModel.GetTheExchangeCode("");

        Assert.Empty(Links.Posts);
        Assert.Equal([SettingModel.RedemptionEmptyTip], Links.Tips);
    }

    /// <summary>
    /// A null log line means the refusal shows its tip but writes no error. The tip and the
    /// analytics value are the same for the five codes.
    /// </summary>
    [Theory]
    [InlineData(Network.Code.RedemptionCodeNotExist, "兑换码不存在")]
    [InlineData(Network.Code.RedemptionCodeReceived, "已经领取过兑换码奖励了")]
    [InlineData(Network.Code.RedemptionCodeUsed, "兑换码已经被使用")]
    [InlineData(Network.Code.RedemptionCodeNotTimeRange, null)]
    [InlineData(Network.Code.TokenExpired, null)]
    public void Each_refused_code_gives_the_failure_tip_and_its_log_line(Network.Code code, string? logLine)
    {
        // Counted before the call, so errors logged during set-up do not disturb the comparison.
        int errorsBefore = Errors.Count();

        SettingModel.ResponseExchange(RecordingSettingLinks.Http(new Network.UseRedemptionCodeResponse { Code = code }));

        Assert.Equal([SettingModel.RedemptionFailedTip], Links.Tips);
        Assert.Equal([(SettingModel.RedemptionAnalytics, "false")], Links.AnalyticsEvents);
        Assert.Empty(Links.Rewards);
        if (logLine is null)
        {
            Assert.Equal(errorsBefore, Errors.Count());
        }
        else
        {
            Assert.Equal(logLine, Errors.Last());
        }
    }

    [Fact]
    public void A_successful_redemption_hands_out_the_reward_without_a_tip()
    {
        var reward = new global::Data.RewardData();
        reward.MaterialMap[3] = 20;

        SettingModel.ResponseExchange(RecordingSettingLinks.Http(new Network.UseRedemptionCodeResponse { Code = Network.Code.Success, Reward = reward }));

        // Protobuf messages compare by their field values, so this holds for a parsed copy of the
        // reward too.
        Assert.Equal(reward, Assert.Single(Links.Rewards));
        Assert.Empty(Links.Tips);
        // The exact spelling matters: success is reported as "True" and failure as "false".
        Assert.Equal([(SettingModel.RedemptionAnalytics, "True")], Links.AnalyticsEvents);
    }

    /// <summary>
    /// The first row fails in transport and carries no bytes. The second arrives but its bytes
    /// cannot be parsed as a reply; both must end in the same tip and event, plus an error in the
    /// log.
    /// </summary>
    [Theory]
    [InlineData(false, "connection refused")]
    [InlineData(true, "garbled")]
    public void A_failed_or_unreadable_redemption_reply_gives_the_failure_tip(bool transportOk, string text)
    {
        SettingModel.ResponseExchange(new WebRequestUtil.ResponeData { succeed = transportOk, text = text, bytes = transportOk ? [0xFF, 0xFF, 0xFF] : null });

        Assert.Equal([SettingModel.RedemptionFailedTip], Links.Tips);
        Assert.Equal([(SettingModel.RedemptionAnalytics, "false")], Links.AnalyticsEvents);
        Assert.NotEmpty(Errors);
    }

    /// <summary>
    /// The first rename is free. After that it costs 50, the value of constant 1801 in the fixture,
    /// so 100 diamonds drop to 50.
    /// </summary>
    [Theory]
    // renames before, diamonds in the request, diamonds left after acceptance
    [InlineData(0, 0u, 100)]
    [InlineData(1, 50u, 50)]
    public void A_rename_takes_effect_only_when_the_server_accepts_it(int renamesBefore, uint diamond, int diamondsAfter)
    {
        PlayerModel.GameData.ModifiedNameCount = renamesBefore;
        int nickEvents = 0;
        PlayerModel.Event_OnNickNameChanged += () => nickEvents++;

        SettingModel.ModifyName(true, "Bob");

        var sent = Assert.Single(Links.Cached);
        Assert.Equal(SettingModel.UpdateNicknameCmd, sent.cmd);
        var request = Assert.IsType<Network.UpdateNicknameEvent>(sent.message);
        Assert.Equal(("Bob", diamond), (request.Nickname, request.Diamond));
        // The analytics event goes out with the request, not with the reply, and carries the price
        // as text: "0" or "50".
        Assert.Equal([(SettingModel.RenameAnalytics, diamond.ToString(System.Globalization.CultureInfo.InvariantCulture))], Links.AnalyticsEvents);
        // Until the reply comes the old name and the full 100 diamonds stay, and only the pending
        // flag shows that a rename is under way.
        Assert.Equal("Ann", PlayerModel.AccountData.nickName);
        Assert.Equal(100, PlayerModel.GameData.Diamond);
        Assert.True(SettingModel.RenamePending);

        // A reply without a message and with no refusal code counts as accepted. Name, count and
        // diamonds then change, and the event is raised once.
        sent.callback!(RecordingSettingLinks.Reply(null));

        Assert.Equal("Bob", PlayerModel.AccountData.nickName);
        Assert.Equal(renamesBefore + 1, PlayerModel.GameData.ModifiedNameCount);
        Assert.Equal(diamondsAfter, PlayerModel.GameData.Diamond);
        Assert.Equal(1, nickEvents);
        Assert.False(SettingModel.RenamePending);
    }

    [Fact]
    public void A_refused_rename_keeps_the_name_the_count_and_the_diamonds()
    {
        // With one rename already counted this one would cost 50, so a charge made in spite of the
        // refusal would show up as 50 diamonds instead of 100.
        PlayerModel.GameData.ModifiedNameCount = 1;

        SettingModel.ModifyName(true, "Bob");
        Links.Cached[0].callback!(RecordingSettingLinks.Reply(null, code: 7));

        Assert.Equal("Ann", PlayerModel.AccountData.nickName);
        Assert.Equal(1, PlayerModel.GameData.ModifiedNameCount);
        Assert.Equal(100, PlayerModel.GameData.Diamond);
        Assert.Contains(Errors, e => e.Contains("改名未被服务器接受"));
    }
}
