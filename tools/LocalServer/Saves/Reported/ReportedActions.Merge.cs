using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Moving, deleting, merging, dying out, selling and feeding camp objects.</summary>
internal static partial class ReportedActions
{
    [Report(12305)]
    private static void MoveObject(SaveEditor s, MoveObjectEvent e) => s.Move(e.MoveList);

    [Report(12309)]
    private static void DeleteObject(SaveEditor s, DeleteObjectEvent e) => s.TakeAll(e.ObjectList);

    [Report(12313)]
    private static void MergeObject(SaveEditor s, MergeObjectEvent e)
    {
        s.TakeAll(e.RemoveList);
        s.Move(e.MoveList);
        s.PlaceAll(e.AddObject);
        s.AddMonsters(e.AddMonster);
        s.AddBall(e.AirStorage);
        s.Add(Variable.Exp, e.AddExp);
    }

    [Report(12319)]
    private static void DieOutObject(SaveEditor s, DieOutObjectEvent e)
    {
        s.Take(e.Object);
        s.PlaceAll(e.AddObject);
    }

    [Report(12323)]
    private static void SaleObject(SaveEditor s, SaleObjectEvent e)
    {
        s.Take(e.SaleObject);
        s.Gain(e.Price);
    }

    [Report(12391)]
    private static void FeedObjectUpgrade(SaveEditor s, FeedObjectUpgradeEvent e)
    {
        s.Take(e.Remove);
        if (e.NewObject is not null || e.AirStorage is not null)
        {
            s.Take(e.Coordinate);
            s.Place(e.NewObject);
            s.AddBall(e.AirStorage);
        }
        else if (s.Find(e.Coordinate) is { } fed)
        {
            fed.Extend ??= new ExtendObjectData();
            fed.Extend.Exp += e.Exp;
        }
        s.Gain(e.Reward);
    }
}
