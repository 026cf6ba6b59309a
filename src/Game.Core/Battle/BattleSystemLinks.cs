using Google.Protobuf;
using KQFramework;

namespace Battle;

/// <summary>
/// What the fighting scene calls on outside itself through one replaceable object: its requests to the game server
/// (sent for real by default) and the guild's received reinforcement. Tests install a recording subclass in <see cref="BattleSystem.Links"/>.
/// </summary>
public class BattleSystemLinks
{
    /// <summary>A request on the game link; empty tag, repeats allowed (the message is encoded now).</summary>
    public virtual void Send(int cmd, IMessage message, ServerCallback? callback, object? paraml)
    {
        try
        {
            GameNetMgr.Send(cmd, message, callback, paraml, "", true);
        }
        catch (InvalidOperationException e)
        {
            KQFramework.Debug.LogError("战斗请求 " + cmd + " 未发送：" + e.Message);
        }
    }

    /// <summary>The player's received guild reinforcement was used up in a ranked battle.</summary>
    public virtual void ConsumeAssistanceMonster() => GameFeatures.ConsumeAssistanceMonster();
}
