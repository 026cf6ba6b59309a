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
/// The library has no setting for this, so <see cref="Reserve"/> reaches its cache through members that are not
/// public (LiteDB 5.0); where they are missing it logs a warning and the cache grows as before.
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
            return (int)pages.GetValue(cache)!;
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidCastException or MemberAccessException)
        {
            LogConsole.LogWarning("本地数据库的页缓存无法预先扩展：" + (e.InnerException ?? e).Message);
            return -1;
        }
    }

    /// <summary>The pages the cache holds now, as the database reports it.</summary>
    public static int Pages(LiteDatabase database)
    {
        using IBsonDataReader reader = database.Execute("SELECT $ FROM $database");
        return reader.Read() ? reader.Current["cache"]["extendPages"].AsInt32 : 0;
    }

    private static object? CacheOf(LiteDatabase database)
    {
        object? engine = typeof(LiteDatabase).GetField("_engine", Instance)?.GetValue(database);
        object? disk = engine is LiteEngine ? typeof(LiteEngine).GetField("_disk", Instance)?.GetValue(engine) : null;
        return disk?.GetType().GetProperty("Cache", Instance)?.GetValue(disk);
    }
}
