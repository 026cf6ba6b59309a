using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Tasks.MainScreens;

/// <summary>One reward cell of the main-task screens: the reward's icon and count; on the completed pop-up it pops in and out.</summary>
public class TaskMain_RewardItem : BindableBehaviour
{
    public const int PopFrames = 8, DipFrames = 4, SettleFrames = 5, OutGrowFrames = 5, OutFrames = 6;

    public CanvasGroup? rewardCanvas;
    public Image? icon;
    public UIText? count;
    public float frameTime = 0.033333335f;

    public const float Pitch = 100f;

    /// <summary>
    /// Cells for <paramref name="rewards"/>: more are cloned from the template under the parent when needed (never
    /// destroyed); each shown cell is filled and placed in a centred row, the rest hidden.
    /// </summary>
    public static void FillCells(List<TaskMain_RewardItem> cells, TaskMain_RewardItem? template, Transform? parent, Article[] rewards)
    {
        while (cells.Count < rewards.Length && template != null && parent != null)
        {
            cells.Add(EngineObject.Instantiate(template.gameObject, parent, false).GetComponent<TaskMain_RewardItem>()!);
        }
        for (int i = 0; i < cells.Count; i++)
        {
            bool shown = i < rewards.Length;
            cells[i].gameObject.SetActive(shown);
            if (!shown) continue;
            cells[i].RefreshRewardItem(rewards[i]);
            ((RectTransform)cells[i].transform).anchoredPosition = new Vector2((i - (rewards.Length - 1) / 2f) * Pitch, 0f);
        }
    }

    public void RefreshRewardItem(Article article)
    {
        if (rewardCanvas != null) rewardCanvas.alpha = 1f;
        if (icon != null) icon.sprite = SpriteAtlasUtil.GetObjectIcon(article.id, false);
        if (count != null) count.text = article.count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Pops in after <paramref name="waitFrame"/> frames: grows past full size while fading in, dips, settles.</summary>
    public Sequence PlayInAnimation(int waitFrame)
    {
        transform.DOKill();
        if (rewardCanvas != null)
        {
            rewardCanvas.DOKill();
            rewardCanvas.alpha = 0f;
        }
        transform.localScale = Vector3.one * 0.7f;
        Sequence sequence = Tweening.Sequence().SetTarget(transform).AppendInterval(waitFrame * frameTime)
            .Append(transform.DOScale(1.1f, PopFrames * frameTime));
        if (rewardCanvas != null) sequence.Join(rewardCanvas.DOFade(1f, PopFrames * frameTime));
        return sequence.Append(transform.DOScale(0.9f, DipFrames * frameTime)).Append(transform.DOScale(1f, SettleFrames * frameTime));
    }

    public Sequence PlayOutAnimation()
    {
        transform.DOKill();
        Sequence sequence = Tweening.Sequence().SetTarget(transform).Append(transform.DOScale(1.1f, OutGrowFrames * frameTime))
            .Append(transform.DOScale(0.7f, OutFrames * frameTime));
        if (rewardCanvas != null) sequence.Join(rewardCanvas.DOFade(0f, OutFrames * frameTime));
        return sequence;
    }
}
