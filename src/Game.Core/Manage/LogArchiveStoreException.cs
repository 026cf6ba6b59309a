namespace Manage;

/// <summary>The object store refused a request; <see cref="Code"/> is its error code.</summary>
public sealed class LogArchiveStoreException : Exception
{
    public LogArchiveStoreException(string code, string message, Exception? inner)
        : base(message, inner)
    {
        Code = code;
    }

    public string Code { get; }
}
