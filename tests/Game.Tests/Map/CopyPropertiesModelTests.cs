using Engine;

namespace Game.Tests.Map;

public sealed class CopyPropertiesModelTests
{
    private static readonly Sprite Grass = Engine.UI.PlaceholderSprite.Get("grass");
    private static readonly Sprite Edge = Engine.UI.PlaceholderSprite.Get("edge");

    // A land tile: root with a middle grass sprite and an edge sprite (the edge hidden when asked).
    private static Transform LandTile(string name, bool edgeActive, Sprite? grass = null, Sprite? edge = null)
    {
        var root = new GameObject(name);
        root.transform.position = new Vector3(3f, 2f, 0.5f);
        root.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        Add(root, CopyPropertiesModel.GrassMiddleName, grass, 7, edgeActive: true);
        Add(root, "edge", edge, 9, edgeActive);
        return root.transform;
    }

    private static void Add(GameObject root, string name, Sprite? sprite, int order, bool edgeActive)
    {
        var child = new GameObject(name);
        child.transform.SetParent(root.transform, false);
        var r = child.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = SortingLayerName.Land;
        r.sortingOrder = order;
        r.color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        child.SetActive(edgeActive);
    }

    private static SpriteRenderer Renderer(Transform root, string name) =>
        root.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.gameObject.name == name);

    [Theory]
    [InlineData("620501(Clone)", -3000)]
    [InlineData("Land_2_x", 0)]
    public void A_land_copy_takes_placement_sprites_and_sorting_with_the_middle_grass_lowered_by_name(string copyName, int grassOrder)
    {
        Transform source = LandTile("620501", edgeActive: false, Grass, Edge);
        Renderer(source, "edge").enabled = false;
        Transform copy = LandTile(copyName, edgeActive: false);

        Assert.Same(copy, CopyPropertiesModel.CopyLandTransForm(source, copy));

        Assert.Equal(source.position, copy.position);
        Assert.Equal(source.localScale, copy.localScale);
        SpriteRenderer grass = Renderer(copy, CopyPropertiesModel.GrassMiddleName), edge = Renderer(copy, "edge");
        Assert.Same(Grass, grass.sprite);
        Assert.Equal(grassOrder, grass.sortingOrder);
        Assert.Same(Edge, edge.sprite);
        Assert.False(edge.enabled);
        Assert.Equal(9, edge.sortingOrder);
        Assert.Equal(SortingLayerName.Land, edge.sortingLayerName);
        Assert.Equal(Color.white, edge.color);
        Assert.Null(CopyPropertiesModel.CopyLandTransForm(null, copy));
    }

    [Fact]
    public void A_fighting_land_copy_pairs_active_sprites_only_and_puts_all_at_the_name_order()
    {
        Transform source = LandTile("620502", edgeActive: false, Grass, Edge);
        Transform copy = LandTile("620502(Clone)", edgeActive: true);

        CopyPropertiesModel.CopyFightDefMapLandTransForm(source, copy);

        Assert.Same(Grass, Renderer(copy, CopyPropertiesModel.GrassMiddleName).sprite);
        Assert.Null(Renderer(copy, "edge").sprite);
        Assert.Equal(-3000, Renderer(copy, CopyPropertiesModel.GrassMiddleName).sortingOrder);
        Assert.Equal(9, Renderer(copy, "edge").sortingOrder);
        Assert.Equal(source.position, copy.position);
    }

    private static RectTransform Rect(Vector2 position, Vector2 size)
    {
        var rect = new GameObject("rect", typeof(RectTransform)).GetComponent<RectTransform>()!;
        rect.anchorMin = new Vector2(0.2f, 0.3f);
        rect.anchorMax = new Vector2(0.2f, 0.3f);
        rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        rect.localScale = new Vector3(2f, 2f, 1f);
        return rect;
    }

    [Fact]
    public void Rect_copies_take_the_layout_and_the_list_form_needs_equal_lengths()
    {
        RectTransform a = Rect(new Vector2(10f, 20f), new Vector2(30f, 40f)), b = Rect(new Vector2(1f, 2f), new Vector2(3f, 4f));
        var copyA = new GameObject("ca", typeof(RectTransform)).GetComponent<RectTransform>()!;
        var copyB = new GameObject("cb", typeof(RectTransform)).GetComponent<RectTransform>()!;

        CopyPropertiesModel.CopyRectTransFormList([a, b], [copyA]);
        Assert.NotEqual(a.sizeDelta, copyA.sizeDelta);

        CopyPropertiesModel.CopyRectTransFormList([a, b], [copyA, copyB]);
        Assert.Equal((a.anchoredPosition, a.sizeDelta, a.anchorMin, a.anchorMax, a.pivot, a.localScale),
            (copyA.anchoredPosition, copyA.sizeDelta, copyA.anchorMin, copyA.anchorMax, copyA.pivot, copyA.localScale));
        Assert.Equal(b.sizeDelta, copyB.sizeDelta);
    }
}
