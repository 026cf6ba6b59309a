/*
 * Builds in code the four overlay widgets that the pools of this feature clone. Each Build method
 * creates a template root that already carries the widget's component, hangs child objects under
 * it and returns the root; the pools receive the methods as delegates. Where the widget keeps
 * references to its parts, the builder fills them directly, and cloning remaps them to the copy's
 * own children. The child names still matter, because a widget's Bind looks up by name the parts
 * whose field is null.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace GameComponent.MapOverlays;

/// <summary>
/// The stand-in templates of the overlays of defensive buildings, which their pools register under the names they
/// load where no resource has them. "OutputReceiveItem": a world-space button "receiveButton" (0.9 units square, raycast by the map
/// camera) carrying the pictures "colorSprite" and "iconSprite", and a timer bar "spriteSlider" with its icon
/// "iconSliderSprite". "CollectResourcesTimerTip": a dark plate "timerIconBg" with "timerIcon" and "timeText", laid
/// out in UI units (the map object scales it by 0.007). "BeLevelUp": the frames "levelUp", "towerAndRes", "wall" and
/// "basecamp" (gold cell outlines) under a layer setter. "BeAttackedFire": a red glow "fire".
/// </summary>
public static class MapOverlayTemplates
{
    /// <summary>
    /// Shared by the receive button's plate, the timer tip's icon and the level-up frames, so a
    /// change recolours all three.
    /// </summary>
    public static readonly Color Gold = Color.FromBytes(255, 205, 70);
    /// <summary>
    /// Alpha 150 of 255 is about 59% opaque, so the burning object stays visible through the glow.
    /// </summary>
    public static readonly Color Fire = Color.FromBytes(255, 90, 40, 150);
    public static readonly Color Plate = Color.FromBytes(30, 30, 40, 200);

    /// <summary>
    /// Adds no click handler: OutputReceiveItem.Awake attaches its own to receiveButton.
    /// </summary>
    public static GameObject BuildOutputReceiveItem()
    {
        var root = GameObject.CreateTemplate(nameof(OutputReceiveItem), typeof(OutputReceiveItem));
        var item = root.GetComponent<OutputReceiveItem>()!;

        RectTransform button = UIFactory.CreateElement(OutputReceiveItem.ReceiveButtonName, root.transform, new Vector2(0.9f, 0.9f));
        var canvas = button.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingLayerName = SortingLayerName.Floating;
        button.gameObject.AddComponent<GraphicRaycaster>();
        var hit = button.gameObject.AddComponent<Image>();
        // Alpha zero keeps this image unseen while it gives the button a graphic to be hit; the
        // visible face is the sprites below.
        hit.color = new Color(1f, 1f, 1f, 0f);
        item.receiveButton = button.gameObject.AddComponent<Button>();
        item.receiveButton.targetGraphic = hit;
        item.colorSprite = WorldWidgetTemplates.Picture(button, OutputReceiveItem.ColorSpriteName,
            WorldWidgetSprites.Box("OutputReceiveItemPlate", 90, 90, Gold, new Vector2(0.5f, 0.5f)), 0);
        // Has no sprite until Init loads one from the reward id, as "collect_icon_1" for id 1.
        item.iconSprite = WorldWidgetTemplates.Picture(button, OutputReceiveItem.IconSpriteName, null, 1);
        foreach (SpriteRenderer picture in new[] { item.colorSprite, item.iconSprite }) picture.sortingLayerName = SortingLayerName.Floating;

        GameObject slider = WorldWidgetTemplates.BuildSpriteSlider();
        slider.name = OutputReceiveItem.SpriteSliderName;
        slider.transform.SetParent(root.transform, false);
        item.spriteSlider = slider.GetComponent<SpriteSlider>();
        item.iconSliderSprite = WorldWidgetTemplates.Picture(slider.transform, OutputReceiveItem.IconSliderSpriteName, null, 3);
        // Half a bar width left of the slider's origin; a change of BarWidth moves the icon along.
        item.iconSliderSprite.transform.localPosition = new Vector3(-WorldWidgetTemplates.BarWidth / 2f, 0f, 0f);
        return root;
    }

    public static GameObject BuildCollectResourcesTimerTip()
    {
        var root = GameObject.CreateTemplate(nameof(CollectResourcesTimerTip), typeof(CollectResourcesTimerTip));
        var tip = root.GetComponent<CollectResourcesTimerTip>()!;
        tip.timerIconBg = WorldWidgetTemplates.Picture(root.transform, CollectResourcesTimerTip.TimerIconBgName,
            WorldWidgetSprites.Box("CollectResourcesTimerTipPlate", 190, 56, Plate, new Vector2(0.5f, 0.5f), 1f), 0);
        tip.timerIcon = WorldWidgetTemplates.Picture(root.transform, CollectResourcesTimerTip.TimerIconName,
            WorldWidgetSprites.Box("CollectResourcesTimerTipIcon", 40, 40, Gold, new Vector2(0.5f, 0.5f), 1f), 1);
        // The 40-wide icon spans -86 to -46, which leaves 9 units to the left edge of the 190-wide
        // plate at -95.
        tip.timerIcon.transform.localPosition = new Vector3(-66f, 0f, 0f);
        tip.timeText = WorldWidgetTemplates.Child(root.transform, CollectResourcesTimerTip.TimeTextName).AddComponent<TextRenderer>();
        // One pixel per unit puts the font size on the same scale as the 56-high plate.
        tip.timeText.pixelsPerUnit = 1f;
        tip.timeText.fontSize = 34f;
        // Draws the text over the plate and the icon, which were given 0 and 1.
        tip.timeText.sortingOrder = 2;
        tip.timeText.transform.localPosition = new Vector3(20f, 0f, 0f);
        foreach (Renderer r in new Renderer[] { tip.timerIconBg, tip.timerIcon, tip.timeText }) r.sortingLayerName = SortingLayerName.Floating;
        return root;
    }

    /// <summary>
    /// Sets no sorting layer on the frames, unlike the other builders; that is left to the
    /// SetSpriteAndSkeletonLayer on the root.
    /// </summary>
    public static GameObject BuildBeLevelUp()
    {
        var root = GameObject.CreateTemplate(nameof(BeLevelUp), typeof(BeLevelUp), typeof(SetSpriteAndSkeletonLayer));
        var overlay = root.GetComponent<BeLevelUp>()!;
        // Every frame uses the same outline sprite, so only the scale tells them apart: basecamp
        // at 2 is four times as wide as wall at 0.5.
        GameObject Frame(string name, float scale)
        {
            SpriteRenderer frame = WorldWidgetTemplates.Picture(root.transform, name, OutlineSprites.Get("square_levelup"), 0);
            frame.color = Gold;
            frame.transform.localScale = new Vector3(scale, scale, 1f);
            return frame.gameObject;
        }
        overlay.levelUp = Frame(BeLevelUp.LevelUpName, 1.1f);
        overlay.towerAndRes = Frame(BeLevelUp.TowerAndResName, 1f);
        overlay.wall = Frame(BeLevelUp.WallName, 0.5f);
        overlay.basecamp = Frame(BeLevelUp.BasecampName, 2f);
        overlay.setLayer = root.GetComponent<SetSpriteAndSkeletonLayer>();
        return root;
    }

    public static GameObject BuildBeAttackedFire()
    {
        var root = GameObject.CreateTemplate(nameof(BeAttackedFire), typeof(BeAttackedFire));
        // The pivot at bottom centre makes the glow rise from the root's position instead of
        // surrounding it.
        SpriteRenderer fire = WorldWidgetTemplates.Picture(root.transform, "fire",
            WorldWidgetSprites.Box("BeAttackedFireGlow", 150, 150, Fire, new Vector2(0.5f, 0f)), 0);
        fire.sortingLayerName = SortingLayerName.EntityEffect;
        return root;
    }
}
