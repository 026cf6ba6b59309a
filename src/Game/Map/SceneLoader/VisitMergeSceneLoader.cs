using Engine;

/// <summary>The loader of a visited player's merge scene; every visit starts from the scene data's camera.</summary>
public class VisitMergeSceneLoader : SceneLoaderBase
{
    public GameObject? background;

    private VisitCamera cameraTemp;

    public VisitMergeSceneLoader()
    {
        DataSource = VisitOthersModel.MergeSceneData;
    }

    public override GameState CurrentState => GameState.VisitOthersMergeScene;

    public override int ObjectID_Land => 620501;

    public override int ObjectID_Water => 620503;

    public override void Initialize()
    {
        base.Initialize();
        cameraTemp = VisitCamera.Of(this);
    }

    public override void MapCameraReset() => cameraTemp.Apply();

    public override void BindToMapMgr_Finish()
    {
        base.BindToMapMgr_Finish();
        // The fish start again (the first start's fish go back first).
        FishInWaterMgr.GetAllMotionPosByMap();
        MapMgr.Links.ShowScreen("VisitOthersUICtrl");
        background?.SetActive(true);
        MapMgr.Links.OnLoaderBound(this);
    }

    public override void UnbindFromMapMgr_Finish()
    {
        base.UnbindFromMapMgr_Finish();
        background?.SetActive(false);
    }
}
