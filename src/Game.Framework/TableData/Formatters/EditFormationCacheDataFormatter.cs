/*
 * Describes EditFormationCacheData to the base formatter as eight JSON keys, with OnlyValue first
 * and id second rather than last as in the table records.
 */
namespace TableData.Formatters;

// OnlyValue is computed when written and skipped when read.

internal sealed class EditFormationCacheDataFormatter : RecordFormatter<EditFormationCacheData>
{
    /// <summary>
    /// The setter of OnlyValue discards its arguments, so a value under that key cannot alter the
    /// record; the other seven keys are assigned back.
    /// </summary>
    public EditFormationCacheDataFormatter()
        : base(
            static () => new EditFormationCacheData(),
            Field("OnlyValue", r => r.OnlyValue, static (_, _) => { }),
            Field("id", r => r.id, (r, v) => r.id = v),
            Field("onlyId", r => r.onlyId, (r, v) => r.onlyId = v),
            Field("enterStock", r => r.enterStock, (r, v) => r.enterStock = v),
            Field("basePoint_x", r => r.basePoint_x, (r, v) => r.basePoint_x = v),
            Field("basePoint_y", r => r.basePoint_y, (r, v) => r.basePoint_y = v),
            Field("currentPoint_x", r => r.currentPoint_x, (r, v) => r.currentPoint_x = v),
            Field("currentPoint_y", r => r.currentPoint_y, (r, v) => r.currentPoint_y = v))
    {
    }
}
