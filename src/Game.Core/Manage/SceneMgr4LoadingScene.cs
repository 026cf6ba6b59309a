using Engine;

namespace Manage;

/// <summary>The "Loading" scene's manager: at its first frame it loads the "Main" scene.</summary>
public sealed class SceneMgr4LoadingScene : Behaviour
{
    public const string LoadingSceneName = "Loading";
    public const string MainSceneName = "Main";

    protected override void Start()
    {
        if (SceneManager.GetActiveScene().name != LoadingSceneName)
        {
            LogConsole.Log("当前脚本只能在Loading场景执行");
            return;
        }
        SceneManager.LoadScene(MainSceneName);
    }
}
