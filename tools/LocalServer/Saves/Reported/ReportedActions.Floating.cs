using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Opening trophy balls.</summary>
internal static partial class ReportedActions
{
    [Report(12339)]
    private static void UpdateFloating(SaveEditor s, UpdateFloatingEvent e)
    {
        AirStorageData storage = s.Game.Camp.AirStorage ??= new AirStorageData();
        if (storage.Data.TryGetValue(e.OnlyId, out AirStorageItem? ball))
        {
            // The client credits the ball's currencies itself and does not list them.
            foreach (uint id in ball.List.Keys.Where(id => id <= (uint)Variable.Max).ToList())
            {
                s.Add((Variable)id, ball.List[id]);
                ball.List.Remove(id);
            }
            foreach (ObjectInfo placed in e.AddObject)
            {
                TakeFromBall(ball, placed.Object?.Id ?? placed.Coordinate?.Id ?? 0);
            }
            foreach (SingleMonster monster in e.AddMonster)
            {
                TakeFromBall(ball, monster.MonsterId);
            }
            if (e.Delete || ball.List.Count == 0)
            {
                storage.Data.Remove(e.OnlyId);
            }
        }
        else
        {
            s.Notes.Add($"trophy ball #{e.OnlyId} was not in the save");
        }
        s.PlaceAll(e.AddObject);
        s.AddMonsters(e.AddMonster);
    }

    private static void TakeFromBall(AirStorageItem ball, uint id)
    {
        if (ball.List.TryGetValue(id, out uint held))
        {
            if (held <= 1)
            {
                ball.List.Remove(id);
            }
            else
            {
                ball.List[id] = held - 1;
            }
        }
    }
}
