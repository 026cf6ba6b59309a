using Engine;
using Engine.UI;
using KQFramework;

namespace Bench.Camp;

// The screens a player opens from other screens, each by the buttons on its way there.
public static partial class SceneFrameReport
{
    // A button, a tab or a map object found when its click or tap is due (null when the screen before it has none).
    private delegate Component? Target();

    private static T? Open<T>() where T : UIBase => UIMgr.GetUI<T>();

    // The screens the camp's screens open: the way there from the camp's HUD, the last button the opening measured.
    private static IEnumerable<(string Screen, Target[] Path)> InnerScreens(BaseCampView view)
    {
        Target chat = () => view.chatSwitchButton;
        Target friends = () => Open<ChatUICtrl>()?.chatView?.friendEntranceButton;
        Target guild = () => Open<ChatUICtrl>()?.chatView?.guildEntranceButton;
        Target settings = () => view.avatarButton;
        Target attack = () => view.chapterButton;
        return
        [
            ("friends from the chat", [chat, friends]),
            ("friends' search tab", [chat, friends, () => Open<FriendUICtrl>()?.friendView?.searchFriendTapButton]),
            ("friends' requests tab", [chat, friends, () => Open<FriendUICtrl>()?.friendView?.applyTapButton]),
            ("friends' black list tab", [chat, friends, () => Open<FriendUICtrl>()?.friendView?.blackListTapButton]),
            ("no-guild window from the chat", [chat, guild]),
            ("no-guild founding tab", [chat, guild, () => Open<NoGuildUICtrl>()?.view?.establishToggle]),
            ("no-guild search tab", [chat, guild, () => Open<NoGuildUICtrl>()?.view?.searchToggle]),
            ("details of a recommended guild", [chat, guild, () => Row<NoGuildUI_GuildItem>(Open<NoGuildUICtrl>()?.view?.recommendInterface?.aPScrollView)?.itemButton]),
            ("settings' name editor", [settings, () => Open<SettingUICtrl>()?.view?.changePlayerNameButton]),
            ("settings' languages", [settings, () => Open<SettingUICtrl>()?.view?.languageSettingButton]),
            ("settings' exchange code", [settings, () => Open<SettingUICtrl>()?.view?.exchangeCodeButton]),
            ("settings' repair menu", [settings, () => Open<SettingUICtrl>()?.view?.repairButton]),
            ("settings' contact form", [settings, () => Open<SettingUICtrl>()?.view?.contactUsButton]),
            ("card of a creature", [() => view.creatureButton,
                () => Row<MonsterMsgItemView>(Open<MyMonsterUICtrl>()?.view?.monsterMsgAPScrollView)?.monsterMsgButton]),
            ("recruitment's shop", [() => view.recruitmentButton, () => Open<RecruitmentUICtrl>()?.view?.shopButton]),
            ("recruitment's description", [() => view.recruitmentButton, () => Open<RecruitmentUICtrl>()?.view?.desButton]),
            ("attack records tab", [() => view.mailButton, () => Open<BattleInfoAndMailUICtrl>()?.view?.attackTabToggle]),
            ("defence records tab", [() => view.mailButton, () => Open<BattleInfoAndMailUICtrl>()?.view?.defenseTabToggle]),
            ("merge contest's reward preview", [() => view.mergeContestButton, () => Open<MergeContestUICtrl>()?.view is { } contest
                ? Shown(contest.btnActivityDayRewardTip) ?? contest.btnRestDayRewardTip : null]),
            ("army editor", [attack, () => Open<AttackUICtrl>()?.pvpContent?.editorButton]),
            ("ranks' description", [attack, () => Open<AttackUICtrl>()?.pvpContent?.rankingDetailButton]),
            ("attack rewards' detail", [attack, () => Open<AttackUICtrl>()?.pvpContent?.rewardDetailButton]),
            ("energy shop from the resource bar", [() => view.gameBarComponent?.aPBarComponent?.addButton]),
            ("detail of a main task", [() => Row<TaskMainScrollView_Item>(view.mainTaskScrollView?.GetComponent<TaskMainScrollView>()?.scrollView)?.button]),
        ];
    }

    // The screens the defensive map's HUD opens from its own screens.
    private static IEnumerable<(string Screen, Target[] Path)> DefensiveInnerScreens(DefensiveScenceView view)
    {
        Target ranking = () => view.rankButton;
        return
        [
            ("ranking", [ranking]),
            ("guilds' ranking tab", [ranking, () => Open<LeaderboardUICtrl>()?.leaderboardView?.allianceLeaderboardLabelButton]),
            ("ranking's description", [ranking, () => Open<LeaderboardUICtrl>()?.leaderboardView?.rankDesButton]),
            ("card of another player in the ranking", [ranking, () => Open<LeaderboardUICtrl>()?.leaderboardView?.leaderboardScrollView?.ItemList
                .OfType<LeaderboardItem>().Where(r => r.Index >= 0 && !r.IsOwn).OrderBy(r => r.Index).FirstOrDefault()?.avatar?.avatarButton]),
        ];
    }

