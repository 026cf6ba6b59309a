using Game.Tests.TableData;
using System.Reflection;

namespace Game.Tests.Content;

/// <summary>
/// Checks a content set (every design table, the text table and both layouts) against the rules the game's readers
/// rely on without checking. Each problem names its table (or layout) and row.
/// </summary>
internal sealed partial class ContentValidator
{
    /// <summary>Design constants the game reads by id.</summary>
    public static readonly int[] ConstantIds =
    [
        104, 105, 106, 205, 206, 301, 308, 403, 404, 408, 503, 504, 505, 506, 507, 508, 509, 510, 511, 512, 513, 514,
        516, 517, 518, 519, 520, 521, 522, 523, 524, 525, 526, 706, 707, 708, 710, 801, 805, 1002, 1003, 1006, 1007,
        1010, 1012, 1013, 1102, 1119, 1120, 1121, 1129, 1130, 1131, 1134, 1201, 1202, 1203, 1204, 1205, 1206, 1207,
        1208, 1209, 1210, 1211, 1212, 1214, 1402, 1405, 1410, 1412, 1413, 1428, 1432, 1520, 1523, 1524, 1526, 1601,
        1602, 1603, 1604, 1606, 1608, 1801, 1904, 2302, 2902, 3001, 3101, 3102, 3104, 4001, 4002, 4003, 4004,
    ];

    /// <summary>Map objects the game names by id.</summary>
    public static readonly int[] NamedObjectIds =
    [
        600102, 600105, 600106, 600114, 600115, 600504, 600601, 620401, 460101, 620501, 620502, 620503, 620504, 620505,
        400101, 410100, 410101, 430101, 450101, 470101, 520102, 520202, 520206, 520207, 520208, 520301, 720202, 600801,
        701801, 601201, 601301, 601302,
    ];

    private readonly Func<string, string?> tables;
    private readonly Func<string, string?> layouts;
    private readonly Dictionary<Type, object> loaded = new();
    private readonly List<string> problems = new();

    private ContentValidator(Func<string, string?> tables, Func<string, string?> layouts)
    {
        this.tables = tables;
        this.layouts = layouts;
    }

    public static IReadOnlyList<string> Validate(Func<string, string?> tables, Func<string, string?> layouts)
    {
        var validator = new ContentValidator(tables, layouts);
        validator.Run();
        return validator.problems;
    }

    private void Run()
    {
        foreach (var name in TableDataMgr.TableNames.Append(nameof(TextTableData)))
        {
            Load(TableRowTypes.Named(name));
        }

        CheckReferences();
        CheckMapObjects();
        CheckEvents();
        CheckLoot();
        CheckUnits();
        CheckDefence();
        CheckProgression();
        CheckTasksAndGuide();
        CheckShops();
        CheckFixedRows();
        CheckTexts();
        CheckLayouts();
    }

    private void Load(Type type)
    {
        var name = type.Name;
        var text = tables(name);
        IList<TableDataBase> list = new List<TableDataBase>();
        if (text is null)
        {
            Fail(name, "the asset is missing");
        }
        else
        {
            try
            {
                var read = typeof(JsonLayer).GetMethod(nameof(JsonLayer.Deserialize), [typeof(string)])!
                    .MakeGenericMethod(typeof(List<>).MakeGenericType(type)).Invoke(null, [text]);
                if (read is System.Collections.IList rows && rows.Count > 0)
                {
                    list = rows.Cast<TableDataBase>().ToList();
                }
                else
                {
                    Fail(name, "the table holds no rows");
                }
            }
            catch (TargetInvocationException e) when (e.InnerException is JsonFormatException)
            {
                Fail(name, "does not read: " + e.InnerException.Message);
            }
        }

        var seen = new HashSet<int>();
        foreach (var row in list)
        {
            if (!seen.Add(row.id))
            {
                Fail(name, row.id, "the id is repeated");
            }
        }

        loaded[type] = list;
    }

    private IEnumerable<T> All<T>()
        where T : TableDataBase => ((IList<TableDataBase>)loaded[typeof(T)]).Cast<T>();

    private T? Row<T>(int id)
        where T : TableDataBase => All<T>().FirstOrDefault(r => r.id == id);

    private bool Has<T>(int id)
        where T : TableDataBase => Row<T>(id) is not null;

    private void Fail(string table, string message) => problems.Add($"{table}: {message}");

    private void Fail(string table, int id, string message) => problems.Add($"{table} row {id}: {message}");

    private void Fail<T>(T row, string message)
        where T : TableDataBase => Fail(row.GetType().Name, row.id, message);

    private void Need<TTarget>(TableDataBase row, string column, int id)
        where TTarget : TableDataBase
    {
        if (!Has<TTarget>(id))
        {
            Fail(row, $"{column} {id} names no {typeof(TTarget).Name} row");
        }
    }

    private void NeedOptional<TTarget>(TableDataBase row, string column, int id)
        where TTarget : TableDataBase
    {
        if (id != 0)
        {
            Need<TTarget>(row, column, id);
        }
    }

    private static bool IsCurrency(int id) => id > 0 && Enum.IsDefined((Data.Variable)id) && id != (int)Data.Variable.Max;

    /// <summary>An item id: a currency with a currency row, or a map object.</summary>
    private void NeedItem(TableDataBase row, string column, int id)
    {
        if (IsCurrency(id))
        {
            Need<VariableTableData>(row, column, id);
        }
        else
        {
            Need<MapObjectTableData>(row, column, id);
        }
    }

    /// <summary>An output id of a roll, resolved by its class.</summary>
    private void NeedOutput(TableDataBase row, string column, int id)
    {
        switch (id)
        {
            case >= 100000:
                Need<MapObjectTableData>(row, column, id);
                break;
            case >= 10000:
                Need<DynamicLootTableData>(row, column, id);
                break;
            case >= 1000:
                Need<LootTableData>(row, column, id);
                break;
            default:
                if (!IsCurrency(id))
                {
                    Fail(row, $"{column} {id} is neither a roll id nor a currency");
                }
                else
                {
                    Need<VariableTableData>(row, column, id);
                }

                break;
        }
    }
}
