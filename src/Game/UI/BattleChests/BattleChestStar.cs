using Engine;

namespace UI.BattleChests;

/// <summary>
/// The star row over a chest of the chest building: three rows in the open style (entry k shows k + 1 stars) for an
/// opening or opened chest and three in the closed style for a waiting one; at most one row shows. Each row follows a
/// bone of the chest's skeleton. Main thread.
/// </summary>
public sealed class BattleChestStar : Behaviour
{
    public List<GameObject> chestOpenStars = new(3);
    public List<GameObject> chestCloseStars = new(3);
    public BattleChestState state;
    public int starCount;
    public int boxId;

    /// <summary>Shows the row of <paramref name="starCount"/> stars in the style of <paramref name="state"/>; 0 stars shows none.</summary>
    public void SetStar(BattleChestState state, int boxId, int starCount)
    {
        this.state = state;
        this.boxId = boxId;
        this.starCount = starCount;
        HideAllStars();
        // A chest without stars draws no row (the row of the chest drawn here before must not stay).
        if (starCount <= 0) return;
        List<GameObject> rows = state == BattleChestState.WaitingOpen ? chestCloseStars : chestOpenStars;
        if (starCount > rows.Count)
        {
            KQFramework.Debug.LogError($"战斗宝箱 {boxId} 有 {starCount} 颗星，星级行只有 {rows.Count} 行");
            return;
        }
        GameObject row = rows[starCount - 1];
        row.SetActive(true);
        if (row.GetComponent<BoneFollower>() is { } follower)
        {
            follower.skeletonRenderer = row.GetComponentInParent<SkeletonAnimation>(true);
            follower.Initialize();
        }
    }

    public void HideAllStars()
    {
        foreach (GameObject row in chestOpenStars) row.SetActive(false);
        foreach (GameObject row in chestCloseStars) row.SetActive(false);
    }

    /// <summary>Every star renderer goes to <paramref name="sortingLayerName"/> just above the chest's order.</summary>
    public void SetOrder(string sortingLayerName, int sortingOrder)
    {
        foreach (GameObject row in chestOpenStars.Concat(chestCloseStars))
        {
            foreach (Renderer r in row.GetComponentsInChildren<Renderer>(true))
            {
                r.sortingLayerName = sortingLayerName;
                r.sortingOrder = sortingOrder + 1;
            }
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        chestOpenStars = map.RemapList(chestOpenStars)!;
        chestCloseStars = map.RemapList(chestCloseStars)!;
    }
}
