/*
 * Builds in code the object tree that a FightSeallockTipComponent drives, and stores each part the
 * component needs in its fields. Build works from the root down, since each part is created under
 * a parent that already exists, while ButtonOf and TextOf give the buttons and labels their common
 * set-up. No click listener, text or area is set here: the component's Create adds the listeners
 * and fixed texts, and Initialize fills in the area's data.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Map.Unlock;

/// <summary>
/// The stand-in template "FightSeallockTipComponent" while the game ships no art for it: a world-space panel (canvas
/// at 1/100 scale, so its sizes are pixels at 100 per unit) with the lock button over its power bar and text, the
/// unlock group (a light ring behind the unlock button and its text) and the requirement bubble above (its tip
/// button, power bar and power text), on the floating-canvas layer.
/// </summary>
public static class FightSeallockTipTemplate
{
    public const float CanvasScale = 0.01f;

    private static readonly Color Plate = Color.FromBytes(70, 60, 90, 230);
    private static readonly Color Gold = Color.FromBytes(250, 200, 60);
    private static readonly Color Green = Color.FromBytes(90, 200, 90);
    private static readonly Color Light = Color.FromBytes(255, 240, 160, 150);
    private static readonly Color Bubble = Color.FromBytes(255, 250, 235);
    private static readonly Color Ink = Color.FromBytes(90, 50, 20);

    /// <summary>
    /// Each reference stored in the component here is also remapped in its OnCloned. A part added
    /// here needs the same there, or a clone would keep pointing at the template's own part.
    /// </summary>
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate(FightSeallockTipComponent.TemplateName, typeof(FightSeallockTipComponent));
        var tip = root.GetComponent<FightSeallockTipComponent>()!;
        RectTransform canvasRoot = UIFactory.CreateElement("canvas", root.transform, new Vector2(320f, 260f));
        canvasRoot.localScale = new Vector3(CanvasScale, CanvasScale, 1f);
        var canvas = canvasRoot.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.overrideSorting = true;
        canvas.sortingLayerName = SortingLayerName.FloatingCanvas;
        // Pointer hits on this canvas's graphics go through the raycaster; without it the three
        // buttons would get no clicks. The canvas's camera is set later, in Initialize.
        canvasRoot.gameObject.AddComponent<GraphicRaycaster>();

        tip.lockStateButton = ButtonOf("lockStateButton", canvasRoot, new Vector2(200f, 70f), Vector2.zero, Plate);
        var lockBack = UIFactory.Create<Image>("lockSliderBg", tip.lockStateButton.transform, new Vector2(180f, 12f), new Vector2(0f, -22f));
        lockBack.sprite = APSlider.FilledSprite("SeallockBarBg", 180, 12, Color.FromBytes(30, 30, 40));
        lockBack.raycastTarget = false;
        tip.lockSlider = UIFactory.Create<Image>("lockSlider", tip.lockStateButton.transform, new Vector2(180f, 12f), new Vector2(0f, -22f));
        tip.lockSlider.sprite = APSlider.FilledSprite("SeallockBarFill", 180, 12, Gold);
        // The fill amount that RefreshState sets only shows on an image of the Filled type: power
        // 30 against a need of 120 gives 0.25, so 45 of the 180 pixels are drawn.
        tip.lockSlider.type = Image.Type.Filled;
        tip.lockSlider.fillMethod = Image.FillMethod.Horizontal;
        tip.lockSlider.raycastTarget = false;
        tip.lockTipText = TextOf("lockTipText", tip.lockStateButton.transform, new Vector2(190f, 40f), new Vector2(0f, 8f), Color.white);

        tip.unLockState = UIFactory.CreateElement("unLockState", canvasRoot, new Vector2(200f, 70f));
        // Created before the button so that it draws behind it. It is a child of the group, so it
        // pulses with the button but turns alone.
        var light = UIFactory.Create<Image>("lightTrans", tip.unLockState, new Vector2(150f, 150f));
        light.sprite = APSlider.FilledSprite("SeallockLight", 150, 150, Light);
        light.raycastTarget = false;
        tip.lightTrans = light.transform;
        tip.unLockStateButton = ButtonOf("unLockStateButton", tip.unLockState, new Vector2(180f, 70f), Vector2.zero, Green);
        tip.unLockTipText = TextOf("unLockTipText", tip.unLockStateButton.transform, new Vector2(170f, 50f), Vector2.zero, Color.white);

        tip.conditionBubble = UIFactory.CreateElement("conditionBubble", canvasRoot, new Vector2(260f, 110f), new Vector2(0f, 110f));
        // Covers the bubble's full 260 by 110, because the component's Update keeps the bubble
        // open only for presses inside this button's rectangle.
        tip.tipButton = ButtonOf("tipButton", tip.conditionBubble, new Vector2(260f, 110f), Vector2.zero, Bubble);
        tip.aPSlider = APSlider.Build("aPSlider", tip.conditionBubble, new Vector2(220f, 16f), new Vector2(0f, -20f), APSlider.FilledSprite("SeallockPowerFill", 220, 16, Gold));
        tip.powerText = TextOf("powerText", tip.conditionBubble, new Vector2(240f, 40f), new Vector2(0f, 18f), Ink);
        tip.conditionBubble.gameObject.SetActive(false);

        // Runs after the whole tree is built, and includes inactive objects because the bubble has
        // just been switched off and would otherwise be skipped with its children.
        foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive: true)) t.gameObject.layer = 0;
        return root;
    }

    /// <summary>
    /// The plate sits on the button's own object, giving it a graphic to be hit and tinted.
    /// </summary>
    private static Button ButtonOf(string name, Transform parent, Vector2 size, Vector2 at, Color color)
    {
        var button = UIFactory.Create<Button>(name, parent, size, at);
        var plate = button.gameObject.AddComponent<Image>();
        plate.sprite = APSlider.FilledSprite(name + "Plate", (int)size.x, (int)size.y, color);
        button.targetGraphic = plate;
        return button;
    }

    /// <summary>
    /// Text wider than its box runs past the sides instead of wrapping, and presses pass through to
    /// the plate behind.
    /// </summary>
    private static UIText TextOf(string name, Transform parent, Vector2 size, Vector2 at, Color color)
    {
        var text = UIFactory.Create<UIText>(name, parent, size, at);
        text.fontSize = 26;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

}
