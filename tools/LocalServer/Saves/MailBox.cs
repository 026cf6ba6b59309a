using Data;

namespace LocalServer.Saves;

/// <summary>The mails the server hands out: the welcome mail of a new account and the rewards a claim grants.</summary>
internal static class MailBox
{
    public const string WelcomeTitle = "欢迎来到营地";
    public const string WelcomeContent = "送你一些钻石和金币，祝你玩得开心！";

    /// <summary>The welcome mail of a new account: 50 diamonds and 500 gold.</summary>
    public static MailItem Welcome(uint userId, long nowSeconds)
    {
        var mail = new MailItem
        {
            OnlyId = "welcome-" + userId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Type = MailType.Normal,
            Title = WelcomeTitle,
            Content = WelcomeContent,
            Status = MailStatus.NotRead,
            Time = nowSeconds,
        };
        mail.Reward.Add(new Config.Item { Id = (uint)Variable.Diamond, Count = 50 });
        mail.Reward.Add(new Config.Item { Id = (uint)Variable.Money, Count = 500 });
        return mail;
    }

    /// <summary>The rank reward of a merge contest: its content starts with the place, as the client reads it.</summary>
    public static MailItem ContestReward(uint userId, int place, ContestRules.Band band, long nowSeconds)
    {
        var mail = new MailItem
        {
            OnlyId = $"contest-{userId}-{nowSeconds}",
            Type = MailType.MailMergeCompetition,
            Title = "合成竞赛奖励",
            Content = place.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Status = MailStatus.NotRead,
            Time = nowSeconds,
        };
        foreach (var (id, count) in band.Reward) mail.Reward.Add(new Config.Item { Id = id, Count = (uint)Math.Max(0, count) });
        return mail;
    }

    /// <summary>The currencies of the mails' rewards (other items are not mail rewards here: none is granted).</summary>
    public static RewardData RewardOf(IEnumerable<MailItem> mails)
    {
        var reward = new RewardData();
        foreach (Config.Item item in mails.SelectMany(m => m.Reward))
        {
            if (!Enum.IsDefined((Variable)item.Id) || item.Id == 0) throw new Commands.CommandRefusedException(Network.Status.IdNotExist, $"mail reward {item.Id} is no currency");
            reward.MaterialMap[item.Id] = reward.MaterialMap.GetValueOrDefault(item.Id) + (int)item.Count;
        }
        return reward;
    }
}
