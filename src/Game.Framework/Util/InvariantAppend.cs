using System.Globalization;
using System.Text;

namespace Util;

/// <summary>Numbers appended to a builder as their invariant text, formatted on the stack: no box and no string.</summary>
public static class InvariantAppend
{
    public static StringBuilder AppendInvariant(this StringBuilder into, int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        return into.Append(digits[..length]);
    }
}
