using System.Net;

namespace KQFramework.Module.NetMgr;

/// <summary>What an HTTP request came to: its final state, and when it finished its status code and body.</summary>
internal readonly record struct HttpOutcome(HttpFinalState State, HttpStatusCode StatusCode, byte[]? Body, string? Error);
