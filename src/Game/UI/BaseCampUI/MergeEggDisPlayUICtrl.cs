using Engine;
using Engine.UI;
using KQ.UIAnimation;

/// <summary>
/// The egg display dialog of the egg guide's last step: the first egg's picture and name; its close button hides it
/// and lets the guide move on. Main thread.
/// </summary>
public class MergeEggDisPlayUICtrl : UIBase
{
    public RectTransform? outline;
    public Image? eggIcon;
    public UIText? eggName;
    public Button? closeButton;

    public static MergeEggDisPlayUICtrl? Show()
    {
        Register();
        return UIMgr.ShowUI<MergeEggDisPlayUICtrl>();
    }

    public override void OnCreate()
    {
        base.OnCreate();
        closeButton?.onClick.AddListener(OnCloseButtonClick);
    }

    public override void OnShow()
    {
        base.OnShow();
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        if (eggIcon != null) eggIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(NoviceGuideMgr.FirstMergeEggId);
        if (eggName != null && TableDataMgr.GetSingleMapObjectTableData(NoviceGuideMgr.FirstMergeEggId) is { } row) eggName.SetText(row.name);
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
            RectTransform panel = CommonDialogTemplates.PanelIn(root, "outline", new Vector2(520f, 420f));
            var icon = UIFactory.Create<Image>("eggIcon", panel, new Vector2(200f, 200f), new Vector2(0f, 40f));
            icon.raycastTarget = false;
            CommonDialogTemplates.Label(panel, "eggName", new Vector2(460f, 60f), new Vector2(0f, -120f), 34f);
            CommonDialogTemplates.CloseButton(panel, "closeButton", new Vector2(240f, 190f));
            return root.gameObject;
        });
        UIMgr.PredefindeSortingLayer<MergeEggDisPlayUICtrl>(SortingLayerName.UIObject);
    }
}
