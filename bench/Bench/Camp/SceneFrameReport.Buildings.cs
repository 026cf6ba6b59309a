using Engine;
using Engine.UI;
using KQFramework;

namespace Bench.Camp;

// The screens the maps' buildings open when tapped, and the dialogs the guild window opens.
public static partial class SceneFrameReport
{
    // The first object of the map now shown (by its id) that answers the question.
    private static MapObject? OnTheMap(Func<MapObjectGameData, bool> which)
    {
        MapObject? found = null;
        foreach (var byOnlyId in MapMgr.entityDict.Values)
        {
            foreach (MapObject o in byOnlyId.Values)
            {
                if (o.Data is { } data && o.IsPurified && which(data) && (found is null || data.OnlyID < found.Data!.OnlyID)) found = o;
            }
        }
        return found;
    }

    // A button of the defensive building menu shown now.
    private static Selectable? MenuItem(SemicircleComponentType type) =>
        DefensiveSceneUICtrl.Instance?.semicircleComponentUI is { } menu && menu.gameObject.activeInHierarchy
            ? menu.uiItemList.FirstOrDefault(i => i.type == type && i.gameObject.activeSelf)?.button
            : null;

    // The buildings of the merge camp that open a screen of their own when tapped.
    private static IEnumerable<(string Screen, Target[] Path)> CampBuildings() =>
    [
        ("chest building's key dialog", [() => OnTheMap(static d => d.Id == BattleChestModel.BattleChestBuildingId)]),
        ("creature nest's dialog", [() => OnTheMap(static d => d.BasicTableData?.objectType == MapObjectGameData.ObjectType_BiologicalNest)]),
        ("wishing tree's dialog", [() => OnTheMap(static d => d.Id == Tree)]),
    ];

    // The defensive map's buildings, each tapped and its menu's button clicked; the sentry tower's lineup last (it
    // hides the defensive HUD until its return button shows it again).
    private static IEnumerable<(string Screen, Target[] Path)> DefensiveBuildings()
    {
        Target baseCamp = () => MapMgr.baseCampMapObject;
        Target building = () => OnTheMap(static d => d.IsCanLevelUpDefence && !d.CanFixOut && !d.IsBaseCamp && !d.IsGuildEntrance && !d.IsSentryTower
            && TableDataMgr.TryGetSingleDefendItemUpgradeTableData(d.Id, out _));
        Target guild = () => OnTheMap(static d => d.IsGuildEntrance);
        Target tower = () => OnTheMap(static d => d.IsSentryTower);
        return
        [
            ("base camp's detail", [baseCamp, () => MenuItem(SemicircleComponentType.Detail)]),
            ("base camp's upgrade", [baseCamp, () => MenuItem(SemicircleComponentType.Upgrade)]),
            ("defensive building's upgrade", [building, () => MenuItem(SemicircleComponentType.Upgrade)]),
            ("ruin's repair", [() => OnTheMap(static d => d.IsRuins && d.BasicTableData?.objectType != MapObjectGameData.ObjectType_ObstacleRuins),
                () => MenuItem(SemicircleComponentType.RepairRuins)]),
            ("shop building's entrance", [() => OnTheMap(static d => d.IsShop), () => MenuItem(SemicircleComponentType.EnterGuild)]),
            ("guild building's detail", [guild, () => MenuItem(SemicircleComponentType.Detail)]),
            ("guild building's assistance request", [guild, () => MenuItem(SemicircleComponentType.RequestAssistance)]),
            ("guild window from its building", [guild, () => MenuItem(SemicircleComponentType.EnterGuild)]),
            ("sentry tower's lineup", [tower, () => MenuItem(SemicircleComponentType.LineUp)]),
        ];
    }

    // The dialogs the guild window's pages open, the player a vice leader with an applicant waiting.
    private static IEnumerable<(string Screen, Target[] Path)> GuildDialogs(BaseCampView view)
    {
        Target chat = () => view.chatSwitchButton;
        Target guild = () => Open<ChatUICtrl>()?.chatView?.guildEntranceButton;
        GuildUI_MemberInterface? Members() => Open<GuildUICtrl>()?.view?.memberInterface;
        GuildUI_ActivityTaskInterface? League() => Open<GuildUICtrl>()?.view?.taskInterface;
        Target league = () => Open<GuildUICtrl>()?.view?.taskToggle;
        Target activity = () => Open<GuildUICtrl>()?.view?.activityToggle;
        Target members = () => Open<GuildUICtrl>()?.view?.memberToggle;
        return
        [
            ("guild member's menu", [chat, guild, members, () => Members()?.aPScrollView?.ItemList.OfType<GuildUI_MemberInterface_MemberItem>()
                .Where(static r => r.Index >= 0 && r.Data is { } m && m.userId != PlayerModel.AccountData.userId).OrderBy(static r => r.Index).FirstOrDefault()?.itemButton]),
            ("guild's editor", [chat, guild, members, () => Members()?.editorButton]),
            ("guild's applicants", [chat, guild, members, () => Members()?.applyListButton]),
            ("guild's leaving dialog", [chat, guild, members, () => Members()?.exitGuildButton]),
            ("guild battle's help", [chat, guild, activity, () => Open<GuildUICtrl>()?.view?.activityInterface?.waitingAndSignUpInterface?.helpButton]),
            ("guild league's ranking", [chat, guild, league, () => League()?.leagueRankButton]),
            ("guild league's score ranking", [chat, guild, league, () => League()?.scoreRankButton]),
            ("guild league's help", [chat, guild, league, () => League() is { } page ? Shown(page.helpButton) ?? page.endHelpButton : null]),
        ];
    }
}
