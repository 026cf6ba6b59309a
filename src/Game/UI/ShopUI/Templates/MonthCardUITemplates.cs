/*
 * Builds the widget trees of three month-card screens in code and registers the builders under the
 * screens' UI names. Register is the way in; each builder starts from DimmedScreen, which makes an
 * inactive root with its controller attached, then adds named children and returns the root
 * object. The element names are a contract with the controllers, so a renamed element must be
 * renamed there too. The received-card builder differs in that it also sets its controller's
 * fields directly and writes its animation clip as JSON text.
 */
using Engine;
using Engine.UI;

namespace UI.ShopUI.Templates;

/// <summary>
/// The stand-in templates of the month-card screen ("MonthCardUI"), its received-card animation and its expiry notice,
/// with the element names their controllers bind by.
/// </summary>
public static class MonthCardUITemplates
{
    public static readonly Color Gold = Color.FromBytes(236, 180, 52);

    /// <summary>The received card's clip: the card swells in and settles.</summary>
    public const float GetClipSeconds = 1.2f;

    /// <summary>
    /// Passes the three builders as method references, so no widget is created by this call itself.
    /// </summary>
    public static void Register()
    {
        // The main screen's name stands for all three: once it has a template, a repeated call
        // returns before registering any of them again.
        if (Resources.HasTemplate(UIMgr.GetUIName<MonthCardUICtrl>())) return;
        UITemplates.Register(UIMgr.GetUIName<MonthCardUICtrl>(), Build);
        UITemplates.Register(UIMgr.GetUIName<MonthCardGetUICtrl>(), BuildGet);
        UITemplates.Register(UIMgr.GetUIName<MonthCardTimeOutUICtrl>(), BuildTimeOut);
    }

