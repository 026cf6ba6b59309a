/*
 * Ties the two switches and the word list of a single rule to their field names, reading into a
 * new SingleRule.
 */
namespace UI.Chat;

internal sealed class TextFilterSingleRuleFormatter : RecordFormatter<TextFilter.SingleRule>
{
    public TextFilterSingleRuleFormatter()
        : base(
            static () => new TextFilter.SingleRule(),
            Field("matchPinYin", r => r.matchPinYin, (r, v) => r.matchPinYin = v),
            Field("useRegex", r => r.useRegex, (r, v) => r.useRegex = v),
            Field("wordList", r => r.wordList, (r, v) => r.wordList = v))
    {
    }
}
