using Engine;

namespace Game.Tests.Startup;

public sealed class ModelMgrTests : StartupFixture
{
    private static readonly List<string> Trace = new();

    public ModelMgrTests() => Trace.Clear();

    private abstract class TracedModel : IModel
    {
        public void Initialize() => Trace.Add(GetType().Name + ".Initialize");

        public virtual void InitializeGameData() => Trace.Add(GetType().Name + ".InitializeGameData");

        public void InitializeDependentData() => Trace.Add(GetType().Name + ".InitializeDependentData");

        public void Clear() => Trace.Add(GetType().Name + ".Clear");
    }

    private sealed class NoviceGuideMgr : TracedModel;

    private sealed class MailModel : TracedModel;

    private sealed class PlayerModel : TracedModel;

    private sealed class ActivityModel : TracedModel
    {
        public override void InitializeGameData() => throw new InvalidOperationException("broken activity data");
    }

    private sealed class LaterModel : TracedModel;

    private static readonly Type[] DeclarationOrder = [typeof(NoviceGuideMgr), typeof(LaterModel), typeof(MailModel), typeof(PlayerModel), typeof(ActivityModel)];

    [Fact]
    public void PlayerFirstGuideLastTheRestByTheListThenUnlisted()
    {
        Assert.Equal([typeof(PlayerModel), typeof(ActivityModel), typeof(MailModel), typeof(LaterModel), typeof(NoviceGuideMgr)], ModelMgr.Arrange(DeclarationOrder));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPassRunsInOrderAndAWholePassEndsBeforeTheNext(bool stepByStep)
    {
        ModelMgr.Initialize(DeclarationOrder);
        if (stepByStep)
        {
            foreach (Action step in ModelMgr.GameDataSteps())
            {
                step();
            }
        }
        else
        {
            ModelMgr.InitializeGameData();
            ModelMgr.InitializeDependentData();
        }

        string[] names = ["PlayerModel", "ActivityModel", "MailModel", "LaterModel", "NoviceGuideMgr"];
        Assert.Equal(names.Select(n => n + ".Initialize")
            .Concat(names.Where(n => n != "ActivityModel").Select(n => n + ".InitializeGameData"))
            .Concat(names.Select(n => n + ".InitializeDependentData")), Trace);
        // The broken model is reported with its name; the models after it still ran.
        Assert.Contains(Errors, e => e.Contains("ActivityModel") && e.Contains("broken activity data"));
    }

    [Fact]
    public void ReconnectClearsEveryModelOnceBeforeLaunchStepOneAndCreatesNothingAgain()
    {
        ModelMgr.Initialize(DeclarationOrder);
        var models = ModelMgr.Models.ToArray();
        Trace.Clear();

        GameMgr.OnGameClientManualReconnect();

        Assert.Equal(["PlayerModel.Clear", "ActivityModel.Clear", "MailModel.Clear", "LaterModel.Clear", "NoviceGuideMgr.Clear"], Trace);
        Assert.Equal(models, ModelMgr.Models);
        Assert.Equal("VerifyLocalResources", Links.Calls[^1]);
        ModelMgr.Initialize(DeclarationOrder);
        Assert.Equal(models, ModelMgr.Models);
    }

    [Fact]
    public void TheGameHasNoUnlistedModelClass()
    {
        Assert.All(ModelMgr.ModelTypes(), t => Assert.Contains(t.Name, ModelMgr.ModelOrder));
    }

    private sealed class Counter : IUpdate
    {
        public int Count;

        public void Update() => Count++;
    }

    [Fact]
    public void FrameCallbacksRunEveryFrameAndASecondRegistrationIsRefused()
    {
        new GameObject("Manager").AddComponent<FrameCallbackMgr>();
        Host.Step();
        var counter = new Counter();

        FrameCallbackMgr.RegisterUpdate(counter);
        FrameCallbackMgr.RegisterUpdate(counter);
        Host.StepFrames(3);

        Assert.Equal(3, counter.Count);
        Assert.Single(FrameCallbackMgr.Updates);
        Assert.Contains(Errors, e => e.Contains("重复注册IUpdate接口，请检查"));
    }
}
