using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The developer panel's direct edits of the camp, the holdings, the guide and the main tasks. Each is a developer
/// command: refused with <see cref="Status.RequestError"/> unless the server serves developer commands.
/// </summary>
internal static partial class ReportedActions
{
    /// <summary>The one floating object the save keeps: the trophy ball, as an air-storage entry.</summary>
    public const uint TrophyBallId = 600601;

    [Report(12311)]
    private static void DebugAddObject(SaveEditor s, DebugAddObjectEvent e)
    {
        s.RequireDeveloperCommands("adding objects");
        if (e.Type != DebugAddObjectType.FlyObject)
        {
            s.PlaceAll(e.ObjectList, asReported: true);
            return;
        }
        foreach (ObjectInfo info in e.ObjectList)
        {
            if (info.Object is { Id: TrophyBallId } ball)
            {
                var stored = new AirStorageItem { OnlyId = ball.OnlyId };
                if (ball.Stock is { } stock)
                {
                    stored.List.Add(stock.Data);
                }
                s.AddBall(stored);
            }
            else
            {
                s.Notes.Add($"floating object {info.Object?.Id ?? 0} accepted; the save keeps no floating objects but trophy balls");
            }
        }
    }

    [Report(13317)]
    private static void DebugDeleteObject(SaveEditor s, DebugDeleteObjectEvent e)
    {
        s.RequireDeveloperCommands("removing every object");
        s.TakeAll(e.ObjectList);
    }

    /// <summary>The guide skipped at once: a request of the wrong kind unless the server serves developer commands.</summary>
    [Report(13319)]
    private static void DebugUpdateTutorial(SaveEditor s, UpdateTutorialEvent e)
    {
        if (!s.DeveloperCommands)
        {
            throw new CommandRefusedException(Status.RequestTypeError, "skipping the guide is a developer command and developer commands are off");
        }
        UpdateTutorial(s, e);
    }

    [Report(13327)]
    private static void DebugUnlockTerrain(SaveEditor s, DebugUnlockTerrainEvent e)
    {
        s.RequireDeveloperCommands("unlocking a forest");
        s.Game.Camp.GridData.UnlockProgress.Land = e.Id;
        s.PlaceAll(e.List);
    }

    // Taking more than the save holds is refused; nothing is kept.
    [Report(13331, Cached = false)]
    private static void DebugUpdateMaterial(SaveEditor s, DebugUpdateMaterialEvent e)
    {
        s.RequireDeveloperCommands("changing holdings");
        if (e.Deduct is { } deduct && s.Held(deduct.Variable) < deduct.Count)
        {
            throw new CommandRefusedException(Status.LessMaterial, $"takes {deduct.Count} {deduct.Variable}, holds {s.Held(deduct.Variable)}");
        }
        s.Gain(e.Add);
        s.Spend(e.Deduct);
    }

    [Report(13847)]
    private static void DebugMainTask(SaveEditor s, AddMainEvent e)
    {
        s.RequireDeveloperCommands("unlocking a main task");
        AddMainTask(s, e);
    }
}
