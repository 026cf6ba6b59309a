/*
 * Describes EntranceClassData to the base formatter as three JSON keys, x, y and entranceId, each
 * bound to the member of that name.
 */
namespace TableData.Formatters;

internal sealed class EntranceClassDataFormatter : RecordFormatter<EntranceClassData>
{
    public EntranceClassDataFormatter()
        : base(
            static () => new EntranceClassData(),
            Field("x", r => r.x, (r, v) => r.x = v),
            Field("y", r => r.y, (r, v) => r.y = v),
            Field("entranceId", r => r.entranceId, (r, v) => r.entranceId = v))
    {
    }
}
