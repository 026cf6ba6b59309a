using Engine;

namespace Game.Desktop;

/// <summary>
/// What the main scene shows until the game's own launch screen takes over: a camera, a few sprites (one turning)
/// and a line of text in Chinese and Latin. The back key (Escape) opens the game's quit dialog.
/// </summary>
public static class PlaceholderScene
{
    public const string Title = "营地 Camp — 合并与防守";

    public static void Build()
    {
        var cameraObject = new GameObject("MapCamera");
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 3.75f;
        camera.backgroundColor = Color.FromBytes(24, 44, 70);

        Tile("Grass", Color.FromBytes(90, 170, 80), new Vector3(-3f, 1f, 0f));
        Tile("Water", Color.FromBytes(60, 130, 210), new Vector3(3f, 1f, 0f));
        var turning = Tile("Crystal", Color.FromBytes(240, 200, 60), new Vector3(0f, 1f, 0f));
        turning.gameObject.AddComponent<Spinner>();

        var title = new GameObject("Title").AddComponent<TextRenderer>();
        title.transform.position = new Vector3(0f, -1.6f, 0f);
        title.fontSize = 52f;
        title.text = Title;

        var hint = new GameObject("Hint").AddComponent<TextRenderer>();
        hint.transform.position = new Vector3(0f, -2.6f, 0f);
        hint.fontSize = 24f;
        hint.color = Color.FromBytes(200, 210, 230);
        hint.text = "<color=#FFD060>Esc</color> 退出 / quit";
    }

    private static SpriteRenderer Tile(string name, Color color, Vector3 position)
    {
        var texture = new Texture(name, 32, 32);
        texture.Fill(color);
        // A darker rim, so turning is visible.
        var rim = color * 0.6f;
        rim.a = 1f;
        for (int i = 0; i < 32; i++)
        {
            for (int k = 0; k < 3; k++)
            {
                texture.SetPixel(i, k, rim);
                texture.SetPixel(i, 31 - k, rim);
                texture.SetPixel(k, i, rim);
                texture.SetPixel(31 - k, i, rim);
            }
        }
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(texture, 24f);
        renderer.transform.position = position;
        return renderer;
    }
}
