using Engine;
using Engine.EventSystems;
using KQFramework;

namespace Desktop.Tests;

/// <summary>What a screen rendered on its own needs of the game: the shipped tables, texts and atlases, a language, the screen manager on the UI camera and an event system.</summary>
public static class ShippedScreens
{
    public static void Load(int language)
    {
        TableDataMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TextTableMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        Assert.Empty(TableDataMgr.LoadAllTableData());
        TableDataMgr.Initialize();
        ResMgr.Initialize();
        L10Mgr.CurrentLanguageSource = () => TableDataMgr.GetSingleLanguageTableData(language);
        UIMgr.Initialize(LaunchWidgets.UICamera(), SortingLayerName.UI);
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }
}
