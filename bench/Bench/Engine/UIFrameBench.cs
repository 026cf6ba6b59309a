/*
 * Measures a frame of a scrolling list in which nothing is changed between steps. Setup builds the
 * camera, canvas and event system, then the masked view, its content and the rows, and steps once
 * before timing. The benchmark returns the first camera's item count, so that camera must exist in
 * the draw list.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;

namespace Bench.Engine;

/// <summary>One headless frame of a list screen: a masked scroll list of rows, each a sliced frame, an icon and two labels.</summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    private HeadlessHost _host = null!;

    [Params(20, 100)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Camera cam = UIFactory.CreateUICamera();
        Canvas canvas = UIFactory.CreateScreenCanvas("Screen", cam);
        UIFactory.CreateEventSystem();
        var frame = new Texture("frame", 32, 32);
        var sliced = new Sprite("frame", frame, new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0.5f)) { border = new Vector4(10f, 10f, 10f, 10f) };
        Image view = UIFactory.Create<Image>("Scroll View", canvas.transform, new Vector2(600f, 700f));
        view.gameObject.AddComponent<RectMask>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        // The content takes 110 units of height per row, so 20 rows make 2200 against a view of
        // 700 and most of the list lies outside the mask.
        RectTransform content = UIFactory.CreateElement("Content", view.transform, new Vector2(600f, Rows * 110f));
        scroll.content = content;
        for (int i = 0; i < Rows; i++)
        {
            // Rows are 100 high at a pitch of 110, centred on the content: with 20 rows the first
            // sits at 1100 - 55 = 1045 and the last at 1045 - 2090 = -1045.
            Image row = UIFactory.Create<Image>("Row " + i, content, new Vector2(580f, 100f), new Vector2(0f, Rows * 55f - 55f - i * 110f));
            row.sprite = sliced;
            row.type = Image.Type.Sliced;
            // The remainder is taken before the joining, so the rows share seven icon names,
            // icon_0 to icon_6.
            UIFactory.Create<Image>("Icon", row.transform, new Vector2(80f, 80f), new Vector2(-230f, 0f)).sprite = PlaceholderSprite.Get("icon_" + i % 7);
            UIText title = UIFactory.Create<UIText>("Title", row.transform, new Vector2(380f, 40f), new Vector2(30f, 20f));
            title.fontSize = 28f;
            title.text = "<color=#ffd23c>玩家</color> Player " + i;
            UIText detail = UIFactory.Create<UIText>("Detail", row.transform, new Vector2(380f, 30f), new Vector2(30f, -25f));
            detail.fontSize = 20f;
            detail.text = "等级 " + i + " <sprite name=\"coin\"> 1200";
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
