namespace TableData.Formatters;

internal sealed class MapRawDataFormatter : RecordFormatter<MapRawData>
{
    public MapRawDataFormatter()
        : base(
            static () => new MapRawData(),
            Field("width", r => r.width, (r, v) => r.width = v),
            Field("height", r => r.height, (r, v) => r.height = v),
            Field("dataList", r => r.dataList, (r, v) => r.dataList = v),
            Field("decList", r => r.decList, (r, v) => r.decList = v),
            Field("stList", r => r.stList, (r, v) => r.stList = v),
            Field("entranceList", r => r.entranceList, (r, v) => r.entranceList = v),
            Field("defensiveList", r => r.defensiveList, (r, v) => r.defensiveList = v))
    {
    }
}
