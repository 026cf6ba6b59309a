/*
 * Translates TapEventTableData to and from JSON through the generic record formatter. The
 * constructor supplies the whole mapping: a factory for an empty record, then one entry per key
 * with its getter and setter. The delegates receive the record as an argument, so the mapping
 * itself holds no row's data.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class TapEventTableDataFormatter : RecordFormatter<TapEventTableData>
{
    /// <summary>
    /// Each lettered group is listed count first: outputCountA comes before outputA, and B and C
    /// follow the same pattern. The extra group runs rate, count, then extraOutput. The unlettered
    /// outputCount is a separate key near the top, after dynamicCount. These names differ by a
    /// letter or a prefix, so when editing check that the literal, the getter and the setter of an
    /// entry agree.
    /// </summary>
    public TapEventTableDataFormatter()
        : base(
            static () => new TapEventTableData(),
            Field("outputType", r => r.outputType, (r, v) => r.outputType = v),
            Field("itemType", r => r.itemType, (r, v) => r.itemType = v),
            Field("dynamicCount", r => r.dynamicCount, (r, v) => r.dynamicCount = v),
            Field("outputCount", r => r.outputCount, (r, v) => r.outputCount = v),
            Field("showArrow", r => r.showArrow, (r, v) => r.showArrow = v),
            Field("showTip", r => r.showTip, (r, v) => r.showTip = v),
            Field("cost", r => r.cost, (r, v) => r.cost = v),
            Field("discount", r => r.discount, (r, v) => r.discount = v),
            Field("clickTimes", r => r.clickTimes, (r, v) => r.clickTimes = v),
            Field("cooldown", r => r.cooldown, (r, v) => r.cooldown = v),
            Field("goldLimitRatio", r => r.goldLimitRatio, (r, v) => r.goldLimitRatio = v),
            Field("isDestroy", r => r.isDestroy, (r, v) => r.isDestroy = v),
            Field("showEffect", r => r.showEffect, (r, v) => r.showEffect = v),
            Field("outputCountA", r => r.outputCountA, (r, v) => r.outputCountA = v),
            Field("outputA", r => r.outputA, (r, v) => r.outputA = v),
            Field("outputCountB", r => r.outputCountB, (r, v) => r.outputCountB = v),
            Field("outputB", r => r.outputB, (r, v) => r.outputB = v),
            Field("outputCountC", r => r.outputCountC, (r, v) => r.outputCountC = v),
            Field("outputC", r => r.outputC, (r, v) => r.outputC = v),
            Field("extraOutputRate", r => r.extraOutputRate, (r, v) => r.extraOutputRate = v),
            Field("extraOutputCount", r => r.extraOutputCount, (r, v) => r.extraOutputCount = v),
            Field("extraOutput", r => r.extraOutput, (r, v) => r.extraOutput = v),
            Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
