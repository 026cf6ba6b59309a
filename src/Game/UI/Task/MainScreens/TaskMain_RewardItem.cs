using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>One reward cell of the main-task screens: the reward's icon and count.</summary>
public class TaskMain_RewardItem : BindableBehaviour
{
    public CanvasGroup? rewardCanvas;
    public Image? icon;
    public UIText? count;
    public float frameTime = 1f / 30f;

    public void RefreshRewardItem(Article article)
    {
        if (rewardCanvas != null) rewardCanvas.alpha = 1f;
        if (icon != null) icon.sprite = SpriteAtlasUtil.GetObjectIcon(article.id, false);
        if (count != null) count.text = article.count.ToString(CultureInfo.InvariantCulture);
    }
}
