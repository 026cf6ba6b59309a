using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Tasks;

// The task locator: a task's go button takes the player to where the task is done by its search type: a pointer
// over a map object (the camera moves there) or a HUD button, a screen, the defensive scene, or a short message.
public sealed partial class TaskModel
{
    public const int Text_NothingToPoint = 229000055, Text_SearchType10 = 229000056, Text_SearchType16 = 229000057;
    public const int Text_NoGuildEntrance = 229000058, Text_LevelTooLow = 213000043;
    public const int ObjectID_MS_SyntheticStone = 600504, PVE_REWARD_STORAGE = 600114, GUILD_ENTRANCE = 4601;
    public static readonly int[] ObjectType_GoldMine = [4701, 4702];
    public const float CameraMoveSeconds = 0.2f;

    /// <summary>The pointer placed last.</summary>
    public static TaskSearchTip? searchTip;

    /// <summary>The search type of the last go.</summary>
    public static int taskSearchType;

    /// <summary>A go waits for the defensive scene's map to be bound.</summary>
    public static bool IsTaskTiggerSwitchScene;

    private static void ResetLocator()
    {
        searchTip = null;
        taskSearchType = 0;
        IsTaskTiggerSwitchScene = false;
    }

    private static void InitializeLocator()
    {
        MapMgr.Event_OnMapBindFinished -= TaskTiggerMapBindFinishedHandler;
        MapMgr.Event_OnMapBindFinished += TaskTiggerMapBindFinishedHandler;
    }

    /// <summary>The go of a task row; then the novice window, or else the main-task detail, closes (not after a message-only go).</summary>
    public static void GoToShowTask(TaskGameData task)
    {
        taskSearchType = task.SearchType;
        BaseCampView? hud = BaseCampUICtrl.Instance?.view;
        switch (task.SearchType)
        {
            case 1:
                FindScenceObjectTip(task);
                break;
            case 2:
                if (Match5PlusTipUICtrl.IsShowMatch5PlusPanel) ShowMatch5PlusTip(task);
                else FindScenceObjectTip(task);
                break;
            case 3:
                if (task.TargetIndex != 0) PointAt(LowerGrade(task.TargetIndex));
                else if (task.TargetTag != 0) PointAt(MapMgr.GetMapObjectsByTaskTag(task.TargetTag).FirstOrDefault());
                break;
            case 4:
                PointAt(MapMgr.GetMapObjectsById(ObjectID_MS_SyntheticStone, true).FirstOrDefault());
                break;
            case 5:
                PointAt(task.TargetIndex != 0 ? LowerGrade(task.TargetIndex) : null);
                break;
            case 6:
                ShowGradeBelowOrMuseum(task);
                break;
            case 7:
            case 20:
                IsTaskTiggerSwitchScene = true;
                GameMgr.InDefensiveScnene();
                break;
            case 8:
                if (MapMgr.ForestTip is { } forest && forest.gameObject.activeInHierarchy && forest.lockButton != null) ShowUIButtonTip(forest.lockButton, true, true);
                break;
            case 10:
                AnimMgr.ShowThirdLevelTip(Text_SearchType10);
                return;
            case 11:
                ShowHudButtonTip(hud?.avatarButton, false);
                break;
            case 12:
                ShopUICtrl.Show();
                break;
            case 13:
                ShowHudButtonTip(hud?.shopButton, true);
                break;
            case 14:
                if (PlayerModel.GameData.Level >= UnlockDailyTaskLevel) ShowHudButtonTip(hud?.taskButton, true);
                else AnimMgr.ShowThirdLevelTip(string.Format(L10Mgr.GetText(Text_LevelTooLow), UnlockDailyTaskLevel));
                break;
            case 15:
                UIMgr.GetUI<TaskNoviceUICtrl>()?.MoveToTopPosition();
                return;
            case 16:
                AnimMgr.ShowThirdLevelTip(Text_SearchType16);
                return;
            case 18:
                ShowHudButtonTip(hud?.defensiveEntranceButton, true);
                break;
            case 19:
                ShowHudButtonTip(hud?.chapterButton, true);
                break;
            case 21:
                if (MapMgr.GetMapObjectsById(PVE_REWARD_STORAGE, true).FirstOrDefault() is { } storage) ShowMapObjectTip(storage, true);
                break;
        }
        if (UIMgr.IsOpen<TaskNoviceUICtrl>()) UIMgr.HideUI<TaskNoviceUICtrl>();
        else if (UIMgr.IsOpen<TaskMainDetailUICtrl>()) UIMgr.HideUI<TaskMainDetailUICtrl>();
    }

    /// <summary>
    /// Points at the task's target: the first object with its id; else the last object of its kind with a lower id
    /// (a lower grade); with only a tag, the last tagged object; message 229000055 when nothing is found.
    /// </summary>
    public static void FindScenceObjectTip(TaskGameData task)
    {
        if (task.TargetIndex != 0)
        {
            PointAt(MapMgr.GetMapObjectsById(task.TargetIndex, true).FirstOrDefault() ?? LowerGrade(task.TargetIndex));
        }
        else if (task.TargetTag != 0)
        {
            PointAt(MapMgr.GetMapObjectsByTaskTag(task.TargetTag).LastOrDefault());
        }
    }

