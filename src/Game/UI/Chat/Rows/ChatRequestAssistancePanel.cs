using Engine.UI;

namespace UI.Chat.Rows;

/// <summary>
/// The reinforcement-request card inside a guild message row: the member's request text and whether a creature has
/// been sent ("1/1") or not ("0/1"); its button opens the chat window's reinforcement panel while none has. A request
/// the guild no longer holds (used up, or never received) shows the default request text and "0/1", and its button
/// opens nothing.
/// </summary>
public class ChatRequestAssistancePanel : BindableBehaviour
{
    public const int DefaultRequestText = 208000036;
    public const int ButtonText = 208000034;

    public event Action<PlayerChatData>? Event_OnAssistanceButtonClick;

    public UIText? requestAssistanceText;
    public Image? progressImage;
    public UIText? progressText;
    public Button? assistanceButton;
    public UIText? assistanceButtonText;
    public PlayerChatData? data;

    private bool wired;

    protected override void Awake() => Wire();

    public void Wire()
    {
        if (wired || assistanceButton == null)
        {
            return;
        }
        wired = true;
        requestAssistanceText?.SetText(DefaultRequestText);
        assistanceButtonText?.SetText(ButtonText);
        assistanceButton.onClick.AddListener(OnAssistanceButtonClick);
    }

    /// <summary>Shows a member's request message.</summary>
    public void Init(PlayerChatData message)
    {
        Wire();
        data = message;
        if (assistanceButton != null)
        {
            assistanceButton.interactable = true;
        }
        ChatAssistanceRequest? request = ChatModel.Links.GetAssistanceRequest(message.userId);
        if (requestAssistanceText != null)
        {
            if (request is null)
            {
                requestAssistanceText.SetText(DefaultRequestText);
            }
            else
            {
                requestAssistanceText.richText = false;
                requestAssistanceText.text = request.Content;
            }
        }
        bool sent = request is { MonsterId: not 0 };
        if (progressImage != null)
        {
            progressImage.fillAmount = sent ? 1f : 0f;
        }
        if (progressText != null)
        {
            progressText.text = sent ? "1/1" : "0/1";
        }
    }

    public void OnAssistanceButtonClick()
    {
        if (data is not { } message)
        {
            return;
        }
        Event_OnAssistanceButtonClick?.Invoke(message);
        if (ChatModel.Links.GetAssistanceRequest(message.userId) is { MonsterId: 0 } request && ChatUICtrl.Instance?.assistanceUICtrl is { } host)
        {
            host.SetActive(true);
            ChatModel.Links.ShowAssistancePanel(host, message.userId, 0, request.Level);
        }
    }

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        data = null;
        wired = false;
    }
}
