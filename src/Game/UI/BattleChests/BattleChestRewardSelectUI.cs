/*
 * Lets the player pick one of a chest's waiting rewards. The screen has to be shown first, then
 * ShowRewardCard fills it with the chest, the callback and fresh cards. Card presses come back
 * through SelectRewardCard, which keeps the highlight and selectedArticle in step. OK writes the
 * choice to the chest, calls the callback and closes; cancel only closes.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.BattleChests;

/// <summary>
/// The reward selection of an opened chest: one card per reward choice, the first selected at the start; OK stores the
/// chosen reward in the chest and hands it to the callback, cancel closes without a change. Main thread.
/// </summary>
public sealed class BattleChestRewardSelectUI : UIBase
{
    public const int TitleText = 231000010;
    public const int OkText = 231000011;
    public const int CancelText = 231000012;

    /// <summary>Distance between the centres of neighbouring cards, in canvas units.</summary>
    public const float CardSpacing = 210f;

    public RectTransform? panel;
    public UIText? textTitle;
    public Button? btnOk;
    public Button? btnCancel;
    public RectTransform? selectGroup;
    public List<BattleChestRewardCard> rewardCards = new();
    public Action<Article, BattleChest>? onCloseCallback;
    public Article? selectedArticle;
    public BattleChest? battleChest;

    /// <summary>
    /// Set from the first close until the next OnShow, so presses during the hide animation do
    /// nothing.
    /// </summary>
    private bool closing;

    public override void OnCreate()
    {
        base.OnCreate();
        btnCancel?.onClick.AddListener(OnBtnCancelClickHandler);
        btnOk?.onClick.AddListener(OnBtnOkClickHandler);
        btnCancel?.GetComponentInChildren<UIText>(true)?.SetText(CancelText);
        btnOk?.GetComponentInChildren<UIText>(true)?.SetText(OkText);
    }

    public override void OnShow()
    {
        base.OnShow();
        closing = false;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        textTitle?.SetText(TitleText);
    }

    /// <summary>The chest's reward choices as cards, the first selected; <paramref name="callback"/> gets the choice at OK.</summary>
    public void ShowRewardCard(BattleChest chest, Action<Article, BattleChest>? callback)
    {
        battleChest = chest;
        // Drops the choice of the previous chest; if no card gets built below, OK finds null and
        // only shows a tip.
        selectedArticle = null;
        onCloseCallback = callback;
        rewardCards.Clear();
        if (selectGroup is null) return;
        // The children are copied to an array first because destroying them changes the collection
        // being walked.
        foreach (Transform child in selectGroup.Cast<Transform>().ToArray()) EngineObject.DestroyImmediate(child.gameObject);
        if (Resources.Load<GameObject>(BattleChestScreenTemplates.RewardCard) is not { } template) return;
        foreach (Article article in chest.waitingSelectedReward)
        {
            GameObject item = EngineObject.Instantiate(template, selectGroup);
            item.SetActive(true);
            BattleChestRewardCard card = item.GetComponent<BattleChestRewardCard>()!;
            // Set by hand so that the card's presses reach this screen.
            card.parentCtrl = this;
            card.Init(article);
            rewardCards.Add(card);
        }
        // Centres the row on the group: three cards sit at -210, 0 and 210, two at -105 and 105.
        for (int i = 0; i < rewardCards.Count; i++)
        {
            ((RectTransform)rewardCards[i].transform).anchoredPosition = new Vector2((i - (rewardCards.Count - 1) / 2f) * CardSpacing, 0f);
        }
        if (rewardCards.Count > 0) SelectRewardCard(rewardCards[0]);
    }

    public void SelectRewardCard(BattleChestRewardCard card)
    {
        // Unselecting the whole row first leaves one card highlighted, whichever was chosen
        // before.
        foreach (BattleChestRewardCard other in rewardCards) other.UnSelect();
        card.Select();
        selectedArticle = card.article;
    }

    public void OnBtnOkClickHandler()
    {
        Debug.Log("确定选择");
        if (closing) return;
        if (selectedArticle is null || battleChest is null)
        {
            Debug.Log("请选择一种奖励");
            AnimMgr.ShowThirdLevelTip(TitleText);
            return;
        }
        // Stored before the callback runs, so the callback already finds the choice in the chest.
        battleChest.selectedReward = selectedArticle;
        onCloseCallback?.Invoke(selectedArticle, battleChest);
        CloseSelf();
    }

    public void OnBtnCancelClickHandler() => CloseSelf();

    public void CloseSelf()
    {
        if (closing) return;
        closing = true;
        if (panel is null)
        {
            UIMgr.HideUI(this);
            return;
        }
        // The screen is hidden only when the animation completes; without a panel it is hidden at
        // once.
        panel.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Center, 0.1f, true).OnUIComplete(() => UIMgr.HideUI(this));
    }
}
