using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>
/// The tween phase with the game's capacity of live tweens (1000): position, scale and fade tweeners on endless yoyo
/// loops plus a share of four-step sequences, advanced one frame at a time on the manual clock.
/// </summary>
[MemoryDiagnoser]
public class TweenStepBench
{
    private readonly ManualClock _clock = new();

    [Params(100, 1000)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset(_clock);
        Tweening.SetTweensCapacity(1000, 200);
        for (int i = 0; i < Tweens; i++)
        {
            Transform t = new GameObject("t" + i).transform;
            if (i % 10 == 0)
            {
                Tweening.Sequence()
                    .Append(t.DOScale(1.3f, 0.1f)).Append(t.DOScale(0.9f, 0.1f)).Append(t.DOScale(1.05f, 0.1f)).Append(t.DOScale(1f, 0.1f))
                    .SetLoops(-1);
            }
            else if (i % 2 == 0)
            {
                t.DOLocalMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            }
            else
            {
                float v = 0f;
                Tweening.To(() => v, x => v = x, 1f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    [Benchmark]
    public void OneFrame() => FrameLoop.RunFrame(1f / 60f);
}
