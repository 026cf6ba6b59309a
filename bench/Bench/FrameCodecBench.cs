using BenchmarkDotNet.Attributes;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using KQFramework;
using Network;

namespace Bench;

/// <summary>
/// The frame codec's cost beside protobuf's own: encode + decode of one frame against serialise + parse of the same
/// message. The Ratio column against the protobuf baseline is the figure. Typical: a chat login request (~40 bytes);
/// large: the network schema's own file descriptor (~30 KB of nested messages).
/// </summary>
[MemoryDiagnoser]
public class FrameCodecBench
{
    private IMessage message = null!;
    private MessageParser parser = null!;
    private byte[] body = null!;
    private byte[] frame = null!;
    private readonly Encoder encoder = new();
    private readonly Decoder decoder = new();

    [Params("typical", "large")]
    public string Body { get; set; } = "typical";

    [GlobalSetup]
    public void Setup()
    {
        if (Body == "typical")
        {
            message = new ChatLoginEvent { Token = "0123456789abcdef0123456789abcdef", UserId = 1234567, Country = "CN", PackageId = 3, Version = "1.2.3" };
            parser = ChatLoginEvent.Parser;
        }
        else
        {
            var descriptor = new FileDescriptorProto();
            descriptor.MergeFrom(NetworkReflection.Descriptor.SerializedData);
            message = descriptor;
            parser = FileDescriptorProto.Parser;
        }
        body = message.ToByteArray();
        PackageHeader header = PackageHeader.GetMsgHeader(81923, 1);
        frame = encoder.Encode(ref header, body, true);
    }

    [Benchmark(Baseline = true)]
    public IMessage ProtobufSerialiseAndParse() => parser.ParseFrom(message.ToByteArray());

    [Benchmark]
    public int FrameEncodeAndDecode()
    {
        PackageHeader header = PackageHeader.GetMsgHeader(81923, 1);
        byte[] encoded = encoder.Encode(ref header, body, true);
        return decoder.Decode(encoded, true).Count;
    }

    [Benchmark]
    public int FrameDecodeInEightKilobyteChunks()
    {
        int count = 0;
        for (int offset = 0; offset < frame.Length; offset += 8192)
        {
            count += decoder.Decode(frame[offset..Math.Min(frame.Length, offset + 8192)], true).Count;
        }
        return count;
    }
}
