using Engine;
using Engine.UI;

/// <summary>
/// The tip over the next locked forest area of the camp: at the area's tip cell it lists the creatures, producers
/// and chests waiting in the area and the creature power against the area's need; its unlock button shows once the
/// power reaches the need and opens the area. Main thread.
/// </summary>
public class ForestTipComponent : MapUnlockTip
{
    public const string TemplateName = "ForestTipComponent";

    /// <summary>Design identifications of the objects the tip lists: creatures and eggs, producers, chests.</summary>
    public static readonly int[] ListedIdentifications = [2, 8, 128];

    public const int MostIcons = 4;

    public UIText? powerText;
    public Image? powerFill;
    public Button? unlockButton;
    public GameObject? lockMark;
    public List<Image> icons = new();

    protected override void Awake() => unlockButton?.onClick.AddListener(OnUnlockButtonClick);

    /// <summary>The ids of the area's listed objects, first met first, at most <see cref="MostIcons"/>.</summary>
    public static List<int> ListedObjects(MapUnlockTableData row)
    {
        var ids = new List<int>();
        foreach (var (x, y) in MergeSceneModel.AreaCells(row))
        {
            if (MapMgr.GetMapGrid(new Point(x, y))?.Entity?.Data is not { } data || ids.Contains(data.Id)) continue;
            if (Array.IndexOf(ListedIdentifications, data.BasicTableData?.objectIdentification ?? 0) < 0) continue;
            ids.Add(data.Id);
            if (ids.Count == MostIcons) break;
        }

        return ids;
    }

    public void Show(MapUnlockTableData tableData)
    {
        Place(tableData);
        int power = MapMgr.Links.MonsterPower;
        int need = tableData.monsterPower;
        if (powerText != null) powerText.text = PowerText(power, need);
        if (powerFill != null) powerFill.fillAmount = need <= 0 ? 1f : Math.Clamp((float)power / need, 0f, 1f);
        bool open = power >= need;
        if (unlockButton != null) unlockButton.gameObject.SetActive(open);
        if (lockMark != null) lockMark.SetActive(!open);
        var ids = ListedObjects(tableData);
        for (int i = 0; i < icons.Count; i++)
        {
            bool shown = i < ids.Count;
            var sprite = shown ? SpriteAtlasUtil.GetMapObjectSprite(ids[i]) : null;
            icons[i].gameObject.SetActive(sprite is not null);
            icons[i].sprite = sprite;
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        powerText = map.Remap(powerText);
        powerFill = map.Remap(powerFill);
        unlockButton = map.Remap(unlockButton);
        lockMark = map.Remap(lockMark);
        icons = map.RemapList(icons) ?? new List<Image>();
    }

    public void OnUnlockButtonClick()
    {
        if (row is not { } opening || MapMgr.Links.MonsterPower < opening.monsterPower) return;
        MapMgr.UnlockTheForest(opening);
    }
}
