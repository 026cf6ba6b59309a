namespace TableData.Json;

/// <summary>A JSON text that is malformed, truncated or holds a value of the wrong kind for a member.</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message)
        : base(message)
    {
    }

    public JsonFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
