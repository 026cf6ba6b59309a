using Engine;
using Engine.UI;

namespace Game.Tests.Screens;

/// <summary>A fresh engine on a manual clock with an empty screen manager; test screens register their templates.</summary>
public abstract class ScreenFixture : IDisposable
{
    protected readonly HeadlessHost Host;

    protected ScreenFixture()
    {
        TestGame.Reset();
        Host = new HeadlessHost();
        RecordingScreen.Calls.Clear();
    }

    protected static IEnumerable<string> Errors =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message);

    protected static IEnumerable<string> Infos =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Log).Select(e => e.Message);

    /// <summary>Registers a screen template of key <paramref name="key"/> with controller <typeparamref name="T"/> and a panel "outLine".</summary>
    protected static void RegisterScreen<T>(string key, bool active = true) where T : UIBase, new() =>
        UITemplates.Register(key, () =>
        {
            RectTransform root = UITemplates.CreateScreen(key);
            UIFactory.Create<Image>("outLine", root, new Vector2(400f, 300f));
            root.gameObject.AddComponent<T>();
            root.gameObject.SetActive(active);
            return root.gameObject;
        });

    public virtual void Dispose()
    {
        GameRuntime.Reset();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A screen that records its hooks as "Key.Hook" into one shared list.</summary>
public abstract class RecordingScreen : UIBase
{
    public static readonly List<string> Calls = new();

    public override void OnCreate() => Calls.Add(Name + ".OnCreate");

    public override void OnShow() => Calls.Add(Name + ".OnShow");

    public override void OnShow(object param1) => Calls.Add(Name + ".OnShow(" + param1 + ")");

    public override void OnShow(object[] param) => Calls.Add(Name + ".OnShow[" + string.Join(",", param) + "]");

    public override void OnHide() => Calls.Add(Name + ".OnHide");
}

public sealed class AlphaUICtrl : RecordingScreen
{
}

public sealed class BetaUICtrl : RecordingScreen
{
}

public sealed class GammaUICtrl : RecordingScreen
{
}

public sealed class TipUICtrl : RecordingScreen
{
}

public sealed class NoTemplateUICtrl : RecordingScreen
{
}
