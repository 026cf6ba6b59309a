/*
 * Describes ItemRate to the base formatter as two JSON keys, with id written before weights, not
 * last.
 */
namespace TableData.Formatters;

internal sealed class ItemRateFormatter : RecordFormatter<ItemRate>
{
    public ItemRateFormatter()
        : base(
            static () => new ItemRate(),
            Field("id", r => r.id, (r, v) => r.id = v),
            Field("weights", r => r.weights, (r, v) => r.weights = v))
    {
    }
}
