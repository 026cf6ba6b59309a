/*
 * Builds the overlay widgets from code and offers them to the resource system by name. Each Build
 * method makes a root, adds the widget's component and fills the fields that the component later
 * reads, so clip names, sizes and child order here have to agree with the widget classes. Four
 * widgets start from WorldCanvas, while the blind box tip and the bubbles are made of sprite
 * pictures without a canvas. Grade stars are also built without a canvas by StarRow, for use
 * inside a screen; both ways share FillStarRow.
 */
using Engine;
using Engine.UI;

namespace Map.Overlays;

/// <summary>
/// The stand-in templates of the map-object overlay widgets, registered as resource builders under the names their
/// pools load: "ObjectGradeStar" (five stars on a world-space canvas), "RewardIconItem", "BlindBoxTip",
/// "CollectAninationItem" (ring with "1x1"/"2x2"/"3x3" clips), "CollectProgressItem" and the nest's bubbles
/// "ApBubbles_6004" (five bubbles). A name that already has a builder keeps it.
/// </summary>
public static class MapObjectOverlayTemplates
{
    /// <summary>
    /// Also the highest star level that can be told apart: ObjectGradeStar walks the stars it has,
    /// so level 5 and above look the same.
    /// </summary>
    public const int StarCount = 5;
    /// <summary>
    /// One more than ApBubbles.AllShownAbove: 4 charges show four bubbles, 5 or more show all five.
    /// </summary>
    public const int BubbleCount = 5;

    /// <summary>Clip durations of the stand-in skeletons (seconds).</summary>
    public const float StarLightTime = 0.5f;
    /// <summary>
    /// The keys have to equal the names CollectAninationItem.Ring returns. The times set the length
    /// of the countdown, not just of a picture: an object of width 2 counts down for 3 s and its
    /// ring asks to be removed 0.2 s later.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float> RingTimes = new Dictionary<string, float>
    {
        ["1x1"] = 2f, ["2x2"] = 3f, ["3x3"] = 4f,
    };

    private static readonly Color StarColor = Color.FromBytes(250, 210, 60);
    private static readonly Color BarColor = Color.FromBytes(110, 210, 90);
    private static readonly Color PanelColor = Color.FromBytes(40, 40, 48, 220);

    /// <summary>
    /// The keys are the class names, except for the bubbles, so renaming a widget class also
    /// changes the name it must be loaded by.
    /// </summary>
    public static void Register()
    {
        RegisterIfMissing(nameof(ObjectGradeStar), BuildObjectGradeStar);
        RegisterIfMissing(nameof(RewardIconItem), BuildRewardIconItem);
        RegisterIfMissing(nameof(BlindBoxTip), BuildBlindBoxTip);
        RegisterIfMissing(nameof(CollectAninationItem), BuildCollectAninationItem);
        RegisterIfMissing(nameof(CollectProgressItem), BuildCollectProgressItem);
        RegisterIfMissing(ApBubbles.TemplateName, BuildApBubbles);
    }

    /// <summary>Back to the state of a new process: the overlay pools, the guild query and the shared delayed close.</summary>
    [StaticReset]
    public static void ResetPools()
    {
        PoolMgr.Reset();
        GuildIconSource.Reset();
        MapObject.ResetSharedOverlays();
    }

