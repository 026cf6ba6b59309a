namespace KQFramework.Util;

public static class IntegerExtend
{
    /// <summary>Widens an unsigned 16-bit value to int.</summary>
    public static int Int16ToInt32(this ushort value) => value;

    public static int[] ToInt32Array(this ushort[] values) => Array.ConvertAll(values, v => (int)v);
}
