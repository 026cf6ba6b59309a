/*
 * Holds references to the chat window's buttons, lists, labels and groups, and contains no logic
 * of its own. Since binding goes by name, each field name has to equal its element's name in the
 * template, odd spellings and capitals included. A rename therefore has to be made in both places.
 * The fields are nullable, so code that reads one must allow for null.
 */
using Engine;
using Engine.UI;

namespace UI.Chat.Window;

/// <summary>The chat window's widgets, bound by name from its template.</summary>
public class ChatView : BindableBehaviour
{
    // Background, sliding panel and the input group.
    public RectTransform? bgImage;
    public RectTransform? panelbg;
    public RectTransform? panel;
    public GameObject? up;

    // Buttons.
    public Button? chatSwitchButton;
    public Button? setButton;
    public Button? friendEntranceButton;
    public Button? worldButton;
    public Button? areaButton;
    public Button? guildButton;
    public Button? friendButton;
    public Button? assistanceButton;
    public Button? friendShipWarButton;
    public Button? skipButton;
    public Button? sendMsgButton;
    public Button? expressionButton;
    public Button? guildEntranceButton;

    // Red dots.
    public RedDotComponent? friendEntranceRedDot;
    public RedDotComponent? worldButtonRedTip;
    /// <summary>
    /// The country and alliance dots have no buttons of the same name here; the button fields say
    /// area and guild instead, so don't derive a dot's name from its button's.
    /// </summary>
    public RedDotComponent? countryButtonRedTip;
    public RedDotComponent? allianceButtonRedTip;
    public RedDotComponent? friendButtonButtonRedTip;

    // Lists.
    public APScrollView? chatPanelAPScrolView;
    public APScrollView? guildChatPanelAPScrollView;
    public APScrollView? guildPanelAPScrollView;
    public APScrollView? privateChatScrollView;
    public APScrollView? friendScrollView;
    public APScrollView? chatExpressionScrollView;

    // Input and images.
    public InputField? inputField;
    public UIText? inputFieldDefaultText;
    public Image? sendMsgButtonContentImage;
    public Image? sendMsgIcon;
    public Image? expressionButtonContentImage;
    public Image? arrowImage;
    public Image? chatExpressionImage;
    public Image? guildIcon;

    // Groups and reference points.
    public GameObject? talking;
    public GameObject? noTalking;
    public GameObject? noPrivateMsg;
    /// <summary>
    /// Spelled this way as a binding name; correcting it here alone would break the match with the
    /// template.
    /// </summary>
    public GameObject? bottomPostion;
    public GameObject? guildEntrance;
    public GameObject? chatExpressionParent;
    public CanvasGroup? chatExpressionCanvasGroup;
    public RectTransform? upTransform;
    public RectTransform? downTransform;

    // Labels.
    public UIText? waringText;
    public UIText? noPrivateText1;
    public UIText? desText;
    public UIText? desText2;
    public UIText? dateTimeText;
    public UIText? dateTimeText2;
    public UIText? guildNameText;
    public UIText? guildClickText;

    // The ban card, the settings sub-view and the measuring row.
    public ChatLimitItemCtrl? limit;
    public ChatSetSubView? chatSetSubView;
    /// <summary>
    /// Unlike the other fields this one starts with a capital, which is part of the name it is
    /// bound by.
    /// </summary>
    public ChatItemCtrl? ChatItem;
}
