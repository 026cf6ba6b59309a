/*
 * Converts engine vectors between two and three components, singly or by array, and formats them
 * as text independent of the device's culture.
 */
using System.Globalization;
using Engine;

namespace KQFramework.Util;

public static class VectorExtend
{
    /// <summary>
    /// Drops z, so (1, 2, 3) becomes (1, 2) and comes back through Vector2ToVector3 as (1, 2, 0).
    /// </summary>
    public static Vector2 Vector3ToVector2(this Vector3 v) => new(v.x, v.y);

    public static Vector3 Vector2ToVector3(this Vector2 v) => new(v.x, v.y, 0f);

    /// <summary>
    /// Fills a new array of equal length; a null array throws.
    /// </summary>
    public static Vector2[] ToVector2Array(this Vector3[] values) => Array.ConvertAll(values, v => v.Vector3ToVector2());

    public static Vector3[] ToVector3Array(this Vector2[] values) => Array.ConvertAll(values, v => v.Vector2ToVector3());

    /// <summary>"[x, y, z]" with seven decimals.</summary>
    public static string ToBetterString(this Vector3 v) =>
        string.Format(CultureInfo.InvariantCulture, "[{0:F7}, {1:F7}, {2:F7}]", v.x, v.y, v.z);

    /// <summary>"[x, y]" with seven decimals.</summary>
    public static string ToBetterString(this Vector2 v) =>
        string.Format(CultureInfo.InvariantCulture, "[{0:F7}, {1:F7}]", v.x, v.y);
}
