/*
 * Builds the object trees of two merge-scene dialogs, and the item widget they show, in code
 * instead of loading them from assets. Register hands each builder to the engine under its
 * dialog's UI name, so it has to run before that dialog is first shown. A builder creates the
 * screen root, puts the controller on it, then adds children whose names and types are what the
 * controller binds to. Renaming a child here therefore breaks that binding. RewardItem and Sign
 * are shared pieces for repeated parts of the layout.
 */
using Engine;
using Engine.UI;

namespace UI.BaseCampUI;

/// <summary>
/// Stand-in view templates of the merge scene's dialogs and item widgets, built with the element names their
/// controllers bind by and registered under their screen keys (once per engine: the registration survives until
/// the next engine reset).
/// </summary>
public static class BaseCampUITemplates
{
    public static readonly Color ItemFrame = Color.FromBytes(222, 206, 176);

    public static void Register()
    {
        Register<ConfirmUseSyntheticStoneUI>(BuildConfirmUseSyntheticStone);
        Register<Match5PlusTipUICtrl>(BuildMatch5PlusTip);
    }

    /// <summary>
    /// Uses the UI name as the key for both the check and the registration. When a template already
    /// exists under it, the method returns early, so the new builder is ignored and the sorting
    /// layer is not set again. That makes repeated calls harmless.
    /// </summary>
    private static void Register<T>(Func<GameObject> build) where T : UIBase
    {
        if (Resources.HasTemplate(UIMgr.GetUIName<T>())) return;
        UITemplates.Register(UIMgr.GetUIName<T>(), build);
        UIMgr.PredefindeSortingLayer<T>("UIObject");
    }

