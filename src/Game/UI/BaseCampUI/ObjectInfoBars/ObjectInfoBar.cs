using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.BaseCampUI.ObjectInfoBars;

/// <summary>
/// The strip at the bottom of the camp HUD about the map object last pressed in the merge scene: its name, level
/// and description, and the actions allowed on it (its info dialog, feeding it to the high miracle that eats it,
/// selling it, deleting it, its handbook page). Sales and deletions apply at once and are reported as cached
/// requests in the merge scene. A toggle folds the buttons away; the fold state is kept per user. Main thread.
/// </summary>
public sealed partial class ObjectInfoBar : BindableBehaviour
{
    public const string ObjectInfoBarIsShow = "ObjectInfoBarIsShow_";
    public const int SellText = 221000020;
    public const string LevelFormat = "<color=#BFEB54>- Lv.{0}</color>";
    // The level's text is written from this into characters, so a press on an object makes no string for it.
    private static readonly CompositeFormat LevelComposite = CompositeFormat.Parse(LevelFormat);
    public const float BaseWidth = 410f;
    public const float ButtonWidth = 90f;
    public const float Height = 78f;
    public static readonly Vector2 SellTextPosition = new(0f, -6.8f);

    public RectTransform? objectInfoPanel;
    public CanvasGroup? objectContainer;
    public RectTransform? detailToggleArrowImage;
    public Button? showButton;
    public Button? msgButton;
    public Button? feedButton;
    public Button? sellButton;
    public Button? deleteButton;
    public Button? objectHandbookButton;
    public Button? collectButton;
    public Image? collectImage;
    public UIText? nameText;
    public UIText? levelText;
    public UIText? descText;
    public UIText? strenghtText;
    public UIText? sellText;
    public UIText? sellPriceText;

    /// <summary>Raised when the gesture layer cancels the operation on a pressed object.</summary>
    public static event Action? Event_CancelTheMapObject;

    /// <summary>The object shown.</summary>
    public MapObject? selectedMapObject { get; private set; }

    /// <summary>The object whose sale confirmation is open.</summary>
    public MapObject? selectingMapObject { get; private set; }

    /// <summary>The number of counted buttons.</summary>
    public int showCountNow { get; private set; }

    /// <summary>The last sell or delete effect.</summary>
    public GameObject? sellOrDeleteEffect { get; private set; }

    private bool created;
    private ClickObjectMgr? pressSource;

    [StaticReset]
    public static void ResetStatics() => Event_CancelTheMapObject = null;

    /// <summary>The gesture layer cancelled an operation on a pressed object.</summary>
    public static void CancelTheMapObject() => Event_CancelTheMapObject?.Invoke();

    protected override void Awake()
    {
        if (created) return;
        created = true;
        msgButton?.onClick.AddListener(OnMsgButtonClick);
        feedButton?.onClick.AddListener(OnFeedButtonClick);
        sellButton?.onClick.AddListener(OnSellButtonClick);
        deleteButton?.onClick.AddListener(OnDeleteButtonClick);
        showButton?.onClick.AddListener(OnShowButtonClick);
        objectHandbookButton?.onClick.AddListener(OnObjectHandbookButtonClick);
        collectButton?.onClick.AddListener(static () => { });
        ClickObjectMgr.Event_Created += FollowPressSource;
        if (ClickObjectMgr.Instance is { } click) FollowPressSource(click);
        SettingModel.Event_ChangeLanguage += EventChangeLanguageHandler;
        Event_CancelTheMapObject += EventCancelTheMapObjectHandler;
        MapMgr.Event_RemoveMapObjectReference_InGame += RemoveOneMapObjectHandler;
        if (detailToggleArrowImage != null) detailToggleArrowImage.localRotation = Quaternion.identity;
        sellText?.SetText(SellText);
        RefreshObjectContainer();
        InitShowButtonActive();
    }

    protected override void OnDestroy()
    {
        if (!created) return;
        ClickObjectMgr.Event_Created -= FollowPressSource;
        if (pressSource != null) pressSource.Event_PressObject -= Event_PressObjectHandler;
        SettingModel.Event_ChangeLanguage -= EventChangeLanguageHandler;
        Event_CancelTheMapObject -= EventCancelTheMapObjectHandler;
        MapMgr.Event_RemoveMapObjectReference_InGame -= RemoveOneMapObjectHandler;
    }