    /// <summary>
    /// The first template under a name wins, so a different one must be registered before Register
    /// runs, and a repeated Register changes nothing.
    /// </summary>
    private static void RegisterIfMissing(string key, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(key)) Resources.RegisterTemplate(key, builder);
    }

    public static GameObject BuildObjectGradeStar()
    {
        RectTransform root = WorldCanvas(nameof(ObjectGradeStar), StarRowSize, out Canvas canvas);
        // FillStarRow leaves the canvas field empty, as a row inside a screen has none; only this
        // world version sets it.
        FillStarRow(root).canvas = canvas;
        return root.gameObject;
    }

    /// <summary>The size of a row of stars at scale 1 (canvas units).</summary>
    public static readonly Vector2 StarRowSize = new(60f * StarCount, 60f);

    /// <summary>A row of grade stars inside a screen's view (no canvas of its own), scaled from <see cref="StarRowSize"/>.</summary>
    public static ObjectGradeStar StarRow(Transform parent, string name, Vector2 position, float scale)
    {
        // The element keeps its full 300 x 60 size and is shrunk by scale, so star positions need
        // no change: a scale of 0.5 shows it as 150 x 30.
        RectTransform row = UIFactory.CreateElement(name, parent, StarRowSize, position);
        row.localScale = new Vector3(scale, scale, 1f);
        return FillStarRow(row);
    }

    // The stars, their appear clip and their fill images under a row.
    private static ObjectGradeStar FillStarRow(RectTransform root)
    {
        var view = root.gameObject.AddComponent<ObjectGradeStar>();
        view.appearApine = UIFactory.Create<SkeletonGraphic>("appear", root, StarRowSize);
        // The clip must carry the name that ObjectGradeStar plays on every draw and refresh.
        view.appearApine.skeletonData = SkeletonData.Create("ObjectGradeStar_appear", (ObjectGradeStar.AppearAnimation, 0.5f, []));
        // One clip set serves all the stars. Its "dianliang" duration of 0.5 s is also the time
        // ObjectGradeStarSub waits before it goes back to the full star.
        SkeletonData starData = StarSkeleton();
        // The keys are the sprite names used in the frames of StarSkeleton; the resolver below
        // returns null for any other name.
        var starSprites = new Dictionary<string, Sprite>
        {
            ["star_full"] = Filled("ObjectGradeStarFull", 50, 50, StarColor),
            ["star_empty"] = Filled("ObjectGradeStarEmpty", 50, 50, PanelColor),
            ["star_light"] = Filled("ObjectGradeStarLight", 50, 50, Color.white),
        };
        // Made once before the loop because Filled creates a new texture on each call.
        Sprite fill = Filled("ObjectGradeStarFill", 50, 50, StarColor);
        for (int i = 0; i < StarCount; i++)
        {
            // Centres the row on its root: the five stars stand at -120, -60, 0, 60 and 120.
            var x = (i - (StarCount - 1) / 2f) * 60f;
            var star = UIFactory.Create<ObjectGradeStarSub>("star" + i, root, new Vector2(50f, 50f), new Vector2(x, 0f));
            star.skeletonGraphic = star.gameObject.AddComponent<SkeletonGraphic>();
            star.skeletonGraphic.skeletonData = starData;
            star.skeletonGraphic.player.SpriteResolver = name => starSprites.GetValueOrDefault(name);
            star.image = UIFactory.Create<Image>("fill", star.transform, new Vector2(50f, 50f));
            star.image.sprite = fill;
            // ObjectGradeStarSub shows partial progress through fillAmount, which needs a filled
            // image type.
            star.image.type = Image.Type.Filled;
            star.image.fillMethod = Image.FillMethod.Horizontal;
            // The list order is the fill order: ObjectGradeStar treats the first entries as the
            // full stars, so they are added from left to right.
            view.subList.Add(star);
        }
        return view;
    }

    // Full, empty and lit stars as frames of the star's clips; a sprite is 50 canvas units (0.5 at 100 per unit).
    private static SkeletonData StarSkeleton() => SkeletonData.Parse("ObjectGradeStar_star", $$"""
        { "setup": { "sprite": "star_empty" },
          "clips": [ { "name": "{{ObjectGradeStarSub.Anim_Full}}", "duration": 1, "frames": [ { "time": 0, "sprite": "star_full" } ] },
                     { "name": "{{ObjectGradeStarSub.Anim_Part}}", "duration": 1, "frames": [ { "time": 0, "sprite": "star_empty" } ] },
                     { "name": "{{ObjectGradeStarSub.Anim_Light}}", "duration": {{StarLightTime}}, "frames": [ { "time": 0, "sprite": "star_light" } ] } ] }
        """)!;

    public static GameObject BuildRewardIconItem()
    {
        RectTransform root = WorldCanvas(nameof(RewardIconItem), new Vector2(90f, 90f), out Canvas canvas);
        var view = root.gameObject.AddComponent<RewardIconItem>();
        view.canvas = canvas;
        view.iconImage = UIFactory.Create<Image>("iconImage", root, new Vector2(90f, 90f));
        view.rewardImage = UIFactory.Create<Image>("rewardImage", root, new Vector2(60f, 60f), new Vector2(0f, 6f));
        // The button sits on the icon's own object, so the 90 x 90 icon is what takes the tap.
        view.button = view.iconImage.gameObject.AddComponent<Button>();
        return root.gameObject;
    }

    public static GameObject BuildBlindBoxTip()
    {
        var root = GameObject.CreateTemplate(nameof(BlindBoxTip), typeof(BlindBoxTip));
        var view = root.GetComponent<BlindBoxTip>()!;
        view.spriteBall = WorldWidgetTemplates.Picture(root.transform, "spriteBall", Filled("BlindBoxTipBall", 40, 40, PanelColor), 0);
        // Has no sprite yet; BlindBoxTip.Init loads the picture of the held article.
        view.spriteIcon = WorldWidgetTemplates.Picture(root.transform, "spriteIcon", null, 1);
        return root;
    }

    public static GameObject BuildCollectAninationItem()
    {
        RectTransform root = WorldCanvas(nameof(CollectAninationItem), new Vector2(100f, 100f), out Canvas canvas);
        var view = root.gameObject.AddComponent<CollectAninationItem>();
        view.canvas = canvas;
        view.skeleton = UIFactory.Create<SkeletonGraphic>("skeleton", root, new Vector2(100f, 100f));
        // Made from RingTimes so that the lengths CollectAninationItem.Init reads back are the
        // ones listed there.
        view.skeleton.skeletonData = SkeletonData.Create("CollectAninationItem",
            RingTimes.Select(p => (p.Key, p.Value, Array.Empty<SkeletonEventData>())).ToArray());
        // Fully transparent but still present, because the widget takes the countdown's length
        // from this skeleton's clips; the visible ring is blueImage.
        view.skeleton.color = new Color(1f, 1f, 1f, 0f);
        view.blueImage = UIFactory.Create<Image>("blueImage", root, new Vector2(80f, 80f));
        view.blueImage.sprite = Filled("CollectRing", 80, 80, Color.FromBytes(70, 150, 250));
        view.blueImage.type = Image.Type.Filled;
        // With a radial fill, the tween of fillAmount from 0 to 1 closes the ring once around.
        view.blueImage.fillMethod = Image.FillMethod.Radial360;
        view.arrowImage = UIFactory.Create<Image>("arrowImage", root, new Vector2(10f, 40f), new Vector2(0f, 20f));
        view.arrowImage.sprite = Filled("CollectArrow", 10, 40, Color.white);
        return root.gameObject;
    }

    public static GameObject BuildCollectProgressItem()
    {
        RectTransform root = WorldCanvas(nameof(CollectProgressItem), new Vector2(360f, 60f), out Canvas canvas);
        var view = root.gameObject.AddComponent<CollectProgressItem>();
        view.canvas = canvas;
        view.apSliderBg = UIFactory.Create<Image>("apSliderBg", root, new Vector2(350f, 30f));
        view.apSliderBg.sprite = Filled("CollectBarBg", 350, 30, PanelColor);
        // Same place and size as apSliderBg; SetProgressType shows one of the two at a time.
        view.miracleProgressBg = UIFactory.Create<Image>("miracleProgressBg", root, new Vector2(350f, 30f));
        view.miracleProgressBg.sprite = Filled("MiracleBarBg", 350, 30, PanelColor);

        view.apSlider = APSlider.Build("apSlider", root, new Vector2(340f, 20f), Vector2.zero, Filled("CollectBarFill", 340, 20, BarColor));

        // The width has to stay equal to CollectProgressItem.MiracleBarWidth, from which the cell
        // widths are worked out.
        view.miracleProgress = UIFactory.CreateElement("miracleProgress", root, new Vector2(340f, 20f));
        // Placed beside the bar and not in it, so the bar holds only copies. The copies take their
        // height of 20 from here, while the width of 40 is replaced by the computed one.
        view.imgMiracleProgressCell = UIFactory.Create<Image>("imgMiracleProgressCell", root, new Vector2(40f, 20f));
        view.imgMiracleProgressCell.sprite = Filled("MiracleCell", 40, 20, BarColor);
        // Keeps the template itself from being drawn next to its copies.
        view.imgMiracleProgressCell.gameObject.SetActive(false);
        view.imgMiracleProgressStar = UIFactory.Create<Image>("imgMiracleProgressStar", root, new Vector2(36f, 36f));
        view.imgMiracleProgressStar.sprite = Filled("MiracleStar", 36, 36, StarColor);

        view.progressText = UIFactory.Create<Text>("progressText", root, new Vector2(200f, 30f), new Vector2(0f, 30f));
        view.progressText.fontSize = 24;
        return root.gameObject;
    }

    public static GameObject BuildApBubbles()
    {
        var root = GameObject.CreateTemplate(ApBubbles.TemplateName, typeof(ApBubbles));
        var view = root.GetComponent<ApBubbles>()!;
        Sprite bubble = Filled("ApBubble", 12, 12, Color.FromBytes(120, 220, 255, 220));
        for (int i = 0; i < BubbleCount; i++)
        {
            // The holder carries the sideways offset and the picture inside it floats.
            // PlayFloatAnim puts each listed transform at local zero first, so without holders all
            // the bubbles would gather in the centre.
            var holder = WorldWidgetTemplates.Child(root.transform, "bubble" + i);
            // Gives x = -0.9, -0.45, 0, 0.45 and 0.9.
            holder.transform.localPosition = new Vector3((i - (BubbleCount - 1) / 2f) * 0.45f, 0f, 0f);
            var node = WorldWidgetTemplates.Picture(holder.transform, "icon", bubble, 20);
            // The picture is listed, not its holder, as the listed transform is the one moved and
            // switched on or off.
            view.bubbles.Add(node.transform);
        }
        return root;
    }

    /// <summary>
    /// Sets no camera and no scale: the collect widgets take the map camera and shrink themselves
    /// to 0.01 or 0.005 when they are initialised, since a canvas unit would otherwise be a whole
    /// world unit.
    /// </summary>
    private static RectTransform WorldCanvas(string name, Vector2 size, out Canvas canvas)
    {
        RectTransform root = UIFactory.CreateTemplate(name, size);
        canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.overrideSorting = true;
        canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
        return root;
    }

    /// <summary>
    /// A flat-colour sprite with its pivot in the centre. At 100 pixels per unit a 40-pixel picture
    /// is 0.4 world units wide when drawn without a canvas.
    /// </summary>
    private static Sprite Filled(string name, int width, int height, Color color)
    {
        var texture = new Texture(name, width, height);
        texture.Fill(color);
        return new Sprite(name, texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f), 100f);
    }
}