    private static GameObject BuildMatch5PlusTip()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<Match5PlusTipUICtrl>());
        root.gameObject.AddComponent<Match5PlusTipUICtrl>();
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "outline", new Vector2(660f, 420f));
        CommonDialogTemplates.Label(panel, "tittle", new Vector2(600f, 60f), new Vector2(0f, 150f), 40f);
        CommonDialogTemplates.Label(panel, "describe", new Vector2(580f, 140f), new Vector2(0f, 40f), 28f);
        // The check mark is a child of the box and is handed to the Toggle as its graphic, which
        // the toggle shows or hides with its state. At 28 inside 40, it leaves a 6 unit rim of the
        // box visible.
        var box = UIFactory.Create<Image>("toggle", panel, new Vector2(40f, 40f), new Vector2(-180f, -60f));
        box.color = CommonDialogTemplates.Frame;
        var check = UIFactory.Create<Image>("toggleCheck", box.transform, new Vector2(28f, 28f));
        check.color = CommonDialogTemplates.Ok;
        box.gameObject.AddComponent<Toggle>().graphic = check;
        CommonDialogTemplates.Label(panel, "tipText", new Vector2(320f, 40f), new Vector2(20f, -60f), 26f);
        CommonDialogTemplates.TextButton<Button>(panel, "confirmButton", "confirmText", new Vector2(0f, -150f), CommonDialogTemplates.Ok, null);
        CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(310f, 190f));
        return root.gameObject;
    }

    private static GameObject BuildConfirmUseSyntheticStone()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<ConfirmUseSyntheticStoneUI>());
        root.gameObject.AddComponent<ConfirmUseSyntheticStoneUI>();
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "panel", new Vector2(760f, 480f));
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(700f, 60f), new Vector2(0f, 190f), 40f);
        CommonDialogTemplates.Label(panel, "desText", new Vector2(700f, 50f), new Vector2(0f, 130f), 28f);

        // The input side of the merge. With a side of 100 at x -75 and 75, the two items cover
        // -125 to -25 and 25 to 125, which leaves a gap of 50 for the 36 wide plus sign.
        RectTransform merge = UIFactory.CreateElement("mergeTransform", panel, new Vector2(300f, 130f), new Vector2(-200f, 20f));
        RewardItem(merge, "mergeItem", new Vector2(-75f, 0f), 100f);
        Sign(merge, "plusSignIcon", "+", new Vector2(36f, 36f), Vector2.zero);
        RewardItem(merge, "stoneItem", new Vector2(75f, 0f), 100f);

        // The position comes from the controller's own constant, so template and controller agree
        // on where the arrow starts.
        Sign(panel, "arrow", "→", new Vector2(60f, 40f), ConfirmUseSyntheticStoneUI.arrowPos1);

        // Three result layouts, with one, two and three items, share the centre (200, 20) and are
        // all left active here, so they overlap until one is picked.
        RectTransform one = UIFactory.CreateElement("targetTransform", panel, new Vector2(160f, 130f), new Vector2(200f, 20f));
        RewardItem(one, "targetItem", Vector2.zero, 100f);
        RectTransform two = UIFactory.CreateElement("targetTransform2", panel, new Vector2(260f, 130f), new Vector2(200f, 20f));
        RewardItem(two, "targetItem2", new Vector2(-60f, 0f), 100f);
        RewardItem(two, "stoneItem2", new Vector2(60f, 0f), 100f);
        // Three items need a side of 70 to fit: at x -80, 0 and 80 they span -115 to 115 within
        // the 260 wide container, 10 apart.
        RectTransform three = UIFactory.CreateElement("targetTransform3", panel, new Vector2(260f, 130f), new Vector2(200f, 20f));
        RewardItem(three, "targetItem3", new Vector2(-80f, 0f), 70f);
        RewardItem(three, "stoneItem3", new Vector2(0f, 0f), 70f);
        RewardItem(three, "noMergeItem3", new Vector2(80f, 0f), 70f);

        CommonDialogTemplates.Label(panel, "tipText", new Vector2(700f, 40f), new Vector2(0f, -80f), 24f);
        CommonDialogTemplates.TextButton<Button>(panel, "okButton", "okButtonText", new Vector2(150f, -170f), CommonDialogTemplates.Ok, null);
        CommonDialogTemplates.TextButton<Button>(panel, "cancelButton", "cancelButtonText", new Vector2(-150f, -170f), CommonDialogTemplates.Cancel, null);
        CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(360f, 220f));
        return root.gameObject;
    }

    // A plain badge with a sign on it (the stand-in of a sign picture).
    private static void Sign(RectTransform parent, string name, string sign, Vector2 size, Vector2 position)
    {
        var image = UIFactory.Create<Image>(name, parent, size, position);
        image.color = CommonDialogTemplates.Ok;
        image.raycastTarget = false;
        // The text scales with the badge height: 28.8 for the 36 high plus, 32 for the 40 high
        // arrow.
        var text = CommonDialogTemplates.Label(image.rectTransform, "sign", size, Vector2.zero, size.y * 0.8f);
        text.color = Color.white;
        text.text = sign;
    }

    /// <summary>An item widget: a frame of the given side, the icon's safe frame inside it, the icon and the count below right.</summary>
    public static CommonRewardItem RewardItem(Transform parent, string name, Vector2 position, float side)
    {
        // The frame doubles as the widget's root, and the other parts are sized as fractions of
        // its side. Its images, apart from the hidden heroIcon, have raycastTarget off, so they
        // don't catch taps meant for what lies behind.
        var bg = UIFactory.Create<Image>(name, parent, new Vector2(side, side), position);
        bg.color = ItemFrame;
        bg.raycastTarget = false;
        var item = bg.gameObject.AddComponent<CommonRewardItem>();
        var bgImage = UIFactory.Create<Image>("bgImage", bg.transform, new Vector2(side, side));
        bgImage.raycastTarget = false;
        UIFactory.CreateElement("safeFrame", bg.transform, new Vector2(side * 0.8f, side * 0.8f));
        var icon = UIFactory.Create<Image>("icon", bg.transform, new Vector2(side * 0.8f, side * 0.8f));
        icon.raycastTarget = false;
        var hero = UIFactory.Create<Image>("heroIcon", bg.transform, new Vector2(side * 0.4f, side * 0.4f));
        hero.gameObject.SetActive(false);
        // For a side of 100 the count box is 100 by 30 and centred at y -42, so it spans -57 to
        // -27 and hangs 7 below the frame's edge at -50.
        var count = CommonDialogTemplates.Label(bg.rectTransform, "countText", new Vector2(side, side * 0.3f), new Vector2(0f, -side * 0.42f), side * 0.24f);
        count.alignment = TextAnchor.MiddleRight;
        return item;
    }
}
