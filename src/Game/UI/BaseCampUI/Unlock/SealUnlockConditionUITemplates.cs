/*
 * Builds the window that SealUnlockConditionUICtrl drives; its Show calls Register just before
 * asking UIMgr for the screen. No controller field is assigned here: the elements carry the names
 * of the controller's public fields, so a rename has to be made on both sides.
 */
using Engine;
using Engine.UI;

namespace UI.BaseCampUI.Unlock;

/// <summary>The stand-in template of the seal-unlock condition window ("SealUnlockConditionUI").</summary>
public static class SealUnlockConditionUITemplates
{
    /// <summary>
    /// Uses the same UIMgr name as the root in Build, so the key and the object agree.
    /// </summary>
    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<SealUnlockConditionUICtrl>(), Build);

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<SealUnlockConditionUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        Image outline = LaunchWidgets.Image("outLine", root, new Vector2(560f, 420f), Vector2.zero, LaunchWidgets.PanelColor);
        Transform panel = outline.transform;
        LaunchWidgets.Label("titleText", panel, new Vector2(480f, 60f), new Vector2(0f, 170f), 34f, LaunchWidgets.TitleColor);
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(255f, 185f));
        LaunchWidgets.Label("powerDesText", panel, new Vector2(480f, 50f), new Vector2(0f, 90f), 28f, LaunchWidgets.TextColor);
        LaunchWidgets.Image("powerSliderBg", panel, new Vector2(SealUnlockConditionUICtrl.BarWidth, SealUnlockConditionUICtrl.BarHeight), new Vector2(0f, 30f), LaunchWidgets.ButtonGrey);
        Image fill = LaunchWidgets.Image("powerSliderValue", panel, new Vector2(SealUnlockConditionUICtrl.BarWidth, SealUnlockConditionUICtrl.BarHeight),
            new Vector2(-SealUnlockConditionUICtrl.BarWidth / 2f, 30f), LaunchWidgets.ButtonGreen);
        // The left-edge pivot, placed at x = -177, keeps that edge fixed while OnShow changes the
        // width. A share of 0.5 gives 177 units, reaching from -177 to 0; a centred pivot would
        // make the bar grow both ways.
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.raycastTarget = false;
        LaunchWidgets.Label("powerSliderValueText", panel, new Vector2(354f, 40f), new Vector2(0f, -5f), 26f, LaunchWidgets.TextColor);
        LaunchWidgets.Label("powerReleventText", panel, new Vector2(480f, 50f), new Vector2(0f, -60f), 24f, LaunchWidgets.TextColor);
        LaunchWidgets.Button("toBuyButton", panel, new Vector2(240f, 70f), new Vector2(0f, -150f), LaunchWidgets.ButtonYellow, "toBuyButtonText", out _);
        root.gameObject.AddComponent<SealUnlockConditionUICtrl>();
        // The template stays inactive so that it is not itself displayed as a window.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
