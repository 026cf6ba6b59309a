using Engine;

namespace Game.Tests.ComUtilTests;

/// <summary>A merge map with room for a set number of cell objects, recording what is placed.</summary>
internal sealed class FakeRewardMap : IRewardMap
{
    /// <summary>
    /// Set by the test and lowered by AddEntity alone; floating objects and trophy balls take no
    /// room.
    /// </summary>
    public int Room;
    public readonly List<string> Calls = new();
    public readonly List<(Vector3 Position, MapObjectGameData Data)> Monsters = new();
    public readonly List<List<Article>> TrophyBalls = new();
    public bool RefuseTrophyBall;

    /// <summary>
    /// The casts drop the fraction towards zero, so 2.9 becomes 2 and -0.5 becomes 0.
    /// </summary>
    public Point GetPoint(Vector3 worldPosition) => new((int)worldPosition.x, (int)worldPosition.y);

    /// <summary>
    /// The list is cleared even when there is no room, so no old cell survives a refusal. The
    /// offered cell shifts with Room: from (5,1), room 2 offers (7,1) and room 1 offers (6,1). The
    /// table row plays no part.
    /// </summary>
    public bool GetCanBePlaceGrids(Point point, MapObjectTableData row, List<Point> result)
    {
        result.Clear();
        if (Room <= 0)
        {
            return false;
        }
        result.Add(new Point(point.x + Room, point.y));
        return true;
    }

    /// <summary>
    /// Does not check Room itself; asking for a cell first is up to the caller.
    /// </summary>
    public MapObject? AddEntity(Point cell, int id)
    {
        Room--;
        Calls.Add($"cell {id} at {cell.x},{cell.y}");
        return View(id);
    }

    public MapObject? AddOneMapObject_Floating(int id, Vector3 position)
    {
        Calls.Add($"floating {id}");
        return View(id);
    }

    public MapObject? AddTrophyBall(Vector3 position, List<Article> articles)
    {
        // A refused ball is not recorded, so TrophyBalls holds the placed ones.
        if (RefuseTrophyBall)
        {
            return null;
        }
        TrophyBalls.Add(articles);
        return View(600601);
    }

    public void AddTrophyBall_MergeScene(Data.AirStorageItem airStorage, Vector3 position) =>
        Calls.Add("air storage " + string.Join(",", airStorage.List.Select(e => e.Key + "x" + e.Value)));

    public void AddRecruitedMonster(Vector3 position, MapObjectGameData monster) => Monsters.Add((position, monster));

    /// <summary>
    /// Binds the id as well as naming the object, so callers can read it from the returned view's
    /// data.
    /// </summary>
    private static MapObject View(int id)
    {
        var view = new GameObject(id.ToString()).AddComponent<MapObject>();
        view.BindData(new MapObjectGameData { Id = id });
        return view;
    }
}

internal sealed class FakeRewardScreens : IRewardScreens
{
    public readonly List<string> Opened = new();
    public void ShowItemDetail(int id) => Opened.Add("ItemDetail " + id);

    /// <summary>
    /// The callback is dropped here and in ShowBuyItem; no purchase is ever confirmed.
    /// </summary>
    public void ShowMonsterMessage(MapObjectTableData row, Article? price, Action? callback) =>
        Opened.Add("MonsterMsg " + row.id + (price is null ? "" : " price " + price));

    public void ShowBuyItem(int id, Article price, Action? callback) => Opened.Add($"BuyItem {id} price {price}");

    public Component? ShowDescriptionBubble(Vector3 position, int der, string text, bool upAndDown)
    {
        Opened.Add($"Bubble {text} der {der} {(upAndDown ? "up-down" : "left-right")}");
        // Returns a live component, so callers that keep or destroy the bubble have something to
        // work on.
        return new GameObject("bubble").transform;
    }
}
