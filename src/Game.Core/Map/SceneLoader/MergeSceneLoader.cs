/*
 * Gives the base loader the merge scene's state, data source and land ids, and adds the
 * background, the camp screen and the fly willow and trophy ball saves to binding and unbinding.
 */
using Engine;

namespace Map.SceneLoader;

/// <summary>The loader of the player's merge scene: ordinary land and water, the scenery around the camp.</summary>
public class MergeSceneLoader : SceneLoaderBase
{
    /// <summary>The object ids of this scene's ordinary land and water.</summary>
    public const int LandObjectId = 620501, WaterObjectId = 620503;

    public GameObject? background;

    public MergeSceneLoader()
    {
        DataSource = MergeSceneModel.SceneData;
    }

    public override GameState CurrentState => GameState.MergeScene;

    public override int ObjectID_Land => LandObjectId;

    public override int ObjectID_Water => WaterObjectId;

    public override void BindToMapMgr_Finish()
    {
        // An iterator's body runs only while it is enumerated, so this empty loop does the whole
        // finish in one call.
        foreach (string _ in BindToMapMgr_FinishSteps())
        {
        }
    }

    protected override IEnumerable<string> BindToMapMgr_FinishSteps()
    {
        // Calls the base finish, not the base steps: those call the virtual finish, which would
        // enumerate this method again without end.
        base.BindToMapMgr_Finish();
        background?.SetActive(true);
        MapMgr.Links.HideScreen("AgeTipUICtrl");
        yield return "camera";
        foreach (string piece in MapMgr.Links.PrepareScreenSteps("BaseCampUICtrl"))
        {
            yield return piece;
        }
        foreach (string piece in MapMgr.Links.ShowScreenSteps("BaseCampUICtrl"))
        {
            yield return piece;
        }
        MergeSceneModel.RefreshFlyWillowData();
        MapMgr.Links.OnLoaderBound(this);
        yield return "loader bound";
    }

    public override void UnbindFromMapMgr_Finish()
    {
        base.UnbindFromMapMgr_Finish();
        background?.SetActive(false);
        MergeSceneModel.SaveFlyWillowCacheData();
        // Reads the loader's sky objects, so it must run before ClearSteps empties them.
        SaveTrophyBalls();
    }
}
