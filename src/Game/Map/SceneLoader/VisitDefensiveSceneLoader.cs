/*
 * Supplies a visited player's defensive scene to the shared loader base: the constructor picks the
 * data source, Initialize takes the camera that each reset applies, and the bind and unbind hooks
 * switch the decoration on and off.
 */
using Engine;

/// <summary>The loader of a visited player's defensive scene; every visit starts from the scene data's camera.</summary>
public class VisitDefensiveSceneLoader : SceneLoaderBase
{
    public GameObject? decoration;

    /// <summary>
    /// Assigned only in Initialize, so MapCameraReset must not run before it.
    /// </summary>
    private VisitCamera cameraTemp;

    public VisitDefensiveSceneLoader()
    {
        DataSource = VisitOthersModel.DefensiveSceneData;
    }

    public override GameState CurrentState => GameState.VisitOthersDefensiveScene;

    public override int ObjectID_Land => 620502;

    public override int ObjectID_Water => 620504;

    public override void Initialize()
    {
        base.Initialize();
        cameraTemp = VisitCamera.Of(this);
    }

    public override void MapCameraReset() => cameraTemp.Apply();

    public override void BindToMapMgr_Finish()
    {
        // Runs before the base binding; cells without a forest object are skipped.
        ForEachGrid(static grid => grid.Forest?.gameObject.SetActive(true));
        base.BindToMapMgr_Finish();
        MapMgr.Links.ShowScreen("VisitOthersUICtrl");
        decoration?.SetActive(true);
        MapMgr.RefreshAllObjectRoundWall();
        // Comes last, so listeners find the screen requested and the decoration active.
        MapMgr.Links.OnLoaderBound(this);
    }

    public override void UnbindFromMapMgr_Finish()
    {
        base.UnbindFromMapMgr_Finish();
        decoration?.SetActive(false);
    }
}
