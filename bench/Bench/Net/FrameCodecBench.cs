using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Google.Protobuf;
using KQFramework;

namespace Bench.Net;

/// <summary>
/// The whole framed path of a message (serialise, encode, decode, parse) beside serialise + parse of the same message,
/// side by side in one run: the Ratio column against the protobuf baseline is the figure. The messages run from the
/// 4-byte game settings to the game-data reply (<see cref="BenchMessages"/>); the chunked variant decodes the frame in the 8 KB
/// pieces the socket delivers. As in the program, the request's bytes are made (its exchange keeps them), the frame
/// is encoded into the socket's send queue (<see cref="SendQueue"/>, taken whole as one send takes it; the lock around
/// it and the socket call are left out) and the decoder hands each frame it cuts, with the body the dispatcher hands
/// on, straight to a sink, as the link's matching takes them. Both paths parse through the parser's array entry, as
/// the link's exchange parses its reply: the span entry makes no stream object and costs markedly less on small bodies,
/// so the baseline and the framed path must always take the same entry, or the ratio measures the parser instead of the
/// framing.
/// </summary>
[MemoryDiagnoser]
public class FrameCodecBench
{
    private const int Cmd = 81923;

    private readonly SendQueue sendQueue = new();
    private IMessage message = null!;
    private MessageParser parser = null!;
    private Encoder encoder = null!;
    private Decoder decoder = null!;

    [Params(BenchMessages.GameSetting, BenchMessages.ChatLogin, BenchMessages.ChatLine, BenchMessages.GameData)]
    public string Message { get; set; } = BenchMessages.ChatLogin;

    [GlobalSetup]
    public void Setup()
    {
        encoder = new Encoder(BenchMessages.Tables);
        decoder = new Decoder(BenchMessages.Tables);
        (message, parser) = BenchMessages.Get(Message);
        Console.WriteLine($"// {Message}: {message.CalculateSize()} bytes of body");
    }

    [Benchmark(Baseline = true)]
    public IMessage SerialiseAndParse() => parser.ParseFrom(message.ToByteArray());

    [Benchmark]
    public IMessage FramedPath()
    {
        ReadOnlySpan<byte> sent = Send(message.ToByteArray());
        var received = new Received();
        decoder.Decode(sent, true, ref received);
        return parser.ParseFrom(received.Body);
    }

    [Benchmark]
    public IMessage FramedPathInReceiveChunks()
    {
        ReadOnlySpan<byte> sent = Send(message.ToByteArray());
        var received = new Received();
        for (int offset = 0; offset < sent.Length; offset += 8192)
        {
            decoder.Decode(sent.Slice(offset, Math.Min(8192, sent.Length - offset)), true, ref received);
        }
        return parser.ParseFrom(received.Body);
    }

    // The request's bytes encoded into the send queue and taken for sending, in a method of its own as in the link
    // (so that the serialiser inlined beside it does not use up the inlining of the queue's small steps).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ReadOnlySpan<byte> Send(byte[] body)
    {
        int length = encoder.EncodeRequest(Cmd, 1, body, sendQueue.Reserve(Encoder.FrameLength(body)));
        sendQueue.Commit(length);
        sendQueue.TryTake(out byte[] buffer, out int taken);
        return buffer.AsSpan(0, taken);
    }

    // Keeps the body of the one frame sent, where the link would match it.
    private struct Received : IFrameSink
    {
        public byte[]? Body;

        public void Take(in PackageBody frame) => Body = frame.data;
    }
}
