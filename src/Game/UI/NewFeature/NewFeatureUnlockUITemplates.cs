/*
 * Builds the new-feature pop-up in code and hands it to the UI system as a template. Register
 * passes Build under the controller's UI name, and Build creates the screen, adds the controller
 * and assigns its fields directly. The two skeleton methods supply clips under the animation names
 * and the event name that the controller defines, so both sides share one set of constants.
 */
using Engine;
using Engine.UI;

namespace UI.NewFeature;

/// <summary>Stand-in layout of the new-feature pop-up: a dim mask that closes it, the backdrop and ribbon clips, title, icon, name and hint.</summary>
public static class NewFeatureUnlockUITemplates
{
    /// <summary>
    /// RibbonOverAt is a moment inside the ribbon's in clip, so it must not exceed RibbonInSeconds:
    /// at 0.4 of 0.5 seconds the event fires 0.1 seconds before the clip ends.
    /// </summary>
    public const float LightInSeconds = 0.5f, RibbonInSeconds = 0.5f, RibbonOverAt = 0.4f, IdleSeconds = 1f, OutSeconds = 0.2f;
    public static readonly Color Gold = Color.FromBytes(240, 196, 80);

    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<NewFeatureUnlockUICtrl>(), Build);

    public static SkeletonData LightSkeleton() => SkeletonData.Create("NewFeatureUnlockUI_light",
        (NewFeatureUnlockUICtrl.InAnimation, LightInSeconds, []), (NewFeatureUnlockUICtrl.IdleAnimation, IdleSeconds, []),
        (NewFeatureUnlockUICtrl.OutAnimation, OutSeconds, []));

    /// <summary>
    /// Unlike the light, the ribbon's in clip carries OverEvent; its idle and out clips carry no
    /// events.
    /// </summary>
    public static SkeletonData RibbonSkeleton() => SkeletonData.Create("NewFeatureUnlockUI_ribbon",
        (NewFeatureUnlockUICtrl.InAnimation, RibbonInSeconds, [new SkeletonEventData(NewFeatureUnlockUICtrl.OverEvent, RibbonOverAt)]),
        (NewFeatureUnlockUICtrl.IdleAnimation, IdleSeconds, []), (NewFeatureUnlockUICtrl.OutAnimation, OutSeconds, []));

    private static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<NewFeatureUnlockUICtrl>());
        var ctrl = root.gameObject.AddComponent<NewFeatureUnlockUICtrl>();
        Button close = LaunchWidgets.Button("closeButton", root, new Vector2(1334f, 750f), Vector2.zero, SettingUITemplates.Mask, null, out _);
        // Stretching over the root lets a tap anywhere outside the other widgets reach this
        // button, whatever the screen size.
        UIFactory.Stretch((RectTransform)close.transform);
        ctrl.closeButton = close;
        RectTransform panel = LaunchWidgets.Node("panel", root, new Vector2(700f, 520f), Vector2.zero);
        ctrl.panel = panel;
        SkeletonGraphic light = UIFactory.Create<SkeletonGraphic>("skeletonLight", panel, new Vector2(520f, 520f), new Vector2(0f, 10f));
        light.skeletonData = LightSkeleton();
        light.color = new Color(1f, 0.95f, 0.6f, 0.35f);
        // The light covers much of the panel, so it must let taps through to the close button
        // behind it.
        light.raycastTarget = false;
        ctrl.skeletonLight = light;
        SkeletonGraphic ribbon = UIFactory.Create<SkeletonGraphic>("skeletonRibbon", panel, new Vector2(560f, 90f), new Vector2(0f, 190f));
        ribbon.skeletonData = RibbonSkeleton();
        ribbon.color = Gold;
        ribbon.raycastTarget = false;
        ctrl.skeletonRibbon = ribbon;
        // Shares the ribbon's position and is created after it, so the title draws on top of the
        // ribbon.
        ctrl.titleText = LaunchWidgets.Label("titleText", panel, new Vector2(520f, 70f), new Vector2(0f, 190f), 38f, Color.white);
        ctrl.imgFeatureIcon = LaunchWidgets.Image("imgFeatureIcon", panel, new Vector2(160f, 160f), Vector2.zero, Color.white);
        ctrl.imgFeatureIcon.raycastTarget = false;
        ctrl.textFeatureName = LaunchWidgets.Label("textFeatureName", panel, new Vector2(560f, 60f), new Vector2(0f, -130f), 36f, Color.white);
        ctrl.textTap2Close = LaunchWidgets.Label("textTap2Close", panel, new Vector2(560f, 50f), new Vector2(0f, -220f), 26f, Color.white);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
