/*
 * Drives a headless client through a guest login on a local server, then checks that both own maps
 * are built and trade places when the scene changes. The constructor starts the server on a
 * temporary folder, and the test resets the client's static state, creates the engine, points the
 * client at this run and starts the game, in that order. Client state sits in statics such as
 * GameMgr and MapMgr, which is why the reset comes first. StepUntil then steps the engine until an
 * awaited state shows.
 */
using Engine;
using KQFramework;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// After a login against the local server the two own maps are built over several frames from the shipped layouts
/// and the player's game data, the merge scene is bound, and the player switches to the defensive scene and back.
/// </summary>
public sealed class MapSceneTests : IDisposable
{
    /// <summary>
    /// Limits a single wait, not the whole test.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "mapscene-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private readonly LaunchLinks links = new();
    private readonly Dictionary<string, GameObject> templates = new();
    private HeadlessHost engine = null!;

    public MapSceneTests()
    {
        server = ClientStatics.StartServer(dataFolder);
    }

    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    private static void ResetStatics() => ClientStatics.Reset();

    /// <summary>
    /// Builds one template per name and hands out the same one on later requests. The sprite
    /// renderer sits on a child object and is wired into the MapObject by hand, since no shipped
    /// template does it here.
    /// </summary>
    private GameObject Template(string name)
    {
        if (!templates.TryGetValue(name, out var template))
        {
            template = GameObject.CreateTemplate(name, typeof(MapObject));
            var body = new GameObject(name);
            body.transform.SetParent(template.transform, false);
            template.GetComponent<MapObject>()!.spriteRenderer = body.AddComponent<SpriteRenderer>();
            templates[name] = template;
        }
        return template;
    }

    /// <summary>
    /// The condition is looked at after each step, so at least one frame runs even if it already
    /// holds. The message is put together after the wait and so lists dialogs recorded during it.
    /// </summary>
    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return condition();
        }, Bound), $"{what} did not happen; dialogs {string.Join(" | ", links.Dialogs)}");

    [Fact]
    public void After_login_the_merge_scene_is_built_over_several_frames_and_the_own_scenes_switch()
    {
        ResetStatics();
        engine = new HeadlessHost();
        ClientStatics.UseRun(dataFolder, server, links);
        ModelMgr.Initialize([]);
        // Has to be set before the start, because the login builds map objects.
        MapObjectPool.LoadTemplate = Template;
        GameEntry.Start();

        StepUntil(() => LaunchMgr.CurrentProgress == LaunchProgress.RegisterAccount, "the register panel");
        LaunchUICtrl ui = LaunchMgr.launchUI!;
        ui.view.touristButton.onClick.Invoke();
        ui.PrivacyAgreement.confirmButton.onClick.Invoke();
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene, "the merge scene");

        var merge = (MergeSceneLoader)GameMgr.mergeSceneLoader!;
        var defensive = (DefensiveSceneLoader)GameMgr.defensiveSceneLoader!;
        int frames = 0;
        // Counts the steps from the merge state to the enabled map; a build done in a single frame
        // would fail the check below.
        StepUntil(() =>
        {
            frames++;
            return MapMgr.MapEnabled;
        }, "the merge scene bound");

        Assert.True(frames > 2, $"the maps were built in {frames} frames");
        LoginCover.StaysUpThroughTheLoginsCollectionAndLifts(engine);
        Assert.Same(merge, MapMgr.currentSceneMapLoad);
        // Both maps must be complete, although only the merge map is current.
        Assert.Equal(merge.TotalLoadCount, merge.LoadedCount);
        Assert.Equal(defensive.TotalLoadCount, defensive.LoadedCount);
        var layout = MapDataAnalyzeHelper.LoadMapDataFromResource(MapLayoutFile.BaseCamp)!.Value;
        Assert.Equal((layout.Width, layout.Height), (merge.Width, merge.Height));
        var expected = MergeSceneModel.SceneData();
        // Entities are held in nested dictionaries, so the inner counts are summed. The check
        // after it keeps two empty maps from passing as equal.
        Assert.Equal(expected.Entities.Values.Sum(d => d.Count), merge.EntityDict.Values.Sum(d => d.Count));
        Assert.True(merge.EntityDict.Count > 0);
        Assert.Equal(merge.BindPosition, merge.transform.position);
        Assert.Equal(defensive.UnbindPosition, defensive.transform.position);

        GameMgr.InDefensiveScnene();
        // The loading screen must be open as soon as the call returns, before another frame is
        // stepped.
        Assert.True(UIMgr.IsOpen<GameSceneLoadingUI>());
        StepUntil(() => MapMgr.currentSceneMapLoad == defensive, "the switch behind the closed cloud");
        StepUntil(() => !UIMgr.IsOpen<GameSceneLoadingUI>(), "the cloud opening after the binding");
        Assert.Same(defensive, MapMgr.currentSceneMapLoad);
        Assert.True(MapMgr.MapEnabled);
        Assert.Equal(defensive.BindPosition, defensive.transform.position);
        Assert.Equal(merge.UnbindPosition, merge.transform.position);

        GameMgr.InMergeScene();
        StepUntil(() => MapMgr.currentSceneMapLoad == merge, "the switch back behind the cloud");
        Assert.Same(merge, MapMgr.currentSceneMapLoad);
        Assert.Equal(merge.BindPosition, merge.transform.position);
        Assert.NotNull(LocalDBMgr.GetData<SceneCameraData>((int)GameState.DefensiveScene));
    }
}
