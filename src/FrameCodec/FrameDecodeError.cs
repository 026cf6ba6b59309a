namespace KQFramework;

/// <summary>Why a <see cref="Decoder"/> stopped cutting a stream.</summary>
public enum FrameDecodeErrorKind
{
    /// <summary>A header does not start with the letters K and Q: the stream is garbage from there on.</summary>
    BadFlag,

    /// <summary>A header announces more bytes than the decoder's length cap allows.</summary>
    TooLong,
}

/// <summary>
/// The error that ended a <see cref="Decoder.Decode"/> call. The frames cut before it were returned; the decoder's
/// buffer was emptied and the link that fed it should be closed, because nothing after the error can be trusted.
/// </summary>
/// <param name="Kind">What was wrong.</param>
/// <param name="Flag">The received flag characters joined with ",".</param>
/// <param name="TotalLength">The announced total length of the offending header (host order).</param>
/// <param name="Message">A log line that says what was wrong.</param>
public sealed record FrameDecodeError(FrameDecodeErrorKind Kind, string Flag, int TotalLength, string Message);
