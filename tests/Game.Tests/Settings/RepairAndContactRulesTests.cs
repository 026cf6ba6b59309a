/*
 * Checks the rules behind the repair menu and the contact form without opening a screen: which
 * rows a set number gives, how the confirm countdown reads, how many UTF-8 bytes a field takes and
 * what a feedback request holds. The rule methods get their input as arguments and the tests
 * compare what they return. The user id and the time are not passed in; the request is checked
 * against PlayerModel and TimerMgr for them.
 */
namespace Game.Tests.Settings;

public sealed class RepairAndContactRulesTests : SettingsFixture
{
    /// <summary>
    /// The set is a sum of flags: 14 is 2 + 4 + 8, and 15 adds 1, which brings in the Language row
    /// ahead of the others. A set of 0 gives an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData(14, new[] { RepairTypeEnum.ClearCache, RepairTypeEnum.ReportLog, RepairTypeEnum.ContactUs })]
    [InlineData(15, new[] { RepairTypeEnum.Language, RepairTypeEnum.ClearCache, RepairTypeEnum.ReportLog, RepairTypeEnum.ContactUs })]
    [InlineData(0, new RepairTypeEnum[0])]
    public void The_menu_lists_the_actions_of_its_set_in_ascending_order(int set, RepairTypeEnum[] rows) =>
        Assert.Equal(rows, RepairMenuRules.GetRepairTypeList((RepairTypeEnum)set));

    [Fact]
    public void The_confirm_label_counts_down_from_5_and_accepts_only_once_the_number_is_gone()
    {
        // The timer is handed back by Tick and fed in again, so the rules keep no countdown of
        // their own.
        float timer = RepairMenuRules.ConfirmSeconds;
        Assert.Equal("OK(5)", RepairMenuRules.Label("OK", timer));
        var labels = new List<string>();
        bool ready = false;
        // Half-second steps from 5 give 4.5, 4.0, 3.5 and so on, and the label shows the whole
        // part, so 4.5 and 4.0 both read 4. The ninth step leaves 0.5 and shows 0; the tenth
        // reaches 0 and drops the number. The bound of 12 stops the loop if ready never comes.
        for (int frame = 0; frame < 12 && !ready; frame++)
        {
            (timer, string label, ready) = RepairMenuRules.Tick(timer, 0.5f, "OK");
            labels.Add(label);
            Assert.Equal(ready, !label.Contains('('));
        }
        Assert.Equal(["OK(4)", "OK(4)", "OK(3)", "OK(3)", "OK(2)", "OK(2)", "OK(1)", "OK(1)", "OK(0)", "OK"], labels);
        Assert.True(ready);
        Assert.Equal(0f, timer);
    }

    /// <summary>
    /// The character 中 takes three bytes in UTF-8, so it fits after 22 letters (25 bytes) but not
    /// after 23 (26 bytes). The title also refuses '@' whatever its length.
    /// </summary>
    [Theory]
    // current text, added character, field, accepted
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaa", 'b', "email", true)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaa", 'b', "email", false)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaa", '中', "title", false)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaa", '中', "title", true)]
    [InlineData("a", '@', "title", false)]
    [InlineData("a", '@', "email", true)]
    public void Fields_refuse_characters_beyond_their_utf8_byte_limit(string text, char added, string field, bool accepted)
    {
        char result = field == "email" ? ContactUsRules.ValidateEmail(text, text.Length, added) : ContactUsRules.ValidateTitle(text, text.Length, added);
        Assert.Equal(accepted ? added : '\0', result);
    }

    [Fact]
    public void The_message_field_holds_at_most_300_bytes()
    {
        string hundred = new('中', 100);
        // 100 characters of three bytes fill the 300 bytes, so one more letter is refused. In the
        // next check 297 + 2 bytes are in use and the letter lands exactly on 300.
        Assert.Equal('\0', ContactUsRules.ValidateMessage(hundred, 100, 'a'));
        Assert.Equal('a', ContactUsRules.ValidateMessage(hundred[..99] + "ab", 101, 'a'));
    }

    [Fact]
    public void The_feedback_request_carries_the_fields_and_an_empty_title()
    {
        PlayerModel.AccountData.userId = 55;
        Assert.False(ContactUsRules.CanSubmit("", "msg"));
        Assert.False(ContactUsRules.CanSubmit("a@b", ""));
        Assert.True(ContactUsRules.CanSubmit("a@b", "msg"));

        Network.FeedbackRequest request = ContactUsRules.BuildRequest("", "it broke", "a@b", "1.2.3", "desk");

        Assert.Equal(55u, request.UserId);
        Assert.Equal(("", "", "it broke", "a@b", global::Data.PlatformType.Nil, "1.2.3", "desk"),
            (request.Data.OnlyId, request.Data.Title, request.Data.Content, request.Data.ContactDetails, request.Data.Type, request.Data.Version, request.Data.Device));
        // The clock is read a second time here, so the check needs both reads to fall in the same
        // second.
        Assert.Equal(TimerMgr.TimestampSecond, request.Data.Time);
    }
}
