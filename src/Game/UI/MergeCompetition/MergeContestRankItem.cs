using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.MergeCompetition;

/// <summary>
/// One row of the contest rank list: place (a medal for the first three), name, level, avatar and score, the own row
/// tinted and shown with the account's name and picture, and the rewards of the row's place beside them.
/// </summary>
public class MergeContestRankItem : BindableBehaviour
{
    public const string RewardIconResource = "RewardPreviewItem60x60";
    public const int OtherColor = 3, OwnColor = 4;
    public const int IconSide = 50;

    public Image? bg;
    public UIText? textOrder;
    public Image? imgOrder;
    public UIText? textPlayerName;
    public UIText? textPlayerLv;
    public UIText? textScoreValue;
    public Image? avatar;
    public Color[] itemColor = new Color[5];
    public Sprite?[] rankIcon = new Sprite?[3];
    public Transform? rewardPreview;

    public void Init(MergeContestPlayerRankInfo row)
    {
        if (textPlayerName is not null) textPlayerName.text = row.playerName ?? "";
        if (textPlayerLv is not null) textPlayerLv.text = string.Format(CultureInfo.InvariantCulture, "{0}", row.playerlv);
        // Every row shows its picture once it has loaded (the address is checked by the avatar loader).
        if (avatar is { } picture) ComUtil.ShowAvatar(picture, row.avatar ?? "", (_, sprite) => { if (sprite is not null) picture.sprite = sprite; });
        if (textScoreValue is not null) textScoreValue.text = row.contestScore.ToString(CultureInfo.InvariantCulture);
        bool medal = row.rankOrder is >= 1 and <= 3;
        textOrder?.gameObject.SetActive(!medal);
        imgOrder?.gameObject.SetActive(medal);
        if (medal && imgOrder is not null) imgOrder.sprite = rankIcon[row.rankOrder - 1];
        if (!medal && textOrder is not null) textOrder.text = string.Format(CultureInfo.InvariantCulture, "{0}", row.rankOrder);
        if (bg is not null) bg.color = itemColor[OtherColor];
        if (row.isCurrentPlayer)
        {
            if (bg is not null) bg.color = itemColor[OwnColor];
            if (avatar is { } own) ComUtil.ShowAvatar(own, PlayerModel.AccountData.avatarUrl ?? "", (_, sprite) => { if (sprite is not null) own.sprite = sprite; });
            if (textPlayerName is not null) textPlayerName.text = PlayerModel.AccountData.nickName ?? "";
        }
        ShowRewardPreviewByRank(row.rankOrder);
    }

    public void ShowRewardPreviewByRank(int rank)
    {
        if (rewardPreview is null) return;
        RewardPreviewItem.Clear(rewardPreview);
        if (GetPlayerRankRewardData(rank)?.reward is not { } rewards) return;
        foreach (Article article in rewards)
        {
            if (RewardPreviewItem.Icon(RewardIconResource, rewardPreview, article.id, IconSide, IconSide) is not { } text) continue;
            text.text = "x" + article.count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The first rank-reward row whose range holds the place, or none.</summary>
    public static MergeCompetitionRewardTableData? GetPlayerRankRewardData(int rank) => MergeContestModel.GetRankRewardRow(rank);
}
