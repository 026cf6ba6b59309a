using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, on a new account the local server seeds at level 4 with the guide done: a real
/// tap on the HUD's recruitment button fetches the board and opens the window with the free draw on offer; a real tap
/// on the free draw sends it to the local server, the light runs over the slots and stops on the won one, the reward
/// pop-up shows the won creature, which the server has put in the save and which walks from the camera to the nest.
/// Screenshots of the light and the pop-up.
/// </summary>
public sealed class RecruitmentWindowTests : GameWindowSession
{
    private const string Title = "Recruitment window";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public RecruitmentWindowTests()
        : base(Title, "recruitment-window-", readDevices: true)
    {
    }

    private static void Seed(Network.GetLoginDataResponse save)
    {
        save.Base.Level = 4;
        var guide = new Client.TutorialData();
        foreach (uint section in new uint[] { 2, 3, 4, 10, 23, 24, 25, 30, 31, 40 })
        {
            guide.Data.Add(new Client.TutorialSection { Id = section, Progress = TutorialRecord.Completed });
        }
        save.Game.Tutorial = guide;
    }

    private void Tap((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer on the button");
        XPointer.Run("mousedown 1 sleep 0.1 mouseup 1");
    }

    private static (int X, int Y) OnScreen(Component widget) => WindowPixel.Of(UIMgr.UICamera!, widget.transform.position);

    [Fact]
    public void The_free_draw_runs_the_light_to_the_won_slot_shows_the_creature_and_sends_it_to_the_nest()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: the recruitment opens at level 4, past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(Seed);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        StepUntil(() => hud.recruitmentButton!.gameObject.activeInHierarchy, "the recruitment entrance at level 4");
        Assert.True(hud.recruitmentRedDot!.gameObject.activeInHierarchy);
        int before = MyMonsterModel.monsterCount;

        Tap(OnScreen(hud.recruitmentButton!));
        StepUntil(() => UIMgr.IsOpen<RecruitmentUICtrl>(), "the recruitment window");
        RecruitmentUICtrl window = UIMgr.GetUI<RecruitmentUICtrl>()!;
        RecruitmentView view = window.view!;
        host.Step(20);
        Assert.Equal(3, RecruitmentSystemModel.availableDrawList.Count);
        Assert.True(view.freeRecruitmentButton!.gameObject.activeInHierarchy);
        Assert.False(view.recruitmentButton!.gameObject.activeInHierarchy);
        Assert.True(view.rateGroupObject!.activeInHierarchy);
        Assert.All(view.itemList, slot => Assert.Equal(slot.data!.type * 100 + 2, slot.GetId()));
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "recruitment-window.png"));

        Tap(OnScreen(view.freeRecruitmentButton));
        StepUntil(() => RecruitmentUICtrl.playAnimation, "the light");
        Assert.False(view.freeRecruitmentButton.interactable);
        int won = window.rewardIndex;
        Network.RecruitLotteryResponse reply = RecruitmentSystemModel.respRecruitmentData!;
        Data.SingleMonster creature = Assert.Single(reply.Monster);
        MapObject walker = Assert.Single(MyMonsterModel.moveToNestMonsterList, m => m.Data?.OnlyID == (int)creature.Attribute.OnlyId);
        Assert.True(Vector2.Distance(walker.transform.position, ScreenGestureTool.MapCameraPos) <= 2.01f);
        Vector3 nest = MapMgr.GetMapObjectCenterPoint(MapObject.FindNest()!);
        float start = Vector3.Distance(walker.transform.position, nest);
        Assert.Equal((int)reply.LotteryReward, RecruitmentSystemModel.availableDrawList[won].type);

        StepUntil(() => Vector3.Distance(walker.transform.position, nest) < start - 0.3f, "the creature walking to the nest");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "recruitment-light.png"));
        StepUntil(() => !RecruitmentUICtrl.playAnimation, "the light's stop");
        Assert.Equal(won, window.animationIndex);
        Assert.True(RecruitmentSystemModel.availableDrawList[won].alreayDraw);
        StepUntil(() => UIMgr.IsOpen<GainNewObjectUICtrl>(), "the reward pop-up");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "recruitment-reward.png"));

        Assert.Equal(RecruitmentSystemModel.availableDrawList[won].type * 100 + 2, (int)creature.MonsterId);
        Assert.True(Integration.Tests.ClientStatics.ReadSave(server,
            save => save.Game.Monster.List.TryGetValue(creature.MonsterId, out Data.MonsterItem? item) && item.List.ContainsKey(creature.Attribute.OnlyId)));
        Assert.Equal(before + 1, MyMonsterModel.monsterCount);
        StepUntil(() => !MyMonsterModel.moveToNestMonsterList.Contains(walker), "the creature reaching the nest");
        Assert.False(RecruitmentSystemModel.CanFreeRecruit);
        Assert.True(view.buyAgainButton!.gameObject.activeInHierarchy && view.giveUpButton!.gameObject.activeInHierarchy);
        Assert.True(view.buyAgainButton.interactable);
        Assert.Equal(GameState.MergeScene, GameMgr.CurrentState);
    }
}
