/*
 * Runs a small headless scene frame by frame through named or random changes and compares the
 * host's draw list with one built from the same scene while DrawListBuilder.CollectAfresh is set.
 * Build makes the scene, Change turns a name into steps, and StepAndCheck draws one frame and
 * compares both lists as text written by Items. Projection answers another question, whether a
 * change altered the picture at all. CollectAfresh is static state shared with the host's own
 * frames, so it is on only while the second list is built.
 */
using Engine.UI;

namespace Engine.Tests;

/// <summary>
/// Sprites' items are kept from frame to frame and collected again only after something they are made from changed
/// (their settings, their place or a parent's, the camera's view, the window): every frame must hold exactly the items,
/// in the same order, that a collection of every renderer afresh gives.
/// </summary>
public class DrawListKeptItemsTests
{
    /// <summary>
    /// xunit makes a new instance of this class for each case, so no case draws with the host or
    /// textures of another.
    /// </summary>
    private readonly HeadlessHost _host = new(400, 300);
    /// <summary>
    /// Differs from _other in name and size, so a swap between them shows in more than one field of
    /// an item.
    /// </summary>
    private readonly Texture _tex = new("t", 8, 8);
    private readonly Texture _other = new("u", 4, 4);

    // A map camera over sprites under two parents, some nested, some out of the view; a second camera over the land
    // layer only, drawing a few sprites a second time (s0, s4, s8); a UI camera with a canvas of images.
    private sealed class Fixture
    {
        public Camera Map = null!, Minimap = null!;
        public Transform Land = null!, Town = null!;
        /// <summary>
        /// Change relies on the indices: s0 to s11 stand at their own number and "far" at 12.
        /// Sprites added later are not entered and a destroyed one keeps its slot, so the numbers
        /// go on meaning the same renderers.
        /// </summary>
        public readonly List<SpriteRenderer> Sprites = new();
        public Image Hud = null!;
    }

    private const int LandLayer = 8;

    private Fixture Build()
    {
        var f = new Fixture();
        f.Map = DrawListTests.MakeCamera("MapCamera", 0f, 20f);
        // Clears the UI layer's bit alone, so a sprite on LandLayer is drawn by this camera and by
        // the minimap too.
        f.Map.cullingMask = ~(1 << UIFactory.UILayer);
        f.Minimap = DrawListTests.MakeCamera("Minimap", 1f, 40f);
        f.Minimap.cullingMask = 1 << LandLayer;
        f.Minimap.rect = new Rect(0.7f, 0.7f, 0.3f, 0.3f);
        f.Minimap.clearFlags = CameraClearFlags.Nothing;
        f.Land = new GameObject("land").transform;
        f.Town = new GameObject("town").transform;
        f.Town.position = new Vector3(4f, 2f, 0f);
        for (int i = 0; i < 12; i++)
        {
            // s0 to s5 go under the land, s6 to s8 under the town, and s9 to s11 under s0 to s2,
            // which must already be in the list. Moving s1 thus moves s10 with it.
            Transform parent = i < 6 ? f.Land : i < 9 ? f.Town : f.Sprites[i - 9].transform;
            // Whole-number arithmetic lays out four columns and three rows, 5 apart, relative to
            // the parent: s6 gets (2, -1, 0), which under the town at (4, 2) is (6, 1) in the
            // world.
            SpriteRenderer sr = AddSprite("s" + i, parent, new Vector3(i % 4 * 5 - 8, i / 4 * 5 - 6, i % 2), _tex);
            // Layers repeat every three and orders every four, so some sprites tie: s1 and s5
            // share layer, order 1 and z 1, and their sequence has to come from something else.
            sr.sortingLayerName = i % 3 == 0 ? "Land" : "UnlockedEntity";
            sr.sortingOrder = i % 4;
            if (i % 4 == 0)
            {
                sr.gameObject.layer = LandLayer;
            }
            f.Sprites.Add(sr);
        }
        // Out of both views until moved into them.
        f.Sprites.Add(AddSprite("far", f.Land, new Vector3(300f, 0f, 0f), _tex));
        Camera ui = UIFactory.CreateUICamera();
        Canvas canvas = UIFactory.CreateScreenCanvas("Canvas", ui, "UI", 100);
        f.Hud = UIFactory.Create<Image>("hud", canvas.transform, new Vector2(80f, 40f));
        UIFactory.Create<Image>("badge", f.Hud.transform, new Vector2(20f, 20f), new Vector2(30f, 0f));
        return f;
    }

    /// <summary>
    /// A property, so it is evaluated when read, after the static initialisers have run. A field in
    /// this place would be initialised before ChangeNames below it and see null.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeNames);

