/*
 * Builds the item detail dialog in code and registers the builder under the name UIMgr gives its
 * controller. Register has to run before the dialog is shown, and ItemDetailUICtrl.Show calls it
 * each time. Build lays out a dimming mask, then a panel with labels, images and buttons, whose
 * texts and sprites the controller fills in later.
 */
using Engine;
using Engine.UI;

namespace UI.ItemDetail;

/// <summary>The stand-in view of the item detail dialog "ItemDetailUI", with the child names its controller binds by.</summary>
public static class ItemDetailTemplates
{
    public static void Register()
    {
        string key = UIMgr.GetUIName<ItemDetailUICtrl>();
        // Makes repeated calls harmless: once the key has a template, neither the builder nor the
        // sorting layer is set again.
        if (Resources.HasTemplate(key)) return;
        UITemplates.Register(key, Build);
        UIMgr.PredefindeSortingLayer<ItemDetailUICtrl>(SortingLayerName.UIObject);
    }

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<ItemDetailUICtrl>());
        root.gameObject.AddComponent<ItemDetailUICtrl>();
        // Created before the panel, so it is drawn behind it while covering the whole screen.
        Image mask = UIFactory.Create<Image>("mask", root);
        UIFactory.Stretch(mask.rectTransform);
        mask.color = new Color(0f, 0f, 0f, 0.55f);
        RectTransform panel = CommonDialogTemplates.PanelIn(root, "outLine", new Vector2(620f, 420f));
        CommonDialogTemplates.Label(panel, "titleText", new Vector2(560f, 56f), new Vector2(0f, 170f), 36f);
        Image frame = UIFactory.Create<Image>("gradeFrame", panel, new Vector2(150f, 150f), new Vector2(-180f, 40f));
        frame.color = BaseCampUITemplates.ItemFrame;
        frame.raycastTarget = false;
        Image icon = UIFactory.Create<Image>("iconImage", frame.transform, new Vector2(120f, 120f));
        icon.raycastTarget = false;
        // Created after the frame, so it is drawn over it. Its centre is 60 left of and 60 above
        // the frame's, whose half size is 75, which puts it on the upper left corner.
        Image grade = UIFactory.Create<Image>("gradeImage", panel, new Vector2(40f, 40f), new Vector2(-240f, 100f));
        grade.raycastTarget = false;
        CommonDialogTemplates.Label(panel, "nameText", new Vector2(340f, 44f), new Vector2(100f, 90f), 28f).alignment = TextAnchor.MiddleLeft;
        CommonDialogTemplates.Label(panel, "levelText", new Vector2(340f, 40f), new Vector2(100f, 44f), 26f).alignment = TextAnchor.MiddleLeft;
        UIText des = CommonDialogTemplates.Label(panel, "desText", new Vector2(540f, 110f), new Vector2(0f, -70f), 24f);
        des.alignment = TextAnchor.UpperLeft;
        CommonDialogTemplates.TextButton<Button>(panel, "okButton", "okButtonText", new Vector2(0f, -160f), CommonDialogTemplates.Ok, null);
        CommonDialogTemplates.CloseButton(panel, "cancelButton", new Vector2(290f, 190f));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