    // The guild window's pages, once the player is in a guild.
    private static IEnumerable<(string Screen, Target[] Path)> GuildScreens(BaseCampView view)
    {
        Target chat = () => view.chatSwitchButton;
        Target guild = () => Open<ChatUICtrl>()?.chatView?.guildEntranceButton;
        return
        [
            ("guild window a recommended guild's join button opens", [chat, guild, () => Row<NoGuildUI_GuildItem>(Open<NoGuildUICtrl>()?.view?.recommendInterface?.aPScrollView)?.joinButton]),
            ("guild window from the chat", [chat, guild]),
            ("guild's members tab", [chat, guild, () => Open<GuildUICtrl>()?.view?.memberToggle]),
            ("guild's shop tab", [chat, guild, () => Open<GuildUICtrl>()?.view?.shopToggle]),
            ("guild's activity tab", [chat, guild, () => Open<GuildUICtrl>()?.view?.activityToggle]),
            ("guild's league tab", [chat, guild, () => Open<GuildUICtrl>()?.view?.taskToggle]),
        ];
    }

    private static Selectable? Shown(Selectable? target) => target is not null && target.gameObject.activeInHierarchy ? target : null;

    // The first row in use of a list (by its index) with that part.
    private static T? Row<T>(APScrollView? list) where T : Component => list?.ItemList.Where(static i => i.Index >= 0).OrderBy(static i => i.Index)
        .Select(static i => i.GetComponent<T>()).FirstOrDefault(static r => r is not null);

    // A screen opened by the player's way there: each button of the path clicked in a frame's update once it is shown
    // (waiting up to 3 s, as a request's answer may come first; a button still hidden is clicked as it is) and a second
    // of frames after; the last click's second is the opening measured. Then every screen opened on the way is closed
    // and 2 s of the camp follow. Gives the opening's summary with the click's frame, and for each screen the last
    // click opened the frame it first showed in (a request's answer may come later) and the one after.
    private static string OpenThrough(HeadlessCamp camp, FrameCosts costs, string screen, Target[] path, Action<string> stretch)
    {
        string name = "opening the " + screen;
        HashSet<UIBase> atStart = [.. UIMgr.OpenScreens];
        for (int i = 0; i < path.Length; i++)
        {
            stretch("on the way to the " + screen);
            Component? target = path[i]();
            for (int wait = 0; wait < 3 * Second && (target is null || !target.gameObject.activeInHierarchy); wait++)
            {
                camp.Step();
                target = path[i]();
            }
            if (target is null)
            {
                CloseSince(camp, atStart, stretch);
                return name + $": no button at its step {i + 1}";
            }
            if (i < path.Length - 1)
            {
                ClickInTheNextFrame(target, screen);
                StepFor(camp, Second);
                continue;
            }
            bool shown = target.gameObject.activeInHierarchy;
            HashSet<UIBase> before = [.. UIMgr.OpenScreens];
            stretch(name);
            ClickInTheNextFrame(target, screen);
            int first = costs.Frames.Count;
            var showed = new List<(UIBase Screen, int Frame)>();
            for (int f = 0; f < Second; f++)
            {
                camp.Step();
                foreach (UIBase ui in UIMgr.OpenScreens)
                {
                    if (!before.Contains(ui) && !showed.Any(s => s.Screen == ui))
                    {
                        showed.Add((ui, costs.Frames.Count - 1));
                    }
                }
            }
            CloseSince(camp, atStart, stretch);
            string head = costs.Summary(name, longest: 3) + (shown ? "" : " (its button is hidden)") + "\n  click " + costs.Frames[first];
            if (showed.Count == 0)
            {
                return head + "; no screen opened";
            }
            return head + string.Concat(showed.Select(s => $"; {s.Screen.Name} shown in "
                + (s.Frame == first ? "it" : costs.Frames[s.Frame].ToString()) + ", next " + costs.Frames[s.Frame + 1]));
        }
        throw new ArgumentException("a way with no button", nameof(path));
    }

    // Every screen opened since, the last first, then 2 s of the camp.
    private static void CloseSince(HeadlessCamp camp, HashSet<UIBase> atStart, Action<string> stretch)
    {
        foreach (UIBase ui in UIMgr.OpenScreens.Where(ui => !atStart.Contains(ui)).Reverse().ToArray())
        {
            UIMgr.HideUI(ui);
        }
        stretch("the idle camp");
        StepFor(camp, 2 * Second);
    }
}
