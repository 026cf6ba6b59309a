using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.Engine;

/// <summary>
/// One headless frame of a camp-sized scene (about 8,700 objects, 1,800 of them drawn, most of the rest parked maps'
/// objects that draw nothing) after a screen's view of 60 objects is shown or hidden under its canvas, against the same
/// frame with nothing changed: the difference is what the draw list's walk of the tree costs after a change. A frame
/// after one cell's sorting order changed shows the cost of sorting the items afresh, which a steady frame skips. A
/// frame after the map camera moved collects every cell's item again, which a steady frame takes as kept.
/// </summary>
[MemoryDiagnoser]
public class DrawListWalkBench
{
    private HeadlessHost _host = null!;
    private GameObject _view = null!;
    private SpriteRenderer _cell = null!;
    private Transform _mapCamera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var camGo = new GameObject("MapCamera");
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        Camera map = camGo.AddComponent<Camera>();
        _mapCamera = camGo.transform;
        map.orthographicSize = 20f;
        map.cullingMask = ~(1 << UIFactory.UILayer);
        var sprite = Sprite.Create(new Texture("tile", 64, 64), 32f);
        // The camp: 1,600 cells drawn (rows from the bottom), each with four plain children (anchors, colliders, markers).
        Transform camp = new GameObject("Camp").transform;
        for (int i = 0; i < 1600; i++)
        {
            var cell = new GameObject("cell" + i);
            cell.transform.SetParent(camp, false);
            cell.transform.localPosition = new Vector3(i % 40 - 20, i / 40 - 20, 0f);
            var sr = cell.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            // Ground and things standing on it, lower rows drawn over higher ones: the walk's order is not the drawing order.
            sr.sortingLayerName = i % 4 == 0 ? "UnlockedEntity" : "Land";
            sr.sortingOrder = 40 - i / 40;
            _cell = sr;
            for (int k = 0; k < 4; k++)
            {
                new GameObject("part").transform.SetParent(cell.transform, false);
            }
        }
        // Parked maps: objects kept for later scenes, nothing drawn.
        for (int m = 0; m < 24; m++)
        {
            Transform parked = new GameObject("Parked" + m).transform;
            for (int i = 0; i < 30; i++)
            {
                new GameObject("parked").transform.SetParent(parked, false);
            }
        }
        Camera ui = UIFactory.CreateUICamera();
        Canvas canvas = UIFactory.CreateScreenCanvas("Canvas", ui);
        for (int i = 0; i < 120; i++)
        {
            UIFactory.Create<Image>("hud" + i, canvas.transform, new Vector2(40f, 40f), new Vector2(i % 30 * 40f - 600f, i / 30 * 40f - 300f));
        }
        _view = UIFactory.CreateElement("ShopUI", canvas.transform, new Vector2(800f, 600f)).gameObject;
        for (int i = 0; i < 20; i++)
        {
            Image row = UIFactory.Create<Image>("row" + i, _view.transform, new Vector2(700f, 28f), new Vector2(0f, 280f - i * 30f));
            UIFactory.Create<Image>("icon", row.transform, new Vector2(24f, 24f), new Vector2(-330f, 0f));
            UIFactory.CreateElement("anchor", row.transform);
        }
        _host.StepFrames(2);
    }

    /// <summary>A frame after the view was shown or hidden (every call switches it).</summary>
    [Benchmark]
    public int FrameAfterAViewSwitched()
    {
        _view.SetActive(!_view.activeSelf);
        _host.Step();
        return _host.DrawList.Cameras.Count;
    }

    /// <summary>A frame after a cell's sorting order changed (every call switches it), so its items are sorted again.</summary>
    [Benchmark]
    public int FrameAfterAnOrderChanged()
    {
        _cell.sortingOrder = _cell.sortingOrder == 0 ? -1 : 0;
        _host.Step();
        return _host.DrawList.Cameras.Count;
    }

    /// <summary>A frame after the map camera moved by a pixel and back (every call moves it), so every cell is collected again.</summary>
    [Benchmark]
    public int FrameAfterTheCameraMoved()
    {
        _mapCamera.position += new Vector3(_mapCamera.position.x == 0f ? 0.03f : -0.03f, 0f, 0f);
        _host.Step();
        return _host.DrawList.Cameras.Count;
    }

    /// <summary>The same frame with nothing changed.</summary>
    [Benchmark(Baseline = true)]
    public int SteadyFrame()
    {
        _host.Step();
        return _host.DrawList.Cameras.Count;
    }
}
