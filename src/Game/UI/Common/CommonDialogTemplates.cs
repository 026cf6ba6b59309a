/*
 * Builds the element trees of the common dialogs in code and registers a builder for each under
 * its controller's screen key. A builder creates the screen root with its controller, adds a
 * framed panel through PanelIn, then fills it using Label, TextButton and CloseButton. Element
 * names are the contract with the controllers, so they must change together with the fields there.
 * MaskedDialog and the public widget helpers let other dialogs reuse the same look. Positions are
 * offsets from the parent's centre, with positive y towards the top.
 */
using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>
/// The view templates of the common dialogs, built with the element names their controllers bind by, and registered
/// under their screen keys (the confirm dialog on the "UIObject" layer). Each dialog is a screen with a panel in the
/// middle; the panel's UI animation puts its dimming mask behind it.
/// </summary>
public static class CommonDialogTemplates
{
    public static readonly Color Panel = DialogStyle.Panel;
    public static readonly Color Frame = DialogStyle.Frame;
    public static readonly Color Ink = DialogStyle.Ink;
    /// <summary>
    /// Colours the accept buttons, and also the tick in the toggle dialog.
    /// </summary>
    public static readonly Color Ok = Color.FromBytes(236, 180, 52);
    public static readonly Color Cancel = Color.FromBytes(104, 178, 82);

    /// <summary>Registers the templates; callers may call it at every use (a layer is fixed only where none is).</summary>
    public static void Register()
    {
        // Only the builders are handed over here; this method creates no elements itself. The type
        // given to GetUIName must be the one its builder passes to Screen, because both derive the
        // key from it.
        UITemplates.Register(UIMgr.GetUIName<ConfirmUICtrl>(), BuildConfirm);
        UITemplates.Register(UIMgr.GetUIName<CommonDialog_Small_1Button>(), () => BuildOneButton<CommonDialog_Small_1Button>(new Vector2(560f, 340f)));
        UITemplates.Register(UIMgr.GetUIName<CommonDialog_Middle_1Button>(), () => BuildOneButton<CommonDialog_Middle_1Button>(new Vector2(760f, 460f)));
        UITemplates.Register(UIMgr.GetUIName<CommonDialog_Small_2Button>(), () => BuildTwoButton<CommonDialog_Small_2Button>(false));
        UITemplates.Register(UIMgr.GetUIName<CommonDialog_Small_2Button1CloseBtn>(), () => BuildTwoButton<CommonDialog_Small_2Button1CloseBtn>(true));
        UITemplates.Register(UIMgr.GetUIName<HasToggleTipUICtrl>(), BuildToggleTip);
        UITemplates.Register(UIMgr.GetUIName<DoubleConfirmTipUICtrl>(), BuildDoubleConfirm);
        UITemplates.Register(UIMgr.GetUIName<DesPopupUICtrl>(), BuildDesPopup);
        OnObjectLayer<ConfirmUICtrl>();
        // Help opens over windows and their dialogs alike.
        OnObjectLayer<DesPopupUICtrl>();
    }

    /// <summary>Puts a dialog on the "UIObject" layer unless its layer is fixed already (a second definition is refused with an error).</summary>
    private static void OnObjectLayer<T>() where T : UIBase
    {
        // Register may run many times, so without this check each later call would define the
        // layer again and log the error.
        if (!UIMgr.HasPredefinedSortingLayer<T>()) UIMgr.PredefindeSortingLayer<T>("UIObject");
    }

    private static GameObject BuildConfirm()
    {
        RectTransform root = Screen<ConfirmUICtrl>(out _);
        RectTransform panel = PanelIn(root, "bgImage", new Vector2(660f, 400f));
        Label(panel, "titleText", new Vector2(600f, 60f), new Vector2(0f, 140f), 40f);
        Label(panel, "itemDesText", new Vector2(560f, 160f), new Vector2(0f, 20f), 30f);
        // The faces the dialog shows unless told otherwise, untinted: the sprites it sets later are drawn as they are.
        TextButton<SButton>(panel, "okButton", "okButtonText", new Vector2(150f, -130f), Color.white, "okButtonImage", ConfirmUICtrl.DefaultOkSprite);
        // The button element is spelled "cacnelButton" while its label is "cancelButtonText". Both
        // are binding names, so fixing the spelling here alone would leave the controller without
        // its button.
        TextButton<Button>(panel, "cacnelButton", "cancelButtonText", new Vector2(-150f, -130f), Color.white, "cacnelButtonImage", ConfirmUICtrl.DefaultCancelSprite);
        // The panel's half size is 330 by 200, so this centre lies 20 units in from the right and
        // top edges.
        CloseButton(panel, "closeButton", new Vector2(310f, 180f));
        return root.gameObject;
    }

