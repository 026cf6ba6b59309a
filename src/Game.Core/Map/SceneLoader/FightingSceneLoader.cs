using Engine;

namespace Map.SceneLoader;

/// <summary>
/// The loader of the fighting scene: the opponent's map of <see cref="FightingSceneModel"/>, built fresh for every
/// fight and bound when built; binding prepares the battle.
/// </summary>
public class FightingSceneLoader : SceneLoaderBase
{
    public GameObject? decoration;

    public FightingSceneLoader()
    {
        DataSource = FightingSceneModel.SceneData;
    }

    public override GameState CurrentState => GameState.FightingScene;

    public override int ObjectID_Land => 620502;

    public override int ObjectID_Water => 620504;

    // The cloud cover stays over the scene until its binding, the battle's preparation with it, is done.
    protected override bool AutoBindOverFrames => true;

    public override void BindToMapMgr_Finish()
    {
        DefensiveSceneLoader.ShowCoverExceptTraps(this);
        base.BindToMapMgr_Finish();
        decoration?.SetActive(true);
        PoolMgr_ObjectTip.InitShowMapObjectTip(entityDict);
        MapMgr.Links.OnLoaderBound(this);
    }

    public override void UnbindFromMapMgr_Finish()
    {
        base.UnbindFromMapMgr_Finish();
        decoration?.SetActive(false);
    }

    public override IEnumerable<string> ClearSteps()
    {
        foreach (string piece in base.ClearSteps())
        {
            yield return piece;
        }
        decoration?.SetActive(false);
        yield return "decoration";
    }
}
