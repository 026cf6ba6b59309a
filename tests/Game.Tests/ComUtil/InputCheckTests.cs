/*
 * Checks the text helpers of ComUtil: input filtering, character classes, length cuts, block
 * words, version comparison, random strings and the ellipsis on a label. Most tests pass values
 * straight in and compare the result, while those on missing words and on versions also read the
 * messages collected in Errors. The block-word list is state held by ComUtil, not by the test, so
 * a test that needs a certain list first calls SetWordBlockList or prepares ResMgr. The label
 * tests build a real UIText, because the cut depends on its font, size and wrapping.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.ComUtilTests;

public sealed class InputCheckTests : ComUtilFixture
{
    [Fact]
    public void Byte_limit_counts_utf8_bytes()
    {
        // The limit counts the text with the typed character added and is inclusive: 3 x 3 bytes
        // plus 3 just fits 12. A refused character comes back as '\0'.
        Assert.Equal('中', ComUtil.OnValidateInput("中文字", 3, '中', 12, false)); // 12 bytes
        Assert.Equal('\0', ComUtil.OnValidateInput("中文字体", 4, '中', 12, false)); // 15 bytes
        // Nine bytes plus one ASCII letter reach 10 exactly; once that letter is in the text,
        // another would make 11.
        Assert.Equal('a', ComUtil.OnValidateInput("中文字", 3, 'a', 10, false));
        Assert.Equal('\0', ComUtil.OnValidateInput("中文字a", 4, 'a', 10, false));
    }

    [Theory]
    [InlineData('@', false)]
    [InlineData('\'', false)]
    [InlineData('\n', false)]
    [InlineData('\\', false)]
    [InlineData('#', true)]
    [InlineData('!', true)]
    [InlineData('_', true)]
    [InlineData('[', true)]
    [InlineData('字', true)]
    public void Refused_characters(char c, bool accepted)
    {
        Assert.Equal(accepted, ComUtil.IsValidChar(c));
        // With 100 bytes allowed, length cannot cause a refusal here, so the last argument
        // decides: true applies the IsValidChar rule, false lets the same character through. The
        // chat variant has no such switch and applies the rule.
        Assert.Equal(accepted ? c : '\0', ComUtil.OnValidateInput("ab", 2, c, 100, true));
        Assert.Equal(accepted ? c : '\0', ComUtil.OnChatValidateInput("ab", 2, c));
        Assert.Equal(c, ComUtil.OnValidateInput("ab", 2, c, 100, false));
    }

    /// <summary>
    /// Distinct keeps a character listed twice from hiding the loss of another.
    /// </summary>
    [Fact]
    public void Refused_list_has_the_25_characters() => Assert.Equal(25, ComUtil.InvalidCustomChars.Distinct().Count());

    [Theory]
    [InlineData("abc", false, true)]
    [InlineData("a1", true, true)]
    [InlineData("中٣", true, false)] // Arabic-Indic three is a number
    [InlineData("", false, false)]
    public void Number_and_letter_tests(string text, bool number, bool letter)
    {
        // Both checks ask whether the text contains such a character, not whether it consists of
        // them, so "a1" passes both. A Chinese character does not count as a letter.
        Assert.Equal(number, ComUtil.IsNumber(text));
        Assert.Equal(letter, ComUtil.isLetter(text));
    }

    /// <summary>
    /// Narrower than IsNumber: the Arabic-Indic three counts as a number there but is refused here.
    /// </summary>
    [Theory]
    [InlineData('a', true)]
    [InlineData('Z', true)]
    [InlineData('7', true)]
    [InlineData('_', false)]
    [InlineData('é', false)]
    [InlineData('٣', false)]
    public void Ascii_digits_and_letters(char c, bool expected) => Assert.Equal(expected, ComUtil.IsNumberOrLetter(c));

    [Fact]
    public void Length_cut()
    {
        Assert.Equal("abc", ComUtil.CheckInputStringLenght("abcdef", 3));
        Assert.Equal("ab", ComUtil.CheckInputStringLenght("ab", 3));
        // Without a length argument the cut falls at 100 characters.
        Assert.Equal(100, ComUtil.CheckInputStringLenght(new string('x', 150)).Length);
    }

    [Theory]
    [InlineData("hello badword", "badword")]
    [InlineData("b a.d-w!o r d", "badword")]
    [InlineData("坏　词", "坏词")] // ideographic space
    [InlineData("B a d word", "")] // case-sensitive
    [InlineData("nothing here", "")]
    [InlineData("evil and badword", "badword")] // list order decides
    public void Block_words_are_found_through_spacing(string text, string expected)
    {
        // Spaces and punctuation between the letters do not prevent a match, and the result is the
        // word as listed, not the stretch of text that matched.
        ComUtil.SetWordBlockList(new[] { "badword", "evil", "坏词" });
        Assert.Equal(expected, ComUtil.CheckWordBlock(text));
    }

    [Fact]
    public void Block_words_load_from_the_shipped_text_asset()
    {
        // The words are read through ResMgr, so it has to be ready before the list is used; the
        // finally block undoes this even when an assertion fails.
        ResMgr.Initialize();
        try
        {
            Assert.Contains("傻瓜", ComUtil.WorldBlockList);
            // string.Contains("") is true for any text, so an empty entry could turn each message
            // into a hit.
            Assert.DoesNotContain("", ComUtil.WorldBlockList);
            Assert.Equal("傻瓜", ComUtil.CheckWordBlock("你这个 傻-瓜!"));
        }
        finally
        {
            ResMgr.Reset();
        }
    }

    [Fact]
    public void A_missing_block_word_list_blocks_nothing()
    {
        // With ResMgr reset the list cannot be loaded. The check then reports this through the
        // error log and answers "" instead of throwing.
        ResMgr.Reset();
        Assert.Equal("", ComUtil.CheckWordBlock("anything"));
        Assert.Contains(Errors, e => e.Contains("WordBlockList"));
        Assert.Empty(ComUtil.WorldBlockList);
    }

    [Theory]
    [InlineData("1.10.0", "1.9.9", 1)]
    [InlineData("1.9.9", "1.10.0", -1)]
    [InlineData("2.0.0", "2.0.0", 0)]
    [InlineData("v2.0.1-beta", "2.0.0", 1)]
    [InlineData("3.0.0", "2.99.99", 1)]
    public void Versions(string a, string b, int expected)
    {
        // Parts compare as numbers, first difference first: 10 beats 9, where a plain text
        // comparison would put "1.10.0" below "1.9.9". The leading v and the suffix do not make a
        // version malformed.
        Assert.Equal(expected, ComUtil.CompareVersion(a, b));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Malformed_version_is_lower_and_logged_per_version()
    {
        Assert.Equal(-1, ComUtil.CompareVersion("1.2", "1.2.0"));
        // The second condition is needed because a message about "1.2.0" would also contain the
        // text sought for "1.2".
        Assert.Single(Errors, e => e.Contains("版本不符合格式：1.2") && !e.Contains("1.2.0"));
        Assert.Equal(-1, ComUtil.CompareVersion("x", "y"));
        // One error for "1.2" plus one each for "x" and "y". Two malformed versions still give -1,
        // not 0.
        Assert.Equal(3, Errors.Count());
    }

    [Fact]
    public void Random_strings_draw_from_the_asked_alphabet()
    {
        // With no alphabet chosen there is nothing to draw from, so the result is empty whatever
        // length is asked.
        Assert.Equal("", ComUtil.GetRandomString(8));
        Assert.Equal("", ComUtil.GetRandomString(0, true, true, true, true, ""));
        Assert.Equal("", ComUtil.GetRandomString(5, false, false, false, false, ""));
        Assert.All(ComUtil.GetRandomString(200, true, false, false, false, ""), c => Assert.InRange(c, '0', '9'));
        Assert.Equal(new string('q', 6), ComUtil.GetRandomString(6, false, false, false, false, "q"));
        string symbols = ComUtil.GetRandomString(500, false, false, false, true, "");
        Assert.All(symbols, c => Assert.True(c is >= '!' and <= '~' && !char.IsAsciiLetterOrDigit(c)));
        // '!' to '~' is 94 characters; without 10 digits and 52 letters, 32 remain. With even
        // draws, the chance that some symbol is missing after 500 is about 32 x (31/32)^500, or 4
        // in a million.
        Assert.Equal(32, symbols.Distinct().Count()); // all 32 symbols show up in 500 draws
    }

    [Fact]
    public void Ellipsis_cuts_at_byte_limits_without_splitting_characters()
    {
        var label = new GameObject("label").AddComponent<UIText>();
        label.font = Font.Default;
        label.fontSize = 20;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        ComUtil.SetTextWithEllipsis(label, "short", 10);
        Assert.Equal("short", label.text);
        ComUtil.SetTextWithEllipsis(label, "abcdefghijklmnop", 10);
        // The limit covers the kept text only; the ellipsis is added on top of it.
        Assert.Equal("abcdefghij…", label.text);
        ComUtil.SetTextWithEllipsis(label, "中文字体很长", 10); // 10 bytes fall inside the fourth character
        Assert.Equal("中文字…", label.text);
    }

    [Fact]
    public void Ellipsis_cuts_further_while_the_text_is_too_high()
    {
        var label = new GameObject("label").AddComponent<UIText>();
        label.font = Font.Default;
        label.fontSize = 20;
        label.rectTransform.sizeDelta = new Vector2(60, 30);
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        string value = new string('m', 40);
        ComUtil.SetTextWithEllipsis(label, value, 20);
        // The 40 letters exceed the limit of 20, so the label surely ends in an ellipsis, which is
        // taken off the count here.
        int kept = label.text.Length - 1;
        Assert.True(kept is 20 or 14 or 11, label.text);
        // Height is not checked at 11 letters: cutting may end there even if the text is still
        // higher than 30.
        Assert.True(kept == 11 || label.preferredHeight <= 30f);
    }
}
