using Engine;
using Engine.UI;

namespace UI.DebugPanel;

/// <summary>One row of the object page's list: a MapObject table row with its map sprite, id and names; a marker shows rows the player cannot normally get (no putIn). A tap asks for the object.</summary>
public sealed class AddArticleItem : APScrollViewItem
{
    /// <summary>The icon's box.</summary>
    public static readonly Vector2 IconSize = new(80f, 80f);

    public Button? selectedButton;
    public Image? articleIcon;
    public UIText? articleName;
    public UIText? articleDescribe;
    public UIText? articleRarity;
    public GameObject? putin;

    public event Action<int>? Event_OnSelectedButtonClick;

    private MapObjectTableData? row;

    /// <summary>The row shown; setting it redraws.</summary>
    public MapObjectTableData? data
    {
        get => row;
        set
        {
            row = value;
            RefreshUI();
        }
    }

    protected override void Awake() => selectedButton?.onClick.AddListener(OnSelected);

    private void OnSelected()
    {
        if (row is not null)
        {
            Event_OnSelectedButtonClick?.Invoke(row.id);
        }
    }

    public void RefreshUI()
    {
        if (row is null)
        {
            return;
        }
        articleIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(row.id), IconSize);
        putin?.SetActive(!row.putIn);
        if (articleName != null)
        {
            articleName.text = row.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (articleDescribe != null)
        {
            articleDescribe.text = row.standbyName ?? "";
        }
        if (articleRarity != null)
        {
            articleRarity.text = row.currentName ?? "";
        }
    }
}
