using Engine;

namespace Desktop.Tests;

/// <summary>
/// The scene the desktop tests draw: a camera showing 100 pixels per world unit, three sprites (opaque, rotated,
/// half transparent), a quad clipped by a scissor rectangle, and a line of Chinese text.
/// </summary>
internal sealed class TestScene
{
    public static readonly Color Background = Color.FromBytes(20, 40, 90);

    public TestScene()
    {
        var cameraObject = new GameObject("MapCamera");
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.orthographicSize = 3.75f;
        Camera.backgroundColor = Background;

        Red = MakeSprite("Red", Color.FromBytes(230, 30, 30), new Vector3(-4f, 1.5f, 0f));
        Green = MakeSprite("Green", Color.FromBytes(30, 200, 60), new Vector3(0f, 1.5f, 0f));
        Green.transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        Ghost = MakeSprite("Ghost", new Color(1f, 1f, 1f, 0.5f), new Vector3(4f, 1.5f, 0f));

        Clipped = new GameObject("Clipped").AddComponent<ClippedQuad>();
        Clipped.Area = new Rect(1000f, 500f, 200f, 200f);
        Clipped.ClipArea = new Rect(1050f, 550f, 50f, 50f);
        Clipped.Color = Color.FromBytes(250, 220, 20);

        Text = new GameObject("Title").AddComponent<TextRenderer>();
        Text.transform.position = new Vector3(-1f, -2f, 0f);
        Text.fontSize = 56f;
        Text.color = Color.white;
        Text.text = TextLine;
    }

    public const string TextLine = "你好，世界 Camp 营地";

    public Camera Camera { get; }
    public SpriteRenderer Red { get; }
    public SpriteRenderer Green { get; }
    public SpriteRenderer Ghost { get; }
    public ClippedQuad Clipped { get; }
    public TextRenderer Text { get; }

    // A 64 x 64 texture of one colour shown one world unit (100 pixels) wide.
    private static SpriteRenderer MakeSprite(string name, Color color, Vector3 position)
    {
        var texture = new Texture(name, 64, 64);
        texture.Fill(color);
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(texture, 64f);
        renderer.transform.position = position;
        return renderer;
    }
}
