/*
 * Builds the month-card dialog in code and registers it under the controller's UI name, so that
 * the screen can be created without a supplied template. Register hands Build over as a delegate
 * and does not run it itself. Build then creates the whole element tree, attaches the controller
 * to the root and returns the root inactive. Element names are the contract with that controller,
 * so renaming one here means changing its lookup too.
 */
using Engine;
using Engine.UI;

/// <summary>The stand-in template of the month-card screen ("MonthCardUI"), with the element names its controller binds by.</summary>
public static class MonthCardUITemplates
{
    public static readonly Color Gold = Color.FromBytes(236, 180, 52);

    public static void Register()
    {
        // A template already present under this name wins: nothing is registered over it, which
        // also makes a repeated call harmless.
        if (Resources.HasTemplate(UIMgr.GetUIName<MonthCardUICtrl>())) return;
        UITemplates.Register(UIMgr.GetUIName<MonthCardUICtrl>(), Build);
    }

    private static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MonthCardUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        root.gameObject.AddComponent<MonthCardUICtrl>();
        root.gameObject.SetActive(false);
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "outline", new Vector2(900f, 600f));
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(600f, 60f), new Vector2(0f, 255f), 44f);
        CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(420f, 270f));

        var card = UIFactory.Create<Image>("card", panel, new Vector2(320f, 360f), new Vector2(-260f, 30f));
        card.color = Color.FromBytes(120, 80, 170);
        card.raycastTarget = false;
        CommonDialogTemplates.Label(card.rectTransform, "productNameText", new Vector2(300f, 50f), new Vector2(0f, 140f), 32f).color = Color.white;
        CommonDialogTemplates.Label(card.rectTransform, "productDesTipText", new Vector2(300f, 40f), new Vector2(0f, 90f), 24f).color = Color.white;
        // The icon and the count share one row of the card: centred at -50 and 60 wide, the icon
        // ends at x = -20, where the 140-wide count centred at 50 begins. Resizing one means
        // moving the other.
        var gem = UIFactory.Create<Image>("diamondIcon", card.rectTransform, new Vector2(60f, 60f), new Vector2(-50f, 20f));
        gem.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Diamond);
        gem.raycastTarget = false;
        CommonDialogTemplates.Label(card.rectTransform, "productCountText", new Vector2(140f, 60f), new Vector2(50f, 20f), 40f).color = Color.white;
        CommonDialogTemplates.Label(card.rectTransform, "extraText", new Vector2(300f, 90f), new Vector2(0f, -100f), 26f).color = Gold;

        RectTransform content = UIFactory.CreateElement("messageContent", panel, new Vector2(480f, 200f), new Vector2(170f, 110f));
        for (int i = 1; i <= 3; i++)
        {
            // Names count from 1, and y falls by 65 a line: 65, 0, -65. With a height of 50 this
            // leaves gaps of 15 and fits the 200-high container; a fourth line at -130 would not.
            CommonDialogTemplates.Label(content, "productDes_" + i, new Vector2(480f, 50f), new Vector2(0f, 130f - i * 65f), 28f).alignment = TextAnchor.MiddleLeft;
        }
        CommonDialogTemplates.Label(panel, "remainDays", new Vector2(480f, 40f), new Vector2(170f, -20f), 26f);
        CommonDialogTemplates.Label(panel, "rewardText", new Vector2(480f, 50f), new Vector2(170f, -75f), 30f);

        // An empty element at the same position as rewardText; like "received" below, it starts
        // inactive.
        RectTransform unReceived = UIFactory.CreateElement("unReceived", panel, new Vector2(10f, 10f), new Vector2(170f, -75f));
        unReceived.gameObject.SetActive(false);
        RectTransform received = UIFactory.CreateElement("received", panel, new Vector2(480f, 80f), new Vector2(60f, -230f));
        CommonDialogTemplates.Label(received, "receivedDesText", new Vector2(240f, 40f), new Vector2(-120f, 15f), 24f);
        CommonDialogTemplates.Label(received, "countdownText", new Vector2(240f, 40f), new Vector2(-120f, -20f), 24f);
        received.gameObject.SetActive(false);

        CommonDialogTemplates.TextButton<Button>(panel, "buyButton", "buyButtonText", new Vector2(-260f, -230f), CommonDialogTemplates.Ok, null);
        CommonDialogTemplates.TextButton<Button>(panel, "receiveButton", "receiveButtonText", new Vector2(300f, -230f), CommonDialogTemplates.Cancel, null);
        return root.gameObject;
    }
}
