using Engine;

namespace Map.SceneLoader;

/// <summary>The loader of a visited player's defensive scene; every visit starts from the scene data's camera.</summary>
public class VisitDefensiveSceneLoader : SceneLoaderBase
{
    public GameObject? decoration;

    private VisitCamera cameraTemp;

    public VisitDefensiveSceneLoader()
    {
        DataSource = GameFeatures.VisitDefensiveSceneData;
    }

    public override GameState CurrentState => GameState.VisitOthersDefensiveScene;

    public override int ObjectID_Land => 620502;

    public override int ObjectID_Water => 620504;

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
        ForEachGrid(static grid => grid.Forest?.gameObject.SetActive(true));
        base.BindToMapMgr_Finish();
        yield return "camera";
        foreach (string piece in VisitMergeSceneLoader.VisitScreenSteps())
        {
            yield return piece;
        }
        decoration?.SetActive(true);
        MapMgr.RefreshAllObjectRoundWall();
        yield return "walls";
        MapMgr.Links.OnLoaderBound(this);
        yield return "loader bound";
    }

    public override void UnbindFromMapMgr_Finish()
    {
        base.UnbindFromMapMgr_Finish();
        decoration?.SetActive(false);
    }
}
