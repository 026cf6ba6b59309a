using Engine;

namespace Battle;

/// <summary>The battle screen as the battle drives it: its phases, its counters and stars, and its live army bar.</summary>
public interface IBattleScreen
{
    /// <summary>The screen's transform, or null once the screen is gone.</summary>
    Transform? Root { get; }

    void ShowReconnoiter();

    void ShowProcess();

    void StartSettlement();

    void ShowSettlement(Network.RequestEndFightResponse reply);

    void ShowSettlement();

    void OnDestructionRateChanged();

    void OnStarChanged(int index);

    void OnResourcesDropChanged();

    void OnMonsterLineup();

    /// <summary>Where the star slot of that index stands on the screen.</summary>
    Vector2 GetStarPosition(int index);

    /// <summary>The unit of the first active cell of the live army bar whose rectangle holds the screen point, seen through the camera.</summary>
    CombatUnitItemData? ArmyUnitAt(Vector2 screenPoint, Camera? camera);
}
