/*
 * Builds in code the object trees behind the unlock animations and the two land tips, and
 * registers each builder under the name its view component declares. Register is the entry point
 * and hands the builders over as delegates. A builder makes the root, gets or adds the view
 * component and fills that view's public fields directly, so the fields and the children have to
 * change together. The animation builders share Skeleton and Puff. The tip builders start from
 * WorldPanel, place their buttons on it and finish with OnMapLayer, which has to come last because
 * it only reaches children that exist by then.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Map.Unlock;

/// <summary>
/// Stand-in templates of the unlock features while the game ships no art for them: the unlock animation object (a
/// cloud skeleton with "click2" 0.667 s and "unlock" 0.8 s under a soft puff, forest and advanced-land views with
/// "idle2"), the forest tip and the advanced-land tip (world-space panels on the map's interface layer with the power
/// against the need and their buttons), the seal-unlock burst and the defensive cell's opening. Each is registered
/// where no template of its name exists.
/// </summary>
public static class MergeSceneUnlockTemplates
{
    public const float CloudClickTime = 0.667f;
    public const float CloudUnlockTime = 0.8f;
    /// <summary>
    /// One length serves both land views, since the forest and advanceland skeletons are built with
    /// the same clip.
    /// </summary>
    public const float ForestIdle2Time = 1f;

    public static readonly Color Panel = Color.FromBytes(255, 248, 230, 235);
    public static readonly Color Ink = Color.FromBytes(90, 55, 25);
    public static readonly Color Fill = Color.FromBytes(110, 200, 90);
    public static readonly Color Unlock = Color.FromBytes(240, 180, 50);
    /// <summary>
    /// Also colours the empty part of the power bar in the forest tip's condition panel, so a
    /// change here shows in both places.
    /// </summary>
    public static readonly Color Locked = Color.FromBytes(150, 150, 160);

    public static void Register()
    {
        RegisterIfMissing(MergeSceneUnlockAnimation.TemplateName, BuildUnlockAnimation);
        RegisterIfMissing(ForestTipComponent.TemplateName, BuildForestTip);
        RegisterIfMissing(AdvancedlandTipComponent.TemplateName, BuildAdvancedlandTip);
        RegisterIfMissing(SkeletonVFX_SeallockUnlock.TemplateName, BuildSeallockUnlock);
        RegisterIfMissing(DefensiveForestUnlock.TemplateName, BuildDefensiveForestUnlock);
        RegisterIfMissing(ForestHighLightTip.TemplateName, ForestHighLightTip.BuildTemplate);
    }

    /// <summary>
    /// A template already held under the key wins, so anything meant to replace one of these has to
    /// be registered before Register runs.
    /// </summary>
    private static void RegisterIfMissing(string key, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(key)) Resources.RegisterTemplate(key, builder);
    }

    private static SkeletonAnimation Skeleton(Transform parent, string name, params (string Clip, float Duration)[] clips)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, false);
        var skeleton = node.AddComponent<SkeletonAnimation>();
        // Each clip gets an empty event list: it carries a name and a length only, so code that
        // plays it can wait for its end but not for an event within it.
        skeleton.skeletonData = SkeletonData.Create(name, clips.Select(c => (c.Clip, c.Duration, Array.Empty<SkeletonEventData>())).ToArray());
        return skeleton;
    }

    /// <summary>
    /// The puff is a child of the skeleton it is given, so it moves, scales and hides with that
    /// node.
    /// </summary>
    private static void Puff(Transform parent, Color color, float scale)
    {
        var puff = new GameObject("puff");
        puff.transform.SetParent(parent, false);
        puff.transform.localScale = new Vector3(scale, scale, 1f);
        var sprite = puff.AddComponent<SpriteRenderer>();
        // The puffs share one dot name and size; only the tint and the scale passed in tell them
        // apart.
        sprite.sprite = VfxTemplates.SoftDot("UnlockPuff", 48);
        sprite.color = color;
        sprite.sortingLayerName = SortingLayerName.FloatingEffect;
    }

    public static GameObject BuildUnlockAnimation()
    {
        var root = GameObject.CreateTemplate(MergeSceneUnlockAnimation.TemplateName, typeof(MergeSceneUnlockAnimation));
        // CreateTemplate was given the component type, which is why the lookup is taken as
        // non-null.
        var view = root.GetComponent<MergeSceneUnlockAnimation>()!;
        view.cloud = Skeleton(root.transform, "cloud", (MergeSceneUnlockAnimation.CloudClick, CloudClickTime), (MergeSceneUnlockAnimation.CloudUnlock, CloudUnlockTime));
        Puff(view.cloud.transform, new Color(1f, 1f, 1f, 0.7f), 2.5f);
        // The skeleton component itself serves as the cloud's renderer, so both fields point to
        // one object.
        view.cloudRenderer = view.cloud;
        view.forest = Skeleton(root.transform, "forest", (MergeSceneUnlockAnimation.ForestUnlock, ForestIdle2Time));
        view.advanceland = Skeleton(root.transform, "advanceland", (MergeSceneUnlockAnimation.ForestUnlock, ForestIdle2Time));
        return root;
    }

    public static GameObject BuildSeallockUnlock()
    {
        var root = GameObject.CreateTemplate(SkeletonVFX_SeallockUnlock.TemplateName, typeof(SkeletonVFX_SeallockUnlock));
        var view = root.GetComponent<SkeletonVFX_SeallockUnlock>()!;
        // Clip name and length both come from the view's own constants, so the view and its
        // skeleton cannot drift apart.
        view.skeleton = Skeleton(root.transform, "skeleton", (SkeletonVFX_SeallockUnlock.Animation, SkeletonVFX_SeallockUnlock.Duration));
        Puff(view.skeleton.transform, new Color(0.8f, 1f, 0.7f, 0.8f), 3f);
        return root;
    }

    public static GameObject BuildDefensiveForestUnlock()
    {
        var root = GameObject.CreateTemplate(DefensiveForestUnlock.TemplateName, typeof(DefensiveForestUnlock));
        var view = root.GetComponent<DefensiveForestUnlock>()!;
        // Stone and forest use the same clip name but differ in length: started together, the
        // stone ends 0.133 s after the forest (1.333 against 1.2).
        view.stoneAnimation = Skeleton(root.transform, "stone", (DefensiveForestUnlock.Animation, 1.333f));
        Puff(view.stoneAnimation.transform, new Color(0.75f, 0.75f, 0.7f, 0.8f), 3f);
        view.forestAnimation = Skeleton(root.transform, "forest", (DefensiveForestUnlock.Animation, 1.2f));
        Puff(view.forestAnimation.transform, new Color(0.7f, 1f, 0.6f, 0.8f), 3f);
        return root;
    }

    /// <summary>
    /// The canvas is handed back so the builder can store it in the view. No camera is set here:
    /// MapUnlockTip.Place assigns the map camera each time a tip is shown.
    /// </summary>
    private static RectTransform WorldPanel(string name, Vector2 size, out Canvas canvas)
    {
        RectTransform root = UIFactory.CreateTemplate(name, size);
        canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.overrideSorting = true;
        canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
        canvas.sortingOrder = 100;
        // A canvas needs a raycaster for its buttons to receive presses. The background below is
        // taken out of raycasts, so the bare panel does not catch them.
        root.gameObject.AddComponent<Engine.EventSystems.GraphicRaycaster>();
        Image bg = UIFactory.Create<Image>("bg", root, size);
        bg.sprite = APSlider.FilledSprite(name + "Bg", (int)size.x, (int)size.y, Panel);
        bg.raycastTarget = false;
        return root;
    }

    private static UIText Label(Transform parent, string name, Vector2 size, Vector2 at)
    {
        UIText text = UIFactory.Create<UIText>(name, parent, size, at);
        text.fontSize = 26;
        text.color = Ink;
        text.alignment = TextAnchor.MiddleCenter;
        // Text wider than the label runs on instead of wrapping, so the given size centres the
        // text but does not limit it.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    private static Button Button(Transform parent, string name, Color color, Vector2 at)
    {
        Button button = UIFactory.Create<Button>(name, parent, new Vector2(150f, 50f), at);
        // The image gives the button its face and the area that can be pressed, so its
        // raycastTarget is left alone, unlike that of the decorative images.
        button.gameObject.AddComponent<Image>().sprite = APSlider.FilledSprite(name + "Sprite", 150, 50, color);
        return button;
    }

    /// <summary>
    /// Elements on the map's interface layer, as the map bubbles are: drawn by the map camera, and a touch on them is
    /// the tip's, not the map object's beneath.
    /// </summary>
    private static GameObject OnMapLayer(RectTransform root)
    {
        // The layers must be registered before the lookup. An unknown name yields -1, which is not
        // a valid layer, so Max falls back to layer 0.
        MapLayers.Register();
        int layer = Math.Max(0, LayerMask.NameToLayer(MapLayers.SpriteUI));
        // Inactive children are included because the forest tip's condition panel is already
        // switched off at this point and would otherwise keep its old layer.
        foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = layer;
        return root.gameObject;
    }

    public static GameObject BuildForestTip()
    {
        RectTransform root = WorldPanel(ForestTipComponent.TemplateName, new Vector2(220f, 90f), out Canvas canvas);
        var view = root.gameObject.AddComponent<ForestTipComponent>();
        view.canvas = canvas;
        // Both buttons sit at the same spot, as RefreshState shows exactly one of them at a time.
        view.lockButton = Button(root, "lockButton", Locked, new Vector2(0f, 0f));
        // The track has the size and place of the fill and is created first, so it is drawn
        // beneath and shows where the fill ends.
        Image track = UIFactory.Create<Image>("lockTrack", view.lockButton.transform, new Vector2(150f, 10f), new Vector2(0f, -18f));
        track.sprite = APSlider.FilledSprite("ForestTipLockTrack", 150, 10, Ink);
        track.raycastTarget = false;
        view.lockProgress = UIFactory.Create<Image>("lockProgress", view.lockButton.transform, new Vector2(150f, 10f), new Vector2(0f, -18f));
        view.lockProgress.sprite = APSlider.FilledSprite("ForestTipLockFill", 150, 10, Fill);
        // RefreshState sets fillAmount, which only has an effect on a Filled image. With power 30
        // of 120 the share is 0.25 and 37.5 of the 150 units are drawn.
        view.lockProgress.type = Image.Type.Filled;
        view.lockProgress.fillMethod = Image.FillMethod.Horizontal;
        view.lockProgress.raycastTarget = false;
        // Created before the unlock button so that it turns behind it. It covers the lock button's
        // middle, so it must not take raycasts.
        Image light = UIFactory.Create<Image>("lightTrans", root, new Vector2(120f, 120f));
        light.sprite = APSlider.FilledSprite("ForestTipLight", 120, 120, new Color(1f, 0.95f, 0.6f, 0.35f));
        light.raycastTarget = false;
        view.lightTrans = light.transform;
        view.unlockButton = Button(root, "unlockButton", Unlock, new Vector2(0f, 0f));
        // The buttons' captions (the component fills them): the art that would say what they are is not shipped.
        Label(view.lockButton.transform, ForestTipComponent.LockCaption, new Vector2(150f, 30f), new Vector2(0f, 6f));
        // The name must be the component's constant and the label a direct child of the button,
        // because Create finds the caption by that name to set its text.
        Label(view.unlockButton.transform, ForestTipComponent.UnlockCaption, new Vector2(150f, 40f), Vector2.zero);

        // The panel stands above the tip; its whole face is the tip button (a press on it keeps it open).
        view.condition = UIFactory.CreateElement("condition", root, ForestTipComponent.ItemConditionSize, new Vector2(0f, 60f));
        // With the pivot on the bottom edge the panel extends upwards from its position and leaves
        // the buttons below it free.
        view.condition.pivot = new Vector2(0.5f, 0f);
        view.conditionContent = UIFactory.CreateElement("conditionContent", view.condition, ForestTipComponent.ItemConditionSize);
        // Show resizes this content between 428x288 with items and 392x118 without. Anchored at
        // the bottom, it keeps its lower edge and only the top moves, by 170.
        view.conditionContent.anchorMin = view.conditionContent.anchorMax = new Vector2(0.5f, 0f);
        view.conditionContent.pivot = new Vector2(0.5f, 0f);
        view.conditionContent.anchoredPosition = Vector2.zero;
        view.tipButton = UIFactory.Create<Button>("tipButton", view.conditionContent);
        // Stretched over the content, the button follows each resize, and Update tests this
        // rectangle to tell a press inside the panel from one outside.
        UIFactory.Stretch((RectTransform)view.tipButton.transform);
        view.tipButton.gameObject.AddComponent<Image>().sprite = APSlider.FilledSprite("ForestTipConditionBg", 428, 288, Panel);
        view.actionPowerRect = UIFactory.CreateElement("actionPowerRect", view.conditionContent, ForestTipComponent.ItemPowerSize);
        // Hung from the top edge, the power block stays at the top of the panel in both sizes.
        view.actionPowerRect.anchorMin = view.actionPowerRect.anchorMax = view.actionPowerRect.pivot = new Vector2(0.5f, 1f);
        view.actionPowerRect.anchoredPosition = Vector2.zero;
        view.monsterPowerText = Label(view.actionPowerRect, "monsterPowerText", new Vector2(300f, 30f), new Vector2(0f, 18f));
        Image powerTrack = UIFactory.Create<Image>("sliderTrack", view.actionPowerRect, new Vector2(300f, 16f), new Vector2(0f, -20f));
        powerTrack.sprite = APSlider.FilledSprite("ForestTipPowerTrack", 300, 16, Locked);
        powerTrack.raycastTarget = false;
        view.slider = APSlider.Build("slider", view.actionPowerRect, new Vector2(300f, 16f), new Vector2(0f, -20f), APSlider.FilledSprite("ForestTipPowerFill", 300, 16, Fill));
        view.itemContent = UIFactory.CreateElement("itemContent", view.conditionContent, new Vector2(400f, 170f), new Vector2(0f, 10f));
        view.itemContent.anchorMin = view.itemContent.anchorMax = view.itemContent.pivot = new Vector2(0.5f, 0f);
        // Measured from the bottom anchor just set: the block covers 10 to 180, and the 95 high
        // power block starts at 193 of 288, so the two stay 13 apart.
        view.itemContent.anchoredPosition = new Vector2(0f, 10f);
        view.itemDescribe = Label(view.itemContent, "itemDescribe", new Vector2(380f, 30f), new Vector2(0f, 55f));
        for (int i = 0; i < ForestTipComponent.MostIcons; i++)
        {
            // Icon centres fall at x -135, -45, 45 and 135, a centred row with gaps of 10. Show
            // pairs icon i with id i, so the order of adding matters.
            Image icon = UIFactory.Create<Image>("item" + i, view.itemContent, new Vector2(80f, 80f), new Vector2(-135f + i * 90f, -20f));
            icon.raycastTarget = false;
            view.itemList.Add(icon);
        }
        // Update takes an active panel for an open one, so the template has to start with it
        // closed.
        view.condition.gameObject.SetActive(false);
        return OnMapLayer(root);
    }

    /// <summary>
    /// Each state is a container with its own button, so switching the container switches the
    /// button too. Both are left active here.
    /// </summary>
    public static GameObject BuildAdvancedlandTip()
    {
        RectTransform root = WorldPanel(AdvancedlandTipComponent.TemplateName, new Vector2(220f, 80f), out Canvas canvas);
        var view = root.gameObject.AddComponent<AdvancedlandTipComponent>();
        view.canvas = canvas;
        RectTransform content = UIFactory.CreateElement("content", root, new Vector2(220f, 80f));
        view.content = content;
        RectTransform locked = UIFactory.CreateElement("lockstate", content, new Vector2(220f, 80f));
        view.lockstate = locked.gameObject;
        view.lockedButton = Button(locked, "lockedButton", Locked, Vector2.zero);
        RectTransform open = UIFactory.CreateElement("unlockState", content, new Vector2(220f, 80f));
        view.unlockState = open.gameObject;
        view.unlockButton = Button(open, "unlockButton", Unlock, Vector2.zero);
        return OnMapLayer(root);
    }

}