    // The scene's click manager may be made after the bar.
    private void FollowPressSource(ClickObjectMgr click)
    {
        if (pressSource == click) return;
        if (pressSource != null) pressSource.Event_PressObject -= Event_PressObjectHandler;
        pressSource = click;
        click.Event_PressObject += Event_PressObjectHandler;
    }

    /// <summary>A press on an object in the merge scene selects it; other presses and the cancelling null press change nothing.</summary>
    public void Event_PressObjectHandler(Vector2 screenPosition, MapObject? mapObject)
    {
        if (mapObject is null || GameMgr.CurrentState != GameState.MergeScene) return;
        selectedMapObject = mapObject;
        RefreshObjectContainer();
    }

    public void RemoveOneMapObjectHandler(MapObject mapObject)
    {
        if (mapObject != selectedMapObject) return;
        selectedMapObject = null;
        RefreshObjectContainer();
    }

    public void EventCancelTheMapObjectHandler() => selectingMapObject = null;

    public void EventChangeLanguageHandler() => sellText?.SetText(SellText);

    /// <summary>The panel for the selected object: the buttons its row and the player's level allow, the width they need, its texts.</summary>
    public void RefreshObjectContainer()
    {
        if (selectedMapObject?.Data is not { } data || data.BasicTableData is not { } row)
        {
            objectInfoPanel?.gameObject.SetActive(false);
            return;
        }
        int count = 0;
        foreach (Button? b in (ReadOnlySpan<Button?>)[collectButton, deleteButton, sellButton, objectHandbookButton, feedButton, msgButton]) b?.gameObject.SetActive(false);
        if (data.IsHighMarvel)
        {
            msgButton?.gameObject.SetActive(true);
            count = 1;
        }
        int level = PlayerModel.GameData.Level;
        if (row.canDelete && level >= ConstValue(511))
        {
            deleteButton?.gameObject.SetActive(true);
            count++;
        }
        bool feeds = MapMgr.CanUpgrade(data.Id).Item1;
        if (row.canSale && !feeds && level >= ConstValue(511) && level >= ConstValue(524))
        {
            sellButton?.gameObject.SetActive(true);
            if (sellPriceText != null)
            {
                Span<char> price = stackalloc char[11];
                SalePrice(row).TryFormat(price, out int written, default, CultureInfo.InvariantCulture);
                sellPriceText.SetText(price[..written]);
            }
            if (sellText != null)
            {
                sellText.rectTransform.anchoredPosition = SellTextPosition;
                sellText.SetText(SellText);
            }
            count++;
        }
        if (feeds)
        {
            feedButton?.gameObject.SetActive(true);
            deleteButton?.gameObject.SetActive(false);
            sellButton?.gameObject.SetActive(false);
            count++;
        }
        if (MuseumModel.HaveTheMuseum(row.objectType))
        {
            objectHandbookButton?.gameObject.SetActive(true);
            count++;
        }
        if (objectContainer?.transform is RectTransform container) container.sizeDelta = new Vector2(ContainerWidth(count), Height);
        showCountNow = count;
        LayOutButtons();
        strenghtText?.gameObject.SetActive(false);
        nameText?.SetText(row.name);
        if (levelText != null)
        {
            // Room for the format with any whole number in its place.
            Span<char> levelChars = stackalloc char[LevelFormat.Length + 11];
            levelChars.TryWrite(CultureInfo.InvariantCulture, LevelComposite, out int written, row.level);
            levelText.SetText(levelChars[..written]);
        }
        descText?.SetText(row.describe);
        objectInfoPanel?.gameObject.SetActive(true);
    }

    /// <summary>The container's width for a number of counted buttons.</summary>
    public static float ContainerWidth(int count) => BaseWidth + ButtonWidth * count;

    /// <summary>
    /// What a sale of the object pays: the table price, cut to what the gold ceiling still takes (0 at or above it).
    /// </summary>
    public static int SalePrice(MapObjectTableData row)
    {
        PlayerGameData player = PlayerModel.GameData;
        return Math.Min(row.salePrice, Math.Max(0, player.GoldCeiling - player.Gold));
    }

    // The shown buttons stand side by side after the texts, in their order in the strip.
    private void LayOutButtons()
    {
        int slot = 0;
        foreach (Button? button in (ReadOnlySpan<Button?>)[msgButton, feedButton, sellButton, deleteButton, objectHandbookButton])
        {
            if (button == null || !button.gameObject.activeSelf || button.transform is not RectTransform rect) continue;
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 0.5f);
            rect.anchoredPosition = new Vector2(BaseWidth + ButtonWidth * (slot + 0.5f), 0f);
            slot++;
        }
    }

    private static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;
}
