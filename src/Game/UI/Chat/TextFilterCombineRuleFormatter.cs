/*
 * Pairs the threshold and the sub-rule list of a combined rule with their accessors on a new
 * CombineRule.
 */
namespace UI.Chat;

internal sealed class TextFilterCombineRuleFormatter : RecordFormatter<TextFilter.CombineRule>
{
    public TextFilterCombineRuleFormatter()
        : base(
            static () => new TextFilter.CombineRule(),
            Field("minMatchCount", r => r.minMatchCount, (r, v) => r.minMatchCount = v),
            Field("rules", r => r.rules, (r, v) => r.rules = v))
    {
    }
}
