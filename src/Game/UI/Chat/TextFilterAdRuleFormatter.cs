/*
 * Pairs the three field names of an advertising rule set with a getter and a setter each, filling
 * a new AdRule from its factory.
 */
namespace UI.Chat;

internal sealed class TextFilterAdRuleFormatter : RecordFormatter<TextFilter.AdRule>
{
    public TextFilterAdRuleFormatter()
        : base(
            static () => new TextFilter.AdRule(),
            Field("similarityThreshold", r => r.similarityThreshold, (r, v) => r.similarityThreshold = v),
            Field("singleRule", r => r.singleRule, (r, v) => r.singleRule = v),
            Field("combineRule", r => r.combineRule, (r, v) => r.combineRule = v))
    {
    }
}