    /// <summary>An inactive screen root over a dimmed background, with its controller.</summary>
    private static RectTransform DimmedScreen<T>(out T ctrl) where T : UIBase, new()
    {
        // The root takes its name from T, the same lookup Register uses for its key, so a builder
        // must pass the controller type it is registered under.
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<T>());
        SettingUITemplates.DimmedBackground(root);
        ctrl = root.gameObject.AddComponent<T>();
        root.gameObject.SetActive(false);
        return root;
    }

    private static GameObject BuildGet()
    {
        // This builder keeps the controller from the out parameter because it fills the panel and
        // skeleton fields by hand below.
        RectTransform root = DimmedScreen(out MonthCardGetUICtrl ctrl);
        ctrl.panel = UIFactory.CreateElement("panel", root, new Vector2(600f, 600f));
        var skeleton = UIFactory.Create<SkeletonGraphic>("skeleton", ctrl.panel, new Vector2(360f, 360f));
        // The picture is only decoration, so it must not take pointer input from what lies behind
        // it.
        skeleton.raycastTarget = false;
        // The clip refers to its sprite by name only; this resolver turns that name into a sprite
        // of the BaseCamp atlas.
        skeleton.player.SpriteResolver = static name => SpriteAtlasUtil.LoadSprite(name, AtlasDef.BaseCamp);
        // Invariant formatting keeps the decimal point in 1.2 whatever the device's language; a
        // decimal comma would break the JSON. Doubled braces come out as single ones. The frames
        // run from scale 0.3 and alpha 0 at 0 s, through 2.4 and alpha 1 at 0.5 s, to scale 2 at
        // 1.2 s, so the last frame's time equals the clip's duration. A change to GetClipSeconds
        // moves both, but it must stay above 0.5 to keep the frames in order.
        skeleton.skeletonData = SkeletonData.Parse("MonthCardGet", FormattableString.Invariant(
            $"{{\"setup\":{{\"alpha\":0}},\"clips\":[{{\"name\":\"{MonthCardGetUICtrl.ClipName}\",\"duration\":{GetClipSeconds},\"frames\":[") +
            FormattableString.Invariant($"{{\"time\":0,\"sprite\":\"{BaseCampHudTemplates.MonthCardIcon}\",\"scaleX\":0.3,\"scaleY\":0.3,\"alpha\":0}},") +
            FormattableString.Invariant($"{{\"time\":0.5,\"scaleX\":2.4,\"scaleY\":2.4,\"alpha\":1}},") +
            FormattableString.Invariant($"{{\"time\":{GetClipSeconds},\"scaleX\":2,\"scaleY\":2,\"alpha\":1}}]}}]}}"));
        ctrl.skeleton = skeleton;
        return root.gameObject;
    }

    private static GameObject BuildTimeOut()
    {
        // The controller is discarded because nothing is set on it here; its widgets are reached
        // through their names.
        RectTransform root = DimmedScreen(out MonthCardTimeOutUICtrl _);
        RectTransform view = UIFactory.CreateElement("view", root);
        UIFactory.Stretch(view);
        // The view component sits on this stretched child, while the controller sits on the root
        // above it.
        view.gameObject.AddComponent<MonthCardTimeOutView>();
        RectTransform panel = CommonDialogTemplates.PanelIn(view, "panel", new Vector2(900f, 480f));
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(700f, 60f), new Vector2(0f, 185f), 40f);
        // The message title stands on the panel's lower left corner, where the controller places it by its height.
        UIText message = CommonDialogTemplates.Label(panel, "messageTitleText", new Vector2(568f, 110f), Vector2.zero, 28f);
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        // With both anchors and the pivot at (0, 0), the position set below is the distance from
        // the panel's lower left corner to the text's own lower left corner. Equal anchors also
        // keep the 568 by 110 size independent of the panel's size.
        message.rectTransform.anchorMin = message.rectTransform.anchorMax = Vector2.zero;
        message.rectTransform.pivot = Vector2.zero;
        message.rectTransform.anchoredPosition = MonthCardTimeOutUICtrl.shortString;
        CommonDialogTemplates.TextButton<Button>(panel, "okButton", "okButtonText", new Vector2(-150f, -180f), CommonDialogTemplates.Cancel, null);
        CommonDialogTemplates.TextButton<Button>(panel, "purchaseButton", "purchaseButtonText", new Vector2(150f, -180f), CommonDialogTemplates.Ok, null);
        return root.gameObject;
    }

    private static GameObject Build()
    {
        RectTransform root = DimmedScreen(out MonthCardUICtrl _);
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "outline", new Vector2(900f, 600f));
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(600f, 60f), new Vector2(0f, 255f), 44f);
        CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(420f, 270f));

        var card = UIFactory.Create<Image>("card", panel, new Vector2(320f, 360f), new Vector2(-260f, 30f));
        card.color = Color.FromBytes(120, 80, 170);
        card.raycastTarget = false;
        // The card's texts and gem are children of the card, so their positions are relative to it
        // and they move along when the card is moved.
        CommonDialogTemplates.Label(card.rectTransform, "productNameText", new Vector2(300f, 50f), new Vector2(0f, 140f), 32f).color = Color.white;
        CommonDialogTemplates.Label(card.rectTransform, "productDesTipText", new Vector2(300f, 40f), new Vector2(0f, 90f), 24f).color = Color.white;
        var gem = UIFactory.Create<Image>("diamondIcon", card.rectTransform, new Vector2(60f, 60f), new Vector2(-50f, 20f));
        gem.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Diamond);
        gem.raycastTarget = false;
        CommonDialogTemplates.Label(card.rectTransform, "productCountText", new Vector2(140f, 60f), new Vector2(50f, 20f), 40f).color = Color.white;
        CommonDialogTemplates.Label(card.rectTransform, "extraText", new Vector2(300f, 90f), new Vector2(0f, -100f), 26f).color = Gold;

        RectTransform content = UIFactory.CreateElement("messageContent", panel, new Vector2(480f, 200f), new Vector2(170f, 110f));
        // The rows count from 1 because the number is part of the element name, productDes_1 to
        // productDes_3. Their heights come out as 65, 0 and -65, which centres the three lines on
        // the content element.
        for (int i = 1; i <= 3; i++)
        {
            CommonDialogTemplates.Label(content, "productDes_" + i, new Vector2(480f, 50f), new Vector2(0f, 130f - i * 65f), 28f).alignment = TextAnchor.MiddleLeft;
        }
        CommonDialogTemplates.Label(panel, "remainDays", new Vector2(480f, 40f), new Vector2(170f, -20f), 26f);
        CommonDialogTemplates.Label(panel, "rewardText", new Vector2(480f, 50f), new Vector2(170f, -75f), 30f);

        // This empty element stands at the same place as rewardText. It and the received group
        // below both start inactive, so a fresh template shows neither state until something
        // switches one on.
        RectTransform unReceived = UIFactory.CreateElement("unReceived", panel, new Vector2(10f, 10f), new Vector2(170f, -75f));
        unReceived.gameObject.SetActive(false);
        RectTransform received = UIFactory.CreateElement("received", panel, new Vector2(480f, 80f), new Vector2(60f, -230f));
        // Relative to the panel, both texts are centred at x = 60 - 120 = -60 and are 240 wide, so
        // they run from -180 to 60, between the centres of the buy button at -260 and the receive
        // button at 300.
        CommonDialogTemplates.Label(received, "receivedDesText", new Vector2(240f, 40f), new Vector2(-120f, 15f), 24f);
        CommonDialogTemplates.Label(received, "countdownText", new Vector2(240f, 40f), new Vector2(-120f, -20f), 24f);
        received.gameObject.SetActive(false);

        CommonDialogTemplates.TextButton<Button>(panel, "buyButton", "buyButtonText", new Vector2(-260f, -230f), CommonDialogTemplates.Ok, null);
        CommonDialogTemplates.TextButton<Button>(panel, "receiveButton", "receiveButtonText", new Vector2(300f, -230f), CommonDialogTemplates.Cancel, null);
        return root.gameObject;
    }
}
