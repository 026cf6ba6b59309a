using Engine;
using Engine.UI;
using Game.Tests.Map;
using KQFramework;

namespace Game.Tests.Presentation;

/// <summary>
/// The presentation layer on a headless host: a map camera (size 6.5 at the origin) and a UI camera, the pool manager
/// with its canvases and flying-icon manager, the timer service on the frame loop, and randomness fixed at the low
/// end; every static is reset before and after by the map fixture.
/// </summary>
public abstract class PresentationFixture : MapFixture
{
    protected readonly HeadlessHost Host;
    protected readonly Camera MapCamera;
    protected readonly Camera UICamera;

    protected PresentationFixture()
    {
        Host = new HeadlessHost(1334, 750, Clock);
        TimerMgr.AttachToFrameLoop();
        KQFramework.Debug.LogConsole = EngineLogConsole.Instance;
        MapCamera = new GameObject("MapCamera").AddComponent<Camera>();
        MapCamera.orthographicSize = 6.5f;
        MapCamera.transform.position = new Vector3(0f, 0f, -10f);
        UICamera = UIFactory.CreateUICamera();
        PoolMgr.Create();
        TipFlyMgr.Random = static (min, _) => min;
        TipFlyMgr.InsideUnitCircle = static () => new Vector2(1f, 0f);
    }

    /// <summary>Steps the host for a span in frames of 1/60 s.</summary>
    protected void Run(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The player at a level, as a login leaves them.</summary>
    protected static void SetPlayer(int level, int exp = 0, int diamonds = 0)
    {
        var login = new Network.GetLoginDataResponse
        {
            Base = new global::Data.BaseData { Level = (uint)level, Nickname = "Ann" },
            Game = new global::Data.GameData
            {
                Material = new global::Data.MaterialData
                {
                    Exp = (uint)exp,
                    Diamond = diamonds,
                    Money = new global::Data.LimitData { Count = 100, Limit = 100000 },
                    Ap = new global::Data.LimitData { Count = 10 },
                },
            },
        };
        PlayerModel.GameData.LoadGameDataFromServer(login);
    }

    /// <summary>The sound rows the flights and the level-up tip play (silent clips).</summary>
    protected static void WithSounds() => SoundMgr.Instance.Initialize(new[]
    {
        new SoundGameData { id = 10, name = "coin", maxPlayCount = 9 },
        new SoundGameData { id = 11, name = "exp", maxPlayCount = 9 },
        new SoundGameData { id = 12, name = "gem", maxPlayCount = 9 },
        new SoundGameData { id = 15, name = "levelup", maxPlayCount = 9 },
    });

    protected static IEnumerable<int> PlayingSounds => SoundMgr.Instance.soundEffectAudioSource.Select(s => s.Data!.id);

    /// <summary>A HUD bar on the tip canvas at an anchored position, recording what flights ask of it.</summary>
    protected static TestBar Bar(Vector2 at)
    {
        RectTransform rt = UIFactory.CreateElement("bar", PoolMgr.TipCanvas, new Vector2(100f, 40f), at);
        var bar = rt.gameObject.AddComponent<TestBar>();
        bar.anchor = UIFactory.CreateElement("iconCentrePos", rt, new Vector2(10f, 10f));
        bar.tip = UIFactory.CreateElement("tipButton", rt, new Vector2(10f, 10f));
        return bar;
    }

    protected static IEnumerable<string> Warnings =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Warning).Select(e => e.Message);
}

public sealed class TestBar : Behaviour, IFlightTargetBar
{
    public Transform? anchor;
    public Transform? tip;
    public int effects;
    public readonly List<int> values = new();

    public Transform? FlightAnchor => anchor;

    public Transform? TipButton => tip;

    public void SetSuppliesUIEffect() => effects++;

    public void SetValueWithAnimation(int value) => values.Add(value);
}
