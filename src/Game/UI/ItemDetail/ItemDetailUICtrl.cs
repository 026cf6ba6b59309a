using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.ItemDetail;

/// <summary>
/// The item detail dialog: an item's name, level, description, icon and rarity, opened with the item id. OK and
/// cancel close it. Created once and refilled at every opening. Main thread.
/// </summary>
public sealed class ItemDetailUICtrl : UIBase
{
    public const int OkText = 203000009;
    public const string Title = "物品详情";
    public const string LevelFormat = "等级:{0}";
    public const string NamePrefix = "名称:";

    public RectTransform? outLine;
    public UIText? desText;
    public UIText? titleText;
    public UIText? levelText;
    public UIText? nameText;
    public Image? iconImage;
    public Image? gradeImage;
    public Button? okButton;
    public Button? cancelButton;
    public UIText? okButtonText;

    public ObjectInfo? objectInfo { get; private set; }

    /// <summary>Registers the template (once per engine) and shows the dialog for the id.</summary>
    public static ItemDetailUICtrl? Show(int id)
    {
        ItemDetailTemplates.Register();
        return UIMgr.ShowUI<ItemDetailUICtrl>((object)id);
    }

    public override void OnCreate()
    {
        okButton?.onClick.AddListener(Close);
        cancelButton?.onClick.AddListener(Close);
        okButtonText?.SetText(OkText);
    }

    public override void OnShow(object param1)
    {
        if (param1 is not int id)
        {
            LogConsole.LogError("物品详情需要物品id：" + param1);
            return;
        }
        objectInfo = new ObjectInfo(id);
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        if (desText != null) desText.text = objectInfo.Describe != 0 ? L10Mgr.GetText(objectInfo.Describe) : "";
        if (titleText != null) titleText.text = Title;
        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, LevelFormat, objectInfo.Level);
        if (nameText != null) nameText.text = NamePrefix + objectInfo.Name;
        if (iconImage != null) iconImage.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(objectInfo, false), iconImage.rectTransform.rect.size);
        if (gradeImage != null) gradeImage.SetSpriteWithSize(SpriteAtlasUtil.GetObjectRarity(objectInfo.Rarity), gradeImage.rectTransform.rect.size);
    }

    private void Close() => UIMgr.HideUI<ItemDetailUICtrl>();
}
