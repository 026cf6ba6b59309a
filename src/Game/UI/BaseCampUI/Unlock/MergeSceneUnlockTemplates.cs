using Engine;
using Engine.UI;
using KQFramework;

/// <summary>
/// Stand-in templates of the unlock features while the game ships no art for them: the unlock animation object (a
/// cloud skeleton with "click2" 0.667 s and "unlock" 0.8 s under a soft puff, forest and advanced-land views with
/// "idle2"), the forest tip and the advanced-land tip (world-space panels on the map camera's layer with the power
/// against the need and their buttons), the seal-unlock burst and the defensive cell's opening. Each is registered
/// where no template of its name exists.
/// </summary>
public static class MergeSceneUnlockTemplates
{
    public const float CloudClickTime = 0.667f;
    public const float CloudUnlockTime = 0.8f;
    /// <summary>
    /// Shared by the forest and the advanced-land skeletons, whose single clip is named by
    /// MergeSceneUnlockAnimation.ForestUnlock in both cases.
    /// </summary>
    public const float ForestIdle2Time = 1f;

    public static readonly Color Panel = Color.FromBytes(255, 248, 230, 235);
    public static readonly Color Ink = Color.FromBytes(90, 55, 25);
    public static readonly Color Fill = Color.FromBytes(110, 200, 90);
    public static readonly Color Unlock = Color.FromBytes(240, 180, 50);
    /// <summary>
    /// Used for the forest tip's bar track and lock mark as well as for the advanced-land lock
    /// button, so a change shows in all three.
    /// </summary>
    public static readonly Color Locked = Color.FromBytes(150, 150, 160);

    public static void Register()
    {
        RegisterIfMissing(MergeSceneUnlockAnimation.TemplateName, BuildUnlockAnimation);
        RegisterIfMissing(ForestTipComponent.TemplateName, BuildForestTip);
        RegisterIfMissing(AdvancedlandTipComponent.TemplateName, BuildAdvancedlandTip);
        RegisterIfMissing(SkeletonVFX_SeallockUnlock.TemplateName, BuildSeallockUnlock);
        RegisterIfMissing(DefensiveForestUnlock.TemplateName, BuildDefensiveForestUnlock);
    }

    private static void RegisterIfMissing(string key, Func<GameObject> builder)
    {
        // A key that already has a template is left alone, so real art registered earlier wins
        // over the builder.
        if (!Resources.HasTemplate(key)) Resources.RegisterTemplate(key, builder);
    }

