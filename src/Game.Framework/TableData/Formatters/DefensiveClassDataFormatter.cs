/*
 * Describes DefensiveClassData to the base formatter as three JSON keys, x, y and onlyId, each
 * read from and assigned to the member of that name.
 */
namespace TableData.Formatters;

internal sealed class DefensiveClassDataFormatter : RecordFormatter<DefensiveClassData>
{
    public DefensiveClassDataFormatter()
        : base(
            static () => new DefensiveClassData(),
            Field("x", r => r.x, (r, v) => r.x = v),
            Field("y", r => r.y, (r, v) => r.y = v),
            Field("onlyId", r => r.onlyId, (r, v) => r.onlyId = v))
    {
    }
}
