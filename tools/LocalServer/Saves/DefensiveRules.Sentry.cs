using System.Text.Json;
using Data;
using LocalServer.Commands;
using Network;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

// The sentry towers: which creature of the player's stands on which tower, kept in the tower's building record.
internal sealed partial class DefensiveRules
{
    private const int SentryTowerType = 16;

    private readonly HashSet<uint> sentryTowers = [];
    private readonly HashSet<uint> lineupCreatures = [];

    private void LoadSentries(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            uint id = (uint)Math.Max(0, Int(row, "id"));
            if ((Int(row, "defensiveType") & SentryTowerType) != 0) sentryTowers.Add(id);
            if (Int(row, "group") == 5 && Bool(row, "detachGrid") && Bool(row, "putIn")) lineupCreatures.Add(id);
        }
    }

    private static bool Bool(JsonElement row, string name) => row.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.True;

    /// <summary>
    /// A creature goes on the sentry tower at the cell, replacing the one there: the creature must be one the
    /// player owns, of a kind that can stand on a tower, and stand on no other tower.
    /// </summary>
    /// <exception cref="CommandRefusedException">No sentry tower at the cell, a creature not owned or not of a tower kind, or one on another tower (<see cref="Status.DataError"/>).</exception>
    public void PutOnSentryTower(GetLoginDataResponse save, Config.Coordinate? at, SentryMonsterItem? creature)
    {
        Building tower = SentryTowerAt(save, at);
        if (creature is null || !lineupCreatures.Contains(creature.Id)
            || save.Game?.Monster?.List.TryGetValue(creature.Id, out MonsterItem? owned) != true || !owned!.List.Values.Any(m => m.OnlyId == creature.OnlyId))
        {
            throw new CommandRefusedException(Status.DataError, $"creature {creature?.Id}/{creature?.OnlyId} is not the player's or cannot stand on a tower");
        }
        foreach (Building other in save.Defensive.BuildingData.BuildingMap.Values)
        {
            if (!ReferenceEquals(other, tower) && other.SentryMonster is { } mounted && mounted.Id == creature.Id && mounted.OnlyId == creature.OnlyId)
            {
                throw new CommandRefusedException(Status.DataError, $"creature {creature.Id}/{creature.OnlyId} stands on another tower");
            }
        }
        tower.SentryMonster = new SentryMonsterItem { Id = creature.Id, OnlyId = creature.OnlyId };
    }

    /// <summary>The creature named leaves the sentry tower at the cell.</summary>
    /// <exception cref="CommandRefusedException">No sentry tower at the cell, or it does not hold that creature (<see cref="Status.DataError"/>).</exception>
    public void TakeOffSentryTower(GetLoginDataResponse save, Config.Coordinate? at, SentryMonsterItem? creature)
    {
        Building tower = SentryTowerAt(save, at);
        if (creature is null || tower.SentryMonster is not { } mounted || mounted.Id != creature.Id || mounted.OnlyId != creature.OnlyId)
        {
            throw new CommandRefusedException(Status.DataError, $"the tower at ({at?.X}, {at?.Y}) does not hold creature {creature?.Id}/{creature?.OnlyId}");
        }
        tower.SentryMonster = null;
    }

    // The building record of the sentry tower at the cell, made when it has none.
    private Building SentryTowerAt(GetLoginDataResponse save, Config.Coordinate? at)
    {
        DefensiveGridData grid = GridOf(save);
        uint key = at is null ? uint.MaxValue : StartingSave.CellKey(at.X, at.Y);
        if (!grid.GridMap.TryGetValue(key, out Grid? entity) || !sentryTowers.Contains(entity.Id) || entity.OnlyId == 0)
        {
            throw new CommandRefusedException(Status.DataError, $"no sentry tower at ({at?.X}, {at?.Y})");
        }
        BuildingData buildings = save.Defensive.BuildingData ??= new BuildingData();
        if (!buildings.BuildingMap.TryGetValue(entity.OnlyId, out Building? tower))
        {
            buildings.BuildingMap[entity.OnlyId] = tower = new Building { BuildingId = entity.Id };
        }
        return tower;
    }
}
