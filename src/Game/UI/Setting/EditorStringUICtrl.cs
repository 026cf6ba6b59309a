using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Setting;

/// <summary>
/// The one-line text entry dialog (renaming, redemption codes): configured with chained setters after it is shown,
/// it reports (accepted, text) through one callback. It has a plain confirm button and a diamond-priced one; it
/// checks the text for blocked words before reporting acceptance and takes no action itself (the caller takes any
/// diamonds). Created once, then shown and hidden; <see cref="closeUI"/>, <see cref="verificationShieldChar"/> and
/// <see cref="checkMsgMaxLimit"/> are reset at every show, the rest keeps the last caller's values. Main thread.
/// </summary>
/// <remarks>
/// The store's diamond button with its purchase confirmation is not part of this build: the diamond button here
/// reports "confirmed" when clicked and the price label shows the cost.
/// </remarks>
public sealed class EditorStringUICtrl : UIBase
{
    public const int DefaultTitle = 219000030;
    public const int DefaultDes = 219000031;
    public const int DefaultConfirm = 219000032;
    public const int DefaultDiamondConfirm = 219000028;
    public const int BlockedWordTip = 201000020;
    public const int EmptyTip = 201000017;

    public RectTransform? panel;
    public UIText? changeStrTitleText;
    public UIText? changeStrDesTitleText;
    public InputField? changeStrInputField;
    public Button? closeButton;
    public Button? confirmChangeStrButton;
    public Button? userDiamondConfirmChangeStrButton;
    public UIText? confirmChangeNameButtonText;
    public UIText? userDiamondConfirmChangeStrButtonText;
    public UIText? changeStrInputFieldPlaceholderText;

    public Action<bool, string>? callBack;
    public bool verificationShieldChar = true;
    public string emptyTip = "不能为空";
    public bool closeUI = true;
    public bool checkMsgMaxLimit;
    public int msgMaxLimit = 300;

    /// <summary>The diamonds the diamond button is priced at.</summary>
    public int Cost { get; private set; }

    public string Text => changeStrInputField?.text ?? "";

    public override void OnCreate()
    {
        changeStrTitleText?.SetText(DefaultTitle);
        changeStrDesTitleText?.SetText(DefaultDes);
        confirmChangeNameButtonText?.SetText(DefaultConfirm);
        userDiamondConfirmChangeStrButtonText?.SetText(DefaultDiamondConfirm);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        confirmChangeStrButton?.onClick.AddListener(OnConfirmChangeNameButtonClick);
        userDiamondConfirmChangeStrButton?.onClick.AddListener(() => Event_buyNumericalValueButtonClick(true, Cost));
        if (changeStrInputField is not null)
        {
            changeStrInputField.onValidateInput = OnChangeStrValidateInput;
        }
    }

    public override void OnShow()
    {
        closeUI = true;
        verificationShieldChar = true;
        checkMsgMaxLimit = false;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
    }

    public EditorStringUICtrl SetTitle(string value)
    {
        if (changeStrTitleText is not null) changeStrTitleText.text = value;
        return this;
    }

    /// <summary>Empty: the description line is hidden; otherwise shown with the value.</summary>
    public EditorStringUICtrl SetDes(string value)
    {
        if (changeStrDesTitleText is not null)
        {
            changeStrDesTitleText.gameObject.SetActive(!string.IsNullOrEmpty(value));
            changeStrDesTitleText.text = value ?? "";
        }
        return this;
    }

    public EditorStringUICtrl SetButtonNoCost(string value)
    {
        if (confirmChangeNameButtonText is not null) confirmChangeNameButtonText.text = value;
        confirmChangeStrButton?.gameObject.SetActive(true);
        userDiamondConfirmChangeStrButton?.gameObject.SetActive(false);
        return this;
    }

    /// <summary>The diamond button, priced at the rename cost.</summary>
    public EditorStringUICtrl SetButtonCost(int cost)
    {
        Cost = PlayerModel.ModifyNameDiamond;
        if (userDiamondConfirmChangeStrButtonText is not null) userDiamondConfirmChangeStrButtonText.text = Cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        confirmChangeStrButton?.gameObject.SetActive(false);
        userDiamondConfirmChangeStrButton?.gameObject.SetActive(true);
        return this;
    }

    public EditorStringUICtrl SeInputFieldDefaultText(string value)
    {
        if (changeStrInputField is not null) changeStrInputField.text = value ?? "";
        if (changeStrInputFieldPlaceholderText is not null) changeStrInputFieldPlaceholderText.text = value ?? "";
        return this;
    }

    public EditorStringUICtrl SetShieldChar(bool value)
    {
        verificationShieldChar = value;
        return this;
    }

    public EditorStringUICtrl SeCallBack(Action<bool, string> value)
    {
        callBack = value;
        return this;
    }

    public EditorStringUICtrl SetTipDes(string text) => this;

    public EditorStringUICtrl SetMaxLinit(int limit)
    {
        checkMsgMaxLimit = true;
        msgMaxLimit = limit;
        return this;
    }

    /// <summary>Confirming no longer closes the dialog; only the close button does.</summary>
    public EditorStringUICtrl SetOnlyCloseButtonClick()
    {
        closeUI = false;
        return this;
    }

    public char OnChangeStrValidateInput(string text, int charIndex, char addedChar) =>
        checkMsgMaxLimit ? ComUtil.OnValidateInput(text, charIndex, addedChar, msgMaxLimit, true) : addedChar;

    /// <summary>The plain confirm: blocked words and an empty text keep the dialog open without a callback.</summary>
    public void OnConfirmChangeNameButtonClick()
    {
        string text = Text;
        string word = ComUtil.CheckWordBlock(text);
        if (word.Length > 0)
        {
            BlockedWord(word);
            return;
        }
        if (string.IsNullOrEmpty(text))
        {
            SettingModel.Links.ShowTip(EmptyTip);
            return;
        }
        word = ComUtil.CheckWordBlock(text);
        bool accepted = word.Length == 0;
        if (!accepted)
        {
            BlockedWord(word);
        }
        callBack?.Invoke(accepted, text);
        CloseAfterConfirm();
    }

    /// <summary>The diamond button's result: <paramref name="ok"/> when the player confirmed the purchase.</summary>
    public void Event_buyNumericalValueButtonClick(bool ok, int costDiamond)
    {
        string text = Text;
        if (ok && string.IsNullOrEmpty(text))
        {
            SettingModel.Links.ShowTipText(emptyTip);
            callBack?.Invoke(false, text);
            return;
        }
        bool accepted = false;
        if (ComUtil.AreSuppliesSufficient(Data.Variable.Diamond, PlayerModel.ModifyNameDiamond))
        {
            string word = verificationShieldChar ? ComUtil.CheckWordBlock(text) : "";
            if (word.Length == 0)
            {
                accepted = true;
            }
            else
            {
                BlockedWord(word);
            }
        }
        callBack?.Invoke(accepted, text);
        CloseAfterConfirm();
    }

    public void OnCloseButtonClick() => HideWithAnimation();

    private void BlockedWord(string word) =>
        SettingModel.Links.ShowTipText(string.Format(System.Globalization.CultureInfo.InvariantCulture, SettingModel.Links.GetText(BlockedWordTip), word));

    private void CloseAfterConfirm()
    {
        if (closeUI)
        {
            HideWithAnimation();
        }
    }

    private void HideWithAnimation()
    {
        if (panel is null)
        {
            UIMgr.HideUI<EditorStringUICtrl>();
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(static () => UIMgr.HideUI<EditorStringUICtrl>());
    }
}
