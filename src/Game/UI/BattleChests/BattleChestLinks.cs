using Engine;
using Google.Protobuf;
using KQFramework;

namespace UI.BattleChests;

/// <summary>
/// What the battle chest model asks of the network, the player's holdings, the merge map and the chest dialogs; tests
/// install a recording subclass in <see cref="BattleChestModel.Links"/>. Main thread only.
/// </summary>
public class BattleChestLinks
{
    /// <summary>A request without reply handler, or the debug request with one; empty tag, repeats allowed.</summary>
    public virtual void Send(int cmd, IMessage message, ServerCallback? callback = null)
    {
        try
        {
            GameNetMgr.Send(cmd, message, callback, null, "", true);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError("请求 " + cmd + " 未发送：" + e.Message);
        }
    }

    public virtual void ShowTip(int textId) => AnimMgr.ShowThirdLevelTip(textId);

    public virtual void ShowTip(string text) => AnimMgr.ShowThirdLevelTip(text);

    public virtual void ModifySupplies(Data.Variable kind, int amount) => ComUtil.ModifySupplies(kind, amount, true);

    public virtual void UpdateTask(Config.TaskType type, int count) => TaskMgr.UpdateTask(type, count);

    public virtual void Analytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    public virtual int PlayerLevel => PlayerModel.GameData.Level;

    /// <summary>Whether the collection museum lists the object as found.</summary>
    public virtual bool IsFound(int objectId) => MuseumModel.IsUnlocked(objectId);

    /// <summary>The chest view of the chest building on the merge map, or null.</summary>
    public virtual MapObject_BattleChest? BuildingView => BattleChestModel.BattleChestBuilding?.BattleChestView;

    /// <summary>The name of the front-most chest collider of the building under the touch point of the merge map, or null.</summary>
    public virtual string? ColliderNameUnderPointer() => BuildingView?.ChestAt(ComUtil.PointerWorldPosition())?.gameObject.name;

    /// <summary>The reward selection of an opened chest; the choice claims it.</summary>
    public virtual void ShowRewardSelection(BattleChest chest) => BattleChestScreens.ShowRewardSelection(chest, BattleChestModel.OnSlectRewardOverHandler);

    /// <summary>The speed-up dialog in key mode, told when it closes whether keys were short.</summary>
    public virtual void ShowSpeedUpDialogWithKey(BattleChest chest, Action<bool>? onClosed) => BattleChestScreens.ShowSpeedUpDialogWithKey(chest, onClosed);

    public virtual void ShowSpeedUpDialogWithDiamond(BattleChest chest) => BattleChestScreens.ShowSpeedUpDialogWithDiamond(chest);

    /// <summary>Hides the speed-up dialog when it is open, without its animation or callback.</summary>
    public virtual void HideSpeedUpDialog() => BattleChestScreens.HideSpeedUpDialog();

    /// <summary>Runs <paramref name="action"/> on the next frame.</summary>
    public virtual async void NextFrame(Action action)
    {
        await FrameTask.NextFrame();
        action();
    }

    /// <summary>
    /// Puts a blind box of <paramref name="boxId"/> holding <paramref name="reward"/> on a free cell near the touch
    /// point of the merge map; the placed object as the server records it, or null when no cell was free.
    /// </summary>
    public virtual Network.ObjectInfo? PlaceBlindBox(int boxId, Article? reward)
    {
        var (ground, _, _, _) = ComUtil.AddMapObjectsToScene([new Article(boxId, 1)], ComUtil.PointerWorldPosition());
        if (ground.Count == 0 || ground[0] is not { Data: { } data } placed) return null;
        if (reward is not null) data.AddToStock(reward);
        placed.InitBlindBoxShowIcon();
        return new Network.ObjectInfo
        {
            Coordinate = new Data.CoordinateData { Coordinate = new Config.Coordinate { X = (uint)placed.StaticPos.x, Y = (uint)placed.StaticPos.y } },
            Object = ComUtil.ConvertMapObjectGameDataToMapObjectData(data),
        };
    }
}