    /// <summary>
    /// One test runs these in this order on a single scene, so a change can build only on what
    /// earlier ones left: "sprite swapped" works on s3 and has to precede "destroyed", which
    /// removes it.
    /// </summary>
    private static readonly string[] ChangeNames =
    [
        "nothing", "moved", "moved out of the view and back", "parent moved", "parent turned and scaled", "turned",
        "sprite swapped", "sprite taken away and back", "colour", "faded out and back", "mirrored", "sliced and sized",
        "sorting order", "sorting layer", "object's layer", "switched off and on", "hidden and shown",
        "added among the others", "destroyed", "moved to another parent", "sibling order", "cloned, clone moved",
        "rectangle transform in place of a plain one", "camera panned", "camera zoomed", "camera's viewport", "window resized",
        "camera turned", "several in one frame",
    ];

    /// <summary>After each change, and over the frames after it, the list is the one a collection afresh gives.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeDrawsWhatACollectionAfreshDraws(string change)
    {
        Fixture f = Build();
        // The second frame follows no change, so kept items are already put to the test before the
        // first step.
        StepAndCheck();
        StepAndCheck();
        string[] before = Projection(_host.DrawList);
        foreach (Action step in Change(f, change))
        {
            step();
            // Checked twice: the first frame must notice the change, the second must draw rightly
            // from what was kept after it.
            StepAndCheck();
            StepAndCheck();
        }
        // These end with the picture they began with: their last step undoes the first, or, for
        // "nothing" and the rectangle transform, no step may show at all.
        bool comesBack = change is "nothing" or "moved out of the view and back" or "sprite taken away and back"
            or "faded out and back" or "switched off and on" or "hidden and shown" or "rectangle transform in place of a plain one";
        if (comesBack)
        {
            Assert.Equal(before, Projection(_host.DrawList));
        }
        else
        {
            // Guards the test itself, as a change with no visible effect would pass the frame
            // checks without trying anything. Only the end is compared, so a single step may still
            // leave the picture alone.
            Assert.NotEqual(before, Projection(_host.DrawList));
        }
    }

    /// <summary>Every change in turn on one scene, the later ones on what the earlier left, each frame checked.</summary>
    [Fact]
    public void EveryChangeInTurnDrawsWhatACollectionAfreshDraws()
    {
        Fixture f = Build();
        StepAndCheck();
        foreach (string change in ChangeNames)
        {
            foreach (Action step in Change(f, change))
            {
                // Here one frame follows each step, so the next step meets items renewed just a
                // frame ago; the extra check after the loop covers a frame without a change.
                step();
                StepAndCheck();
            }
            StepAndCheck();
        }
    }

    /// <summary>Seeded runs of random changes, none to several a frame, each frame checked against a collection afresh.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomChangesDrawWhatACollectionAfreshDraws(int seed)
    {
        Fixture f = Build();
        // The seed fixes the sequence, so a failing run can be repeated.
        var random = new Random(seed);
        StepAndCheck();
        for (int round = 0; round < 200; round++)
        {
            // About one round in three makes one to three changes; the others make none, so that
            // frames drawn from kept items alone come up often.
            int changes = random.Next(3) == 0 ? random.Next(1, 4) : 0;
            for (int k = 0; k < changes; k++)
            {
                SpriteRenderer sr = f.Sprites[random.Next(f.Sprites.Count)];
                switch (random.Next(9))
                {
                    case 0:
                        sr.transform.localPosition += new Vector3(random.Next(-3, 4), random.Next(-3, 4), random.Next(-1, 2));
                        break;
                    case 1:
                        sr.color = random.Next(3) == 0 ? Color.clear : new Color(random.Next(2), 0.5f, 1f, 1f);
                        break;
                    case 2:
                        sr.sortingOrder = random.Next(4);
                        break;
                    case 3:
                        // Makes a new sprite object each time, even when its texture is the one
                        // already shown.
                        sr.sprite = random.Next(2) == 0 ? MakeSprite("r", _other) : MakeSprite("r", _tex);
                        break;
                    case 4:
                        sr.enabled = !sr.enabled;
                        break;
                    case 5:
                        // Next excludes its upper bound, so the index is from 0 to childCount - 1;
                        // without a parent it is Next(1), which is 0.
                        sr.transform.SetSiblingIndex(random.Next(sr.transform.parent?.childCount ?? 1));
                        break;
                    case 6:
                        f.Map.transform.position += new Vector3(random.Next(-2, 3), random.Next(-2, 3), 0f);
                        break;
                    case 7:
                        // Sets 1, 1.5 or 2 rather than multiplying, so the scale cannot grow over
                        // the rounds and may be set to the value it already has.
                        f.Town.localScale = Vector3.one * (1f + random.Next(3) * 0.5f);
                        break;
                    case 8:
                        sr.flipX = !sr.flipX;
                        break;
                }
            }
            StepAndCheck();
        }
    }

