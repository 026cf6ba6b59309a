using BenchmarkDotNet.Attributes;
using Google.Protobuf;
using KQFramework;

namespace Bench.Net;

/// <summary>
/// The whole framed path of a message (serialise, encode, decode, parse) beside serialise + parse of the same message,
/// side by side in one run: the Ratio column against the protobuf baseline is the figure. The messages are the chat
/// login and the game-data reply (<see cref="BenchMessages"/>); the chunked variant decodes the frame in the 8 KB
/// pieces the socket delivers. As in the program, the request's bytes are made (its exchange keeps them), the frame
/// is encoded into a buffer that is used again (the socket's send queue) and the decoder makes the body the
/// dispatcher hands on.
/// </summary>
[MemoryDiagnoser]
public class FrameCodecBench
{
    private const int Cmd = 81923;

    private readonly List<PackageBody> frames = new();
    private IMessage message = null!;
    private MessageParser parser = null!;
    private byte[] frame = null!;
    private byte[] sendBuffer = null!;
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
        sendBuffer = new byte[frame.Length];
        Console.WriteLine($"// {Message}: {frame.Length - PackageHeader.HEADER_LENGTH} bytes of body");
    }

    [Benchmark(Baseline = true)]
    public IMessage SerialiseAndParse() => parser.ParseFrom(message.ToByteArray());

    [Benchmark]
    public IMessage FramedPath()
    {
        PackageHeader header = PackageHeader.GetMsgHeader(Cmd, 1);
        int length = encoder.Encode(ref header, message.ToByteArray(), true, sendBuffer);
        frames.Clear();
        decoder.Decode(sendBuffer.AsSpan(0, length), true, frames);
        return parser.ParseFrom(frames[0].data);
    }

    [Benchmark]
    public IMessage FramedPathInReceiveChunks()
    {
        PackageHeader header = PackageHeader.GetMsgHeader(Cmd, 1);
        int length = encoder.Encode(ref header, message.ToByteArray(), true, sendBuffer);
        frames.Clear();
        for (int offset = 0; offset < length; offset += 8192)
        {
            decoder.Decode(sendBuffer.AsSpan(offset, Math.Min(8192, length - offset)), true, frames);
        }
        return parser.ParseFrom(frames[0].data);
    }
}
