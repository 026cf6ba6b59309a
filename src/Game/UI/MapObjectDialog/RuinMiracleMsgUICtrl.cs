/*
 * Fills a single panel from the map object passed to Show, which registers the dialog templates
 * first. OnCreate attaches the buttons once, and every OnShow replaces the object, its id and the
 * values drawn from them. The help button opens another dialog through MapObjectDialogs.Open with
 * the stored id, so that field must follow the object on show.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.MapObjectDialog;

/// <summary>
/// The ruin miracle's dialog: its level, picture, description, stars and the experience toward its next form (full
/// without one). Read only; opened with the map object. Main thread.
/// </summary>
public sealed class RuinMiracleMsgUICtrl : UIBase
{
    public const int OkText = 228000020;
    public const int TitleText = 228000014;
    public const int LevelText = 228000015;
    public const int ExpText = 228000016;
    public const int LastFormText = 228000017;
    public const int DesText = 228000019;

    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public Image? towerImage;
    public UIText? expDesText;
    public APSlider? expAPSlider;
    public UIText? expSliderText;
    public Button? helpButton;
    public Button? okButton;
    public UIText? okButtonText;
    public ObjectGradeStar? star;
    public UIText? levelText;
    public UIText? desText;

    public MapObject? mapObject;
    public int id;

    public static RuinMiracleMsgUICtrl? Show(MapObject miracle)
    {
        MapObjectDialogTemplates.Register();
        return UIMgr.ShowUI<RuinMiracleMsgUICtrl>(miracle);
    }

    public override void OnCreate()
    {
        okButtonText?.SetText(OkText);
        titleText?.SetText(TitleText);
        expDesText?.SetText(ExpText);
        okButton?.onClick.AddListener(Hide);
        closeButton?.onClick.AddListener(Hide);
        // The id is read when the button is tapped, not when the listener is added, so it belongs
        // to the object shown last. It is passed as an int because Open matches this dialog's name
        // only together with an int.
        helpButton?.onClick.AddListener(() => MapObjectDialogs.Open(MapObjectDialogs.UpgradeDisplayUI, id));
    }

    private void Hide() => UIMgr.HideUI(this);

    public override void OnShow(object param1)
    {
        // The object needs both its data and its basic row; otherwise the method returns before
        // the animation and before any field changes.
        if (param1 is not MapObject { Data: { BasicTableData: { } row } data } miracle) return;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        mapObject = miracle;
        id = data.Id;
        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(LevelText), row.level);
        desText?.SetText(DesText);
        // Fitted into the picture's frame (at native size a large miracle covers the dialog).
        towerImage?.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(id), towerImage.rectTransform.rect.size);
        // An upgrade row alone is not enough: a target item of 0 also means there is no next form,
        // and then the bar is full with the last-form text.
        bool next = data.upgradeData is { targetItem: not 0 };
        expDesText?.SetText(next ? ExpText : LastFormText);
        // The bar follows the star progress, while the stars below are given the overall progress;
        // the two values are not interchangeable.
        if (expAPSlider != null) expAPSlider.Value = next ? data.MapObjectExpStarProgress : 1f;
        star?.InitObjectGradeStar(miracle, data.MapObjectExpProgress);
        if (expSliderText != null)
        {
            // Without an upgrade row the goal is passed as 0.
            expSliderText.text = ComUtil.ConvertIntToString_K2(data.ServerMapObjectExp) + " / " + ComUtil.ConvertIntToString_K2(data.upgradeData?.targetProgress ?? 0);
        }
    }
}
