using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.CustomizeActivityUI;

/// <summary>
/// The full-size panel of one custom package in the template its ActivityTemplate row chooses (template types 1 and
/// 5 the first, 2 to 4 the others, any other none), with the package's time left; its buy actions buy the package
/// and hide the panel. No screen of the game opens it (the gift window's package tabs show and sell the packages);
/// the level glory model asks whether it is open. Created once and cached; main thread.
/// </summary>
public sealed class CustomizeActivityUICtrl : UIBase
{
    public const string TitleText = "定制礼包";
    public const float Step = 0.083f;

    public RectTransform? panel;
    public UIText? titleText;
    public UIText? remainTimeText;
    public Button? closeButton;
    public CustomizeTemplateOneUI? oneUI;
    public CustomizeTemplateTwoUI? twoUI;
    public CustomizeTemplateThreeUI? threeUI;
    public CustomizeTemplateFourUI? fourUI;
    public RectTransform? floorBg;
    public RectTransform? npcImage;
    public readonly List<Transform> flagshipImageList = new();

    public CustomizeActivityStoreData? data;

    public static CustomizeActivityUICtrl? Show(CustomizeActivityStoreData package)
    {
        CustomizeActivityUITemplates.Register();
        return UIMgr.ShowUI<CustomizeActivityUICtrl>(package);
    }

    private CustomizeTemplateBase?[] Templates => [oneUI, twoUI, threeUI, fourUI];

    /// <summary>The template view of a template type: 1 and 5 the first, 2, 3 and 4 the others, any other none.</summary>
    public CustomizeTemplateBase? TemplateOf(int templateType) => templateType switch
    {
        1 or 5 => oneUI,
        2 => twoUI,
        3 => threeUI,
        4 => fourUI,
        _ => null,
    };

    public override void OnCreate()
    {
        panel?.SetUIAnimation(null);
        if (titleText is not null) titleText.text = TitleText;
        closeButton?.onClick.AddListener(Close);
        foreach (CustomizeTemplateBase? template in Templates)
        {
            if (template is not null) template.buy = Buy;
        }
        flagshipImageList.AddRange(GetComponentsInChildren<Image>(true).Where(static i => i.gameObject.name.StartsWith("flag", StringComparison.Ordinal)).Select(static i => i.transform));
    }

    public override void OnShow(object param1)
    {
        data = param1 as CustomizeActivityStoreData;
        if (remainTimeText is not null) remainTimeText.text = TimeUtil.ConvertSecondsToDateTime_Colon(0f, true);
        if (floorBg is not null) floorBg.localScale = new Vector3(1f, 0f, 1f);
        if (npcImage is not null) npcImage.localScale = new Vector3(1f, 0f, 1f);
        foreach (Transform flag in flagshipImageList)
        {
            flag.localScale = Vector3.zero;
        }
        if (panel is null) PlayAnimation();
        else panel.PlayUIAnimation(UIAnimationEnum.Appear).OnUIComplete(PlayAnimation);
        if (data is null)
        {
            return;
        }
        int title = data.tableData.activityType switch { 1 => 217000002, 4 => 217000004, 5 => 217000006, 6 or 7 => 217000001, _ => 0 };
        if (title != 0) titleText?.SetText(title);
        foreach (CustomizeTemplateBase? template in Templates)
        {
            template?.gameObject.SetActive(false);
        }
        if (TemplateOf(data.tableData.templateType) is { } shown)
        {
            shown.gameObject.SetActive(true);
            shown.Init(data);
        }
    }

    public override void OnShow() => OnShow(null!);

    /// <summary>The entry: the floor and the figure spring up, the flags pop out (all but the first mirrored).</summary>
    public void PlayAnimation()
    {
        floorBg?.DOScaleY(1.25f, Step).OnComplete(() => floorBg.DOScaleY(1f, Step));
        npcImage?.DOScaleY(1.05f, Step).OnComplete(() => npcImage.DOScaleY(0.9f, 0.05f).OnComplete(() => npcImage.DOScaleY(1f, Step)));
        for (int i = 0; i < flagshipImageList.Count; i++)
        {
            Transform flag = flagshipImageList[i];
            float x = i == 0 ? 1f : -1f;
            flag.DOScale(new Vector3(1.05f * x, 1.05f, 1f), Step).OnComplete(() => flag.DOScale(new Vector3(x, 1f, 1f), Step));
        }
    }

    protected override void Update()
    {
        base.Update();
        if (data is not null && remainTimeText is not null)
        {
            remainTimeText.text = TimeUtil.ConvertSecondsToDateTime_Colon(data.RemainTime, true);
        }
    }

    private void Buy()
    {
        if (data is not null)
        {
            CustomizeActivityModel.BuyOneCustomPackage(data);
        }
        UIMgr.HideUI<CustomizeActivityUICtrl>();
    }

    public void Close()
    {
        if (panel is null)
        {
            UIMgr.HideUI<CustomizeActivityUICtrl>();
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<CustomizeActivityUICtrl>());
    }
}
