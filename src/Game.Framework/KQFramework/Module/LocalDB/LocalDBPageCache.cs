using System.Collections;
using System.Reflection;
using Engine;
using LiteDB;
using LiteDB.Engine;

namespace KQFramework.Module.LocalDB;

/// <summary>
/// The database library's page cache. It keeps 8 KB pages in segments that it adds one at a time when it has no free
/// page left, of 12, 50, 100, 500 and then 1,000 pages, and keeps every one while the database is open. Every page a
/// transaction writes goes to a new place in the log file and stays cached until a checkpoint empties the log (after
/// 1,000 pages), so a store that is written in play reaches the fifth segment within a few hundred transactions, and
/// each segment is allocated inside the write that first lacks a page: 0.8, 4 and 8 MB in one frame. With all five
/// there (1,662 pages), the log's pages and the data pages read fit, and the cache reuses its own pages.
/// The cache finds its pages in a table by file position, which every copy of the log into the data file empties back
/// to the room it was made with: the library's, made with none, grows again in the next writes on the main thread
/// (about 57 KB some 76 writes after each copy: each growth copies every entry and makes a count per lock of its 1,920
/// locks anew). <see cref="Reserve"/> gives the cache a table made with room for every page it holds, so emptying it
/// keeps that room.
/// The library has no setting for either, so <see cref="Reserve"/> reaches its cache through members that are not
/// public (LiteDB 5.0); where they are missing it logs a warning and the cache and its table grow as before.
/// </summary>
internal static class LocalDBPageCache
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>
    /// Adds the cache's segments up to its last size while nothing much is cached yet; returns the pages it then
    /// holds, or -1 when the library's members were not found. Main thread, between transactions.
    /// </summary>
    public static int Reserve(LiteDatabase database)
    {
        try
        {
            object? cache = CacheOf(database);
            Type? type = cache?.GetType();
            MethodInfo? extend = type?.GetMethod("Extend", Instance, Type.EmptyTypes);
            PropertyInfo? segments = type?.GetProperty("ExtendSegments", Instance);
            PropertyInfo? pages = type?.GetProperty("ExtendPages", Instance);
            var sizes = type?.GetField("_segmentSizes", Instance)?.GetValue(cache) as int[];
            object? free = type?.GetField("_free", Instance)?.GetValue(cache);
            if (cache is null || extend is null || segments is null || pages is null || sizes is null || free is null)
            {
                LogConsole.LogWarning("本地数据库的页缓存无法预先扩展：数据库库的版本与预期不同");
                return -1;
            }
            // An extension frees cached pages instead of adding a segment while more are cached unused than the
            // segment holds; then the next one adds it.
            for (int tries = 0; (int)segments.GetValue(cache)! < sizes.Length && tries < 2 * sizes.Length; tries++)
            {
                // The cache extends under this lock when a page is asked for.
                lock (free)
                {
                    extend.Invoke(cache, null);
                }
            }
            int held = (int)pages.GetValue(cache)!;
            ReserveTable(database, cache, held);
            return held;
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidCastException or MemberAccessException)
        {
            LogConsole.LogWarning("本地数据库的页缓存无法预先扩展：" + (e.InnerException ?? e).Message);
            return -1;
        }
    }

    /// <summary>The pages the cache holds now, as the database reports it.</summary>
    public static int Pages(LiteDatabase database) => CacheFigure(database, "extendPages");

    /// <summary>The pages the cache's table holds (read, or written and not yet copied), as the database reports it.</summary>
    public static int Readable(LiteDatabase database) => CacheFigure(database, "readablePages");

    private static int CacheFigure(LiteDatabase database, string name)
    {
        using IBsonDataReader reader = database.Execute("SELECT $ FROM $database");
        return reader.Read() ? reader.Current["cache"][name].AsInt32 : 0;
    }

    /// <summary>
    /// Puts the pages the cache's table holds into a table made with room for twice <paramref name="pages"/> (the table
    /// never holds more than the cache's pages, spread evenly over its locks), under the library's exclusive lock,
    /// in which no transaction reads or writes the cache.
    /// </summary>
    private static void ReserveTable(LiteDatabase database, object cache, int pages)
    {
        FieldInfo? readable = cache.GetType().GetField("_readable", Instance);
        object? locker = EngineOf(database) is { } engine ? typeof(LiteEngine).GetField("_locker", Instance)?.GetValue(engine) : null;
        MethodInfo? enter = locker?.GetType().GetMethod("EnterExclusive", Instance, Type.EmptyTypes);
        MethodInfo? exit = locker?.GetType().GetMethod("ExitExclusive", Instance, Type.EmptyTypes);
        if (readable?.GetValue(cache) is not IDictionary current || enter is null || exit is null
            || readable.FieldType.GetConstructor([typeof(int), typeof(int)]) is not { } make)
        {
            LogConsole.LogWarning("本地数据库的页缓存表无法预留：数据库库的版本与预期不同");
            return;
        }
        var table = (IDictionary)make.Invoke([Environment.ProcessorCount, 2 * pages]);
        bool mustExit = (bool)enter.Invoke(locker, null)!;
        try
        {
            foreach (DictionaryEntry page in current)
            {
                table.Add(page.Key, page.Value);
            }
            readable.SetValue(cache, table);
        }
        finally
        {
            if (mustExit)
            {
                exit.Invoke(locker, null);
            }
        }
    }

    /// <summary>The pages the cache's table has room for before it grows; -1 when its members are not found.</summary>
    public static int TableRoom(LiteDatabase database)
    {
        object? table = CacheOf(database) is { } cache ? cache.GetType().GetField("_readable", Instance)?.GetValue(cache) : null;
        object? tables = table?.GetType().GetField("_tables", Instance)?.GetValue(table);
        return tables?.GetType().GetField("_buckets", Instance)?.GetValue(tables) is Array buckets ? buckets.Length : -1;
    }

    private static object? EngineOf(LiteDatabase database) => typeof(LiteDatabase).GetField("_engine", Instance)?.GetValue(database);

    private static object? CacheOf(LiteDatabase database)
    {
        object? engine = EngineOf(database);
        object? disk = engine is LiteEngine ? typeof(LiteEngine).GetField("_disk", Instance)?.GetValue(engine) : null;
        return disk?.GetType().GetProperty("Cache", Instance)?.GetValue(disk);
    }
}
