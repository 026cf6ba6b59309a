using BenchmarkDotNet.Attributes;
using Engine;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Bench.Net;

/// <summary>
/// What the client's game link does with a reply, beside a bare parse of the same body, side by side in one run:
/// the received chunk cut into its frame and matched to the pending request (receive thread), then parsed, handed to
/// its callback and logged (main thread), with the engine's log console at its default: every entry kept, none
/// formatted until read. With <see cref="StandardError"/> the console also writes every line to standard error
/// (here a null stream) as the desktop program does, formatting them on the sink's own thread. The replies are the
/// save-index reply (small) and the game-data reply of a new account. The Ratio column against the bare parse is the
/// figure.
/// </summary>
[MemoryDiagnoser]
public class ConnectionReceiveBench
{
    public const string SaveIndex = "save index";

    private const int Flow = 1;

    private NetworkTransproter_Game link = null!;
    private InteractiveData exchange = null!;
    private Func<IMessage?> reply = null!;
    private MessageParser parser = null!;
    private StandardErrorLogSink? sink;
    private byte[] body = null!;
    private byte[] chunk = null!;

    [Params(SaveIndex, BenchMessages.GameData)]
    public string Reply { get; set; } = BenchMessages.GameData;

    [Params(false, true)]
    public bool StandardError { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset(new ManualClock());
        SubstitutionTables.SetDefault(BenchMessages.Tables);
        NetMgrExpand.Initialize();
        if (StandardError)
        {
            sink = new StandardErrorLogSink(TextWriter.Null);
            LogConsole.AddSink(sink);
        }
        link = new NetworkTransproter_Game("游戏服", 4097);
        int cmd;
        if (Reply == SaveIndex)
        {
            cmd = 12291;
            body = new GetSaveIndexResponse { SaveIndex = 4182, CumulativeOnlineTime = 93_000 }.ToByteArray();
            var typed = InteractiveData.GetInteractiveData<GetSaveIndexResponse>(Flow, cmd, null, static _ => { }, null, "获取存档序号");
            (exchange, reply, parser) = (typed, () => typed.responseData, GetSaveIndexResponse.Parser);
        }
        else
        {
            cmd = BenchMessages.GetGameInfo;
            body = BenchMessages.Get(BenchMessages.GameData).Message.ToByteArray();
            var typed = InteractiveData.GetInteractiveData<GetLoginDataResponse>(Flow, cmd, null, static _ => { }, null, "获取游戏数据");
            (exchange, reply, parser) = (typed, () => typed.responseData, GetLoginDataResponse.Parser);
        }
        PackageHeader header = PackageHeader.GetReplyHeader(cmd, Flow, 0);
        chunk = new Encoder(BenchMessages.Tables).Encode(ref header, body, true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        sink?.Dispose();
        EngineRuntime.Reset();
    }

    [Benchmark(Baseline = true)]
    public IMessage BareParse() => parser.ParseFrom(body);

    [Benchmark]
    public IMessage? ReceiveParseAndDispatch()
    {
        link.clientSendDataDic[Flow] = exchange;
        link.ClientDataArrivedHandler(link.client, chunk);
        link.ProcessRepliedMessage();
        return reply();
    }
}
