/*
 * Checks that reusing last frame's drawing order never changes what is drawn. Build makes a fixed
 * scene, a test changes it, and StepAndCheck runs one frame and then builds a second list with
 * DrawListBuilder.SortAfresh set; the two must match as text. One theory goes through named
 * changes from Change, another makes seeded random ones, and a third calls
 * DrawListBuilder.SortInto directly with small key lists. The builder's switch is static, so
 * StepAndCheck has to put it back after each use.
 */
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// A camera's items are put in drawing order by trying last frame's order first: every frame must draw exactly what a
/// fresh sort of the frame's items draws, whatever changed (orders, layers, depths, ties, items coming and going).
/// </summary>
public class DrawListSortTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// 400 x 300 host.
    /// </summary>
    private readonly HeadlessHost _host = new(400, 300);
    private readonly Texture _tex = new("t", 2, 2);

    /// <summary>
    /// Handles to the objects that the changes act on. Land and Nested start as null and are only
    /// usable once Build has filled them in, which it does before returning.
    /// </summary>
    private sealed class Fixture
    {
        public readonly List<SpriteRenderer> Sprites = new();
        public readonly List<Image> Images = new();
        public Transform Land = null!;
        public Canvas Nested = null!;
    }

    // A map camera over sprites on two sorting layers, some with equal layer, order and depth (tied but for their
    // place in the tree), and a UI camera with a canvas of images and a nested canvas sorting on its own.
    private Fixture Build()
    {
        var f = new Fixture();
        Camera map = MakeCamera("MapCamera", 0f);
        // The map camera leaves out the UI layer, so the canvas images come only through the UI
        // camera and the two cameras' lists stay apart.
        map.cullingMask = ~(1 << UIFactory.UILayer);
        f.Land = new GameObject("land").transform;
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.SetParent(f.Land, false);
            // The depth alternates between 0 and 1. Together with the layer and order below, this
            // ties s1, s3, s5 and s7 (Land, order 0, z 1), and also s2 with s6 and s0 with s4.
            go.transform.localPosition = new Vector3(i * 3 - 18, i % 3 * 4 - 4, i % 2);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = new Sprite("s" + i, _tex, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 0.2f);
            sr.sortingLayerName = i < 8 ? "Land" : "Decoration";
            // Sprites 0, 4 and 8 get order 5. The first two are on Land and the third on
            // Decoration, so both layers hold more than one order.
            sr.sortingOrder = i % 4 == 0 ? 5 : 0;
            f.Sprites.Add(sr);
        }
        Camera ui = UIFactory.CreateUICamera();
        Canvas canvas = UIFactory.CreateScreenCanvas("Canvas", ui, "UI", 100);
        for (int i = 0; i < 4; i++)
        {
            f.Images.Add(UIFactory.Create<Image>("hud" + i, canvas.transform, new Vector2(60f, 30f), new Vector2(i * 20f - 40f, 0f)));
        }
        RectTransform panel = UIFactory.CreateElement("panel", canvas.transform, new Vector2(200f, 200f));
        f.Nested = panel.gameObject.AddComponent<Canvas>();
        f.Nested.overrideSorting = true;
        f.Nested.sortingLayerName = "UI";
        // 300 is above the parent canvas's 100, so the rows start out over the hud images; one of
        // the changes lowers it to 50 to turn that round.
        f.Nested.sortingOrder = 300;
        for (int i = 0; i < 3; i++)
        {
            f.Images.Add(UIFactory.Create<Image>("row" + i, panel, new Vector2(150f, 20f), new Vector2(0f, i * 20f)));
        }
        return f;
    }

    /// <summary>Every frame of a change, and the frames after it, draw what a fresh sort of the same items draws.</summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("order raised over the rest")]
    [InlineData("order raised, then lowered back")]
    [InlineData("two orders swapped")]
    [InlineData("every order reversed")]
    [InlineData("sorting layer")]
    [InlineData("depth: moved nearer")]
    [InlineData("depth: moved farther, then back")]
    [InlineData("tied sprites swapped in the tree")]
    [InlineData("all sprites tied")]
    [InlineData("sprite added")]
    [InlineData("sprite switched off")]
    [InlineData("one off and another added in the same frame")]
    [InlineData("moved out of the view and back")]
    [InlineData("image's sibling order")]
    [InlineData("nested canvas's order under the canvas")]
    [InlineData("image hidden and shown")]
    public void EveryFrameDrawsWhatAFreshSortDraws(string change)
    {
        Fixture f = Build();
        StepAndCheck();
        // The second frame has the same items as the first, so the kept order is tried on an
        // unchanged scene before anything is altered.
        StepAndCheck();
        string[] before = Projection();
        // Change is an iterator, so each step runs and is checked over two frames before the next
        // one is fetched: the first frame meets the change, the second meets an order that has
        // just been renewed.
        foreach (Action step in Change(f, change))
        {
            step();
            StepAndCheck();
            StepAndCheck();
        }
        // Guards against a change that does nothing, which would pass the comparisons for free.
        // The skipped cases end in the state they began in, so their last list should equal the
        // first.
        if (change != "nothing" && !change.EndsWith("back", StringComparison.Ordinal) && change != "image hidden and shown")
        {
            Assert.NotEqual(before, Projection());
        }
    }

    /// <summary>
    /// Gives the steps of one named change, each as an action to run before a frame. A change that
    /// is undone has two steps, so that frames are drawn in between.
    /// </summary>
    private static IEnumerable<Action> Change(Fixture f, string change)
    {
        List<SpriteRenderer> s = f.Sprites;
        switch (change)
        {
            case "nothing":
                yield return () => { };
                break;
            case "order raised over the rest":
                yield return () => s[1].sortingOrder = 50;
                break;
            case "order raised, then lowered back":
                yield return () => s[2].sortingOrder = 50;
                yield return () => s[2].sortingOrder = 0;
                break;
            case "two orders swapped":
                // s0 has order 5 and s1 has 0, so after the swap s1 is drawn over s0 and the
                // number of items stays the same.
                yield return () => (s[0].sortingOrder, s[1].sortingOrder) = (s[1].sortingOrder, s[0].sortingOrder);
                break;
            case "every order reversed":
                yield return () =>
                {
                    for (int i = 0; i < s.Count; i++)
                    {
                        // With 12 sprites the orders run from 12 for s0 down to 1 for s11, so
                        // within each layer the later sprite is now drawn first.
                        s[i].sortingOrder = s.Count - i;
                    }
                };
                break;
            case "sorting layer":
                yield return () => s[9].sortingLayerName = "Land";
                yield return () => s[3].sortingLayerName = "Quit";
                break;
            case "depth: moved nearer":
                // The camera is at z -10, so z -3 brings s5 from a distance of 11 to 7, nearer
                // than the other Land sprites of order 0, and it is drawn after them.
                yield return () => s[5].transform.localPosition = s[5].transform.localPosition with { z = -3f };
                break;
            case "depth: moved farther, then back":
                yield return () => s[6].transform.localPosition = s[6].transform.localPosition with { z = 4f };
                yield return () => s[6].transform.localPosition = s[6].transform.localPosition with { z = 0f };
                break;
            case "tied sprites swapped in the tree":
                // s1 and s3: same layer, order and depth; only their place in the tree tells them apart.
                yield return () => s[3].transform.SetSiblingIndex(1);
                break;
            case "all sprites tied":
                yield return () =>
                {
                    foreach (SpriteRenderer sr in s)
                    {
                        sr.sortingLayerName = "Land";
                        sr.sortingOrder = 0;
                        sr.transform.localPosition = sr.transform.localPosition with { z = 0f };
                    }
                };
                // Once layer, order and depth are equal for all, only the tree decides, so this
                // moves s0 from first to last without touching any other key.
                yield return () => s[0].transform.SetAsLastSibling();
                break;
            case "sprite added":
                yield return () =>
                {
                    var go = new GameObject("added");
                    go.transform.SetParent(f.Land, false);
                    // Index 4 puts the new sprite between s3 and s4, so it enters in the middle of
                    // the tree order and shifts the place of those behind it.
                    go.transform.SetSiblingIndex(4);
                    var sr = go.AddComponent<SpriteRenderer>();
                    sr.sprite = s[0].sprite;
                    sr.sortingLayerName = "Land";
                };
                break;
            case "sprite switched off":
                yield return () => s[4].enabled = false;
                break;
            case "one off and another added in the same frame":
                yield return () =>
                {
                    // One sprite leaves as another enters, so the map camera still has 12 items,
                    // and the count alone can't show that last frame's order is stale.
                    s[2].enabled = false;
                    var go = new GameObject("added");
                    go.transform.SetParent(f.Land, false);
                    go.transform.localPosition = new Vector3(5f, 5f, 0f);
                    var sr = go.AddComponent<SpriteRenderer>();
                    sr.sprite = s[0].sprite;
                    sr.sortingLayerName = "Decoration";
                    sr.sortingOrder = -1;
                };
                break;
            case "moved out of the view and back":
                yield return () => s[7].transform.localPosition = new Vector3(500f, 0f, 0f);
                // This is the place Build gave s7: x = 7 * 3 - 18 = 3, y = 7 % 3 * 4 - 4 = 0, z =
                // 7 % 2 = 1. It has to match for the final list to equal the first.
                yield return () => s[7].transform.localPosition = new Vector3(3f, 0f, 1f);
                break;
            case "image's sibling order":
                yield return () => f.Images[0].transform.SetAsLastSibling();
                break;
            case "nested canvas's order under the canvas":
                yield return () => f.Nested.sortingOrder = 50;
                break;
            case "image hidden and shown":
                yield return () => f.Images[1].gameObject.SetActive(false);
                yield return () => f.Images[1].gameObject.SetActive(true);
                break;
            default:
                // A name in the test data without a case here fails the test as soon as the steps
                // are enumerated, instead of passing with no change made.
                throw new ArgumentException(change);
        }
    }

    /// <summary>Seeded runs of random changes of every kind, several a frame, each frame checked against a fresh sort.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomChangesDrawWhatAFreshSortDraws(int seed)
    {
        Fixture f = Build();
        // The seed fixes the whole run of changes, so a failing case can be repeated.
        var random = new Random(seed);
        string[] layers = ["Land", "Decoration", "Default"];
        StepAndCheck();
        for (int round = 0; round < 150; round++)
        {
            // Most frames change nothing or one key, so the kept order is both reused and found stale.
            int changes = random.Next(4) == 0 ? random.Next(1, 4) : random.Next(2) * random.Next(2);
            for (int k = 0; k < changes; k++)
            {
                SpriteRenderer sr = f.Sprites[random.Next(f.Sprites.Count)];
                Image image = f.Images[random.Next(f.Images.Count)];
                switch (random.Next(8))
                {
                    case 0:
                        // Orders are kept to 0, 1 and 2, and depths below likewise, so that ties
                        // come up often among the 12 sprites.
                        sr.sortingOrder = random.Next(3);
                        break;
                    case 1:
                        sr.sortingLayerName = layers[random.Next(layers.Length)];
                        break;
                    case 2:
                        sr.transform.localPosition = sr.transform.localPosition with { z = random.Next(3) };
                        break;
                    case 3:
                        sr.enabled = !sr.enabled;
                        break;
                    case 4:
                        sr.transform.SetSiblingIndex(random.Next(f.Land.childCount));
                        break;
                    case 5:
                        // x 500 is far outside the camera's view and -18 to 17 is inside it, so
                        // sprites also leave and enter the list through their position.
                        sr.transform.localPosition = sr.transform.localPosition with { x = random.Next(2) == 0 ? 500f : random.Next(-18, 18) };
                        break;
                    case 6:
                        image.transform.SetSiblingIndex(random.Next(image.transform.parent!.childCount));
                        break;
                    case 7:
                        image.gameObject.SetActive(!image.gameObject.activeSelf);
                        break;
                }
            }
            StepAndCheck();
        }
    }

    /// <summary>
    /// Items whose keys tie are put in the order a whole-list sort gives them, on the first call and on the next ones;
    /// distinct keys in a new order are sorted again, not taken in last time's order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1, 2 }, new[] { 3, 1, 2 })]
    [InlineData(new[] { 3, 1, 2 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 2, 2, 1, 2, 2, 1, 2 }, new[] { 2, 2, 1, 2, 2, 1, 2 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 1, 1 }, new[] { 2, 1 })]
    [InlineData(new int[0], new[] { 1 })]
    [InlineData(new[] { 5, 4, 3, 2, 1 }, new[] { 5, 4, 3, 2 })]
    public void SortIntoGivesTheOrderOfAWholeListSort(int[] first, int[] second)
    {
        int[] order = [];
        // No list has a length of -1, so the first call can't take the empty order array for a
        // kept one, even when the first list is empty.
        int count = -1;
        var into = new List<DrawItem>();
        // The second list is passed twice: once after different keys, once after the very same
        // keys. The order, count and output list carry over between the calls as they would
        // between frames.
        foreach (int[] orders in new[] { first, second, second })
        {
            // Tied keys are told apart by their textures.
            List<DrawItem> collected = orders.Select((o, i) => new DrawItem
            {
                Texture = new Texture("i" + i, 1, 1),
                Key = new DrawSortKey(0, o, 0f, 0, 0),
            }).ToList();
            List<DrawItem> expected = collected.ToList();
            // List.Sort promises no order for equal keys, so the expected list comes from running
            // it on a copy of the same input, not from assuming that ties keep their place.
            expected.Sort(static (a, b) => a.Key.CompareTo(b.Key));
            DrawListBuilder.SortInto(collected, into, ref order, ref count);
            Assert.Equal(expected.Select(static i => i.Texture.Name), into.Select(static i => i.Texture.Name));
        }
    }

    // One frame, then its list against a list of the same frame built with every camera's items sorted afresh.
    private void StepAndCheck()
    {
        _host.Step();
        // Turned into strings before the second build runs, so the comparison holds what the frame
        // itself produced.
        string[] kept = Projection(_host.DrawList);
        var fresh = new DrawList();
        DrawListBuilder.SortAfresh = true;
        try
        {
            DrawListBuilder.Build(fresh);
        }
        finally
        {
            // The switch is static and would outlive a build that throws, leaving later frames
            // sorted afresh and their checks comparing like with like.
            DrawListBuilder.SortAfresh = false;
        }
        Assert.Equal(Projection(fresh), kept);
    }

    private string[] Projection() => Projection(_host.DrawList);

    /// <summary>
    /// Writes each camera's name, then one line per item with its renderer's name, key, clip and
    /// bounds. The name line keeps a camera without items visible in the comparison, and the
    /// position of the lines carries the drawing order.
    /// </summary>
    private static string[] Projection(DrawList list) =>
        list.Cameras.SelectMany(c => c.Items.Select(i =>
            $"{c.Name}: {i.Renderer?.name} {i.Key} {(i.HasClip ? i.Clip.ToString() : "-")} {i.Bounds}").Prepend(c.Name)).ToArray();

    private static Camera MakeCamera(string name, float depth)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        // Half the visible height, so the view is 40 units high and about 53 wide in a 400 x 300
        // window, and Build's sprites all start inside it.
        cam.orthographicSize = 20f;
        cam.depth = depth;
        return cam;
    }
}
