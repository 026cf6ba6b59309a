namespace Engine;

/// <summary>
/// Numbers handed out in rising order, one per change, to what the draw list reuses items of (transforms' world
/// matrices, cameras' views, renderers' settings). As every number is above all those before it, the largest of the
/// numbers an item was made from changes whenever any of them does.
/// </summary>
internal static class ChangeStamp
{
    private static long _last;

    internal static long Next() => Interlocked.Increment(ref _last);
}
