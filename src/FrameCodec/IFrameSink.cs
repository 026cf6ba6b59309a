namespace KQFramework;

/// <summary>Takes the frames a <see cref="Decoder"/> cuts from a stream, one at a time, in stream order.</summary>
public interface IFrameSink
{
    void Take(in PackageBody frame);
}
