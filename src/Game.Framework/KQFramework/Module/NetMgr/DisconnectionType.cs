namespace KQFramework.Module.NetMgr;

/// <summary>
/// Why a link closed. A link is closed with the value's name as the close reason, and the disconnect handler turns
/// the reason back into the value.
/// </summary>
public enum DisconnectionType
{
    /// <summary>Every close reason that names neither a value here nor a response status (socket failures, time-outs).</summary>
    SocketException = -1,
    CutBackStageTimeout = -2,
    AutoReconnectTimeout = -3,
    /// <summary>Reported when the reason is the name of a response status: a reply with a non-zero code.</summary>
    ServerReplyError = -4,
    HeartbeatStopped = -5,
    Logout = -6,
    Test_AutoDisconnect = -7,
    Test_MaulDisconnectRollback = -8,
    Test_MaulDisconnectNoRollback = -9,
    Test_NextStepManualDisconnected = -10,
    Test_NextStepAutoDisconnected = -11,
    NetworkConnectionChanged = -12,
    ChatServerTimeout = -13,
    GameServerDisconnected = -14,
    NetworkConnectionChanged_Expection = -15,
    EmergencyStart = -16,
    TestSwitch = -17,
}
