/*
 * Checks the CopyPropertiesModel methods that carry visible properties from one object to another:
 * land tiles, fighting land tiles, rect layouts and renderer sorting. LandTile and Add build small
 * hierarchies with chosen names, sprites and active flags, and Rect builds a layout with distinct
 * values. The sorting theory runs the model on one copy and the plain table method ByTable on a
 * twin, then compares the two. Source and target are paired by name, by position or by both, so
 * the order of the children matters.
 */
using Engine;

namespace Game.Tests.Map;

public sealed class CopyPropertiesModelTests
{
    /// <summary>
    /// Shared instances, which let the tests compare sprites by reference.
    /// </summary>
    private static readonly Sprite Grass = Engine.UI.PlaceholderSprite.Get("grass");
    private static readonly Sprite Edge = Engine.UI.PlaceholderSprite.Get("edge");

    // A land tile: root with a middle grass sprite and an edge sprite (the edge hidden when asked).
    private static Transform LandTile(string name, bool edgeActive, Sprite? grass = null, Sprite? edge = null)
    {
        var root = new GameObject(name);
        root.transform.position = new Vector3(3f, 2f, 0.5f);
        root.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        // The middle grass is active in each tile, and the flag of LandTile affects the edge
        // alone. A tile built without sprites shows afterwards which of them were copied.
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
        // Half grey and half transparent on source and target alike, so a white result must have
        // been set by the copy method.
        r.color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        child.SetActive(edgeActive);
    }

