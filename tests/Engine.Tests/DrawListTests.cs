namespace Engine.Tests;

public class DrawListTests
{
    private readonly HeadlessHost _host = new(200, 100);

    private static Camera MakeCamera(string name, float depth, float size = 50f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.depth = depth;
        return cam;
    }

    private static SpriteRenderer MakeSprite(string name, Texture tex, Vector3 pos, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }
        go.transform.localPosition = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(name, tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), 1f);
        return sr;
    }

    [Fact]
    public void SpriteLandsInWindowPixelsWithTopLeftOrigin()
    {
        MakeCamera("MapCamera", 0);
        var tex = new Texture("t", 20, 10);
        MakeSprite("s", tex, new Vector3(10f, 5f, 0f));
        _host.Step();
        DrawItem item = Assert.Single(_host.DrawList.Cameras[0].Items);
        // Camera shows x in [-100, 100], y in [-50, 50]; the sprite spans x 0..20, y 0..10 in world.
        Approx.Equal(new Vector2(100f, 40f), item.TopLeft);
        Approx.Equal(new Vector2(120f, 40f), item.TopRight);
        Approx.Equal(new Vector2(120f, 50f), item.BottomRight);
        Approx.Equal(new Vector2(100f, 50f), item.BottomLeft);
        Assert.Same(tex, item.Texture);
    }
}
