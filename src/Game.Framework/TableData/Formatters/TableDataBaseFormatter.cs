/*
 * Maps only the id of a TableDataBase and, unlike the neighbouring formatters, hands the base no
 * record factory.
 */
namespace TableData.Formatters;

internal sealed class TableDataBaseFormatter : RecordFormatter<TableDataBase>
{
    public TableDataBaseFormatter()
        : base(Field("id", r => r.id, (r, v) => r.id = v))
    {
    }
}
