namespace UI.DefensiveScene.Menu;

/// <summary>A tap on a building of the defensive scene, as its screen's building menu answers it.</summary>
public static class DefensiveBuildingTap
{
    /// <summary>
    /// The defensive scene's building menu with the actions the building offers (<see cref="MapMgr.DefenceMenuOf"/>);
    /// a resource mine is collected too. Nothing while the chat is open or the defensive screen is not.
    /// </summary>
    public static void Tap(MapObject mapObject)
    {
        if (UIMgr.IsOpen<ChatUICtrl>() || !UIMgr.IsOpen<DefensiveSceneUICtrl>() || DefensiveSceneUICtrl.Instance is not { semicircleComponentUI: { } menu }) return;
        menu.Hide();
        if (mapObject.Data is not { } data) return;
        if (data.IsRuins && DefensiveSceneLinks.Current.IsGameStartGuideRunning) DefensiveSceneLinks.Current.CheckGameStartGuideFinish(mapObject);
        if (TableDataMgr.TryGetSingleDefendItemUpgradeTableData(data.Id, out _)) GameAnalysisMgr.GameAnalysisMethod(MapMgr.Analytics_DefensiveBuildingTap, data.Id);
        menu.Init(mapObject, (int)MapMgr.DefenceMenuOf(data, GuildModel.HaveGuild, GuildModel.office));
        if (data.IsResourceMine) MapMgr.GainFixedOutPut(mapObject);
        if (data.IsRuins) DefensiveSceneLinks.Current.ForwardRepairGoldMineGuideAtRuinTap();
    }
}
