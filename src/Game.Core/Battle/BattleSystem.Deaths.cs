using Engine;

namespace Battle;

// A dead unit's view plays its death before it leaves the map: it is out of the battle's lists at once (no status,
// no position, no index), fades out over DeathTime with its hit-point bar, and then leaves the map; a defender's
// wall neighbours join anew and its death output is placed only then, on the cell it no longer holds.
public sealed partial class BattleSystem
{
    /// <summary>Seconds (scaled by the battle speed) a dead unit's view plays its death before it leaves the map.</summary>
    public const float DeathTime = 0.6f;

    /// <summary>The views of dead units still playing their death, in the order the units died.</summary>
    public static readonly List<DyingView> dyingViewList = new();

    /// <summary>A dead unit's view on its way out: the time it has left and, for a defender, what its leaving does.</summary>
    public sealed class DyingView
    {
        public required MapObject View { get; init; }
        public float Left { get; set; } = DeathTime;
        public bool Defender { get; init; }
        public Point Cell { get; init; }
        public ItemRate[]? Output { get; init; }
        public bool Wall { get; init; }

        /// <summary>The drawn colours of the view's pictures when it died, given back before it leaves.</summary>
        public List<(SpriteRenderer Renderer, Color Color)> Colours { get; } = new();
    }

    private static void StartDying(MapObject view, bool defender)
    {
        ForgetView(view);
        var dying = new DyingView
        {
            View = view,
            Defender = defender,
            Cell = view.StaticPos,
            Output = view.Data?.deathOutput,
            Wall = view.Data is { IsWall: true },
        };
        foreach (SpriteRenderer renderer in view.GetComponentsInChildren<SpriteRenderer>()) dying.Colours.Add((renderer, renderer.color));
        dyingViewList.Add(dying);
    }

    /// <summary>Every dying view fades by the frame's scaled time; the ones whose death is over leave the map.</summary>
    public static void UpdateDyingViews()
    {
        for (int i = 0; i < dyingViewList.Count;)
        {
            DyingView dying = dyingViewList[i];
            dying.Left -= Time.deltaTime;
            if (dying.Left > 0f && !dying.View.IsDestroyed)
            {
                float alpha = dying.Left / DeathTime;
                foreach ((SpriteRenderer renderer, Color colour) in dying.Colours)
                {
                    if (renderer != null) renderer.color = new Color(colour.r, colour.g, colour.b, colour.a * alpha);
                }
                i++;
                continue;
            }
            dyingViewList.RemoveAt(i);
            Leave(dying);
        }
    }

    /// <summary>Every view still dying leaves the map at once (the battle is reset).</summary>
    private static void ClearDyingViews()
    {
        while (dyingViewList.Count > 0)
        {
            DyingView dying = dyingViewList[0];
            dyingViewList.RemoveAt(0);
            Leave(dying);
        }
    }

    private static void Leave(DyingView dying)
    {
        MapObject view = dying.View;
        if (view.IsDestroyed) return;
        foreach ((SpriteRenderer renderer, Color colour) in dying.Colours)
        {
            if (renderer != null) renderer.color = colour;
        }
        MapMgr.RemoveOneMapObject(view);
        if (!dying.Defender) return;
        if (dying.Wall)
        {
            foreach (Point side in dying.Cell.Surrounded4List)
            {
                if (MapMgr.GetEntity(side) is { Data.IsWall: true } neighbour) neighbour.SetWallPerformance();
            }
        }
        CalculateDeathOutput(dying.Cell, dying.Output);
    }
}
