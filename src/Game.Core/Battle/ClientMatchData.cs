using Data;

namespace Battle;

/// <summary>The opponent of the current or last match: his map, his card, the trophies at stake and what can be plundered.</summary>
public class ClientMatchData
{
    /// <summary>The friendly match's id; empty for a ranked match.</summary>
    public string matchId = "";

    public DefensiveData map = new();

    public PlayerData? player;

    public long time;

    public PVPUpdateTrophy? winTrophy;

    public PVPUpdateTrophy? loseTrophy;

    /// <summary>The guild reinforcement creature the attacker may drop; 0 = none.</summary>
    public uint attackerReinforce;

    /// <summary>Gold each defender building holds, by its only id.</summary>
    public IDictionary<uint, uint> plunderableGold = new Dictionary<uint, uint>();

    public uint lotteryBuild;

    public void Clear()
    {
        matchId = "";
        map = new DefensiveData();
        player = null;
        time = 0;
        winTrophy = null;
        loseTrophy = null;
        attackerReinforce = 0;
        plunderableGold = new Dictionary<uint, uint>();
        lotteryBuild = 0;
    }
}
