using Google.Protobuf;
using KQFramework;

namespace UI.SignIn;

/// <summary>What the sign-in model asks of the network, the player's numbers, the map, the reward pop-up and analytics. Main thread.</summary>
public class HotSignInLinks
{
    public virtual void Send(int cmd, IMessage message)
    {
        try
        {
            GameNetMgr.Send(cmd, message, null, null, HotSignInModel.SignInTag, true);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError("请求 " + cmd + " 未发送：" + e.Message);
        }
    }

    /// <summary>Currencies go in past their ceiling (gold may pass its limit).</summary>
    public virtual void ModifySupplies(Data.Variable kind, int amount) => ComUtil.ModifySupplies(kind, amount, false);

    public virtual void ShowReward(List<Article> reward) => ComUtil.ShowGainNewObjectUI(reward, null);

    /// <summary>A trophy ball with the objects at the map camera's position, as the server records it; null when none was placed.</summary>
    public virtual Data.AirStorageItem? PlaceTrophyBall(List<Article> objects)
    {
        Engine.Vector3 at = ScreenGestureTool.Instance?.MapCamera is { } camera ? camera.transform.position : Engine.Vector3.zero;
        MapObject? ball = MapMgr.AddTrophyBall(new Engine.Vector3(at.x, at.y, 0f), objects);
        if (ball?.Data is not { } data)
        {
            Debug.LogError("签到奖励球未能放到地图上");
            return null;
        }
        return ComUtil.ConvertMapObjectGameDataToFloatingInfo(data);
    }

    public virtual void Analytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    public virtual int PlayerLevel => PlayerModel.GameData.Level;
}