    /// <summary>A pointer hanging under the object's top marker; the camera moves to the object when asked.</summary>
    public static TaskSearchTip ShowMapObjectTip(MapObject target, bool moveCamera)
    {
        TaskSearchTip tip = PoolMgr_TaskSearchTip.GetTaskSearchTip();
        searchTip = tip;
        TaskSearchTipTemplate.Place(tip, false);
        tip.transform.SetParent(target.topTransform ?? target.transform, false);
        tip.SetMapObjectTip(target);
        if (moveCamera) ScreenGestureTool.Instance?.MoveCamera(target.transform.position, CameraMoveSeconds);
        return tip;
    }

    /// <summary>
    /// A pointer on a button: under the pool root (world) for a button on a world canvas, under the tip canvas at one
    /// world unit per unit for a screen button, so the camera that draws the button draws the pointer.
    /// </summary>
    public static TaskSearchTip ShowUIButtonTip(Button button, bool moveCamera, bool defauleDirection)
    {
        TaskSearchTip tip = PoolMgr_TaskSearchTip.GetTaskSearchTip();
        searchTip = tip;
        Canvas? root = button.GetComponentInParent<Canvas>()?.rootCanvas;
        if (root is { renderMode: RenderMode.WorldSpace } or null)
        {
            TaskSearchTipTemplate.Place(tip, false);
            tip.transform.SetParent(PoolMgr.PoolRoot, false);
        }
        else
        {
            TaskSearchTipTemplate.Place(tip, true);
            tip.transform.SetParent(PoolMgr.TipCanvas, false);
        }
        if (moveCamera) ScreenGestureTool.Instance?.MoveCamera(button.transform.position, CameraMoveSeconds);
        tip.SetUIButtonTip(button, defauleDirection);
        return tip;
    }

    /// <summary>Finishes a go that switched to the defensive scene: a ready gold mine's receive button, else the first mine; the guild entrance.</summary>
    public static void TaskTiggerMapBindFinishedHandler()
    {
        if (!IsTaskTiggerSwitchScene) return;
        switch (taskSearchType)
        {
            case 7:
                IsTaskTiggerSwitchScene = false;
                List<MapObject> mines = ObjectType_GoldMine.SelectMany(type => MapMgr.GetMapObjectsByType(type, true)).ToList();
                if (mines.FirstOrDefault(m => m.Data?.CanGainFixedOutPut == true) is { } ready && ready.OutputReceiveItem.receiveButton is { } receive)
                {
                    ShowUIButtonTip(receive, false, true);
                    return;
                }
                if (mines.FirstOrDefault() is { } mine) ShowMapObjectTip(mine, true);
                break;
            case 20:
                IsTaskTiggerSwitchScene = false;
                PointAt(MapMgr.GetMapObjectsByType(GUILD_ENTRANCE, true).FirstOrDefault(), Text_NoGuildEntrance);
                break;
        }
    }

    private static void ShowHudButtonTip(Button? button, bool defaultDirection)
    {
        if (button != null) ShowUIButtonTip(button, false, defaultDirection);
    }

    private static void ShowMatch5PlusTip(TaskGameData task)
    {
        BaseCampUITemplates.Register();
        UIMgr.ShowUI<Match5PlusTipUICtrl>(task);
    }

    // The grade below the target; else the museum opened at the target's entry.
    private static void ShowGradeBelowOrMuseum(TaskGameData task)
    {
        if (MapMgr.GetMapObjectsById(task.TargetIndex - 1, true).FirstOrDefault() is { } below)
        {
            ShowMapObjectTip(below, true);
            return;
        }
        if (TableDataMgr.GetSingleMapObjectTableData(task.TargetIndex) is not { } target)
        {
            Debug.LogError("任务 " + task.Id + " 的目标 " + task.TargetIndex + " 不在物品表中");
            return;
        }
        MuseumUICtrl.Show(MuseumModel.GetTypeAndItemIndexByItemId(target.objectType, task.TargetIndex));
    }

    // The unlocked objects of the target's kind from the last: the first with a lower id.
    private static MapObject? LowerGrade(int targetIndex)
    {
        if (TableDataMgr.GetSingleMapObjectTableData(targetIndex) is not { } target) return null;
        List<MapObject> kind = MapMgr.GetMapObjectsByType(target.objectType, true);
        for (int i = kind.Count - 1; i >= 0; i--)
        {
            if (kind[i].Data?.Id is { } id && id < targetIndex) return kind[i];
        }
        return null;
    }

    private static void PointAt(MapObject? target, int missingText = Text_NothingToPoint)
    {
        if (target != null) ShowMapObjectTip(target, true);
        else AnimMgr.ShowThirdLevelTip(missingText);
    }
}
