/*
 * Builds the agreement dialog in code and controls its visibility. Build assembles the panel under
 * the given root, sets its fixed texts and returns it inactive, without connecting any button. The
 * buttons only respond once Wire has run, and confirming runs whatever SetConfirmAction stored
 * last. Show and Hide just toggle the node, so one instance can be opened repeatedly.
 */
using Engine;
using Engine.UI;

namespace UI.Launch;

/// <summary>The privacy agreement over the login panel: confirm hides it and runs the confirm action; cancel and close
/// only hide it.</summary>
public sealed class PrivacyAgreementUICtrl : BindableBehaviour
{
    public RectTransform background = null!;
    public UIText describe = null!;
    public Button confirmButton = null!, cancleButton = null!, closeButton = null!;
    public Action? confirmAction;

    public static PrivacyAgreementUICtrl Build(RectTransform root)
    {
        RectTransform node = LaunchWidgets.Stretch("PrivacyAgreementUI", root);
        var dim = node.gameObject.AddComponent<Image>();
        dim.color = new Color(0f, 0f, 0f, 0.55f);
        var ctrl = node.gameObject.AddComponent<PrivacyAgreementUICtrl>();
        ctrl.background = LaunchWidgets.Panel("background", node, new Vector2(760f, 480f), "title", out UIText title);
        title.text = "隐私政策与用户协议";
        ctrl.describe = LaunchWidgets.Label("describe", ctrl.background, new Vector2(700f, 240f), new Vector2(0f, 20f), 26f, LaunchWidgets.TextColor);
        ctrl.describe.text = "开始游戏前，请阅读并同意《隐私政策》与《用户协议》。";
        ctrl.confirmButton = LaunchWidgets.Button("confirmButton", ctrl.background, new Vector2(220f, 80f), new Vector2(140f, -170f), LaunchWidgets.ButtonGreen, "confirmText", out UIText? ok);
        ok!.text = "同意";
        ctrl.cancleButton = LaunchWidgets.Button("cancleButton", ctrl.background, new Vector2(220f, 80f), new Vector2(-140f, -170f), LaunchWidgets.ButtonGrey, "cancleText", out UIText? no);
        no!.text = "拒绝";
        ctrl.closeButton = LaunchWidgets.CloseButton("closeButton", ctrl.background, 64f, new Vector2(340f, 200f));
        node.gameObject.SetActive(false);
        return ctrl;
    }

    /// <summary>Attaches the buttons (on the screen's own copy, once).</summary>
    public void Wire()
    {
        // Listeners add up, so wiring the same copy twice would run the confirm action twice per
        // press.
        confirmButton.onClick.AddListener(Confirm);
        cancleButton.onClick.AddListener(Hide);
        closeButton.onClick.AddListener(Hide);
    }

    public bool IsShown => gameObject.activeSelf;

    /// <summary>
    /// Replaces the previous action; it stays stored after a confirm and runs again on the next
    /// one.
    /// </summary>
    public void SetConfirmAction(Action action) => confirmAction = action;

    public void Show()
    {
        gameObject.SetActive(true);
        // Later siblings draw on top, so this lifts the panel above whatever was added to the same
        // parent since.
        transform.SetAsLastSibling();
    }

    public void Hide() => gameObject.SetActive(false);

    public void Confirm()
    {
        // Hiding comes first so that an action which shows the panel again is not undone.
        Hide();
        confirmAction?.Invoke();
    }
}
