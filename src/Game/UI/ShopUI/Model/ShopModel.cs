using Engine;

namespace UI.ShopUI.Model;

/// <summary>
/// The shop's feature model: the resource shop of the merge scene (its slots, the discovery of new slots, buys with
/// the slot's currency or with diamonds for the missing part, the daily refresh and the red dots), and the goods sold
/// for real money (the gift-pack series and the diamond store's offers). All state is static and lives on the main
/// thread; the server owns the authoritative shop, the client tells it every buy and every slot it discovers.
/// Partial files by topic: resource shop, treasure shop, gift packs and diamond goods.
/// </summary>
public sealed partial class ShopModel : IModel
{
    public const string LogTag = "Shop";

    /// <summary>Diamonds charged for refreshing the resource shop at once.</summary>
    public const int RefreshCostConst = 1526;

    /// <summary>The shop's red count for the base camp's shop button.</summary>
    public static Action<int>? Event_RedDotCountChange;

    /// <summary>The resource shop's red count.</summary>
    public static Action<int>? Event_ResourceRedDotCountChange;

    /// <summary>The server answered a refresh.</summary>
    public static Action? Event_RefreshResourceStore;

    /// <summary>A buy reply arrived (accepted or not).</summary>
    public static Action? Event_BuyResourceSuccess;

    /// <summary>The shop record of the login reply.</summary>
    public static Data.ShopData? shopData;

    /// <summary>The "Shop" logger.</summary>
    public static KQFramework.Debug? shopDebug;

    private static bool subscribed;

    public void Initialize()
    {
        shopDebug = new KQFramework.Debug(LogTag);
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        PlayerModel.GameData.Event_OnLevelChanged += Event_OnLevelChangedHandler;
        SceneLoaderBase.Event_BindMapMgrFinished += Event_MapBindFinishedHandler;
        MuseumModel.Event_NewItemMuseumUnlock += EventNewItemMuseumUnlockHandler;
        SubscribePurchases();
    }

    public void InitializeGameData()
    {
        shopData = LaunchMgr.LoginData?.Game?.Shop;
        ShopModel_OnMapLoadFinish();
        InitTreasureData(shopData?.Rand);
    }

    public void InitializeDependentData()
    {
    }

    public void Clear() => shopData = null;

    [StaticReset]
    public static void Reset()
    {
        if (subscribed)
        {
            PlayerModel.GameData.Event_OnLevelChanged -= Event_OnLevelChangedHandler;
            SceneLoaderBase.Event_BindMapMgrFinished -= Event_MapBindFinishedHandler;
            MuseumModel.Event_NewItemMuseumUnlock -= EventNewItemMuseumUnlockHandler;
            UnsubscribePurchases();
        }
        subscribed = false;
        Event_RedDotCountChange = null;
        Event_ResourceRedDotCountChange = null;
        Event_RefreshResourceStore = null;
        Event_BuyResourceSuccess = null;
        shopData = null;
        shopDebug = null;
        ResetResourceShop();
        ResetGiftPacks();
        ResetTreasureShop();
    }

    private static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;

    private static void Log(string message) => KQFramework.Debug.LogI(message, LogTag);

    private static void LogError(string message) => KQFramework.Debug.LogE(message, LogTag);

    private static string Format(string format, params object[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);

    private static void Analytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    private static Vector3 CameraPosition => ComUtil.CameraPostion;
}
