using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, driven by real X pointer events: a tap on the camp's producer sends
/// its output from the producer onto a free cell and uses one of its charges; the local server keeps the tap, so
/// after a new login the output stands on its cell and the producer has the charges left. Screenshots before, during
/// and after the tap.
/// </summary>
public sealed class CampTapTests : GameWindowSession
{
    private const string Title = "Camp tap";
    private const int Producer = 700001;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point ProducerCell = new(6, 10);

    public CampTapTests()
        : base(Title, "camp-tap-", readDevices: true)
    {
    }

    private static HashSet<int> OnlyIds() => MapMgr.EntityDict.Values.SelectMany(d => d.Values).Select(o => o.Data!.OnlyID).ToHashSet();

    private static bool FingerUp() => !Input.GetMouseButton(0);

    private void Tap((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer on the producer");
        XPointer.Run("mousedown 1 sleep 0.05 mouseup 1");
        StepUntil(FingerUp, "the release");
    }

    [Fact]
    public void TappingTheProducerSendsAnOutputOntoAFreeCellAndTheServerKeepsTheTap()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        var producer = MapMgr.GetEntity(ProducerCell)!;
        Assert.Equal(Producer, producer.Data!.Id);
        int charges = producer.Data.ClickOutputCurrentMount;
        Assert.True(charges > 0);
        var before = OnlyIds();

        var look = CellCentre(ProducerCell);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-tap-before.png"));

        Tap(Window(PictureCentre(producer)));
        StepUntil(() => OnlyIds().Count > before.Count, "the output on the map");
        host.Step(3);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-tap-moving.png"));
        var output = MapMgr.EntityDict.Values.SelectMany(d => d.Values).Single(o => !before.Contains(o.Data!.OnlyID));
        var cell = output.StaticPos;
        Assert.NotEqual(ProducerCell, cell);
        Assert.Equal(charges - 1, producer.Data.ClickOutputCurrentMount);
        StepUntil(() => output.CurrentStatus == StatusName.Idle, "the output's arrival");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-tap-after.png"));
        var standing = MapMgr.GetWorld(cell);
        Assert.True(Vector2.Distance(new Vector2(standing.x, standing.y), new Vector2(output.transform.position.x, output.transform.position.y)) < 0.01f);
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == MapMgr.Cmd_TapObject), "the server's answer to the tap");

        // A new login builds the camp from the server's save.
        int outputId = output.Data!.Id;
        LogInAgainAsANewProcess();
        Assert.Equal(outputId, MapMgr.GetEntity(cell)?.Data?.Id);
        Assert.Equal(charges - 1, MapMgr.GetEntity(ProducerCell)!.Data!.ClickOutputCurrentMount);
    }
}