    /// <summary>
    /// Lays the dialog out from its size, so one builder serves both forms. At 560 by 340 the title
    /// is centred at y 120, the 140 high text spans 80 to -60, and the 80 high button is centred at
    /// -110. The gaps between the three stay at 10 units for other heights too, but a height of 200
    /// or less leaves no room for the text.
    /// </summary>
    private static GameObject BuildOneButton<T>(Vector2 size) where T : CommonDialog1Button, new()
    {
        RectTransform root = Screen<T>(out _);
        RectTransform panel = PanelIn(root, "background", size);
        Label(panel, "title", new Vector2(size.x - 60f, 60f), new Vector2(0f, size.y / 2f - 50f), 40f);
        Label(panel, "describe", new Vector2(size.x - 80f, size.y - 200f), new Vector2(0f, 10f), 30f);
        TextButton<Button>(panel, "confirmButton", "confirmText", new Vector2(0f, -size.y / 2f + 60f), Ok, null);
        return root.gameObject;
    }

    private static GameObject BuildTwoButton<T>(bool close) where T : CommonDialog_Small_2Button, new()
    {
        RectTransform root = Screen<T>(out _);
        RectTransform panel = PanelIn(root, "background", new Vector2(600f, 360f));
        Label(panel, "title", new Vector2(540f, 60f), new Vector2(0f, 130f), 40f);
        Label(panel, "describe", new Vector2(520f, 150f), new Vector2(0f, 15f), 30f);
        // Confirm is on the right and cancel on the left; at 220 wide and 140 off centre, they
        // leave 60 units between them.
        TextButton<Button>(panel, "confirmButton", "confirmText", new Vector2(140f, -120f), Ok, null);
        TextButton<Button>(panel, "cancleButton", "cancleText", new Vector2(-140f, -120f), Cancel, null);
        if (close)
        {
            // Only the variant registered with true gets this element.
            CloseButton(panel, "closeButton", new Vector2(280f, 160f));
        }
        return root.gameObject;
    }

    private static GameObject BuildToggleTip()
    {
        RectTransform root = Screen<HasToggleTipUICtrl>(out _);
        RectTransform panel = PanelIn(root, "panel", new Vector2(640f, 420f));
        Label(panel, "titleText", new Vector2(580f, 60f), new Vector2(0f, 150f), 40f);
        Label(panel, "desText", new Vector2(560f, 140f), new Vector2(0f, 40f), 30f);
        var box = UIFactory.Create<Image>("toggle", panel, new Vector2(40f, 40f), new Vector2(-150f, -60f));
        box.color = Frame;
        var check = UIFactory.Create<Image>("checkmark", box.transform, new Vector2(28f, 28f));
        check.color = Ok;
        // The toggle sits on the box itself, with the smaller tick inside it as its graphic. The
        // box must therefore keep the name "toggle" for binding.
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // A child of the panel, not of the box: it spans x -110 to 190, starting 20 units right of
        // the box.
        Label(panel, "toggleText", new Vector2(300f, 40f), new Vector2(40f, -60f), 26f);
        TextButton<Button>(panel, "oKButton", "oKButtonText", new Vector2(0f, -150f), Ok, null);
        CloseButton(panel, "closeButton", new Vector2(300f, 190f));
        return root.gameObject;
    }

    private static GameObject BuildDoubleConfirm()
    {
        RectTransform root = Screen<DoubleConfirmTipUICtrl>(out _);
        RectTransform panel = PanelIn(root, "panel", new Vector2(640f, 380f));
        Label(panel, "titleText", new Vector2(580f, 60f), new Vector2(0f, 130f), 40f);
        Label(panel, "desText", new Vector2(560f, 160f), new Vector2(0f, 20f), 30f);
        TextButton<Button>(panel, "oKButton", "oKButtonText", new Vector2(0f, -130f), Ok, null);
        CloseButton(panel, "closeButton", new Vector2(300f, 170f));
        return root.gameObject;
    }

