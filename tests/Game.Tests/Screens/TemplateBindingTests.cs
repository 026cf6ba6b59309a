/*
 * Loads registered screen templates and counts log lines to prove that loading binds each
 * BindableBehaviour in them once. Every entry of Registrations becomes a theory case: its action
 * registers the template, Resources.Load builds it by key, and the rise in report lines must equal
 * the number of views found.
 */
using Engine;

namespace Game.Tests.Screens;

/// <summary>A registered screen template binds each of its views once, pages built inside its builder included.</summary>
public sealed class TemplateBindingTests : ScreenFixture
{
    // Each binding ends with one report line that starts so.
    private const string BindingReport = "赋值列表数：";

    /// <summary>
    /// Maps a screen's key to the action that registers its template. Some actions serve two keys,
    /// as PvpRecordTemplates.Register does, so a new screen needs its own entry even when its
    /// action is already here.
    /// </summary>
    private static readonly Dictionary<string, Action> Registrations = new()
    {
        [UIMgr.GetUIName<SealUnlockConditionUICtrl>()] = SealUnlockConditionUITemplates.Register,
        [UIMgr.GetUIName<BattleInfoAndMailUICtrl>()] = PvpRecordTemplates.Register,
        [UIMgr.GetUIName<BeAttackedShowUICtrl>()] = PvpRecordTemplates.Register,
        [UIMgr.GetUIName<AttackUICtrl>()] = AttackUITemplates.Register,
        [UIMgr.GetUIName<DefensiveSceneUICtrl>()] = DefensiveSceneUITemplates.Register,
        [UIMgr.GetUIName<DefensiveBuildingMsgUICtrl>()] = DefensiveBuildingTemplates.Register,
        [UIMgr.GetUIName<RepairRuinUICtrl>()] = DefensiveBuildingTemplates.Register,
        [UIMgr.GetUIName<ShopBuildingUICtrl>()] = ShopBuildingUITemplates.Register,
        [UIMgr.GetUIName<BuyHighAreaUICtrl>()] = BuyHighAreaUITemplates.Register,
        [UIMgr.GetUIName<GiftUICtrl>()] = GiftUITemplates.Register,
        [UIMgr.GetUIName<HighMiracleMsgUICtrl>()] = MapObjectDialogTemplates.Register,
        [UIMgr.GetUIName<MailAllDeleteUICtrl>()] = MailUITemplates.RegisterDialog,
        [UIMgr.GetUIName<RankChangedUI>()] = RankChangedUITemplates.Register,
        [UIMgr.GetUIName<EditArmyUICtrl>()] = EditArmyUITemplates.Register,
        [UIMgr.GetUIName<RankDesUICtrl>()] = RankDesUITemplates.Register,
    };

    public static TheoryData<string> Templates => new(Registrations.Keys);

    [Theory]
    [MemberData(nameof(Templates))]
    public void EachViewOfALoadedTemplateIsBoundOnce(string key)
    {
        Registrations[key]();
        // Counted after registration, so that only reports written by the load are compared.
        int before = Infos.Count(IsBindingReport);

        GameObject template = Engine.Resources.Load<GameObject>(key)!;

        // Inactive children are included, or views on hidden pages would be missed and the count
        // would fall short.
        int views = template.GetComponentsInChildren<BindableBehaviour>(includeInactive: true).Length;
        // Without this check a template with no views would pass as 0 equals 0.
        Assert.NotEqual(0, views);
        Assert.Equal(views, Infos.Count(IsBindingReport) - before);
    }

    private static bool IsBindingReport(string line) => line.StartsWith(BindingReport, StringComparison.Ordinal);
}
