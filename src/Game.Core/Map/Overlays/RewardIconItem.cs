using Engine;
using Engine.UI;

namespace Map.Overlays;

/// <summary>
/// The stock reward bubble over an object holding stored outputs: the icon of the first stored article on a
/// background that tells whether the map still has a free cell ("icon_reward") or not ("icon_reward1"). While shown
/// it follows the bound scene loader's free-cell changes; a tap releases the stock like a tap on the object.
/// Main thread.
/// </summary>
public class RewardIconItem : Behaviour
{
    public const string FreeCellBackground = "icon_reward";
    public const string NoFreeCellBackground = "icon_reward1";

    public Canvas? canvas;
    public Image? iconImage;
    public Image? rewardImage;
    public Button? button;
    public MapObject? mapobject;
    public List<Article>? rewardList;

    private SceneLoaderBase? listened;

    protected override void Awake() => button?.onClick.AddListener(OnButtonClick);

    protected override void OnEnable()
    {
        if (canvas != null) canvas.worldCamera = MapMgr.Links.MapCamera;
        listened = MapMgr.currentSceneMapLoad;
        if (listened is not null) listened.Event_EmptyGridStateChange += OnEmptyGridStateChange;
    }

    protected override void OnDisable()
    {
        if (listened is not null) listened.Event_EmptyGridStateChange -= OnEmptyGridStateChange;
        listened = null;
    }

    public void RefreshIconItem(List<Article> rewardList, MapObject mapObject)
    {
        mapobject = mapObject;
        this.rewardList = rewardList;
        RefreshBGIcon();
        if (rewardList.Count > 0 && rewardImage != null)
        {
            int id = rewardList[0].id;
            rewardImage.sprite = SpriteAtlasUtil.GetObjectIcon(id, false) ?? PlaceholderSprite.Get(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    public void RefreshBGIcon()
    {
        if (iconImage == null) return;
        bool noFreeCell = MapMgr.currentSceneMapLoad is not { } loader || loader.EmptyGridList.Count == 0;
        string name = noFreeCell ? NoFreeCellBackground : FreeCellBackground;
        iconImage.sprite = WorldWidgetSprites.Load(name, AtlasDef.BaseCamp);
    }

    /// <summary>Releases the stock when the object can be selected and still has some.</summary>
    public void OnButtonClick()
    {
        if (mapobject is not { IsCanBeSelected: true, Data.HasStock: true } target) return;
        MapOperationLinks.Current.ClickInPeriodTimeLiftUp(target.transform.position, target);
    }

    private void OnEmptyGridStateChange(bool hasEmptyGrid) => RefreshBGIcon();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        canvas = map.Remap(canvas);
        iconImage = map.Remap(iconImage);
        rewardImage = map.Remap(rewardImage);
        button = map.Remap(button);
        mapobject = null;
        rewardList = null;
        listened = null;
    }
}