    private static GameObject BuildDesPopup()
    {
        RectTransform root = Screen<DesPopupUICtrl>(out _);
        RectTransform view = UIFactory.CreateElement("view", root);
        UIFactory.Stretch(view);
        // The widgets belong to this separate view component, so the panel is created under the
        // stretched "view" element instead of directly under the root.
        view.gameObject.AddComponent<DesPopupView>();
        RectTransform panel = PanelIn(view, "outLine", new Vector2(700f, 480f));
        Label(panel, "titleText", new Vector2(640f, 60f), new Vector2(0f, 190f), 40f);
        // Long help text has to start at the top left, so the alignment Label gave is replaced.
        Label(panel, "contentText", new Vector2(620f, 340f), new Vector2(0f, -30f), 28f).alignment = TextAnchor.UpperLeft;
        CloseButton(panel, "closeButton", new Vector2(330f, 210f));
        return root.gameObject;
    }

    /// <summary>
    /// Attaches the controller before the builder adds any panel or widget, so the named elements
    /// don't exist yet at that moment.
    /// </summary>
    private static RectTransform Screen<T>(out T ctrl) where T : UIBase, new()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<T>());
        ctrl = root.gameObject.AddComponent<T>();
        return root;
    }

    /// <summary>A dialog screen with its controller, a dim mask, the framed panel, its title and close button.</summary>
    public static (RectTransform Root, RectTransform Panel) MaskedDialog<T>(string panelName, Vector2 size) where T : UIBase, new()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<T>());
        root.gameObject.AddComponent<T>();
        // Created before the panel so that it is drawn behind it; later siblings cover earlier
        // ones.
        Image mask = UIFactory.Create<Image>("mask", root);
        UIFactory.Stretch(mask.rectTransform);
        mask.color = new Color(0f, 0f, 0f, 0.55f);
        RectTransform panel = PanelIn(root, panelName, size);
        // The width leaves 60 units free on either side, which keeps the title clear of the close
        // button's centre, 30 units in from the corner.
        Label(panel, "titleText", new Vector2(size.x - 120f, 56f), new Vector2(0f, size.y / 2f - 40f), 34f);
        CloseButton(panel, "closeButton", new Vector2(size.x / 2f - 30f, size.y / 2f - 30f));
        return (root, panel);
    }

    /// <summary>A framed panel (the element that animates) with its face.</summary>
    public static RectTransform PanelIn(RectTransform parent, string name, Vector2 size)
    {
        var frame = UIFactory.Create<Image>(name, parent, size);
        frame.color = Frame;
        // Being 20 units smaller in both directions, the face leaves a 10 unit border of the frame
        // visible. It ignores raycasts, so pointer hits land on the frame. The frame is returned
        // as the parent for content, and content added later is drawn over the face.
        var face = UIFactory.Create<Image>("face", frame.transform, size - new Vector2(20f, 20f));
        face.color = Panel;
        face.raycastTarget = false;
        return frame.rectTransform;
    }

    public static UIText Label(RectTransform parent, string name, Vector2 size, Vector2 position, float fontSize) => DialogStyle.Label(parent, name, size, position, fontSize);

    /// <summary>A button with a white label; its face is <paramref name="color"/>, over the sliced Share sprite <paramref name="sprite"/> when one is named.</summary>
    public static void TextButton<TButton>(RectTransform parent, string name, string textName, Vector2 position, Color color, string? imageName, string? sprite = null)
        where TButton : Button, new()
    {
        RectTransform holder = UIFactory.CreateElement(name, parent, new Vector2(220f, 80f), position);
        // Without an image name the element is called after the button, for example
        // "confirmButton" gives "confirmButtonImage". The image comes before the label so that the
        // text is drawn on top.
        var image = UIFactory.Create<Image>(imageName ?? name + "Image", holder, new Vector2(220f, 80f));
        UIFactory.Stretch(image.rectTransform);
        image.color = color;
        if (sprite is not null)
        {
            // The colour set above still tints the sprite, so callers pass white to show it
            // unchanged. Slicing keeps the sprite's corners undistorted when it is stretched to
            // the button's size.
            image.sprite = SpriteAtlasUtil.LoadSprite(sprite, AtlasDef.Share);
            image.type = Image.Type.Sliced;
        }
        // The component goes on the named holder, not the image, so that binding by the button's
        // name finds it.
        var button = holder.gameObject.AddComponent<TButton>();
        button.targetGraphic = image;
        UIText label = Label(holder, textName, new Vector2(200f, 70f), Vector2.zero, 32f);
        label.color = Color.white;
    }

    public static void CloseButton(RectTransform parent, string name, Vector2 position) => LaunchWidgets.CloseButton(name, parent, 56f, position);
}
