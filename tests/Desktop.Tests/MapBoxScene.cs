using Engine;

namespace Desktop.Tests;

/// <summary>Stand-in map objects in a window: a map camera looking at the origin, and box bodies under object roots.</summary>
internal static class MapBoxScene
{
    private static readonly Color Body = Color.FromBytes(150, 110, 200);
    private static readonly Color Backdrop = Color.FromBytes(30, 60, 40);

    /// <summary>A map camera of size 4 at the origin, over a dark green backdrop.</summary>
    public static Camera Camera()
    {
        Camera camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.orthographicSize = 4f;
        camera.backgroundColor = Backdrop;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    /// <summary>
    /// An object root named "id(Clone)" at x, y −1.5 with its body "id": a 1.6 x 1.6 purple box standing on the root,
    /// on the unlocked-entity layer at order 10, its sprite and texture under <paramref name="spriteName"/>.
    /// </summary>
    public static (GameObject Root, SpriteRenderer Renderer) Box(float x, int id, string spriteName)
    {
        var root = new GameObject(id + "(Clone)");
        root.transform.position = new Vector3(x, -1.5f, 0f);
        var body = new GameObject(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        body.transform.SetParent(root.transform, false);
        var texture = new Texture(spriteName, 32, 32);
        texture.Fill(Body);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite(spriteName, texture, new Rect(0f, 0f, 32f, 32f), new Vector2(0.5f, 0f), 20f);
        renderer.sortingLayerName = SortingLayerName.UnlockedEntity;
        renderer.sortingOrder = 10;
        return (root, renderer);
    }
}
