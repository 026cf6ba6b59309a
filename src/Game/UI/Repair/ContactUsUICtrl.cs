/*
 * Runs the contact window, which has two panels: the list of contact ways and the message editor
 * opened from it. OnCreate loads the page addresses, sets texts and connects buttons once; the
 * handlers then open a link, or show and hide the editor. Submitting goes through ContactUsRules
 * twice, first to check the required fields and then to build the request, which is posted as
 * protobuf bytes. The outcome arrives in ReuqestTokenCompleted.
 */
using Engine;
using Google.Protobuf;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Repair;

/// <summary>
/// The contact form: links to the game's pages on three social networks (addresses from the build's settings) and a
/// message editor that posts a feedback request to the web service. The typed texts are kept while hidden. The
/// contact buttons' decorative animations are not part of this build. Main thread.
/// </summary>
public sealed class ContactUsUICtrl : UIBase
{
    /// <summary>
    /// Null until OnCreate finds the component, and still null if there is none; that is why the
    /// handlers reach it with null checks.
    /// </summary>
    public ContactUsUIView? view { get; private set; }

    public ContactPages Pages { get; private set; } = new();

    public override void OnCreate()
    {
        view = GetComponent<ContactUsUIView>();
        if (view is null)
        {
            LogConsole.LogError("联系我们界面没有视图");
            return;
        }
        // Loaded before the link buttons are connected; their handlers read Pages at the click,
        // not a copied address.
        Pages = ContactPages.Load();
        view.titleText?.SetText(210000055);
        view.contactFackeBookDesText?.SetText(210000056);
        view.contactTwitterDesText?.SetText(210000057);
        view.contactInstagramDesText?.SetText(210000058);
        view.contactEmailDesText?.SetText(210000059);
        // The three network buttons share one text id; only the e-mail button has its own.
        view.ContactFackeBookButtonText?.SetText(210000060);
        view.contactTwitterButtonText?.SetText(210000060);
        view.contactInstagramDesButtonText?.SetText(210000060);
        view.contactEmailButtonText?.SetText(210000061);
        view.sendEmailTitleText?.SetText(210000062);
        view.yourEmailDesText?.SetText(210000063);
        view.titleDesText?.SetText(210000064);
        view.msgDesText?.SetText(210000065);
        view.SubMitButtonText?.SetText(210000066);
        view.contactFackeBookButton?.onClick.AddListener(() => SettingModel.Links.OpenUrl(Pages.facebook));
        view.contactTwitterButton?.onClick.AddListener(() => SettingModel.Links.OpenUrl(Pages.twitter));
        view.contactInstagramDesButton?.onClick.AddListener(() => SettingModel.Links.OpenUrl(Pages.instagram));
        view.contactEmailButton?.onClick.AddListener(OnContactEmailButtonClick);
        view.closeEditorEmailButton?.onClick.AddListener(OnCloseEditorEmailButtonClick);
        view.closeButton?.onClick.AddListener(OnCloseButtonClick);
        view.subMitButton?.onClick.AddListener(OnSubMitButtonClick);
        // The validators see each added character with its index and enforce the limits: 25 for
        // title and e-mail, 300 for the message.
        if (view.titleInputField is { } title) title.onValidateInput = ContactUsRules.ValidateTitle;
        if (view.yourEmailInputField is { } email) email.onValidateInput = ContactUsRules.ValidateEmail;
        if (view.msgInputField is { } message) message.onValidateInput = ContactUsRules.ValidateMessage;
        foreach (var placeholder in new[] { view.yourEmailInputDefaultText, view.titleInputFieldDefaultText, view.msgInputFieldDefaultText })
        {
            if (placeholder is not null) placeholder.text = "";
        }
        // The editor starts closed and opens only from the e-mail button.
        view.editorEmailPanel?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Only the main panel is animated; the editor and its texts are left as they were.
    /// </summary>
    public override void OnShow() => view?.panel?.PlayUIAnimation(UIAnimationEnum.Appear);

    public void OnContactEmailButtonClick()
    {
        if (view?.editorEmailPanel is { } editor)
        {
            // Activated before the animation, so the panel is visible while it plays.
            editor.gameObject.SetActive(true);
            editor.PlayUIAnimation(UIAnimationEnum.Appear);
        }
    }

    public void OnCloseEditorEmailButtonClick() => HideEditor();

    public void OnCloseButtonClick()
    {
        // With no panel to animate there is no completion to wait for, so the window hides at
        // once.
        if (view?.panel is null)
        {
            UIMgr.HideUI<ContactUsUICtrl>();
            return;
        }
        view.panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(static () => UIMgr.HideUI<ContactUsUICtrl>());
    }

    /// <summary>The e-mail and the message are required; the request goes out and the editor closes.</summary>
    public void OnSubMitButtonClick()
    {
        // A missing input field counts as empty, so it leads to the tip and nothing is sent.
        if (!ContactUsRules.CanSubmit(view?.yourEmailInputField?.text ?? "", view?.msgInputField?.text ?? ""))
        {
            SettingModel.Links.ShowTip(ContactUsRules.EmptyFieldTip);
            return;
        }
        // The request takes its texts from the fields before the editor starts to close, and
        // closing does not wait for the server's answer.
        Request();
        HideEditor();
    }

    public void Request()
    {
        (string appVersion, string device) = SettingModel.Links.AppAndDevice;
        Network.FeedbackRequest request = ContactUsRules.BuildRequest(view?.titleInputField?.text ?? "", view?.msgInputField?.text ?? "",
            view?.yourEmailInputField?.text ?? "", appVersion, device);
        SettingModel.Links.Post(SettingModel.Links.WebServerAddress + ContactUsRules.WEB_SERVICE_CONTACT_US, request.ToByteArray(), null, ReuqestTokenCompleted);
    }

    public void ReuqestTokenCompleted(WebRequestUtil.ResponeData data)
    {
        // A failure is only logged, with the raw bytes in hexadecimal beside the text; the fields
        // are not cleared, so the player's words remain for another try.
        if (!data.succeed)
        {
            LogConsole.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "发送邮件错误：{0}--返回内容：{1}",
                data.bytes is null ? InteractiveData.NoBytesText : Convert.ToHexString(data.bytes), data.text));
            return;
        }
        SettingModel.Links.ShowTip(ContactUsRules.SentTip);
        // Submitting has already begun to close the editor; once it is inactive this call does
        // nothing.
        HideEditor();
    }

    private void HideEditor()
    {
        // An absent or inactive editor is skipped, so callers need not check whether it is open.
        if (view?.editorEmailPanel is not { } editor || !editor.gameObject.activeSelf)
        {
            return;
        }
        // Deactivated only when the animation completes, otherwise the panel would vanish before
        // it could be seen closing.
        editor.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => editor.gameObject.SetActive(false));
    }
}
