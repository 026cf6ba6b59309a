/*
 * Checks the order and fault handling with which ModelMgr runs its models, and the registration
 * rules of FrameCallbackMgr. ModelMgr is given types and creates the instances itself, so the fake
 * models report through the static Trace list instead of a list handed to them. Each fake writes
 * its class name and the pass, and the tests compare the whole trace. Failing models write nothing
 * for the failed step and show up in Errors.
 */
using Engine;

namespace Game.Tests.Startup;

public sealed class ModelMgrTests : StartupFixture
{
    private static readonly List<string> Trace = new();

    /// <summary>
    /// xUnit constructs the class for each test, so this drops the trace left by the previous one.
    /// </summary>
    public ModelMgrTests() => Trace.Clear();

    private abstract class TracedModel : IModel
    {
        /// <summary>
        /// GetType gives the concrete class, so the shared base still writes the name of each
        /// model.
        /// </summary>
        public void Initialize() => Trace.Add(GetType().Name + ".Initialize");

        public virtual void InitializeGameData() => Trace.Add(GetType().Name + ".InitializeGameData");

        public void InitializeDependentData() => Trace.Add(GetType().Name + ".InitializeDependentData");

        public void Clear() => Trace.Add(GetType().Name + ".Clear");
    }

    /// <summary>
    /// The class names matter: models are placed by simple type name, so these nested fakes take
    /// the places of the listed names. LaterModel is deliberately not in the list.
    /// </summary>
    private sealed class NoviceGuideMgr : TracedModel;

    private sealed class MailModel : TracedModel;

    private sealed class PlayerModel : TracedModel;

    private sealed class ActivityModel : TracedModel
    {
        public override void InitializeGameData() => throw new InvalidOperationException("broken activity data");
    }

    private sealed class LaterModel : TracedModel;

    // A model whose pass comes in parts; the second of them fails when `Broken`, ending the pass there.
    private abstract class PartedModel : TracedModel, IGameDataParts
    {
        protected virtual bool Broken => false;

        /// <summary>
        /// Runs the parts one after another, so the whole pass and the stepwise pass share one
        /// definition of the work.
        /// </summary>
        public override void InitializeGameData() => IGameDataParts.RunAll(this);

        public IReadOnlyList<Action> GameDataParts =>
        [
            () => Trace.Add(GetType().Name + ".part1"),
            () => { if (Broken) throw new InvalidOperationException("broken second part"); Trace.Add(GetType().Name + ".part2"); },
            () => Trace.Add(GetType().Name + ".part3"),
        ];
    }

    private sealed class PartsModel : PartedModel;

    private sealed class PartsTooModel : PartedModel
    {
        protected override bool Broken => true;
    }

    /// <summary>
    /// Deliberately unsorted: the guide comes first and the player near the end, so no expected
    /// position comes from the input order.
    /// </summary>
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
        ModelMgr.Initialize([.. DeclarationOrder, typeof(PartsTooModel), typeof(PartsModel)]);
        if (stepByStep)
        {
            // The steps cover the dependent-data pass too, which is why the same trace is expected
            // from both branches.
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

        // PartsTooModel was passed in before PartsModel but is expected after it, so unlisted
        // models do not keep their input order.
        string[] names = ["PlayerModel", "ActivityModel", "MailModel", "LaterModel", "PartsModel", "PartsTooModel", "NoviceGuideMgr"];
        // ActivityModel throws before tracing and is left out of the middle pass; PartsTooModel
        // stops after part1, so its part3 never runs. Both still get their dependent-data pass.
        Assert.Equal(names.Select(n => n + ".Initialize")
            .Concat(names.Where(n => n != "ActivityModel").SelectMany(n => n switch
            {
                "PartsModel" => ["PartsModel.part1", "PartsModel.part2", "PartsModel.part3"],
                "PartsTooModel" => ["PartsTooModel.part1"],
                _ => new[] { n + ".InitializeGameData" },
            }))
            .Concat(names.Select(n => n + ".InitializeDependentData")), Trace);
        // A broken model is reported with its name; the models after it still ran.
        Assert.Contains(Errors, e => e.Contains("ActivityModel") && e.Contains("broken activity data"));
        Assert.Single(Errors, e => e.Contains("PartsTooModel") && e.Contains("broken second part"));
    }

    [Fact]
    public void ReconnectClearsEveryModelOnceBeforeLaunchStepOneAndCreatesNothingAgain()
    {
        ModelMgr.Initialize(DeclarationOrder);
        // A copy of the instances, compared later to show that neither the reconnect nor a second
        // Initialize replaced them.
        var models = ModelMgr.Models.ToArray();
        Trace.Clear();

        GameMgr.OnGameClientManualReconnect();

        Assert.Equal(["PlayerModel.Clear", "ActivityModel.Clear", "MailModel.Clear", "LaterModel.Clear", "NoviceGuideMgr.Clear"], Trace);
        Assert.Equal(models, ModelMgr.Models);
        Assert.Equal("VerifyLocalResources", Links.Calls[^1]);
        ModelMgr.Initialize(DeclarationOrder);
        Assert.Equal(models, ModelMgr.Models);
    }

    /// <summary>
    /// Fails when a model class is added without an entry in ModelOrder; add its name at the
    /// position where it must initialize.
    /// </summary>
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

        // Had the second registration been accepted, three frames would have counted 6.
        Assert.Equal(3, counter.Count);
        Assert.Single(FrameCallbackMgr.Updates);
        Assert.Contains(Errors, e => e.Contains("重复注册IUpdate接口，请检查"));
    }
}
