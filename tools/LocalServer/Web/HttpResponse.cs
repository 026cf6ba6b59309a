/*
 * Builds replies whose body is already encoded to bytes, so the server can announce its length as
 * Content-Length, and names each status for the status line.
 */
using System.Text;

namespace LocalServer.Web;

/// <summary>A reply of the web service: status, content type and body.</summary>
public sealed record HttpResponse(int Status, string ContentType, byte[] Body)
{
    public static HttpResponse Protobuf(Google.Protobuf.IMessage message) =>
        new(200, "application/octet-stream", Google.Protobuf.MessageExtensions.ToByteArray(message));

    /// <summary>
    /// The length sent counts UTF-8 bytes, not characters: "é" counts 2.
    /// </summary>
    public static HttpResponse Json(string json) => new(200, "application/json; charset=utf-8", Encoding.UTF8.GetBytes(json));

    public static HttpResponse Error(int status, string text) => new(status, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// A status not listed still goes out, but with the placeholder "Status", so add new ones here.
    /// </summary>
    public static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        401 => "Unauthorized",
        403 => "Forbidden",
        404 => "Not Found",
        405 => "Method Not Allowed",
        408 => "Request Timeout",
        411 => "Length Required",
        413 => "Content Too Large",
        431 => "Request Header Fields Too Large",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
