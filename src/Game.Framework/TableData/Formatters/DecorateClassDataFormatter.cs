/*
 * Maps DecorateClassData to and from a JSON object by handing the base class a factory and five
 * key, getter and setter triples; there is no id key, and decorateIndex comes last.
 */
namespace TableData.Formatters;

internal sealed class DecorateClassDataFormatter : RecordFormatter<DecorateClassData>
{
    public DecorateClassDataFormatter()
        : base(
            static () => new DecorateClassData(),
            Field("local_x", r => r.local_x, (r, v) => r.local_x = v),
            Field("local_y", r => r.local_y, (r, v) => r.local_y = v),
            Field("layer", r => r.layer, (r, v) => r.layer = v),
            Field("order", r => r.order, (r, v) => r.order = v),
            Field("decorateIndex", r => r.decorateIndex, (r, v) => r.decorateIndex = v))
    {
    }
}
