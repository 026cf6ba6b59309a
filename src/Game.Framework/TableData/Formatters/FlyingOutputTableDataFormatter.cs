namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class FlyingOutputTableDataFormatter : RecordFormatter<FlyingOutputTableData>
{
    public FlyingOutputTableDataFormatter()
        : base(
            static () => new FlyingOutputTableData(),
            Field("outputScenario", r => r.outputScenario, (r, v) => r.outputScenario = v),
            Field("output", r => r.output, (r, v) => r.output = v),
            Field("outputInterval", r => r.outputInterval, (r, v) => r.outputInterval = v),
            Field("outputCount", r => r.outputCount, (r, v) => r.outputCount = v),
            Field("windOutputSpeed", r => r.windOutputSpeed, (r, v) => r.windOutputSpeed = v),
            Field("tapCount", r => r.tapCount, (r, v) => r.tapCount = v),
            Field("changeOutputInterval", r => r.changeOutputInterval, (r, v) => r.changeOutputInterval = v),
            Field("tapCountMax", r => r.tapCountMax, (r, v) => r.tapCountMax = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
