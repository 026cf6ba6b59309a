/*
 * Maps MapGridRawData to and from JSON through eight keys passed to the base class, with x and y
 * first. The keys clound and od must stay as spelled, since they are matched as text.
 */
namespace TableData.Formatters;

internal sealed class MapGridRawDataFormatter : RecordFormatter<MapGridRawData>
{
    public MapGridRawDataFormatter()
        : base(
            static () => new MapGridRawData(),
            Field("x", r => r.x, (r, v) => r.x = v),
            Field("y", r => r.y, (r, v) => r.y = v),
            Field("land", r => r.land, (r, v) => r.land = v),
            Field("entity", r => r.entity, (r, v) => r.entity = v),
            Field("forest", r => r.forest, (r, v) => r.forest = v),
            Field("clound", r => r.clound, (r, v) => r.clound = v),
            Field("od", r => r.od, (r, v) => r.od = v),
            Field("lockId", r => r.lockId, (r, v) => r.lockId = v))
    {
    }
}
