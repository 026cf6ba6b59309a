using Engine;
using Engine.EventSystems;
using KQFramework;

namespace Desktop.Tests;

/// <summary>What a screen rendered on its own needs of the game: the shipped tables, texts and atlases, a language, the screen manager on the UI camera and an event system.</summary>
public static class ShippedScreens
{
    /// <summary>
    /// The shipped resources (atlases, templates and sounds by name) and the sound table's clips, for a scene built by
    /// hand whose design tables are its own: what it draws and plays is what the game ships.
    /// </summary>
    public static void LoadResources()
    {
        ResMgr.Initialize();
        string sounds = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "TableData", nameof(SoundTableData) + ".json"));
        SoundMgr.Instance.Initialize(GameMgr.SoundsOf(JsonLayer.Deserialize<List<SoundTableData>>(sounds)!));
    }

    public static void Load(int language)
    {
        LoadTables(language);
        UIMgr.Initialize(LaunchWidgets.UICamera(), SortingLayerName.UI);
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>The shipped tables, texts in <paramref name="language"/>, resources and sounds, without a UI root.</summary>
    public static void LoadTables(int language)
    {
        TableDataMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TextTableMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        Assert.Empty(TableDataMgr.LoadAllTableData());
        TableDataMgr.Initialize();
        ResMgr.Initialize();
        SoundMgr.Instance.Initialize(GameMgr.SoundsOf(TableDataMgr.GetAllSoundTableData()));
        L10Mgr.CurrentLanguageSource = () => TableDataMgr.GetSingleLanguageTableData(language);
    }
}
