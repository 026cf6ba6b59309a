/*
 * Measures one step of the headless host over a map of sprite cells under a single root. Setup
 * creates the host, then the camera and the cells, and runs one step so that a frame has already
 * passed before timing starts. Each measured frame runs the spinners' updates and leaves a draw
 * list, whose item count is returned as the result.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>One headless frame of a map-sized scene: updating behaviours and sprites under nested parents.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// The angle follows the frame count, so every spinner's rotation changes from one frame to
        /// the next.
        /// </summary>
        protected override void Update() => transform.localRotation = Quaternion.Euler(0f, 0f, Time.frameCount);
    }

    private HeadlessHost _host = null!;

    [Params(500, 3000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var camGo = new GameObject("MapCamera");
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        camGo.AddComponent<Camera>().orthographicSize = 20f;
        var sprite = Sprite.Create(new Texture("tile", 64, 64), 32f);
        var root = new GameObject("Map").transform;
        for (int i = 0; i < Objects; i++)
        {
            var cell = new GameObject("cell" + i);
            cell.transform.SetParent(root, false);
            cell.transform.localPosition = new Vector3(i % 60 - 30, i / 60 - 25, (i % 7) * 0.01f);
            var sr = cell.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingLayerName = "UnlockedEntity";
            // Cells on one diagonal share an order: cell 61 is in column 1 of row 1 and gets -2,
            // as does cell 2.
            sr.sortingOrder = -(i % 60 + i / 60);
            if (i % 3 == 0)
            {
                cell.AddComponent<Spinner>();
            }
        }
        _host.Step();
    }

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return _host.DrawList.Cameras[0].Items.Count;
    }
}