    /// <summary>
    /// An iterator of actions: the caller runs each one and draws before asking for the next, so
    /// steps fall in separate frames. Being lazy, it throws for an unknown name only when
    /// enumerated, not when called.
    /// </summary>
    private IEnumerable<Action> Change(Fixture f, string change)
    {
        List<SpriteRenderer> s = f.Sprites;
        switch (change)
        {
            case "nothing":
                yield return () => { };
                break;
            case "moved":
                yield return () => s[1].transform.localPosition += new Vector3(1.5f, -0.5f, 0f);
                break;
            case "moved out of the view and back":
                yield return () => s[2].transform.localPosition += new Vector3(400f, 0f, 0f);
                // Returns exactly in the single-change test: x goes from 2 to 402 and back, whole
                // numbers that a float holds without rounding, so the text compared there matches.
                yield return () => s[2].transform.localPosition -= new Vector3(400f, 0f, 0f);
                break;
            case "parent moved":
                // The town's sprites and the ones nested under them move with it.
                yield return () => f.Town.position += new Vector3(0f, 3f, 0f);
                break;
            case "parent turned and scaled":
                yield return () => f.Land.localRotation = Quaternion.Euler(0f, 0f, 30f);
                // Comes on top of the 30 degree turn, and is uneven and negative, so the sprites
                // are stretched and mirrored through a parent; s9 to s11 get it through two
                // levels.
                yield return () => f.Land.localScale = new Vector3(2f, -1f, 1f);
                break;
            case "turned":
                yield return () => s[5].transform.localEulerAngles = new Vector3(0f, 0f, 45f);
                break;
            case "sprite swapped":
                yield return () => s[3].sprite = MakeSprite("other", _other);
                break;
            case "sprite taken away and back":
                // Shared by both steps, so the second puts back the very sprite the first took
                // away.
                Sprite? was = null;
                yield return () =>
                {
                    was = s[5].sprite;
                    s[5].sprite = null;
                };
                yield return () => s[5].sprite = was;
                break;
            case "colour":
                yield return () => s[6].color = new Color(1f, 0f, 0f, 0.5f);
                break;
            case "faded out and back":
                yield return () => s[7].color = Color.clear;
                yield return () => s[7].color = Color.white;
                break;
            case "mirrored":
                yield return () => s[9].flipX = true;
                yield return () => s[10].flipY = true;
                break;
            case "sliced and sized":
                yield return () => s[11].drawMode = SpriteDrawMode.Sliced;
                yield return () => s[11].size = new Vector2(3f, 0.5f);
                break;
            case "sorting order":
                yield return () => s[0].sortingOrder = 9;
                yield return () => s[2].sortingOrder = 7;
                break;
            case "sorting layer":
                yield return () => s[1].sortingLayerName = "Decoration";
                yield return () => s[4].sortingLayerName = "Decoration";
                break;
            case "object's layer":
                // Into the minimap's layer, and out of it.
                yield return () => s[1].gameObject.layer = LandLayer;
                // s0 leaves the minimap but stays on the map camera, while s1 above gains a second
                // item.
                yield return () => s[0].gameObject.layer = 0;
                break;
            case "switched off and on":
                yield return () => s[2].enabled = false;
                yield return () => s[2].enabled = true;
                break;
            case "hidden and shown":
                yield return () => f.Town.gameObject.SetActive(false);
                yield return () => f.Town.gameObject.SetActive(true);
                break;
            case "added among the others":
                // Every sprite after it in the tree gets a new index.
                yield return () =>
                {
                    SpriteRenderer sr = AddSprite("added", f.Land, new Vector3(1f, 1f, 0f), _other);
                    sr.transform.SetSiblingIndex(1);
                    sr.gameObject.layer = LandLayer;
                };
                break;
            case "destroyed":
                // Has no sprites nested under it, as only s0 to s2 do, so just this one goes.
                yield return () => EngineObject.DestroyImmediate(s[3].gameObject);
                break;
            case "moved to another parent":
                // The two moves pass different second arguments to SetParent, so both ways of
                // carrying a place over to the new parent are tried.
                yield return () => s[4].transform.SetParent(f.Town, false);
                yield return () => s[5].transform.SetParent(f.Town, true);
                break;
            case "sibling order":
                yield return () => s[0].transform.SetAsLastSibling();
                break;
            case "cloned, clone moved":
                GameObject? clone = null;
                // The clone is kept for the next step. Moving it and then its source in separate
                // frames would show up items wrongly shared between the two.
                yield return () => clone = EngineObject.Instantiate(s[6].gameObject, f.Town);
                yield return () => clone!.transform.localPosition += new Vector3(2f, 2f, 0f);
                yield return () => s[6].transform.localPosition += new Vector3(-2f, 0f, 0f);
                break;
            case "rectangle transform in place of a plain one":
                yield return () => s[7].gameObject.AddComponent<RectTransform>();
                break;
            case "camera panned":
                yield return () => f.Map.transform.position += new Vector3(3f, -2f, 0f);
                break;
            case "camera zoomed":
                yield return () => f.Map.orthographicSize = 12f;
                break;
            case "camera's viewport":
                yield return () => f.Minimap.rect = new Rect(0f, 0f, 0.5f, 0.5f);
                break;
            case "window resized":
                // From 400 by 300 to 300 by 300: the height stays, so it is the window's
                // proportions that change.
                yield return () => _host.Resize(300, 300);
                break;
            case "camera turned":
                yield return () => f.Map.transform.rotation = Quaternion.Euler(0f, 0f, 10f);
                break;
            case "several in one frame":
                // A single action, so a setting, a place, a sprite, a camera and the tree all
                // change before one frame is drawn.
                yield return () =>
                {
                    s[8].transform.localPosition += new Vector3(0f, 1f, 0f);
                    s[9].sortingOrder = 1;
                    s[10].sprite = MakeSprite("several", _other);
                    f.Minimap.transform.position += new Vector3(1f, 0f, 0f);
                    AddSprite("late", f.Town, Vector3.zero, _tex).transform.SetAsFirstSibling();
                };
                break;
            default:
                throw new ArgumentException(change);
        }
    }

