using Network;

namespace LocalServer.Saves;

/// <summary>
/// The end of one defence of a player's defensive map: the trophies he wins or loses, the gold plundered from his
/// camp, what his mines have left (by the mine's only id) and the guild reinforcement creature used up in it.
/// </summary>
public sealed class DefenceOutcome
{
    /// <summary>Signed trophy change of the defender; a loss takes at most the trophies held.</summary>
    public int TrophyDelta { get; init; }

    /// <summary>Gold taken from the camp; at most the gold held.</summary>
    public uint PlunderedGold { get; init; }

    /// <summary>Mines of the defensive map hit in the defence: only id to the count left.</summary>
    public IReadOnlyDictionary<uint, uint> MinesLeft { get; init; } = new Dictionary<uint, uint>();

    /// <summary>Mines of the defensive map plundered in the defence: only id to the gold taken from what it holds (at most all of it).</summary>
    public IReadOnlyDictionary<uint, uint> MinesLooted { get; init; } = new Dictionary<uint, uint>();

    /// <summary>The reinforcement creature used in the defence; 0 = none.</summary>
    public uint Reinforcement { get; init; }

    /// <summary>Applies the outcome to <paramref name="save"/> and returns the push that reports it (the camp's gold always filled).</summary>
    public PushFoughtResponse ApplyTo(GetLoginDataResponse save)
    {
        ArgumentNullException.ThrowIfNull(save);
        long trophies = Math.Max(0, (long)save.Trophy + TrophyDelta);
        int delta = (int)(trophies - save.Trophy);
        save.Trophy = (uint)trophies;
        if (save.PvpData is { } pvp)
        {
            pvp.Trophy = save.Trophy;
        }

        var material = (save.Game ??= new Data.GameData()).Material ??= new Data.MaterialData();
        material.Money ??= new Data.LimitData();
        uint plundered = Math.Min(PlunderedGold, material.Money.Count);
        material.Money.Count -= plundered;

        var push = new PushFoughtResponse
        {
            UpdateTrophy = new Data.PVPUpdateTrophy { DefenderUpdateTrophy = delta, AttackerUpdateTrophy = -delta },
            PlunderMoney = plundered,
            DefenderCampGold = material.Money.Count,
            Reinforcement = Reinforcement,
        };
        var buildings = save.Defensive?.BuildingData?.BuildingMap;
        foreach ((uint onlyId, uint left) in MinesLeft)
        {
            if (buildings is not null && buildings.TryGetValue(onlyId, out Data.Building? mine))
            {
                mine.Count = left;
            }
            push.ResourceData[onlyId] = left;
        }
        foreach ((uint onlyId, uint taken) in MinesLooted)
        {
            if (buildings is null || !buildings.TryGetValue(onlyId, out Data.Building? mine)) continue;
            mine.Count -= Math.Min(taken, mine.Count);
            push.ResourceData[onlyId] = mine.Count;
        }
        return push;
    }
}
