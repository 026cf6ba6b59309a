using Engine;
using Engine.UI;
using Game.Tests.Presentation;
using KQFramework;

namespace Game.Tests.CampHud;

/// <summary>
/// The camp HUD on a headless host: the presentation fixture's cameras, pools and timers, the screen manager on the
/// UI camera, the design constants the HUD reads (the shipped values), two level rows, the merge scene's game state
/// and recording links for the features the build does not have.
/// </summary>
public abstract class HudFixture : PresentationFixture
{
    protected readonly RecordingCampLinks Links = new();

    protected HudFixture()
    {
        UIMgr.Initialize(UICamera, SortingLayerName.UI);
        UIFactory.CreateEventSystem();
        Table(nameof(ConstValueTableData), ConstValues(new()
        {
            [206] = 2, [404] = 3, [516] = 4, [518] = 2, [519] = 2, [521] = 3, [526] = 6, [706] = 2, [707] = 4, [805] = 1,
            [1013] = 1, [1201] = 3, [1904] = 2, [2902] = 5, [3001] = 2, [3104] = 6,
        }));
        Table(nameof(MapObjectTableData), "[" + GoldShopStock.EggRow + "]");
        Table(nameof(ShopTableData), GoldShopStock.ShopRows);
        Table(nameof(RoleLevelTableData),
            "[{\"id\":1,\"needExp\":20,\"maxStrength\":60},{\"id\":2,\"needExp\":40,\"maxStrength\":65},{\"id\":3,\"needExp\":0,\"maxStrength\":70}]");
        Table(nameof(LanguageTableData), """[{"nameID":101,"name":"English","gamerLevel":["en-US"],"id":102}]""");
        Table(nameof(TextTableData), "[" + string.Join(",", Texts.Select(kv =>
            $"{{\"dataDic\":{{\"English\":\"{kv.Value}\"}},\"id\":{kv.Key}}}")) + "]");
        LanguageTableData? english = TableDataMgr.GetSingleLanguageTableData(102);
        L10Mgr.CurrentLanguageSource = () => english;
        BaseCampLinks.Current = Links;
        MergeContestModel.Links = new RecordingContestLinks(Links.Opened);
        TaskModel.UnlockNoviceTaskLevel = 2;
        TaskModel.UnlockDailyTaskLevel = 4;
        GameMgr.SetStateDirectly(GameState.MergeScene);
    }

    private static readonly Dictionary<int, string> Texts = new()
    {
        [201000018] = "Handbook at level {0}",
        [201000033] = "Gold {0}Upgrade the base camp",
        [201000087] = "AP shop locked",
        [213000043] = "Unlocks at level {0}",
        [213000053] = "Gem shop at level {0}",
        [213000114] = "Please wait.",
        [229000040] = "Welfare",
        [230000001] = "Contest",
        [230000002] = "Merge Contest",
        [232000001] = "Sign-in",
        [233000001] = "Recruit",
        [266400002] = "Buy an egg first",
        [266500001] = "Merge three",
    };

    /// <summary>The toasts shown, in order.</summary>
    protected static List<string> Toasts => AnimMgr.currentThirdLevelTipList.Select(t => t.text!.text).ToList();

    protected static string ConstValues(Dictionary<int, int> values) =>
        "[" + string.Join(",", values.Select(kv => $"{{\"id\":{kv.Key},\"value\":{kv.Value}}}")) + "]";

    protected static GameBarComponent Bars => GameBarComponent.Instance;

    /// <summary>The HUD shown as the merge loader shows it, a few frames on.</summary>
    protected BaseCampUICtrl ShowHud(int frames = 3)
    {
        BaseCampUICtrl hud = BaseCampUICtrl.Show()!;
        Host.StepFrames(frames);
        return hud;
    }

    protected static BaseCampView View => BaseCampUICtrl.Instance!.view!;

    /// <summary>The screen rectangle (pixels, origin bottom left) of a UI element.</summary>
    protected Rect ScreenRect(RectTransform rect)
    {
        Vector3[] corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        Vector2 a = RectTransformUtility.WorldToScreenPoint(UICamera, corners[0]);
        Vector2 b = RectTransformUtility.WorldToScreenPoint(UICamera, corners[2]);
        return new Rect(a.x, a.y, b.x - a.x, b.y - a.y);
    }

    protected static IEnumerable<string> Messages => LogConsole.Entries.Select(e => e.Message);
}

/// <summary>HUD links that record what the HUD asks of features this build does not have, with answers a test sets.</summary>
public sealed class RecordingCampLinks : BaseCampLinks
{
    public readonly List<string> Opened = new();
    public readonly Dictionary<NoviceGuideSection, NoviceGuideState> Sections = new();
    public readonly Dictionary<NoviceGuideSection, int> Steps = new();
    public bool GuideActive;
    public bool GuideStepDone;
    public bool GameStartGuide;
    public bool CollectRuins;
    public bool DialogOpen;
    public Action<Vector3>? DialogBeforeHide;

    public override NoviceGuideState GetSectionState(NoviceGuideSection section) =>
        Sections.TryGetValue(section, out NoviceGuideState state) ? state : NoviceGuideState.Completed;

    public override int GetSectionCurrentIndex(NoviceGuideSection section) => Steps.GetValueOrDefault(section);

    public override NoviceGuideState GetGuideState(int stepId) => GuideStepDone ? NoviceGuideState.Completed : NoviceGuideState.Unlocked;

    public override bool FindHaveGuideOnCurrentTime => GuideActive;

    public override bool IsDoingGameStartGuide => GameStartGuide;

    public override bool IsThereCanCollectRuins() => CollectRuins;




    public override void ShowHotSignInUI() => Opened.Add("HotSignIn");

    public override void ShowAttackUI() => Opened.Add("Attack");

    public override bool ShowNewFeatureUnlockUI(string featureName, Sprite? featureIcon, Vector3 iconPosition, Action<Vector3> beforeHide)
    {
        Opened.Add("NewFeature:" + featureName);
        DialogOpen = true;
        DialogBeforeHide = beforeHide;
        return true;
    }

    public override bool IsNewFeatureUnlockUIOpen => DialogOpen;

    /// <summary>The dialog closes: its icon's local position is handed over first.</summary>
    public void CloseDialog(Vector3 iconLocalPosition)
    {
        DialogBeforeHide?.Invoke(iconLocalPosition);
        DialogOpen = false;
    }
}

/// <summary>The gold shop's stock as the shop model holds it: one slot selling an egg (its map-object row is <see cref="EggRow"/>), or none.</summary>
internal static class GoldShopStock
{
    public const int EggId = 999902;
    public const string EggRow = "{\"id\":999902,\"objectIdentification\":2}";
    public const string ShopRows = "[{\"id\":1,\"type\":2,\"indexType\":1,\"buyLimit\":-1}]";

    public static void Eggs(bool inStock)
    {
        ShopModel.shopResourceDataList.RemoveAll(s => s.article?.id == EggId);
        if (inStock)
        {
            ShopModel.shopResourceDataList.Add(new ResourceShopData { index = 1, article = new Article(EggId, 1) });
        }
    }
}

/// <summary>Records the contest screen's opening among the HUD's opened screens.</summary>
public sealed class RecordingContestLinks(List<string> opened) : MergeContestLinks
{
    public override void ShowContestUI() => opened.Add("MergeContest");
}
