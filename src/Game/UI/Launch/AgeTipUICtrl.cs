/*
 * Builds and runs a small age notice that starts hidden. Build creates the widgets without
 * attaching the click, so Wire must be called before the confirm button can close the notice; Show
 * and Hide then only toggle the object.
 */
using Engine;
using Engine.UI;

namespace UI.Launch;

/// <summary>The age-rating tip of the login panel; its confirm button hides it.</summary>
public sealed class AgeTipUICtrl : BindableBehaviour
{
    public RectTransform m_Pt = null!;
    public Button confirmButton = null!;

    public static AgeTipUICtrl Build(RectTransform root)
    {
        RectTransform node = LaunchWidgets.Stretch("AgeTipUI", root);
        var ctrl = node.gameObject.AddComponent<AgeTipUICtrl>();
        ctrl.m_Pt = LaunchWidgets.Panel("m_Pt", node, new Vector2(640f, 380f), "title", out UIText title);
        title.text = "适龄提示";
        LaunchWidgets.Label("describe", ctrl.m_Pt, new Vector2(580f, 180f), new Vector2(0f, 10f), 26f, LaunchWidgets.TextColor).text = "本游戏适合12岁以上的玩家。";
        ctrl.confirmButton = LaunchWidgets.Button("confirmButton", ctrl.m_Pt, new Vector2(220f, 80f), new Vector2(0f, -130f), LaunchWidgets.ButtonGreen, "confirmText", out UIText? ok);
        ok!.text = "确定";
        node.gameObject.SetActive(false);
        return ctrl;
    }

    /// <summary>Attaches the button (on the screen's own copy, once).</summary>
    public void Wire() => confirmButton.onClick.AddListener(Hide);

    public void Show()
    {
        gameObject.SetActive(true);
        // Later siblings are drawn on top, so this lifts the notice above whatever else shares its
        // parent.
        transform.SetAsLastSibling();
    }

    public void Hide() => gameObject.SetActive(false);
}
