namespace UI.BaseCampUI;

/// <summary>
/// The merge scene's answers to the map links (a set of the map's own camera and touch links): once the merge map is
/// bound with camp data that could not be laid over the layout, the repair menu is offered; the merge and defensive
/// scenes sum up the defences the player has not seen. Later features add their
/// answers here.
/// </summary>
public partial class MergeSceneLinks : MapGestureLinks
{
    public const RepairTypeEnum RepairRows = RepairTypeEnum.ClearCache | RepairTypeEnum.ReportLog | RepairTypeEnum.ContactUs;

    public override void OnLoaderBound(SceneLoaderBase loader)
    {
        base.OnLoaderBound(loader);
        if (loader is MergeSceneLoader)
        {
            // Orders the host still holds unfinished are restored at every entry into the merge scene.
            KQGameCallNative.CheckUnfinishedTickets();
        }
        if (loader is MergeSceneLoader or DefensiveSceneLoader)
        {
            // Defences that happened while the player was away are summed up once their scene is bound, a month
            // card that ran out during a battle is told of, and a replay chosen in the combat records returns there.
            BeAttackedShowUICtrl.ShowIfUnwatched();
            MonthCardModel.ShowPendingExpiryNotice();
            BattleInfoAndMailUICtrl.ReopenAfterReplay();
        }
        if (loader is MergeSceneLoader && MergeSceneModel.CampDataError is { } error)
        {
            KQFramework.Debug.LogError("大本营数据有误，打开修复菜单：" + error);
            RepairUITemplates.Register();
            UIMgr.ShowUI<RepairUICtrl>(RepairRows);
        }
    }
}
