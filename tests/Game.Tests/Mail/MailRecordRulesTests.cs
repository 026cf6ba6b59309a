/*
 * Checks the pure mail record rules: choosing between table text and literal text, filling
 * placeholders, the state and command that follow from opening, unread counting and date text. The
 * text lookup is passed in as a function, so no tables or runtime are needed.
 */
using Data;

namespace Game.Tests.RecordRules;

public class MailRecordRulesTests
{
    /// <summary>
    /// Returns null for an unknown id, which makes the title fall back to its literal.
    /// </summary>
    private static string? Text(uint id) => id switch { 1 => "one", 7 => "Gold {0} and {1} gems, {0} again", _ => null };

    [Theory]
    [InlineData(0UL, "literal", "literal")]
    [InlineData(1UL, "literal", "one")]               // the text id wins over the literal title
    [InlineData(4294967297UL, "", "one")]             // 2^32 + 1 looks up id 1
    [InlineData(99UL, "fallback", "fallback")]        // an id the table lacks
    public void Title(ulong titleId, string title, string expected) =>
        Assert.Equal(expected, MailRecordRules.Title(new Data.MailItem { TitleId = titleId, Title = title }, Text));

    [Fact]
    public void Body_fills_placeholders_from_the_template()
    {
        Assert.Equal("Gold 5 and 120 gems, 5 again", MailRecordRules.Body(new Data.MailItem { ContentId = 7, Template = { 5, 120 } }, Text));
        Assert.Equal("Gold {0} and {1} gems, {0} again", MailRecordRules.Body(new Data.MailItem { ContentId = 7 }, Text));
        Assert.Equal("plain", MailRecordRules.Body(new Data.MailItem { Content = "plain", Template = { 5 } }, Text));
        // One value fills both uses of {0}, and {1} stays as written because it has no value.
        Assert.Equal("Gold -3 and {1} gems, -3 again", MailRecordRules.Body(new Data.MailItem { ContentId = 7, Template = { -3 } }, Text));
    }

    [Fact]
    public void Opening_unread_mail_and_counting()
    {
        var reward = new Data.MailItem { Reward = { new Config.Item { Id = 3, Count = 5 } } };
        Assert.Equal((MailStatus.NotReceived, (int?)32771), MailRecordRules.OnOpen(reward));
        Assert.Equal((MailStatus.Read, (int?)32775), MailRecordRules.OnOpen(new Data.MailItem()));
        Assert.Equal((MailStatus.Received, (int?)null), MailRecordRules.OnOpen(new Data.MailItem { Status = MailStatus.Received }));
        // The reward mail still counts because OnOpen returned its new state without changing the
        // record; the blank mail is unread by default.
        Assert.Equal(2, MailRecordRules.UnreadCount([reward, new Data.MailItem(), new Data.MailItem { Status = MailStatus.Read }]));
        // The moment is 20:00 UTC on 13 March, so an offset of 28800 seconds, eight hours, moves
        // it to the 14th.
        Assert.Equal("2024-03-14", MailRecordRules.DateText(1710360000, 28800));
        Assert.Equal("2024-03-13", MailRecordRules.DateText(1710360000, 0));
    }
}
