using Engine;
using KQFramework;

namespace UI.Main;

/// <summary>The features' pieces of the frame warm-up (<see cref="FrameWarmUp"/>): their screens and templates the camp's start first takes.</summary>
public static class FeatureWarmUp
{
    public static void Install()
    {
        // What the frame that starts the game makes first: the loading screen over the camp's building.
        FrameWarmUp.GameStart =
        [
            FrameWarmUp.Screen<GameSceneLoadingUI>(GameSceneLoadingUITemplates.Register),
        ];

        // The largest templates the merge camp's first binding builds, largest first.
        FrameWarmUp.CampBinding =
        [
            FrameWarmUp.Template(BattleChestBuildingTemplates.Register, BattleChestBuildingTemplates.TemplateName),
            FrameWarmUp.Template(MergeSceneUnlockTemplates.Register, AdvancedlandTipComponent.TemplateName),
            FrameWarmUp.Template(BaseCampHudTemplates.Register, UIMgr.GetUIName<BaseCampUICtrl>()),
            FrameWarmUp.Template(WaterBW.RegisterTemplate, WaterBW.TemplateName),
            FrameWarmUp.Template(MergeSceneUnlockTemplates.Register, ForestTipComponent.TemplateName),
            FrameWarmUp.Template(GameBarTemplates.Register, GameBarComponent.ResourceName),
            FrameWarmUp.Template(PoolMgr_FishInWater.RegisterTemplate, PoolMgr_FishInWater.TemplateName),
        ];

        // First, the guide's overlay templates its steps show. Then, on a worker once the camp is up (its reflection allocates some megabytes), the runtime's code for the
        // program's async methods (their state machines' starts, awaits and boxes), which no startup profile holds once
        // it is full and so was compiled in the frame of a method's first call (a creature's walk to the nest, the merge
        // contest's requests); and the chat model's dictionary code, which the camp's first frames run on the model's
        // channels. Then the largest templates of
        // screens first opened from the camp, largest first: the battle screen the fighting
        // scene's entry shows, the chat and the shop; then the chat's and the shop's views cloned from them, and the
        // chat model's code the chat's first show runs; then the atlases the other screens the camp's HUD opens (and
        // the defensive map's HUD, the ranks' description and the guild window's league page) first show, read on a
        // worker thread, and each of those screens, the costliest first, its template and its view; the merge contest's last, as its template takes
        // sprites of an atlas read meanwhile; then, the same way, the screens opened from those whose first opening
        // costs most: the guild and no-guild windows (only once guilds are open to the player), the ranks' description,
        // the contest rewards' preview and the repair menu; and the high miracle's and the creature nest's dialogs, which
        // a tap on them opens. The general toast's pool and first toast come after the battle's code (a battle's last
        // drop shows one), then the screen flying icons' pool and ten icons, the gain labels' pool and two labels, and the map objects' bubbles' pool and two bubbles (a first obtain,
        // often at an object's life end, shows a bubble and flies its experience to the HUD), then the code of an object's life end (the way back from a fight may end one),
        // the pools its outputs and copies are taken from, and the flights' sounds, the new object's light and the bar's sparkle. The battle's
        // and the life end's code touch nothing shared and run on a worker, so their compiling takes no frame.
        FrameWarmUp.CampScreens =
        [
            .. GuideOverlays(),
            FrameWarmUp.OnAWorkerOnceTheMapIsUp("async method code", static () => CodeAhead.CompileAsyncCode(typeof(FeatureWarmUp).Assembly, typeof(FrameWarmUp).Assembly,
                typeof(LocalDBMgr).Assembly, typeof(CodeAhead).Assembly)),
            FrameWarmUp.OnAWorker("chat channel code", ChatModel.WarmUpTheChannelCode),
            FrameWarmUp.Template(BattleUITemplates.Register, UIMgr.GetUIName<BattleUICtrl>()),
            FrameWarmUp.OnAWorker("battle input code", BattleSystem.WarmUp),
            FrameWarmUp.OnAWorker("battle drop code", BattleSystem.WarmUpTheFirstDrop),
            FrameWarmUp.OnAWorker("battle target search code", BattleSystem.CompileTheTargetSearch),
            FrameWarmUp.Steps("general toast", AnimMgr.WarmUpTheToastSteps),
            FrameWarmUp.Steps("screen flying icons", TipFlyMgr.WarmUpTheScreenIconSteps),
            FrameWarmUp.Steps("gain labels", PoolMgr_UITextLabel.WarmUpSteps),
            FrameWarmUp.Steps("map object bubbles", PoolMgr_ObjectTip.WarmUpSteps),
            FrameWarmUp.OnAWorker("life end code", MapMgr.WarmUpTheFirstLifeEnd),
            FrameWarmUp.Steps("life end pools", MapMgr.PrepareTheLifeEndSteps),
            new("flight sounds and effects", AnimMgr.PrepareTheFlights),
            FrameWarmUp.Template(ChatUITemplates.Register, UIMgr.GetUIName<ChatUICtrl>()),
            FrameWarmUp.Template(ShopUITemplates.Register, UIMgr.GetUIName<ShopUICtrl>()),
            FrameWarmUp.ScreenView<ChatUICtrl>(ChatUITemplates.Register),
            FrameWarmUp.ScreenView<ShopUICtrl>(ShopUITemplates.Register),
            new("chat model code", static () => ChatModel.WarmUp()),
            new("screen atlases", static () => UISpriteAtlasMgr.Preload(AtlasDef.CustomMadeActivity, AtlasDef.MonsterAvatar,
                AtlasDef.Museum, AtlasDef.MixedText, AtlasDef.HotSignIn, AtlasDef.MergeContest, AtlasDef.Leaderboard, AtlasDef.Guild_New)),
            .. HudScreen<GiftUICtrl>(GiftUITemplates.Register),
            .. HudScreen<BattleInfoAndMailUICtrl>(PvpRecordTemplates.Register),
            .. HudScreen<MyMonsterUICtrl>(MyMonsterUITemplates.Register),
            .. HudScreen<MuseumUICtrl>(MuseumUITemplates.Register),
            .. HudScreen<HotSignInUICtrl>(HotSignInUITemplates.Register),
            .. HudScreen<TaskNoviceUICtrl>(TaskWindowTemplates.Register),
            .. HudScreen<TaskDailyUICtrl>(TaskWindowTemplates.Register),
            .. HudScreen<RecruitmentUICtrl>(RecruitmentUITemplates.Register),
            .. HudScreen<MonthCardUICtrl>(MonthCardUITemplates.Register),
            .. HudScreen<SettingUICtrl>(SettingUITemplates.Register),
            .. HudScreen<AttackUICtrl>(AttackUITemplates.Register),
            .. HudScreen<MergeContestUICtrl>(MergeContestUITemplates.Register),
            .. HudScreen<GuildUICtrl>(GuildUITemplates.Register, static () => GuildModel.GuildUnlock),
            .. HudScreen<NoGuildUICtrl>(GuildUITemplates.Register, static () => GuildModel.GuildUnlock),
            .. HudScreen<RankDesUICtrl>(RankDesUITemplates.Register),
            .. HudScreen<RewardPreviewUICtrl>(MergeContestUITemplates.Register),
            .. HudScreen<RepairUICtrl>(RepairUITemplates.Register),
            .. HudScreen<HighMiracleMsgUICtrl>(MapObjectDialogTemplates.Register),
            .. HudScreen<MonsterNestInfoUICtrl>(MapObjectDialogTemplates.Register),
        ];
    }

