namespace TableData.Json;

/// <summary>
/// Names the formatter of a record type declared above the table layer, where the registry cannot see it: the
/// resolver makes one with the formatter's parameterless constructor when the registry has no entry for the type.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class JsonFormatterAttribute : Attribute
{
    public JsonFormatterAttribute(Type formatter)
    {
        Formatter = formatter;
    }

    /// <summary>A formatter class (an <see cref="IJsonFormatter{T}"/> of the marked type).</summary>
    public Type Formatter { get; }
}
