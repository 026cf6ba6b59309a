using Engine;

namespace Startup;

/// <summary>
/// The road from the program to the game: registers the "Loading" scene (its manager loads "Main") and the "Main"
/// scene (its manager creates the persistent roots and starts the game), then opens "Loading". The program calls it
/// once, on the main thread, before the first frame.
/// </summary>
public static class GameEntry
{
    /// <param name="buildMainScene">Builds what the main scene shows besides the game's own objects (cameras, a backdrop).</param>
    public static void Start(Action? buildMainScene = null)
    {
        SceneManager.RegisterScene(SceneMgr4LoadingScene.LoadingSceneName, static _ => new GameObject(nameof(SceneMgr4LoadingScene)).AddComponent<SceneMgr4LoadingScene>());
        SceneManager.RegisterScene(SceneMgr4LoadingScene.MainSceneName, _ =>
        {
            buildMainScene?.Invoke();
            new GameObject(nameof(SceneMgr)).AddComponent<SceneMgr>();
        });
        SceneManager.LoadScene(SceneMgr4LoadingScene.LoadingSceneName);
    }
}
