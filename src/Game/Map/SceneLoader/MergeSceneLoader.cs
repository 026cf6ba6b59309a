/*
 * Gives the base loader the merge scene's data, state and object ids, and extends its bind and
 * unbind endings with this scene's background, screens and saves.
 */
using Engine;

/// <summary>The loader of the player's merge scene: ordinary land and water, the scenery around the camp.</summary>
public class MergeSceneLoader : SceneLoaderBase
{
    public GameObject? background;

    public MergeSceneLoader()
    {
        DataSource = MergeSceneModel.SceneData;
    }

    public override GameState CurrentState => GameState.MergeScene;

    public override int ObjectID_Land => 620501;

    public override int ObjectID_Water => 620503;

    public override void BindToMapMgr_Finish()
    {
        base.BindToMapMgr_Finish();
        background?.SetActive(true);
        // MapGestureLinks matches these screen names exactly; an unknown one only logs a warning.
        MapMgr.Links.HideScreen("AgeTipUICtrl");
        MapMgr.Links.ShowScreen("BaseCampUICtrl");
        MergeSceneModel.RefreshFlyWillowData();
        MapMgr.Links.OnLoaderBound(this);
    }

    public override void UnbindFromMapMgr_Finish()
    {
        base.UnbindFromMapMgr_Finish();
        background?.SetActive(false);
        MergeSceneModel.SaveFlyWillowCacheData();
        MapMgr.Links.OnLoaderUnbound(this);
        // Unbinding only disables the views, so skyObjectDict still holds the balls here; a later
        // Clear empties it.
        SaveTrophyBalls();
    }
}
