using Engine;
using Engine.UI;
using KQFramework;

namespace Map.MapObjects;

/// <summary>
/// The wall look of a post: four side sprites under "WallGroup" (0 up, 1 left, 2 right, 3 down; 0 and 2 behind the
/// post, 1 and 3 in front), the straight-run sprite "{id}_1" when exactly two opposite neighbours are posts, the
/// owner of a round-wall piece and the posts a link object joins. Main thread.
/// </summary>
public partial class MapObject
{
    public const string WallGroupName = "WallGroup";
    public const string WallAtlas = "MapObject_";

    public List<SpriteRenderer> wallAroundSpriteList = new();
    public MapObject? wallBelongMapObject;
    public int wallArroundValue;
    public List<MapGrid> linkMapObject = new();

    public MapObject? WallBelongMapObject
    {
        get => wallBelongMapObject;
        set => wallBelongMapObject = value;
    }

    partial void InitWall()
    {
        if (wallAroundSpriteList.Count != 4)
        {
            CollectWallSprites();
        }
        OrderWallSprites();
        if (wallAroundSpriteList.Count == 4)
        {
            SetWallPerformance();
        }
        ReductionWallOperateColor();
    }

    /// <summary>Collects the side sprites when needed and refreshes the post's look.</summary>
    public void InitWallLook() => InitWall();

    partial void ClearLinkWallObject()
    {
        linkMapObject.Clear();
        wallBelongMapObject = null;
    }

    /// <summary>Side sprites from the walls around, straight run from the posts around.</summary>
    public void SetWallPerformance()
    {
        int show = MapMgr.GetWallShowValue(this);
        if (wallAroundSpriteList.Count != 4)
        {
            CollectWallSprites();
        }
        SetWallPerformance(show);
    }

    public void SetWallPerformance(int mask)
    {
        wallArroundValue = mask;
        if (wallAroundSpriteList.Count == 4)
        {
            foreach (SpriteRenderer side in wallAroundSpriteList) side.gameObject.SetActive(false);
            if ((mask & MapMgr.WallUp) != 0) wallAroundSpriteList[0].gameObject.SetActive(true);
            if ((mask & MapMgr.WallDown) != 0) wallAroundSpriteList[3].gameObject.SetActive(true);
            if ((mask & MapMgr.WallLeft) != 0) wallAroundSpriteList[1].gameObject.SetActive(true);
            if ((mask & MapMgr.WallRight) != 0) wallAroundSpriteList[2].gameObject.SetActive(true);
        }
        wallArroundValue = MapMgr.GetWallNearbyWallValue(this);
        if (spriteRenderer is not null && Data is not null)
        {
            string name = IsStraightRun(wallArroundValue) ? Data.Id + "_1" : Data.Id.ToString();
            spriteRenderer.sprite = WorldWidgetSprites.Load(name, WallAtlas);
        }
    }

    /// <summary>Exactly up and down, or exactly left and right.</summary>
    public static bool IsStraightRun(int nearbyMask) =>
        nearbyMask == (MapMgr.WallUp | MapMgr.WallDown) || nearbyMask == (MapMgr.WallLeft | MapMgr.WallRight);

    public void HideAllAround()
    {
        if (wallAroundSpriteList.Count != 4) return;
        foreach (SpriteRenderer side in wallAroundSpriteList) side.gameObject.SetActive(false);
    }

    public void SetWallOperateColor() => SetWallColor(new Color(1f, 1f, 1f, 0.5f));

    public void ReductionWallOperateColor() => SetWallColor(Color.white);

    /// <summary>Records the two posts a link object joins and its axis.</summary>
    public void SetLinkWallObject(MapGrid start, MapGrid end, float alpha)
    {
        if (!linkMapObject.Contains(start)) linkMapObject.Add(start);
        if (!linkMapObject.Contains(end)) linkMapObject.Add(end);
        if (Data is not null)
        {
            int type = Data.BasicTableData?.objectType ?? 0;
            if (type == 4502 || type == 4503)
            {
                Data.WallLinkDerValue = type == 4502 ? 1 : 2;
                if (spriteRenderer is not null) spriteRenderer.transform.localScale = Vector3.one;
            }
            else
            {
                Debug.LogWarning(string.Format("墙连接寻找到错误的墙柱节点{0}", StaticPos));
            }
        }
        if (spriteRenderer is not null) spriteRenderer.color = new Color(1f, 1f, 1f, alpha);
    }

    public bool IsBelongWall(MapObject post) => linkMapObject.Any(cell => cell.Entity == post);

    public void SetLinkWallObjectForUI(MapGrid start, MapGrid end, WallLinkDerEnum direction)
    {
        _ = (start, end, direction);
        if (spriteRenderer is not null) spriteRenderer.color = new Color(1f, 1f, 1f, 0.5f);
    }

    private void CollectWallSprites()
    {
        Transform? group = spriteRenderer?.transform.Find(WallGroupName);
        if (group is null)
        {
            return;
        }
        group.gameObject.SetActive(true);
        wallAroundSpriteList = group.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToList();
    }

    // The up and right sides draw just below the post, the others just above it, wherever the post is sorted now.
    private void OrderWallSprites()
    {
        if (spriteRenderer is null) return;
        int baseOrder = spriteRenderer.sortingOrder;
        for (int i = 0; i < wallAroundSpriteList.Count; i++)
        {
            wallAroundSpriteList[i].sortingOrder = i is 0 or 2 ? baseOrder - 1 : baseOrder + 1;
        }
    }

    private void SetWallColor(Color color)
    {
        foreach (SpriteRenderer side in wallAroundSpriteList) side.color = color;
        if (spriteRenderer is not null) spriteRenderer.color = color;
    }
}
