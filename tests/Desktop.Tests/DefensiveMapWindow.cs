using Engine;

namespace Desktop.Tests;

/// <summary>
/// The shipped defensive map loaded (not bound) in a window's scene with stand-in land and object templates and a
/// map camera, its camera position and size set to look at the middle of the map.
/// </summary>
internal static class DefensiveMapWindow
{
    /// <summary>
    /// The defensive-scene model laid out as for a player whose base is the layout's own (a base of the layout's size
    /// naming no cell) with the areas up to <paramref name="unlockFoggyId"/> open, by default every area.
    /// </summary>
    public static void LoadShippedLayout(uint unlockFoggyId = 103)
    {
        var layout = MapDataAnalyzeHelper.LoadMapDataFromResource(MapLayoutFile.DefensiveCamp)!.Value;
        var login = new Network.GetLoginDataResponse
        {
            Defensive = new Data.DefensiveData
            {
                GridData = new Data.DefensiveGridData { Size = new Data.MapSize { Width = (uint)layout.Width, Height = (uint)layout.Height }, UnlockFoggyId = unlockFoggyId },
            },
        };
        SceneMapSources.LoginData = () => login;
        new DefensiveSceneModel().InitializeGameData();
    }

    /// <summary>Loads the map, running <paramref name="step"/> one frame at a time until the loader is done.</summary>
    public static (DefensiveSceneLoader Loader, Camera Camera) Load(Action step, float cameraSize)
    {
        MapObjectPool.LoadTemplate = MapLandScene.ShippedTemplate;
        Camera camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.backgroundColor = MapLandScene.Background;
        LoadShippedLayout();
        var defensive = SceneLoaderSetup.Create<DefensiveSceneLoader>();
        defensive.Initialize();
        defensive.StartLoad(autoBind: false);
        for (int frames = 0; defensive.loadingMap && frames < 600; frames++) step();
        var land = defensive.TileMaps!.landTileMap!;
        var middle = land.Coordinate2WorldPosition(defensive.Width / 2f, defensive.Height / 2f, false) - defensive.transform.position + defensive.BindPosition;
        defensive.currentCameraPos = new Vector3(middle.x, middle.y, -10f);
        defensive.currentCameraSize = cameraSize;
        return (defensive, camera);
    }
}
