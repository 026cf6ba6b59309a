/*
 * Checks that a UISparkleEffect switched off and on again replays exactly like a new one and
 * leaves no tween behind. Make clones an active sparkle from one template, and Play steps 45
 * frames of 1/60 s, or 0.75 s, writing the state after each frame as a line of text. The test
 * compares the lines of a fresh play with those of a sparkle interrupted at different points.
 */
using Engine;
using Engine.UI;
using Game.Tests.Timer;

namespace Game.Tests.Effects;

public sealed class UISparkleEffectTests : TimerFixture
{
    private const int PlayFrames = 45;

    private readonly HeadlessHost host;
    private readonly GameObject template = UISparkleEffect.Build("Sparkle");

    public UISparkleEffectTests()
    {
        host = new HeadlessHost(clock: Clock);
    }

    private GameObject Make()
    {
        GameObject sparkle = EngineObject.Instantiate(template);
        sparkle.SetActive(true);
        return sparkle;
    }

    // The glow's scale and colour and each ray's place and colour after each frame of a play.
    private List<string> Play(GameObject sparkle)
    {
        var effect = sparkle.GetComponent<UISparkleEffect>()!;
        var frames = new List<string>();
        for (int f = 0; f < PlayFrames; f++)
        {
            host.Step(1f / 60f);
            Vector3 scale = effect.glow!.transform.localScale;
            var state = new List<float> { scale.x, scale.y, scale.z };
            Add(state, effect.glow.color);
            foreach (Image ray in effect.rays)
            {
                state.Add(ray.rectTransform.anchoredPosition.x);
                state.Add(ray.rectTransform.anchoredPosition.y);
                Add(state, ray.color);
            }
            // The round-trip format and invariant culture make equal strings mean equal floats, so
            // the comparison allows no tolerance.
            frames.Add(string.Join(" ", state.Select(v => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture))));
        }
        return frames;
    }

    private static void Add(List<float> state, Color c) => state.AddRange([c.r, c.g, c.b, c.a]);

    [Theory]
    [InlineData(PlayFrames)] // played out
    [InlineData(12)] // switched off halfway
    [InlineData(0)] // switched off before its first frame
    public void A_sparkle_switched_on_again_plays_as_a_new_one_and_leaves_no_tween_once_destroyed(int framesBeforeOff)
    {
        // Taken before the first clone, so the tweens of both sparkles have to be gone at the end.
        int before = Tweening.TotalActiveTweens();
        GameObject fresh = Make();
        List<string> firstPlay = Play(fresh);
        Image glow = fresh.GetComponent<UISparkleEffect>()!.glow!;
        // A finished play leaves the glow at scale 1.3 and fully transparent, so a replay has to
        // start by undoing both.
        Assert.Equal((1.3f, 0f), (glow.transform.localScale.x, glow.color.a));
        EngineObject.Destroy(fresh);
        host.Step(1f / 60f);

        GameObject replayed = Make();
        host.StepFrames(framesBeforeOff, 1f / 60f);
        replayed.SetActive(false);
        host.StepFrames(3, 1f / 60f);
        replayed.SetActive(true);
        List<string> replay = Play(replayed);

        Assert.Equal(firstPlay, replay);
        EngineObject.Destroy(replayed);
        host.Step(1f / 60f);
        Assert.Equal(before, Tweening.TotalActiveTweens());
    }
}
