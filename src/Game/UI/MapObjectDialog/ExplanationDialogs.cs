using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.MapObjectDialog;

/// <summary>
/// The explanation of upgrading a ruin miracle (object type 3020) or a high miracle, opened with the object id; the
/// animated pictures are stand-ins, the one of its kind shown. OK hides it. Main thread.
/// </summary>
public sealed class UpgradeDisplayUICtrl : UIBase
{
    public const int RuinTitle = 228000021, RuinDescribe = 228000022, OkText = 228000020;
    public const int HighTitle = 228000012, HighDescribe = 228000013;

    public RectTransform? panel;
    public RectTransform? highMiracle;
    public RectTransform? ruinsHome;
    public UIText? titleText;
    public UIText? describeText;
    public Button? okButton;
    public UIText? okButtonText;
    public int id;

    public override void OnCreate()
    {
        titleText?.SetText(RuinTitle);
        describeText?.SetText(RuinDescribe);
        okButtonText?.SetText(OkText);
        okButton?.onClick.AddListener(() => UIMgr.HideUI(this));
    }

    public override void OnShow(object param1)
    {
        if (param1 is not int objectId) return;
        id = objectId;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        bool ruin = TableDataMgr.GetSingleMapObjectTableData(objectId)?.objectType == MapObjectGameData.RuinsMarvel;
        ruinsHome?.gameObject.SetActive(ruin);
        highMiracle?.gameObject.SetActive(!ruin);
        titleText?.SetText(ruin ? RuinTitle : HighTitle);
        describeText?.SetText(ruin ? RuinDescribe : HighDescribe);
    }
}

/// <summary>The explanation of merging secondary miracles, opened with the dropped object's id + 1. OK hides it.</summary>
public sealed class MergeMiracleDisPlayUI : UIBase
{
    public const int TitleText = 228000023, DescribeText = 228000024, OkText = 228000025;

    public RectTransform? panel;
    public UIText? titleText;
    public UIText? describeText;
    public Button? okButton;
    public UIText? okButtonText;
    public int id;

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        describeText?.SetText(DescribeText);
        okButtonText?.SetText(OkText);
        okButton?.onClick.AddListener(() => UIMgr.HideUI(this));
    }

    public override void OnShow(object param1)
    {
        if (param1 is int objectId) id = objectId;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
    }
}

/// <summary>The explanation of creature power; a click on the dim mask hides it.</summary>
public sealed class MonsterPowerDiaplayUICtrl : UIBase
{
    public const int TitleText = 222000013, DescribeText = 222000014, FirstText = 222000015, SecondText = 222000016;
    public const int ThirdText = 222000017, MaskText = 222000018;

    public RectTransform? outline;
    public UIText? title;
    public UIText? describe;
    public UIText? maskDescribe;
    public UIText? firstText;
    public UIText? secondaryText;
    public UIText? thirdText;
    public Button? mask;

    public override void OnCreate()
    {
        title?.SetText(TitleText);
        describe?.SetText(DescribeText);
        firstText?.SetText(FirstText);
        secondaryText?.SetText(SecondText);
        thirdText?.SetText(ThirdText);
        maskDescribe?.SetText(MaskText);
    }

    public override void OnShow()
    {
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        mask?.onClick.RemoveAllListeners();
        mask?.onClick.AddListener(() => UIMgr.HideUI(this));
        // The appear animation lays its own mask over the screen's: a click there hides the screen too.
        outline?.GetUIAnimation().SetMaskCallBack(() => UIMgr.HideUI(this));
    }

    public override void OnShow(object param1) => OnShow();
}