    private static SkeletonAnimation Skeleton(Transform parent, string name, params (string Clip, float Duration)[] clips)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, false);
        var skeleton = node.AddComponent<SkeletonAnimation>();
        // Each name and length pair becomes one clip with an empty event array, so code waiting
        // for a skeleton event gets none from these clips and has to go by their length. The
        // cloud, for example, gets two clips of 0.667 s and 0.8 s.
        skeleton.skeletonData = SkeletonData.Create(name, clips.Select(c => (c.Clip, c.Duration, Array.Empty<SkeletonEventData>())).ToArray());
        return skeleton;
    }

    private static void Puff(Transform parent, Color color, float scale)
    {
        var puff = new GameObject("puff");
        // The puff hangs under the skeleton's node, so it moves, scales and hides together with
        // it.
        puff.transform.SetParent(parent, false);
        puff.transform.localScale = new Vector3(scale, scale, 1f);
        var sprite = puff.AddComponent<SpriteRenderer>();
        sprite.sprite = VfxTemplates.SoftDot("UnlockPuff", 48);
        // The tint sits on the renderer rather than in the sprite, so every puff can ask for the
        // same dot by the same name and size.
        sprite.color = color;
        sprite.sortingLayerName = SortingLayerName.FloatingEffect;
    }

    public static GameObject BuildUnlockAnimation()
    {
        var root = GameObject.CreateTemplate(MergeSceneUnlockAnimation.TemplateName, typeof(MergeSceneUnlockAnimation));
        // The lookup relies on the type passed to CreateTemplate one line earlier; if the two
        // types differ, the view is null and the first field assignment throws.
        var view = root.GetComponent<MergeSceneUnlockAnimation>()!;
        view.cloud = Skeleton(root.transform, "cloud", (MergeSceneUnlockAnimation.CloudClick, CloudClickTime), (MergeSceneUnlockAnimation.CloudUnlock, CloudUnlockTime));
        Puff(view.cloud.transform, new Color(1f, 1f, 1f, 0.7f), 2.5f);
        // Both fields refer to the same skeleton component; replacing the cloud means setting the
        // two together.
        view.cloudRenderer = view.cloud;
        view.forest = Skeleton(root.transform, "forest", (MergeSceneUnlockAnimation.ForestUnlock, ForestIdle2Time));
        view.advanceland = Skeleton(root.transform, "advanceland", (MergeSceneUnlockAnimation.ForestUnlock, ForestIdle2Time));
        return root;
    }

    public static GameObject BuildSeallockUnlock()
    {
        var root = GameObject.CreateTemplate(SkeletonVFX_SeallockUnlock.TemplateName, typeof(SkeletonVFX_SeallockUnlock));
        var view = root.GetComponent<SkeletonVFX_SeallockUnlock>()!;
        // The clip length is the view's own Duration constant, so the animation and any timing
        // based on that constant cannot drift apart.
        view.skeleton = Skeleton(root.transform, "skeleton", (SkeletonVFX_SeallockUnlock.Animation, SkeletonVFX_SeallockUnlock.Duration));
        Puff(view.skeleton.transform, new Color(0.8f, 1f, 0.7f, 0.8f), 3f);
        return root;
    }

    public static GameObject BuildDefensiveForestUnlock()
    {
        var root = GameObject.CreateTemplate(DefensiveForestUnlock.TemplateName, typeof(DefensiveForestUnlock));
        var view = root.GetComponent<DefensiveForestUnlock>()!;
        view.stoneAnimation = Skeleton(root.transform, "stone", (DefensiveForestUnlock.Animation, 1.333f));
        Puff(view.stoneAnimation.transform, new Color(0.75f, 0.75f, 0.7f, 0.8f), 3f);
        // Stone and forest use the same clip name but different lengths: started together, the
        // forest ends 0.133 s before the stone.
        view.forestAnimation = Skeleton(root.transform, "forest", (DefensiveForestUnlock.Animation, 1.2f));
        Puff(view.forestAnimation.transform, new Color(0.7f, 1f, 0.6f, 0.8f), 3f);
        return root;
    }

    private static RectTransform WorldPanel(string name, Vector2 size, out Canvas canvas)
    {
        RectTransform root = UIFactory.CreateTemplate(name, size);
        canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // Sorting override comes with the layer and order below, which place the panel by its own
        // values instead of those of a parent canvas.
        canvas.overrideSorting = true;
        canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
        canvas.sortingOrder = 100;
        // Without a raycaster on this canvas the tip's buttons would receive no clicks; the
        // background, labels and icons switch raycasts off so that only the buttons catch them.
        root.gameObject.AddComponent<Engine.EventSystems.GraphicRaycaster>();
        Image bg = UIFactory.Create<Image>("bg", root, size);
        bg.sprite = Filled(name + "Bg", (int)size.x, (int)size.y, Panel);
        bg.raycastTarget = false;
        return root;
    }

    private static UIText Label(Transform parent, string name, Vector2 size, Vector2 at)
    {
        UIText text = UIFactory.Create<UIText>(name, parent, size, at);
        text.fontSize = 26;
        text.color = Ink;
        text.alignment = TextAnchor.MiddleCenter;
        // Text wider than its box runs past the edges instead of wrapping, so long power figures
        // stay on one line.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    private static Button Button(Transform parent, string name, Color color, Vector2 at)
    {
        Button button = UIFactory.Create<Button>(name, parent, new Vector2(150f, 50f), at);
        // The image is both the button's look and its click surface, which is why raycastTarget
        // stays on here, unlike on the other images.
        button.gameObject.AddComponent<Image>().sprite = Filled(name + "Sprite", 150, 50, color);
        return button;
    }

    /// <summary>Elements on the default layer, drawn by the map camera.</summary>
    private static GameObject OnMapLayer(RectTransform root)
    {
        // Call this last: it walks the children present at that moment, inactive ones included,
        // and a child added afterwards would keep its own layer.
        foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = 0;
        return root.gameObject;
    }

    public static GameObject BuildForestTip()
    {
        RectTransform root = WorldPanel(ForestTipComponent.TemplateName, new Vector2(320f, 150f), out Canvas canvas);
        var view = root.gameObject.AddComponent<ForestTipComponent>();
        view.canvas = canvas;
        for (int i = 0; i < ForestTipComponent.MostIcons; i++)
        {
            // Four icons 64 apart land at x = -96, -32, 32 and 96, centred on the panel with gaps
            // of 8. List order is left to right, and Show fills them by index and hides those
            // without a sprite.
            Image icon = UIFactory.Create<Image>("icon" + i, root, new Vector2(56f, 56f), new Vector2(-96f + i * 64f, 36f));
            icon.raycastTarget = false;
            view.icons.Add(icon);
        }

        // Created before the fill at the same place and size, so the fill draws over it.
        Image barBg = UIFactory.Create<Image>("powerBar", root, new Vector2(280f, 18f), new Vector2(0f, -12f));
        barBg.sprite = Filled("ForestTipBarBg", 280, 18, Locked);
        barBg.raycastTarget = false;
        view.powerFill = UIFactory.Create<Image>("powerFill", root, new Vector2(280f, 18f), new Vector2(0f, -12f));
        view.powerFill.sprite = Filled("ForestTipBarFill", 280, 18, Fill);
        // The fillAmount set by Show only takes effect on a Filled image: power 50 against a need
        // of 200 gives 0.25, or 70 of the 280 units.
        view.powerFill.type = Image.Type.Filled;
        view.powerFill.fillMethod = Image.FillMethod.Horizontal;
        view.powerFill.raycastTarget = false;
        view.powerText = Label(root, "powerText", new Vector2(280f, 30f), new Vector2(0f, -42f));
        view.unlockButton = Button(root, "unlockButton", Unlock, new Vector2(0f, -100f));
        // Shares the unlock button's spot below the panel, since Show activates just one of the
        // two.
        Image lockMark = UIFactory.Create<Image>("lockMark", root, new Vector2(40f, 40f), new Vector2(0f, -100f));
        lockMark.sprite = Filled("ForestTipLock", 40, 40, Locked);
        lockMark.raycastTarget = false;
        view.lockMark = lockMark.gameObject;
        return OnMapLayer(root);
    }

    public static GameObject BuildAdvancedlandTip()
    {
        RectTransform root = WorldPanel(AdvancedlandTipComponent.TemplateName, new Vector2(220f, 120f), out Canvas canvas);
        var view = root.gameObject.AddComponent<AdvancedlandTipComponent>();
        view.canvas = canvas;
        view.powerText = Label(root, "powerText", new Vector2(200f, 30f), new Vector2(0f, 24f));
        // The two buttons overlap exactly; Show turns on one and turns off the other.
        // AdvancedlandTipComponent.OnCloned remaps these references to the clone's own children,
        // so a new widget field needs a remap there too.
        view.lockButton = Button(root, "lockButton", Locked, new Vector2(0f, -24f));
        view.unlockButton = Button(root, "unlockButton", Unlock, new Vector2(0f, -24f));
        return OnMapLayer(root);
    }

    private static Sprite Filled(string name, int width, int height, Color color)
    {
        var texture = new Texture(name, width, height);
        texture.Fill(color);
        // The rectangle covers the whole texture and the pivot is its centre.
        return new Sprite(name, texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f), 100f);
    }
}