    // The guide's overlay templates, which its steps' first shows build (a new player's game-start guide shows its
    // first steps some seconds into the camp; later sections unlock as the player goes on).
    private static FrameWarmUp.Entry[] GuideOverlays() =>
    [
        FrameWarmUp.Template(NoviceGuideTemplates.Register, NoviceGuideTemplates.NoviceGuide),
        FrameWarmUp.Template(NoviceGuideTemplates.Register, NoviceGuideTemplates.NoviceGuide_Hole),
        FrameWarmUp.Template(NoviceGuideTemplates.Register, NoviceGuideTemplates.NoviceGuide_Speech),
    ];

    // A screen opened from the camp: its template built (in parts, a part a share), its view cloned from it in the
    // next piece; neither when the player cannot open it yet.
    private static FrameWarmUp.Entry[] HudScreen<T>(Action register, Func<bool>? open = null) where T : UIBase
    {
        FrameWarmUp.Entry template = FrameWarmUp.Template(register, UIMgr.GetUIName<T>());
        FrameWarmUp.Entry view = FrameWarmUp.ScreenView<T>(register);
        return open is null ? [template, view] : [WhenOpen(template, open), WhenOpen(view, open)];
    }

    // An entry that runs, whole or a part at a time, only while the player can open its screen.
    private static FrameWarmUp.Entry WhenOpen(FrameWarmUp.Entry entry, Func<bool> open) => entry with
    {
        Run = () => { if (open()) entry.Run(); },
        Part = entry.Part is { } part ? () => !open() || part() : null,
    };
}
