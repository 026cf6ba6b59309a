using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The shipped chain skill through the real backend: released by the battle at its releaser's point and updated by
/// the battle, with the simulation's hits coming in one by one, each link is drawn from the releaser (then from the
/// last unit hit) to the next unit hit, along the whole way between them, and nothing is drawn off the chain.
/// </summary>
public sealed class ChainSkillRenderTests : IDisposable
{
    private const int ChainSkill = 5505;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly DesktopHost host;
    private readonly Camera camera;

    public ChainSkillRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Chain skill", ReadDevices = false });
        TimerMgr.AttachToFrameLoop();
        ShippedScreens.LoadTables(102);
        PoolMgr.Create();
        camera = MapBoxScene.Camera();
        Directory.CreateDirectory(CaptureFolder);
    }

    public void Dispose()
    {
        BattleSystem.ClearSkill();
        host.Dispose();
        GameRuntime.Reset();
    }

    // Pixels within r window pixels of the world point that are clearly brighter than the dark backdrop.
    private int Bright(CapturedFrame frame, Vector3 world, int r) => ScreenAssert.BrightAround(frame, WindowPixel.Of(camera, world), r, 360);

    private static Vector3 Along(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    [Fact]
    public void A_chain_skill_draws_each_link_between_the_units_it_hits_as_the_hits_come()
    {
        var releaser = new Vector3(-5f, -2f, 0f);
        Vector3[] hits = [new(-1f, 2f, 0f), new(2f, -2f, 0f), new(5f, 1.5f, 0f)];
        BattleSkillRow row = new TableDataBattleRows().GetSkillRow(ChainSkill)!;
        var chain = (LogicSkill_9)BattleSystem.logicBattleSystem.GetOneLogicSkill(row.skillEffect)!;
        chain.tableData = row;
        chain.isAlive = true;
        chain.viewPositon = new Vec3(releaser.x, releaser.y, 0f);

        BattleSystem.ReleaseSkill(chain);
        var view = Assert.IsType<Skill_5505>(BattleSystem.usingSkillList.Single());
        Frame();
        CapturedFrame before = host.CaptureFrame();

        var frames = new List<CapturedFrame>();
        foreach (Vector3 hit in hits)
        {
            chain.positionList.Add(new Vec3(hit.x, hit.y, 0f));
            Frame();
            frames.Add(host.CaptureFrame());
        }
        frames[^1].SavePng(Path.Combine(CaptureFolder, "chain-skill.png"));

        Vector3[] ends = [releaser, .. hits];
        Assert.Equal(0, Bright(before, Along(ends[0], ends[1], 0.5f), 6));
        for (int link = 0; link < hits.Length; link++)
        {
            foreach (float t in new[] { 0.25f, 0.5f, 0.75f })
            {
                Vector3 on = Along(ends[link], ends[link + 1], t);
                Assert.True(Bright(frames[link], on, 3) > 10, $"link {link} is drawn at {t:P0} of its way, once its hit came");
                Assert.True(Bright(frames[^1], on, 3) > 10, $"link {link} is still drawn at {t:P0} of its way with the whole chain out");
            }
            if (link + 1 < hits.Length)
            {
                Vector3 next = Along(ends[link + 1], ends[link + 2], 0.5f);
                Assert.True(Bright(frames[link], next, 6) == 0, $"link {link + 1} is not drawn before its hit came");
            }
        }
        // Off the chain: between the releaser and the second hit, and beyond the last hit.
        Assert.Equal(0, Bright(frames[^1], Along(ends[0], ends[2], 0.5f), 6));
        Assert.Equal(0, Bright(frames[^1], ends[^1] + new Vector3(1.5f, 0f, 0f), 6));
        Assert.Equal(SkillBase.SkillProgress.Duration, view.progress);
    }

    // The battle's update of its skill views, then the frame that draws them.
    private void Frame()
    {
        BattleSystem.UpdateSkill();
        host.Step();
    }
}
