using Engine;
using Engine.UI;

namespace UI.MyMonster.Window;

/// <summary>
/// A creature-line tab of the my-creatures window: the line's pictures, rarity and red dot; the chosen tab shows its
/// chosen look in place, the others their button 6 units aside, away from the chosen one. Main thread.
/// </summary>
public class MonsterTypeCtrl : APScrollViewItem
{
    public const float Aside = 6f;
    public static readonly Vector2 HighlightPosition = new(0f, 6.50705f);

    public event Action<int>? Event_RedDotChange;

    public event Action<MonsterTypeCtrl>? Event_TypeButtonClick;

    public MonsterTypeView? monsterTypeView;

    public RedDotComponent? redDotComponent;

    private MyMonsterTypeData? data;

    /// <summary>A tween sequence kept for the tab; no step uses it.</summary>
    public Sequence? sequence;

    public MyMonsterTypeData? Data
    {
        get => data;
        set
        {
            data = value;
            InitData();
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sequence = null;
    }

    /// <summary>The red dot follows the tab's count; the tab's button raises the click (once, when the list creates the tab).</summary>
    public void Wire()
    {
        monsterTypeView ??= GetComponent<MonsterTypeView>();
        redDotComponent?.RegisterEvent(0, ref Event_RedDotChange);
        monsterTypeView?.typeButton?.onClick.AddListener(() => Event_TypeButtonClick?.Invoke(this));
    }

    public void InitData()
    {
        if (data is null || monsterTypeView is not { } v) return;
        Event_RedDotChange?.Invoke(data.redCount);
        int pictureId = data.monsterTbData?.id ?? data.mapObjTbData.id;
        Sprite? picture = SpriteAtlasUtil.GetObjectIcon(pictureId, true);
        Native(v.monsterOneImage, picture);
        Native(v.monsterTwoImage, picture);
        Sprite? rarity = SpriteAtlasUtil.GetObjectRarity(data.mapObjTbData.rarity);
        if (v.qualityOneImage != null) v.qualityOneImage.sprite = rarity;
        if (v.qualityTwoImage != null) v.qualityTwoImage.sprite = rarity;
        if (v.qualityBoxImage != null) v.qualityBoxImage.sprite = SpriteAtlasUtil.GetObjectBox(data.mapObjTbData.rarity);
        if (v.panel != null && Tweening.IsTweening(v.panel)) return;
        if (data.selected)
        {
            ShowChosen(true);
            if (v.panel != null) v.panel.anchoredPosition = Vector2.zero;
            ResetHighlight();
        }
        else
        {
            ShowChosen(false);
            if (v.panel != null) v.panel.anchoredPosition = new Vector2(Index > MyMonsterUICtrl.choiceIndex ? Aside : -Aside, 0f);
        }
    }

    /// <summary>The chosen look (its button hidden) or the button look.</summary>
    public void ShowChosen(bool chosen)
    {
        if (monsterTypeView is not { } v) return;
        v.typeButton?.gameObject.SetActive(!chosen);
        v.choiceTypeTransform?.gameObject.SetActive(chosen);
    }

    public void ResetHighlight()
    {
        if (monsterTypeView is not { } v) return;
        if (v.tipMoveImage != null)
        {
            v.tipMoveImage.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            v.tipMoveImage.rectTransform.anchoredPosition = Vector2.zero;
            v.tipMoveImage.rectTransform.localScale = Vector3.one;
        }
        if (v.tipMoveTransform != null) v.tipMoveTransform.anchoredPosition = HighlightPosition;
    }

    private static void Native(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.SetNativeSize();
    }
}
