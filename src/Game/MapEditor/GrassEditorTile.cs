using Engine;
using Engine.UI;

namespace MapEditor;

/// <summary>One palette entry of the map editor's editing screen: a table row's icon, developer name and id; a tap chooses it.</summary>
public sealed class GrassEditorTile : APScrollViewItem
{
    public static readonly Color ChosenColor = Color.yellow;

    public Button? grassTile;
    public Image? iconSprite;
    public UIText? nameText;
    public UIText? nameId;

    public event Action<GrassEditorTile>? Event_ChoiceOneTitle;

    private MapObjectTableData? row;

    /// <summary>The row shown; setting it fills the entry ("数据为null" logged for none).</summary>
    public MapObjectTableData? Data
    {
        get => row;
        set
        {
            if (value is null)
            {
                KQFramework.Debug.Log("数据为null");
                return;
            }
            row = value;
            if (nameText != null)
            {
                nameText.text = value.standbyName ?? "";
            }
            if (nameId != null)
            {
                nameId.text = value.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            if (iconSprite != null)
            {
                iconSprite.sprite = SpriteAtlasUtil.GetObjectIcon(value.id, false);
                iconSprite.preserveAspect = true;
            }
        }
    }

    protected override void Awake() => grassTile?.onClick.AddListener(() => Event_ChoiceOneTitle?.Invoke(this));

    /// <summary>Yellow when chosen, white otherwise.</summary>
    public void ChoiceThis(bool chosen)
    {
        if (grassTile != null && grassTile.GetComponent<Image>() is { } image)
        {
            image.color = chosen ? ChosenColor : Color.white;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        row = null;
    }
}
