using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens;

/// <summary>
/// The reinforcement window inside the chat window: the player's creatures up to the level a member asked for; a
/// pick opens the quick panel, whose confirmation sends the creature. It closes as soon as another member's creature
/// answers the same request.
/// </summary>
public class AssistanceUICtrl : BindableBehaviour
{
    public const int TitleText = 208000041;

    public Transform? panel;
    public UIText? assistanceText;
    public Button? closeButton;
    public Button[] monsterButtons = [];
    public QuickAssistanceCtrl? quickAssistanceCtrl;

    public readonly List<MyMonsterData> myMonsterList = new();
    public int assistanceUserId;
    public int choice;

    private bool created;

    private void Create()
    {
        if (created) return;
        created = true;
        // The cells and the quick panel are looked up in this window's own tree (a clone's references to them are the template's).
        monsterButtons = GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.name.StartsWith("monster", StringComparison.Ordinal)).ToArray();
        quickAssistanceCtrl = transform.parent?.GetComponentsInChildren<QuickAssistanceCtrl>(includeInactive: true).FirstOrDefault();
        assistanceText?.SetText(TitleText);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        for (int i = 0; i < monsterButtons.Length; i++)
        {
            int index = i;
            monsterButtons[i].onClick.AddListener(() => OnPick(index));
        }
        if (quickAssistanceCtrl != null) quickAssistanceCtrl.Event_CloseButtonClick += Event_CloseButtonClickHandler;
        ChatModel.Event_PlayerNotificationReinforcementCallBack += Event_PlayerNotificationReinforcementCallBackHandler;
    }

    protected override void OnDestroy()
    {
        ChatModel.Event_PlayerNotificationReinforcementCallBack -= Event_PlayerNotificationReinforcementCallBackHandler;
        base.OnDestroy();
    }

    /// <summary>Opens the window for an asker with the creatures at or below the level he wants (the creature id is not used).</summary>
    public void InitData(int userId, int monsterId, int level)
    {
        Create();
        assistanceUserId = userId;
        gameObject.SetActive(true);
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        myMonsterList.Clear();
        myMonsterList.AddRange(MyMonsterModel.GetDesignatedLevelMonster(level));
        for (int i = 0; i < monsterButtons.Length; i++)
        {
            bool shown = i < myMonsterList.Count;
            monsterButtons[i].gameObject.SetActive(shown);
            if (!shown) continue;
            MapObjectTableData row = myMonsterList[i].monsterTbData;
            if (monsterButtons[i].transform.Find("icon")?.GetComponent<Image>() is { } icon) icon.sprite = SpriteAtlasUtil.GetMonsterAvatar(row.id);
            if (monsterButtons[i].transform.Find("levelText")?.GetComponent<UIText>() is { } text) text.text = "Lv." + row.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void OnPick(int index)
    {
        if (index >= myMonsterList.Count) return;
        choice = myMonsterList[index].monsterTbData.id;
        quickAssistanceCtrl?.Init(choice, CallBackHandler);
    }

    /// <summary>The quick panel's answer: sent when paid for or covered by diamonds, else the diamond store opens.</summary>
    public void CallBackHandler(bool enough, int diamondCount)
    {
        if (enough || diamondCount > 0)
        {
            GuildModel.AssistanceOtherPlayer(choice, assistanceUserId, diamondCount);
            quickAssistanceCtrl?.gameObject.SetActive(false);
            Close();
        }
        else
        {
            gameObject.SetActive(false);
            GuildModel.Links.OpenDiamondStore();
        }
    }

    public void Event_PlayerNotificationReinforcementCallBackHandler(int userId)
    {
        if (userId != assistanceUserId || !gameObject.activeSelf) return;
        quickAssistanceCtrl?.gameObject.SetActive(false);
        Close();
    }

    public void OnCloseButtonClick() => Close();

    private void Event_CloseButtonClickHandler()
    {
    }

    private void Close() => gameObject.SetActive(false);
}

/// <summary>
/// The quick panel of the reinforcement window: the picked creature in its box (a click shows its details) and the
/// button that confirms the gift (free); its panel plays in on showing and out on closing.
/// </summary>
public class QuickAssistanceCtrl : BindableBehaviour
{
    public const int DescriptionText = 208000042, TitleText = 208000041;

    public event Action? Event_CloseButtonClick;

    public Transform? quickPanel;
    public ObjectBox? objectBox;
    public UIText? quickAssistanceText;
    public UIText? titleText;
    public Button? closeButton;
    public Button? buyNumericalValueButton;
    public UIText? buyNumericalValueButtonText;

    private Action<bool, int>? answer;
    private bool created;

    private void Create()
    {
        if (created) return;
        created = true;
        quickAssistanceText?.SetText(DescriptionText);
        titleText?.SetText(TitleText);
        buyNumericalValueButtonText?.SetText(ChatRequestAssistancePanel.ButtonText);
        closeButton?.onClick.AddListener(() => CommonDialogAnimation.Hide(quickPanel, () =>
        {
            gameObject.SetActive(false);
            Event_CloseButtonClick?.Invoke();
        }));
        buyNumericalValueButton?.onClick.AddListener(() => answer?.Invoke(true, 0));
    }

    /// <summary>Shows the picked creature; the confirmation answers (true, 0 diamonds): a gift costs nothing.</summary>
    public void Init(int monsterId, Action<bool, int> callback)
    {
        Create();
        answer = callback;
        gameObject.SetActive(true);
        objectBox?.RefreshWithLevel(monsterId, true, true, true);
        CommonDialogAnimation.Appear(quickPanel);
    }
}
