using Engine;
using KQFramework;

namespace UI.Tasks;

// Task rewards, applied by the client when a reward is taken or a main task finishes: currencies at once (task gold
// may pass the ceiling), items onto the merge map near the touch, what finds no room into one trophy ball kept for
// every task reward of the run. The answer describes it all for the finish request.
public sealed partial class TaskModel
{
    /// <summary>The trophy ball of task rewards that found no room; made on first need, kept while it lives on the map.</summary>
    public static MapObject? trophyBall;

    // The ball's record when it was made or last used: a pooled view that now shows another object is not the ball.
    private static MapObjectGameData? trophyBallData;

    private static void ResetReward()
    {
        trophyBall = null;
        trophyBallData = null;
    }

    public static (Data.RewardData Reward, List<MapObject> Placed) ReceiveReward(List<Article> articles) => ReceiveReward(articles.ToArray());

    /// <summary>
    /// Grants the articles in order: currencies to the player and the reward's currency map (one entry per currency,
    /// amounts summed); the rest placed on the merge map at the point under the pointer, grid objects with the appear
    /// light, floating ones listed as creatures, what found no room into the task trophy ball. Away from the merge
    /// scene nothing is placed on the map in view: those items all go into the ball in the merge scene.
    /// </summary>
    public static (Data.RewardData Reward, List<MapObject> Placed) ReceiveReward(Article[] articles)
    {
        var reward = new Data.RewardData();
        var placed = new List<MapObject>();
        var kept = new List<Article>();
        foreach (Article article in articles)
        {
            if (ComUtil.IsSupplies(article.id))
            {
                ComUtil.ModifySupplies((Data.Variable)article.id, article.count, false);
                reward.MaterialMap.TryGetValue((uint)article.id, out int held);
                reward.MaterialMap[(uint)article.id] = held + article.count;
            }
            else
            {
                kept.Add(new Article(article.id, article.count));
            }
        }
        if (kept.Count == 0) return (reward, placed);
        List<Article> noRoom;
        if (GameMgr.CurrentState == GameState.MergeScene)
        {
            var (ground, floating, leftovers, _) = ComUtil.AddMapObjectsToScene(kept, ComUtil.PointerWorldPosition());
            foreach (MapObject g in ground)
            {
                VFXMgr.PlayAppearLighting(g);
                placed.Add(g);
            }
            foreach (MapObject f in floating) reward.Monster.Add(ComUtil.ConverMapObjectToSingleMonster(f));
            noRoom = leftovers.Select(a => new Article(a.id, a.count)).ToList();
        }
        else
        {
            noRoom = kept;
        }
        if (noRoom.Count > 0 && PutIntoTrophyBall(noRoom) is { } ball)
        {
            var storage = new Data.AirStorageItem { OnlyId = (uint)ball.OnlyID };
            foreach (Article a in noRoom)
            {
                storage.List.TryGetValue((uint)a.id, out uint held);
                storage.List[(uint)a.id] = held + (uint)Math.Max(a.count, 0);
            }
            reward.AirStorage = storage;
        }
        return (reward, placed);
    }

    private static MapObjectGameData? PutIntoTrophyBall(List<Article> articles)
    {
        if (trophyBall is { } ball && trophyBallData is { } held && ReferenceEquals(ball.Data, held) && ball.gameObject.activeSelf)
        {
            held.AddToStock(articles.Select(a => new Article(a.id, a.count)));
            return held;
        }
        MapObject? made = GameMgr.CurrentState == GameState.MergeScene
            ? ComUtilLinks.RewardMap?.AddTrophyBall(ComUtil.CameraPostion, articles)
            : MapMgr.AddTrophyBall_MergeScene(articles);
        if (made?.Data is null)
        {
            Debug.LogError("任务奖励放不下的物品无法放入战利品球：" + ComUtil.Serialize(articles));
            trophyBall = null;
            trophyBallData = null;
            return null;
        }
        trophyBall = made;
        trophyBallData = made.Data;
        return made.Data;
    }
}
