/*
 * Describes HarvestEventTableData to the base formatter as twenty-four JSON keys. The constructor
 * passes a factory for an empty record and, for each key, a getter used when writing and a setter
 * used when reading. No value is converted or checked here, so the members hold what the base
 * class reads.
 */
namespace TableData.Formatters;

// Keep in step with the record's fields: the field order is the JSON key order, id last (a test checks it).

internal sealed class HarvestEventTableDataFormatter : RecordFormatter<HarvestEventTableData>
{
    /// <summary>
    /// Many names differ by one letter or a prefix, and the compiler does not compare the key with
    /// the members in the lambdas. If the outputA entry had a setter that assigned outputB of the
    /// same type, it would still compile, yet reading would put the value of outputA into outputB.
    /// Check the key, getter and setter together when adding or copying an entry.
    /// </summary>
    public HarvestEventTableDataFormatter()
        : base(
            static () => new HarvestEventTableData(),
            Field("time", r => r.time, (r, v) => r.time = v),
            Field("tip", r => r.tip, (r, v) => r.tip = v),
            Field("showProgress", r => r.showProgress, (r, v) => r.showProgress = v),
            Field("specialCount", r => r.specialCount, (r, v) => r.specialCount = v),
            Field("specialChargeTime", r => r.specialChargeTime, (r, v) => r.specialChargeTime = v),
            Field("specialOutputCount", r => r.specialOutputCount, (r, v) => r.specialOutputCount = v),
            Field("specialOutput", r => r.specialOutput, (r, v) => r.specialOutput = v),
            Field("count", r => r.count, (r, v) => r.count = v),
            Field("chargeTime", r => r.chargeTime, (r, v) => r.chargeTime = v),
            Field("sameTime", r => r.sameTime, (r, v) => r.sameTime = v),
            Field("exhaustionDestroy", r => r.exhaustionDestroy, (r, v) => r.exhaustionDestroy = v),
            Field("destroyOutput", r => r.destroyOutput, (r, v) => r.destroyOutput = v),
            Field("isFixedOutput", r => r.isFixedOutput, (r, v) => r.isFixedOutput = v),
            Field("fixedOutput", r => r.fixedOutput, (r, v) => r.fixedOutput = v),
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
