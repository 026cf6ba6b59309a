using System.Globalization;
using Google.Protobuf;
using KQFramework;
using Network;

namespace UI.MergeCompetition;

// Stage rewards, the contest badge, the rank-reward bands and the end of the newbie period.
public sealed partial class MergeContestModel
{
    public const int StageClaimFailedEvent = 14003;

    // A stage claim is on its way to the server: a second claim is refused until it is answered.
    private static bool claimInFlight;

    /// <summary>True when a reached stage is not claimed yet (never in the rest period, nor without contest data).</summary>
    public static bool IsThereRewardCanClaim()
    {
        if (!isActivityDay)
        {
            KQFramework.Debug.Log("休息日无奖励可领，不给提示");
            return false;
        }
        int score = CurrentPlayerMergeScore;
        KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "找出玩家可领取的奖励项，当前玩家分数：{0}", score));
        var reached = TableDataMgr.GetAllMergeCompetitionStageRewardTableData().Where(r => r.needPoints <= score).ToList();
        if (reached.Count == 0)
        {
            KQFramework.Debug.Log("虽然是活动日，但不存在可领取奖励");
            return false;
        }
        foreach (MergeCompetitionStageRewardTableData row in reached)
        {
            if (!IsStageClaimed(row.id))
            {
                KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "找到可领取，但未领取的奖励：{0}", row.id));
                return true;
            }
            KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0}的奖励已领取", row.id));
        }
        return false;
    }

    /// <summary>The held data marks the stage claimed (without data nothing counts as claimed).</summary>
    public static bool IsStageClaimed(int stageId) =>
        serverContestData is { } data && data.Reward.TryGetValue((uint)stageId, out bool claimed) && claimed;

    public static void RefreshRedPoint4RewardCanClaim()
    {
        if (IsThereRewardCanClaim())
        {
            KQFramework.Debug.LogD("存在可领取，但未领取的奖励，给予红点提示");
            Event_RefreshMergeContestRedDot?.Invoke(1);
        }
        else
        {
            KQFramework.Debug.LogD("不存在可领取的奖励，隐藏红点提示");
            Event_RefreshMergeContestRedDot?.Invoke(0);
        }
    }

    /// <summary>The badge's first value: 1 when a stage can be claimed, else 0.</summary>
    public static int RefreshMergeContestRedDot() => IsThereRewardCanClaim() ? 1 : 0;

    /// <summary>
    /// Claims the given stages (the first article of each): their items are placed on the merge map at the pointer
    /// (what finds no cell into one trophy ball) so that the report can name them, then 393223 is sent. Only an
    /// accepted claim marks the stages claimed and credits the supplies; a refused or failed one takes the placed
    /// items back. Ends with the paid articles, or none when nothing was claimed: a stage already in the held data's
    /// claim map, no held data, a claim in flight, or away from the merge scene.
    /// </summary>
    public static async Task<List<Article>?> ClaimContestStageReward(IReadOnlyList<MergeCompetitionStageRewardTableData> itemTbDataList)
    {
        if (claimInFlight)
        {
            KQFramework.Debug.LogW("上一次阶段奖励的领取尚未得到回复，本次不领取");
            return null;
        }
        if (serverContestData is not { } data)
        {
            KQFramework.Debug.LogW("没有合成竞赛数据，无法领取阶段奖励");
            return null;
        }
        // A stage marked claimed is not claimed again; an entry of false is no claim (as everywhere else it is read).
        if (itemTbDataList.Count == 0 || itemTbDataList.Any(r => IsStageClaimed(r.id))) return null;
        if (GameMgr.CurrentState != GameState.MergeScene || ComUtilLinks.RewardMap is null)
        {
            KQFramework.Debug.LogW("不在合成场景中，无法领取阶段奖励");
            return null;
        }

        var paid = new List<Article>();
        var record = new List<Article>();
        int stageRewardIdMax = 0;
        foreach (MergeCompetitionStageRewardTableData row in itemTbDataList)
        {
            if (row.reward is not { Length: > 0 } articles)
            {
                KQFramework.Debug.LogError("阶段奖励没有奖励物品：" + row.id);
                return null;
            }
            Article first = articles[0];
            paid.Add(new Article(first.id, first.count));
            record.Add(new Article(first.id, first.count));
            KQFramework.Debug.Log("准备领取阶段奖励：" + ComUtil.Serialize(first));
            stageRewardIdMax = row.id;
        }

        claimInFlight = true;
        try
        {
            ContestPayment payment = PlaceReward(paid);
            var report = new FinishMergeCompetitionEvent { Reward = payment.Reward };
            foreach (MapObject placed in payment.Ground) report.AddObject.Add(ComUtil.ConverMapObjectToObjectInfo(placed));
            InteractiveData sent = await Links.SendAsync((int)Cmd.MergeCompetition.FinishMergeCompetitionStageReward, report, false);
            FinishMergeCompetitionStageRewardResponse? reply = sent.successful
                ? sent.ReadResponse<FinishMergeCompetitionStageRewardResponse>("合成竞赛阶段奖励回复无法解析：")
                : null;
            if (reply is { Code: Code.Success })
            {
                foreach (MergeCompetitionStageRewardTableData row in itemTbDataList) (serverContestData ?? data).Reward[(uint)row.id] = true;
                PaySupplies(payment.Reward);
                RefreshRedPoint4RewardCanClaim();
                KQFramework.Debug.Log("领取阶段奖励成功");
                return record;
            }
            if (reply is not null)
            {
                KQFramework.Debug.Log(string.Format(CultureInfo.InvariantCulture, "领取阶段奖励失败，状态码：{0}: {1}", (int)reply.Code, reply.Code));
            }
            payment.TakeBack();
            Analysis4MergeContestStageReward(stageRewardIdMax);
            return null;
        }
        finally
        {
            claimInFlight = false;
        }
    }

    /// <summary>Pays articles into the camp at once: supplies to the player, the rest as <see cref="ClaimContestStageReward"/> places them.</summary>
    public static (Data.RewardData Reward, List<MapObject> Placed) ClaimReward(Article[] articles)
    {
        ContestPayment payment = PlaceReward(articles);
        PaySupplies(payment.Reward);
        return (payment.Reward, payment.Ground);
    }

    // What a claim placed: the reward report, the objects on cells, the floating ones and the trophy ball.
    private sealed record ContestPayment(Data.RewardData Reward, List<MapObject> Ground, List<(MapObject View, MapObjectGameData? Data)> Placed)
    {
        // A refused claim: every placed object that still shows what was placed leaves the map again.
        public void TakeBack()
        {
            foreach (var (view, data) in Placed)
            {
                if (view != null && data is not null && ReferenceEquals(view.Data, data) && view.gameObject.activeSelf) MapMgr.RemoveOneMapObject(view);
            }
        }
    }

    // Supplies go into the reward's currency map (paid later), the rest onto the map; floating objects are reported as
    // creatures, so that the server keeps them.
    private static ContestPayment PlaceReward(IEnumerable<Article> articles)
    {
        var reward = new Data.RewardData();
        var others = new List<Article>();
        foreach (Article article in articles)
        {
            KQFramework.Debug.Log(ComUtil.Serialize(article));
            if (ComUtil.IsSupplies(article.id))
            {
                reward.MaterialMap.TryGetValue((uint)article.id, out int held);
                reward.MaterialMap[(uint)article.id] = held + article.count;
            }
            else
            {
                others.Add(new Article(article.id, article.count));
            }
        }
        var ground = new List<MapObject>();
        var placed = new List<(MapObject, MapObjectGameData?)>();
        if (others.Count == 0 || ComUtilLinks.RewardMap is not { } map) return new ContestPayment(reward, ground, placed);

        var (onCells, floating, leftovers, _) = ComUtil.AddMapObjectsToScene(others, Links.PointerWorld());
        ground.AddRange(onCells);
        foreach (MapObject g in onCells) placed.Add((g, g.Data));
        foreach (MapObject f in floating)
        {
            placed.Add((f, f.Data));
            reward.Monster.Add(ComUtil.ConverMapObjectToSingleMonster(f));
        }
        if (leftovers.Count > 0)
        {
            var unplaced = leftovers.Select(static a => new Article(a.id, a.count)).ToList();
            if (map.AddTrophyBall(ComUtil.CameraPostion, unplaced) is { Data: { } ballData } ball)
            {
                placed.Add((ball, ballData));
                var storage = new Data.AirStorageItem { OnlyId = (uint)ballData.OnlyID };
                foreach (Article a in unplaced)
                {
                    storage.List.TryGetValue((uint)a.id, out uint held);
                    storage.List[(uint)a.id] = held + (uint)Math.Max(a.count, 0);
                }
                reward.AirStorage = storage;
            }
            else
            {
                KQFramework.Debug.LogError("阶段奖励放不下的物品无法放入战利品球：" + ComUtil.Serialize(unplaced));
            }
        }
        return new ContestPayment(reward, ground, placed);
    }

    // The currencies of a reward, without the gold ceiling.
    private static void PaySupplies(Data.RewardData reward)
    {
        foreach (var (kind, count) in reward.MaterialMap) ComUtil.ModifySupplies((Data.Variable)kind, count, false);
    }

    /// <summary>A failed claim: analytics 14003 with the last stage's id the first time the settings store counts one.</summary>
    public static void Analysis4MergeContestStageReward(int stageRewardIdMax)
    {
        int failures = PlayerProfile.MergeContestGetStageRewardTime;
        if (failures == 0) Links.Analytics(StageClaimFailedEvent, stageRewardIdMax);
        PlayerProfile.MergeContestGetStageRewardTime = failures + 1;
    }

    /// <summary>The id of the first rank-reward band that holds the place, 0 when none does.</summary>
    public static int GetRewardIdByRank(int rank) => GetRankRewardRow(rank)?.id ?? 0;

    /// <summary>The first rank-reward row (in file order) whose range holds the place, or none.</summary>
    public static MergeCompetitionRewardTableData? GetRankRewardRow(int rank) =>
        TableDataMgr.GetAllMergeCompetitionRewardTableData().FirstOrDefault(r => r.rankingRange is { } range && range.min <= rank && rank <= range.max);

    /// <summary>A newbie period whose end has passed asks for its rank reward (true); one still running answers false.</summary>
    public static bool CheckNewbieActivityRankReward()
    {
        long end = serverContestData?.Config?.EndTime ?? 0;
        if (end >= Now) return false;
        KQFramework.Debug.Log("新手福利期已结束，尝试领取奖励");
        ReqMergeContestNewbieRankReward();
        return true;
    }

    /// <summary>393227: the server pays the newbie period's rank reward; its success asks for the contest data again.</summary>
    public static void ReqMergeContestNewbieRankReward()
    {
        KQFramework.Debug.Log("请求领取合成竞赛新手福利结束时的排行奖励");
        Links.Send((int)Cmd.MergeCompetition.FinishNewerRewardActivity, null, static data =>
        {
            if (data.successful) ReqMergeContestData(false);
        });
    }
}
