/*
 * Shows one reward choice and reports presses on it to the selection screen that owns it. Init
 * fills the widgets from an article and keeps that article, which the owner later reads as the
 * chosen reward. A press does not highlight the card directly: it goes to parentCtrl, whose
 * SelectRewardCard first unselects the cards in its list and then calls Select on this one.
 */
using Engine;
using Engine.UI;

namespace UI.BattleChests;

/// <summary>One reward choice of the reward selection: rarity mark, icon, level, name and count; pressing it selects it.</summary>
public sealed class BattleChestRewardCard : BindableBehaviour
{
    public static readonly Vector2 MarkSize = new(25f, 25f);
    public static readonly Vector2 IconSize = new(90f, 90f);
    public const float EnglishNameLineSpacing = -40f;

    public Image? imgQualityMark;
    public Image? imgRewardItem;
    public UIText? textLv;
    public UIText? textName;
    public UIText? textCount;
    public GameObject? bg;
    public GameObject? bgSelected;
    public GameObject? selectEffect;
    public Button? btnCard;
    public BattleChestRewardSelectUI? parentCtrl;
    public Article? article;

    protected override void Awake()
    {
        btnCard?.onClick.AddListener(OnBtnCardClickHandler);
        // An owner assigned before this runs is kept; otherwise the nearest one up the hierarchy
        // is taken, inactive objects included.
        parentCtrl ??= GetComponentInParent<BattleChestRewardSelectUI>(true);
        UnSelect();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A clone must not report its presses to the screen its source belonged to.
        parentCtrl = null;
    }

    public void Init(Article reward)
    {
        article = reward;
        ObjectInfo info = ComUtil.GetMapObjectInfo(reward.id);
        imgQualityMark?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectRarity(info.Rarity), MarkSize);
        imgRewardItem?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(reward.id, false), IconSize);
        if (textLv is not null) textLv.text = "lv." + info.Level;
        if (textCount is not null) textCount.text = "x" + reward.count;
        if (textName is not null)
        {
            textName.text = info.Name;
            // SettingModel's language wins over L10Mgr's; when both are null the comparison fails
            // and the spacing is 0.
            textName.lineSpacing = (SettingModel.CurrentLanguage ?? L10Mgr.CurrentLanguage)?.id == TableDataMgr.LanGuageID_EN ? EnglishNameLineSpacing : 0f;
        }
    }

    public void OnBtnCardClickHandler() => parentCtrl?.SelectRewardCard(this);

    public void Select() => Show(true);

    public void UnSelect() => Show(false);

    private void Show(bool selected)
    {
        selectEffect?.SetActive(selected);
        bgSelected?.SetActive(selected);
        // The plain face is the inverse of the selected one, so the two never show together.
        bg?.SetActive(!selected);
    }
}
