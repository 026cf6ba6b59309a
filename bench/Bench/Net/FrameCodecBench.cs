using BenchmarkDotNet.Attributes;
using Google.Protobuf;
using KQFramework;

namespace Bench.Net;

/// <summary>
/// The whole framed path of a message (serialise, encode, decode, parse) beside serialise + parse of the same message,
/// side by side in one run: the Ratio column against the protobuf baseline is the figure. The messages are the chat
/// login and the game-data reply (<see cref="BenchMessages"/>); the chunked variant decodes the frame in the 8 KB
/// pieces the socket delivers.
/// </summary>
[MemoryDiagnoser]
public class FrameCodecBench
{
    private const int Cmd = 81923;

    private readonly List<PackageBody> frames = new();
    private IMessage message = null!;
    private MessageParser parser = null!;
    private byte[] frame = null!;
    private Encoder encoder = null!;
    private Decoder decoder = null!;

    [Params(BenchMessages.ChatLogin, BenchMessages.GameData)]
    public string Message { get; set; } = BenchMessages.ChatLogin;

    [GlobalSetup]
    public void Setup()
    {
        encoder = new Encoder(BenchMessages.Tables);
        decoder = new Decoder(BenchMessages.Tables);
        (message, parser) = BenchMessages.Get(Message);
        PackageHeader header = PackageHeader.GetMsgHeader(Cmd, 1);
        frame = encoder.Encode(ref header, message.ToByteArray(), true);
        Console.WriteLine($"// {Message}: {frame.Length - PackageHeader.HEADER_LENGTH} bytes of body");
    }

    [Benchmark(Baseline = true)]
    public IMessage SerialiseAndParse() => parser.ParseFrom(message.ToByteArray());

    [Benchmark]
    public IMessage FramedPath()
    {
        PackageHeader header = PackageHeader.GetMsgHeader(Cmd, 1);
        byte[] encoded = encoder.Encode(ref header, message.ToByteArray(), true);
        frames.Clear();
        decoder.Decode(encoded, true, frames);
        return parser.ParseFrom(frames[0].data);
    }

    [Benchmark]
    public IMessage FramedPathInReceiveChunks()
    {
        PackageHeader header = PackageHeader.GetMsgHeader(Cmd, 1);
        byte[] encoded = encoder.Encode(ref header, message.ToByteArray(), true);
        frames.Clear();
        for (int offset = 0; offset < encoded.Length; offset += 8192)
        {
            decoder.Decode(encoded.AsSpan(offset, Math.Min(8192, encoded.Length - offset)), true, frames);
        }
        return parser.ParseFrom(frames[0].data);
    }
}
