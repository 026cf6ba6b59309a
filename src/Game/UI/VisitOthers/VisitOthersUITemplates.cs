/*
 * Builds the visit bar's template in code and registers it under the UI name of VisitOthersUICtrl.
 * The controller's Show and Prepare call Register before they ask UIMgr for the screen, and
 * Register hands Build over as the factory. Build puts view and controller on one root, then adds
 * the card and the three buttons. It sets none of the view's widget fields; the widgets carry the
 * names of the view members the controller reads, so a rename must be made on both sides.
 */
using Engine;
using Engine.UI;

namespace UI.VisitOthers;

/// <summary>The stand-in template of the visit bar ("VisitOthersUI"): a top-left card with avatar, name and level, the two entrances and the back button.</summary>
public static class VisitOthersUITemplates
{
    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<VisitOthersUICtrl>(), Build);

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<VisitOthersUICtrl>());
        var view = root.gameObject.AddComponent<VisitOthersView>();
        var ctrl = root.gameObject.AddComponent<VisitOthersUICtrl>();
        // Set here, the reference makes the controller's OnCreate skip its GetComponent lookup.
        ctrl.view = view;
        Image card = LaunchWidgets.Image("outLine", root, new Vector2(420f, 120f), Vector2.zero, FriendUITemplates.Panel);
        Anchor(card.rectTransform, new Vector2(0f, 1f), new Vector2(230f, -80f));
        LaunchWidgets.Label("nameText", card.transform, new Vector2(280f, 44f), new Vector2(60f, 22f), 30f, FriendUITemplates.Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("levelText", card.transform, new Vector2(280f, 36f), new Vector2(60f, -24f), 24f, FriendUITemplates.Ink, TextAnchor.MiddleLeft);
        FriendUITemplates.Avatar(card.transform, "avatarComponent", new Vector2(-140f, 0f), 96f);

        Button home = LaunchWidgets.Button("entranceBaseCampButton", root, new Vector2(170f, 80f), Vector2.zero, FriendUITemplates.Green, "entranceBaseCampButtonText", out UIText? homeText);
        homeText!.SetText(EntranceBaseCampText);
        Anchor((RectTransform)home.transform, new Vector2(1f, 0f), new Vector2(-290f, 70f));
        Button defensive = LaunchWidgets.Button("entranceDefensiveCampButton", root, new Vector2(170f, 80f), Vector2.zero, FriendUITemplates.Blue, "entranceDefensiveCampButtonText", out UIText? defensiveText);
        defensiveText!.SetText(EntranceDefensiveText);
        // Same spot as the other entrance: OnShow hides the entrance of the map being shown, so
        // only one is visible during a visit. The back button's centre is 190 to the right, which
        // leaves a gap of 20 between buttons 170 wide.
        Anchor((RectTransform)defensive.transform, new Vector2(1f, 0f), new Vector2(-290f, 70f));
        Button back = LaunchWidgets.Button("backBaseCampButton", root, new Vector2(170f, 80f), Vector2.zero, FriendUITemplates.Yellow, "backBaseCampButtonText", out UIText? backText);
        backText!.SetText(BackText);
        Anchor((RectTransform)back.transform, new Vector2(1f, 0f), new Vector2(-100f, 70f));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>Labels of the bar's buttons.</summary>
    public const int EntranceBaseCampText = 204000025;
    public const int EntranceDefensiveText = 204000026;
    public const int BackText = 204000027;

    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        // Equal anchors pin the rect to one point of its parent, so it keeps its size when the
        // screen's size changes and position is an offset from that point.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
    }
}
