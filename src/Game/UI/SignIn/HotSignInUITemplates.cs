/*
 * Builds the sign-in screen's template in code and registers it under the UI name of
 * HotSignInUICtrl. Register is called by HotSignInUICtrl.Show before the screen is asked for, and
 * Build then makes the panel, the texts and buttons, and seven cards through DayItem. Nothing here
 * assigns the view's fields: they bind by element name, so renaming an element breaks its link.
 * Texts, icons and animations are filled in at run time.
 */
using Engine;
using Engine.UI;

namespace UI.SignIn;

/// <summary>
/// The stand-in view template of the sign-in screen "HotSignInUI": six day items in a row under "rewardTransform"
/// and the wider seventh-day item "signInRewardItem", each with the element names its view binds by; the day items'
/// animations are clip-only skeletons ("idle_7", "idle_1-6", "received"). Registered once per engine.
/// </summary>
public static class HotSignInUITemplates
{
    public const float IdleSeconds = 1.2f;
    public const float ReceivedSeconds = 0.6f;

    private static readonly Color Ink = Color.FromBytes(92, 60, 34);
    private static readonly Color Tick = Color.FromBytes(96, 190, 90);
    private static readonly Vector2 DaySize = new(150f, 200f);

    /// <summary>
    /// The key has to be the name ShowUI works with, so both this call and Build take it from the
    /// controller type.
    /// </summary>
    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<HotSignInUICtrl>(), Build);

    private static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<HotSignInUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        root.gameObject.AddComponent<HotSignInUICtrl>();
        root.gameObject.AddComponent<HotSignInView>();
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "panel", new Vector2(1100f, 600f));
        LaunchWidgets.Label("titleText", panel, new Vector2(700f, 60f), new Vector2(0f, 255f), 40f, Ink);
        LaunchWidgets.Label("desText", panel, new Vector2(900f, 40f), new Vector2(0f, 205f), 26f, Ink);
        LaunchWidgets.Label("signInDayText", panel, new Vector2(300f, 30f), new Vector2(-380f, 205f), 22f, Ink).gameObject.SetActive(false);
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(520f, 270f));
        RectTransform row = LaunchWidgets.Node("rewardTransform", panel, new Vector2(1000f, 200f), new Vector2(-110f, 40f));
        // Centres the six cards on the row: day 1 at -400, day 6 at 400, in steps of 160 with 10
        // between cards. Creating them in day order matters, since the controller matches items to
        // days by their position.
        for (int day = 1; day <= 6; day++) DayItem(row, "day" + day, new Vector2((day - 3.5f) * 160f, 0f), DaySize);
        // Placed in the panel, outside the row. Its left edge is 460 - 85 = 375, which is 10 past
        // day 6's right edge at -110 + 400 + 75 = 365.
        DayItem(panel, "signInRewardItem", new Vector2(460f, 40f), new Vector2(170f, 200f));
        Button sign = LaunchWidgets.Button("signInButton", panel, new Vector2(260f, 80f), new Vector2(0f, -200f), LaunchWidgets.ButtonGreen, "signInButtonText", out UIText? label);
        label!.color = Color.white;
        _ = sign;
        // Occupies the sign-in button's place and starts hidden; the controller shows it once
        // today is signed.
        LaunchWidgets.Label("tipText", panel, new Vector2(700f, 50f), new Vector2(0f, -200f), 30f, Ink).gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    // The cards are light: their texts are dark.
    private static readonly Color CardInk = Color.FromBytes(50, 34, 20);

    /// <summary>
    /// Makes one day's card. Widths follow the size given, so the seventh card gets wider texts
    /// (160 against 140), while the vertical positions are fixed for a height of 200.
    /// </summary>
    private static void DayItem(Transform parent, string name, Vector2 at, Vector2 size)
    {
        RectTransform item = LaunchWidgets.Node(name, parent, size, at);
        item.gameObject.AddComponent<SignInRewardItem>();
        Image bg = LaunchWidgets.Image("itemBg", item, size, Vector2.zero, Color.white);
        bg.raycastTarget = false;
        LaunchWidgets.Label("dayText", item, new Vector2(size.x, 34f), new Vector2(0f, 78f), 24f, CardInk);
        LaunchWidgets.Image("rewardIconBg", item, new Vector2(90f, 90f), new Vector2(0f, 10f), new Color(1f, 1f, 1f, 0.25f)).raycastTarget = false;
        LaunchWidgets.Image("rewardIcon", item, new Vector2(80f, 80f), new Vector2(0f, 10f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("nameText", item, new Vector2(size.x - 10f, 28f), new Vector2(0f, -50f), 20f, CardInk);
        LaunchWidgets.Label("countText", item, new Vector2(size.x - 10f, 30f), new Vector2(0f, -78f), 24f, CardInk);
        // The count line's own icon, shown when the day gives more than one reward.
        Image countIcon = LaunchWidgets.Image("countIcon", item, new Vector2(SignInRewardItem.CountIconSize, SignInRewardItem.CountIconSize), new Vector2(-40f, -78f), Color.white);
        countIcon.raycastTarget = false;
        countIcon.gameObject.SetActive(false);
        // The signed overlay under the group that carries its alpha.
        RectTransform group = LaunchWidgets.Node("canvasGroup", item, size, Vector2.zero);
        // The overlay's image is fully opaque, so how dark a signed card looks depends on this
        // group's alpha. The tick is a child of the card, not of this group, and does not fade
        // with it.
        group.gameObject.AddComponent<CanvasGroup>();
        LaunchWidgets.Image("itemCheckBg", group, size, Vector2.zero, new Color(0.1f, 0.1f, 0.1f, 1f)).raycastTarget = false;
        Image tick = LaunchWidgets.Image("tickIcon", item, new Vector2(60f, 60f), new Vector2(0f, 10f), Tick);
        tick.raycastTarget = false;
        LaunchWidgets.Label("tickMark", tick.transform, new Vector2(60f, 60f), Vector2.zero, 44f, Color.white).text = "✓";
        SkeletonGraphic idle = UIFactory.Create<SkeletonGraphic>("idleAnime", item, size);
        // Both idle clips are in every card's data, so the same template serves the first six days
        // and the seventh.
        idle.skeletonData = SkeletonData.Create("HotSignIn_idle", (SignInRewardItem.Anim_Idle7, IdleSeconds, []), (SignInRewardItem.Anim_Idle1To6, IdleSeconds, []));
        idle.gameObject.SetActive(false);
        SkeletonGraphic received = UIFactory.Create<SkeletonGraphic>("receiveAnime", item, size);
        received.skeletonData = SkeletonData.Create("HotSignIn_received", (SignInRewardItem.Anim_Received, ReceivedSeconds, []));
        received.gameObject.SetActive(false);
        // Invisible through its zero alpha, yet as large as the card and added last, so it lies
        // over everything else and the whole card can be pressed. The images below have raycasts
        // off.
        LaunchWidgets.Button("receiveButton", item, size, Vector2.zero, new Color(1f, 1f, 1f, 0f), null, out _);
    }
}