    /// <summary>
    /// Passing true includes inactive children, without which a hidden edge could not be found.
    /// </summary>
    private static SpriteRenderer Renderer(Transform root, string name) =>
        root.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.gameObject.name == name);

    /// <summary>
    /// The target's own name decides the middle grass: "620501(Clone)" gives -3000 and "Land_2_x"
    /// gives 0, in place of the source's 7. The edge does not follow the name and stays at 9.
    /// </summary>
    [Theory]
    [InlineData("620501(Clone)", -3000)]
    [InlineData("Land_2_x", 0)]
    public void A_land_copy_takes_placement_sprites_and_sorting_with_the_middle_grass_lowered_by_name(string copyName, int grassOrder)
    {
        Transform source = LandTile("620501", edgeActive: false, Grass, Edge);
        // Turns off the renderer, a switch apart from the inactive game object. The copy must take
        // over this flag even though both edges are inactive.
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
        // The source's edge is inactive and the target's is active, so the edge finds no partner.
        // It keeps its null sprite and order 9, while the paired grass gets the sprite and the
        // order -3000.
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
        // Anchors, pivot and scale all differ from what a new RectTransform has, so a field left
        // out of the copy shows up as a difference.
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

        // Two sources against one target: the lengths differ, so not even the first pair is
        // copied.
        CopyPropertiesModel.CopyRectTransFormList([a, b], [copyA]);
        Assert.NotEqual(a.sizeDelta, copyA.sizeDelta);

        CopyPropertiesModel.CopyRectTransFormList([a, b], [copyA, copyB]);
        Assert.Equal((a.anchoredPosition, a.sizeDelta, a.anchorMin, a.anchorMax, a.pivot, a.localScale),
            (copyA.anchoredPosition, copyA.sizeDelta, copyA.anchorMin, copyA.anchorMax, copyA.pivot, copyA.localScale));
        Assert.Equal(b.sizeDelta, copyB.sizeDelta);
    }

    // Twelve renderers named r0..r11 but at two places: the name at index at1 and the one at index at11.
    private static string[] Twelve(string at1, string at11) =>
        Enumerable.Range(0, 12).Select(i => i == 1 ? at1 : i == 11 ? at11 : "r" + i).ToArray();

    /// <summary>
    /// The last number is how many target renderers find a partner. The inactive "hidden" is not
    /// counted in the source, which moves "eye" to index 1, where the target has it. In the long
    /// case ten r names match plus "a" at 11, making 11. The last case compares "0" and "11" with
    /// "10" and "1", so nothing matches.
    /// </summary>
    public static TheoryData<string[], bool[], string[], int> SortingCases => new()
    {
        { ["body", "shadow", "eye"], [true, true, true], ["body", "shadow", "eye"], 3 },
        { ["body", "shadow"], [true, true], ["shadow", "body", "extra"], 0 },
        { ["body", "hidden", "eye"], [true, false, true], ["body", "eye", "hidden"], 2 },
        // "a1" at index 1 and "a" at index 11 both read "a11": the copy's "a" at 11 takes the first, at 1.
        { Twelve("a1", "a"), Enumerable.Repeat(true, 12).ToArray(), Twelve("x", "a"), 11 },
        { ["", "1"], [true, true], ["1", ""], 0 },
    };

    /// <summary>The copy's sorting is, renderer by renderer, what a table keyed by name and index gives.</summary>
    [Theory]
    [MemberData(nameof(SortingCases))]
    public void A_copy_renderer_takes_the_sorting_of_the_source_renderer_of_its_name_and_index(string[] sourceNames, bool[] active, string[] copyNames, int taken)
    {
        string[] layers = [SortingLayerName.Land, SortingLayerName.Shadow, SortingLayerName.Decoration];
        var source = new GameObject("source");
        for (int i = 0; i < sourceNames.Length; i++)
        {
            // Orders run 1, 11, 21 and so on, distinct by index and different from the -1 that the
            // targets start with.
            Add(source, sourceNames[i], null, 10 * i + 1, active[i]);
            source.transform.GetChild(i).GetComponent<SpriteRenderer>()!.sortingLayerName = layers[i % layers.Length];
        }
        // Called twice to get identical targets, one for the model and one for the table. They
        // start on the Default layer with order -1, so an unmatched renderer stays recognisable.
        Transform Copy()
        {
            var copy = new GameObject("copy");
            foreach (string name in copyNames)
            {
                Add(copy, name, null, -1, edgeActive: true);
                copy.transform.GetChild(copy.transform.childCount - 1).GetComponent<SpriteRenderer>()!.sortingLayerName = SortingLayerName.Default;
            }
            return copy.transform;
        }
        Transform copied = Copy(), expected = Copy();

        CopyPropertiesModel.CopyLayerData(source.transform, copied);
        ByTable(source.transform, expected);

        static (string, int, int)[] Sorting(Transform t) =>
            t.GetComponentsInChildren<Renderer>().Select(r => (r.sortingLayerName, r.sortingOrder, r.sortingLayerID)).ToArray();
        Assert.Equal(Sorting(expected), Sorting(copied));
        // Guards against both ways agreeing on doing nothing: the number of renderers that left -1
        // must be the expected one.
        Assert.Equal(taken, Sorting(copied).Count(r => r.Item2 != -1));
    }

    // The sorting copy by a table of the source's renderers keyed by name and index, first one kept.
    private static void ByTable(Transform source, Transform copy)
    {
        var table = new Dictionary<string, (string Layer, int Order, int Id)>(StringComparer.Ordinal);
        // Without the true argument inactive children are skipped, so an index counts active
        // renderers and not children.
        Renderer[] from = source.GetComponentsInChildren<Renderer>();
        for (int i = 0; i < from.Length; i++)
        {
            // TryAdd keeps the first entry on a clash: "a1" at 1 and "a" at 11 both form "a11",
            // and the order 11 of index 1 wins over the 111 of index 11.
            table.TryAdd(from[i].gameObject.name + i, (from[i].sortingLayerName, from[i].sortingOrder, from[i].sortingLayerID));
        }
        Renderer[] to = copy.GetComponentsInChildren<Renderer>();
        for (int j = 0; j < to.Length; j++)
        {
            // A renderer whose key is missing keeps the sorting it had.
            if (table.TryGetValue(to[j].gameObject.name + j, out var data))
            {
                to[j].sortingLayerName = data.Layer;
                to[j].sortingOrder = data.Order;
                to[j].sortingLayerID = data.Id;
            }
        }
    }
}
