using Engine;
using Engine.UI;

namespace UI.Tasks.MainScreens;

/// <summary>
/// One cell of the task detail's handbook list: an object of the target's kind. The target stands out (its own
/// background and colour, always named); another object not yet found in the museum reads "???" as a silhouette.
/// </summary>
public class TaskMain_HandBookItem : APScrollViewItem
{
    public const string TargetBg = "task_main_target_item_bg";
    public const string CommonBg = "task_main_item_bg";
    public const string UnknownName = "???";
    public static readonly Color TextColor = Color.FromBytes(0x7D, 0x55, 0x26);
    public static readonly Color TargetTextColor = Color.FromBytes(0x55, 0x7A, 0x91);

    public Image? itemBg;
    public Image? icon;
    public UIText? nameText;
    public Material? itemShadowMaterial = Material.Silhouette;

    public void RefreshHandBookItem(MuseumUI_ObjectData entry, int targetId)
    {
        if (icon != null)
        {
            icon.sprite = SpriteAtlasUtil.GetObjectIcon(entry.ItemId, false);
            icon.material = null;
        }
        if (nameText != null) nameText.text = entry.TableData is { } row ? L10Mgr.GetText(row.name) : "";
        if (entry.ItemId == targetId) TargetHandBook();
        else CommonHandBook(entry);
    }

    public void TargetHandBook()
    {
        if (itemBg != null) itemBg.sprite = UISpriteAtlasMgr.LoadSprite(TargetBg, AtlasDef.Task);
        if (nameText != null) nameText.color = TargetTextColor;
    }

    public void CommonHandBook(MuseumUI_ObjectData entry)
    {
        if (itemBg != null) itemBg.sprite = UISpriteAtlasMgr.LoadSprite(CommonBg, AtlasDef.Task);
        if (nameText != null) nameText.color = TextColor;
        if (entry.IsUnLock) return;
        if (nameText != null) nameText.text = UnknownName;
        if (icon != null) icon.material = itemShadowMaterial;
    }
}
