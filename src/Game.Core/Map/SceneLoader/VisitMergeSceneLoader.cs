using Engine;

namespace Map.SceneLoader;

/// <summary>The loader of a visited player's merge scene; every visit starts from the scene data's camera.</summary>
public class VisitMergeSceneLoader : SceneLoaderBase
{
    public GameObject? background;

    private VisitCamera cameraTemp;

    public VisitMergeSceneLoader()
    {
        DataSource = GameFeatures.VisitMergeSceneData;
    }

    public override GameState CurrentState => GameState.VisitOthersMergeScene;

    public override int ObjectID_Land => 620501;

    public override int ObjectID_Water => 620503;

    public override void Initialize()
    {
        base.Initialize();
        cameraTemp = VisitCamera.Of(this);
    }

    /// <summary>
    /// The scene data's camera; scene data that place it nowhere (at the origin, as the built scene objects do) look at
    /// the middle of the visited player's open land (of all his land when none is open).
    /// </summary>
    public override void MapCameraReset()
    {
        if (cameraTemp.Position.x != 0f || cameraTemp.Position.y != 0f) cameraTemp.Apply();
        else cameraTemp.Apply(OpenLandCentre() ?? OpenLandCentre(anyState: true) ?? cameraTemp.Position);
    }

    public override void BindToMapMgr_Finish()
    {
        foreach (string _ in BindToMapMgr_FinishSteps())
        {
        }
    }

    protected override IEnumerable<string> BindToMapMgr_FinishSteps()
    {
        base.BindToMapMgr_Finish();
        // The fish start again (the first start's fish go back first).
        FishInWaterMgr.GetAllMotionPosByMap();
        yield return "camera";
        foreach (string piece in VisitScreenSteps())
        {
            yield return piece;
        }
        background?.SetActive(true);
        MapMgr.Links.OnLoaderBound(this);
        yield return "loader bound";
    }

    /// <summary>The visit's screen made, then shown, in pieces of their own.</summary>
    internal static IEnumerable<string> VisitScreenSteps()
    {
        foreach (string piece in MapMgr.Links.PrepareScreenSteps(VisitScreen))
        {
            yield return piece;
        }
        foreach (string piece in MapMgr.Links.ShowScreenSteps(VisitScreen))
        {
            yield return piece;
        }
    }

    /// <summary>The screen both visited maps show.</summary>
    public const string VisitScreen = "VisitOthersUICtrl";

    public override void UnbindFromMapMgr_Finish()
    {
        base.UnbindFromMapMgr_Finish();
        background?.SetActive(false);
    }
}
