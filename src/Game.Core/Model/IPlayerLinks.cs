using Google.Protobuf;

namespace Model;

/// <summary>
/// What the player's data, the player model and the feature unlocks ask of other parts of the game (the launch's
/// login data, the month card, the crown privileges, the common currency routine, the task counter, the network
/// facade, the camp screen). <see cref="PlayerLinks"/> carries them out; tests put a recording implementation in
/// <see cref="PlayerModel.Links"/>.
/// </summary>
public interface IPlayerLinks
{
    /// <summary>The login reply the launch holds, or none before a login.</summary>
    Network.GetLoginDataResponse? LoginData { get; }

    /// <summary>Subscribes to the map's base-camp upgrade (argument: the base camp's object id).</summary>
    void SubscribeBaseCampLevelUp(Action<int> handler);

    /// <summary>Subscribes to the month card's purchase (argument: the order's creation second) and expiry.</summary>
    void SubscribeMonthCard(Action<long> purchased, Action expired);

    /// <summary>The month card takes its end time from the login data.</summary>
    void LoadMonthCardEndTime();

    bool HasMonthCard { get; }

    /// <summary>Extra action-point ceiling while a month card is active.</summary>
    int MonthCardExtraAp { get; }

    /// <summary>The crown privileges' action-point ceiling bonus.</summary>
    int CrownApBonus { get; }

    /// <summary>The common currency routine.</summary>
    bool ModifySupplies(Data.Variable kind, int count, bool ceilingJudge);

    /// <summary>Counts one task step of type <c>Level</c>.</summary>
    void UpdateLevelTask(int count);

    /// <summary>Runs <paramref name="then"/> once the action under way has sent its report (at once when none is).</summary>
    void AfterTheActionsReport(Action then);

    /// <summary>A plain send without callback, repeats allowed.</summary>
    void Send(int cmd, IMessage message, string tag);

    /// <summary>The camp screen presents a newly unlocked feature and calls <paramref name="finished"/> when done.</summary>
    void PresentNewFeature(UnlockNewFeature feature, Action finished);
}
