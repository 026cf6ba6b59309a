namespace KQFramework.Module.NetMgr;

/// <summary>How an HTTP request ended.</summary>
internal enum HttpFinalState
{
    /// <summary>The server answered (with any status code).</summary>
    Finished,
    Error,
    Timeout,
    Aborted,
    InvalidUrl,
}
