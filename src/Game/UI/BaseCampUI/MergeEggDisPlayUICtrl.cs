using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BaseCampUI;

/// <summary>
/// The explanation of merging eggs shown by the egg guide's last step: title, description, a hint and the egg's
/// picture (the stand-in of its animation) over a dim mask; its close button hides it and lets the guide move on.
/// The close button shows at once. Main thread.
/// </summary>
public class MergeEggDisPlayUICtrl : UIBase
{
    public const int TitleText = 266300004, DescribeText = 266100009, TipText = 266200009;
    public static readonly Color maskColor = new(0.011764706f, 0.011764706f, 0.02745098f, 1f);
    public const float MaskAlpha = 0.8f;

    public RectTransform? outline;
    public Image? eggIcon;
    public UIText? titleText;
    public UIText? describeText;
    public UIText? tipText;
    public Button? closeButton;
    public Image? mask;

    public static MergeEggDisPlayUICtrl? Show()
    {
        Register();
        return UIMgr.ShowUI<MergeEggDisPlayUICtrl>();
    }

    public override void OnCreate()
    {
        base.OnCreate();
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        titleText?.SetText(TitleText);
        describeText?.SetText(DescribeText);
        tipText?.SetText(TipText);
    }

    public override void OnShow()
    {
        base.OnShow();
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        if (eggIcon != null) eggIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(NoviceGuideMgr.FirstMergeEggId);
        if (mask != null) mask.color = new Color(maskColor.r, maskColor.g, maskColor.b, MaskAlpha);
        closeButton?.gameObject.SetActive(true);
    }

    public void OnCloseButtonClick()
    {
        UIMgr.HideUI<MergeEggDisPlayUICtrl>();
        NoviceGuideMgr.TryFinishMergeGuide();
    }

    private static void Register()
    {
        string key = UIMgr.GetUIName<MergeEggDisPlayUICtrl>();
        if (Resources.HasTemplate(key)) return;
        UITemplates.Register(key, static () =>
        {
            RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MergeEggDisPlayUICtrl>());
            root.gameObject.AddComponent<MergeEggDisPlayUICtrl>();
            Image mask = UIFactory.Create<Image>("mask", root);
            UIFactory.Stretch(mask.rectTransform);
            // Above the guide's speech box, which the egg guide shows along the bottom while this dialog is open (the
            // appear animation centres the panel in its holder).
            RectTransform holder = UIFactory.CreateElement("outlineHolder", root, new Vector2(640f, 440f), new Vector2(0f, 115f));
            RectTransform panel = CommonDialogTemplates.PanelIn(holder, "outline", new Vector2(640f, 440f));
            CommonDialogTemplates.Label(panel, "titleText", new Vector2(520f, 56f), new Vector2(0f, 172f), 34f);
            var icon = UIFactory.Create<Image>("eggIcon", panel, new Vector2(180f, 180f), new Vector2(0f, 42f));
            icon.raycastTarget = false;
            CommonDialogTemplates.Label(panel, "describeText", new Vector2(580f, 70f), new Vector2(0f, -96f), 24f);
            CommonDialogTemplates.Label(panel, "tipText", new Vector2(580f, 40f), new Vector2(0f, -168f), 20f);
            CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(290f, 190f));
            return root.gameObject;
        });
        UIMgr.PredefindeSortingLayer<MergeEggDisPlayUICtrl>(SortingLayerName.UIObject);
    }
}
