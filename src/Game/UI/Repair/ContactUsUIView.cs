/*
 * Carries the references that ContactUsUICtrl fills and listens to; it has no behaviour of its
 * own. Because binding goes by name, a field and the matching widget name in
 * RepairUITemplates.BuildContactUs must be renamed together, odd spellings and capitals included.
 */
using Engine;
using Engine.UI;

namespace UI.Repair;

/// <summary>The contact form's widgets, bound by name.</summary>
public sealed class ContactUsUIView : BindableBehaviour
{
    public RectTransform? panel;
    public UIText? titleText;
    public UIText? contactFackeBookDesText;
    public Button? contactFackeBookButton;
    public UIText? ContactFackeBookButtonText;
    public UIText? contactTwitterDesText;
    public Button? contactTwitterButton;
    public UIText? contactTwitterButtonText;
    public UIText? contactInstagramDesText;
    public Button? contactInstagramDesButton;
    public UIText? contactInstagramDesButtonText;
    public UIText? contactEmailDesText;
    public Button? contactEmailButton;
    public UIText? contactEmailButtonText;
    public Button? closeButton;
    /// <summary>
    /// Built inactive; the controller uses its active state to tell whether the editor is open.
    /// </summary>
    public RectTransform? editorEmailPanel;
    public UIText? sendEmailTitleText;
    public UIText? yourEmailDesText;
    public InputField? yourEmailInputField;
    public UIText? yourEmailInputDefaultText;
    public UIText? titleDesText;
    public InputField? titleInputField;
    public UIText? titleInputFieldDefaultText;
    public UIText? msgDesText;
    public InputField? msgInputField;
    public UIText? msgInputFieldDefaultText;
    public Button? subMitButton;
    public UIText? SubMitButtonText;
    public Button? closeEditorEmailButton;
}
