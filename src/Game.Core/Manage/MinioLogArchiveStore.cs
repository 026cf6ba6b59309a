/*
 * Uploads zip archives to one bucket, using a client built once from the settings and released by
 * Dispose. A MinioException leaves as LogArchiveStoreException, so callers need only its Code.
 */
using Minio;
using Minio.DataModel.Args;
using Minio.Exceptions;

namespace Manage;

/// <summary>The log archive store on an S3-compatible service, through the Minio client.</summary>
public sealed class MinioLogArchiveStore : ILogArchiveStore, IDisposable
{
    private readonly IMinioClient client;
    private readonly string bucket;

    public MinioLogArchiveStore(LogUploadSettings settings)
    {
        // Throws unless the endpoint is an absolute URI. Only scheme, host and port are used: an
        // https endpoint without a port gives 443 with TLS, and a path is ignored.
        var uri = new Uri(settings.endpoint, UriKind.Absolute);
        bucket = settings.bucket;
        client = new MinioClient()
            .WithEndpoint(uri.Host, uri.Port)
            .WithSSL(uri.Scheme == Uri.UriSchemeHttps)
            .WithCredentials(settings.accessKeyId, settings.accessKeySecret)
            .WithRegion("us-east-1")
            .Build();
    }

    public async Task PutFileAsync(string key, string filePath, CancellationToken cancel)
    {
        var args = new PutObjectArgs().WithBucket(bucket).WithObject(key).WithFileName(filePath).WithContentType("application/zip");
        try
        {
            await client.PutObjectAsync(args, cancel).ConfigureAwait(false);
        }
        catch (MinioException e)
        {
            // Other exceptions, cancellation included, reach the caller unchanged.
            throw new LogArchiveStoreException(CodeOf(e), e.Message, e);
        }
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Falls back to the exception's type name when the response is missing or its code is empty,
    /// so the result is never empty.
    /// </summary>
    private static string CodeOf(MinioException e) =>
        e.Response?.Code is { Length: > 0 } code ? code : e.GetType().Name;
}