    // One frame, then its list against a list of the same frame whose every renderer is collected afresh.
    private void StepAndCheck()
    {
        // The host draws first and nothing in the scene changes before the second build, so both
        // lists describe the same moment.
        _host.Step();
        var fresh = new DrawList();
        DrawListBuilder.CollectAfresh = true;
        try
        {
            DrawListBuilder.Build(fresh);
        }
        finally
        {
            // Restored even if Build throws: left on, it would make the host's later frames
            // collect afresh too, and the comparison would match that way of collecting against
            // itself.
            DrawListBuilder.CollectAfresh = false;
        }
        // Arrays are compared element by element in order, so a right set of items in the wrong
        // sequence fails as well.
        Assert.Equal(Items(fresh), Items(_host.DrawList));
    }

    // Every field of every item, camera by camera, numbers written in full.
    private static string[] Items(DrawList list) =>
        list.Cameras.SelectMany(c => c.Items.Select(i => string.Join(" ",
            c.Name, i.Renderer?.GetInstanceID(), i.Renderer?.name, i.Texture?.Name, i.Texture?.GetHashCode(), R(i.Source),
            V(i.TopLeft), V(i.TopRight), V(i.BottomRight), V(i.BottomLeft), C(i.Color), i.HasClip, R(i.Clip), i.Key,
            i.HasVertexData, V(i.Uv.TopLeft), V(i.Uv.TopRight), V(i.Uv.BottomRight), V(i.Uv.BottomLeft),
            C(i.Colors.TopLeft), C(i.Colors.TopRight), C(i.Colors.BottomRight), C(i.Colors.BottomLeft))).Prepend(c.Name)).ToArray();

    /// <summary>
    /// R writes a float so that it reads back to the same value, so even the smallest difference
    /// fails; the invariant culture keeps the text alike on every machine.
    /// </summary>
    private static string V(Vector2 v) => FormattableString.Invariant($"({v.x:R}, {v.y:R})");

    private static string C(Color c) => FormattableString.Invariant($"({c.r:R}, {c.g:R}, {c.b:R}, {c.a:R})");

    private static string R(Rect r) => FormattableString.Invariant($"({r.x:R}, {r.y:R}, {r.width:R}, {r.height:R})");

    // What a frame draws, for telling a changed frame from an unchanged one.
    private static string[] Projection(DrawList list) =>
        list.Cameras.SelectMany(c => c.Items.Select(i => $"{c.Name}: {i.Renderer?.name} {i.Texture?.Name} {i.Key} {i.Bounds} {i.Color}")).ToArray();

    private SpriteRenderer AddSprite(string name, Transform parent, Vector3 at, Texture texture)
    {
        var go = new GameObject(name);
        // Parented before it is placed, so the position given is relative to the parent, as
        // Build's grid expects.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = MakeSprite(name, texture);
        return sr;
    }

    /// <summary>
    /// The rectangle spans the whole texture, so it is 8 by 8 for _tex and 4 by 4 for _other.
    /// </summary>
    private static Sprite MakeSprite(string name, Texture texture) =>
        new(name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.3f, 0.6f), 4f);
}
