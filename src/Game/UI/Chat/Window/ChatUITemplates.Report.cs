/*
 * Builds the report dialog as one inactive screen: a panel with a toggle for each reason and,
 * beside it under the root, a confirmation tip. RegisterReport hands BuildReport over as the
 * builder. BuildReport wires references as it goes: the dialog's controller gets the panel's view
 * and the tip's controller, and the tip's controller gets its own view. Reason makes one toggle,
 * and the toggles share one group so that choosing a reason clears the one before.
 */
using Engine;
using Engine.UI;

namespace UI.Chat.Window;

// The report dialog and its confirmation tip.
public static partial class ChatUITemplates
{
    public static readonly Vector2 ReportSize = new(640f, 500f);

    /// <summary>The reason labels' elements, in report-type order.</summary>
    private static readonly string[] ReasonLabels = ["nickNameText", "suspectedFraudText", "advertisingText", "pronographicText", "rudeLanguageText", "cheatText"];

    public static GameObject BuildReport()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<ReportUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var ctrl = root.gameObject.AddComponent<ReportUICtrl>();
        Image panel = LaunchWidgets.Image("panel", root, ReportSize, Vector2.zero, Panel);
        var view = panel.gameObject.AddComponent<ReportUIView>();
        ctrl.chatReportSubView = view;
        LaunchWidgets.Label("titleText", panel.transform, new Vector2(500f, 50f), new Vector2(0f, 205f), 32f, Ink);
        SettingUITemplates.CloseButton("closeButton", panel.transform, new Vector2(285f, 215f));
        RectTransform toggles = LaunchWidgets.Node("reasons", panel.transform, new Vector2(560f, 270f), new Vector2(0f, 20f));
        var group = toggles.gameObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < ReasonLabels.Length; i++)
        {
            // Two columns and three rows: index 3 gives x = 140 and y = 90 - 90 * 1 = 0. A seventh
            // reason would land at y = -180, running into the buttons below.
            var position = new Vector2(i % 2 == 0 ? -140f : 140f, 90f - 90f * (i / 2));
            // A toggle's index in toggleList equals its index in ReasonLabels, so reordering the
            // labels changes which report type each toggle stands for.
            view.toggleList.Add(Reason(toggles, ReasonLabels[i], position, group));
        }
        LaunchWidgets.Button("cancelButton", panel.transform, new Vector2(200f, 64f), new Vector2(-130f, -195f), LaunchWidgets.ButtonGrey, "cancelButtonText", out _);
        LaunchWidgets.Button("resportButton", panel.transform, new Vector2(200f, 64f), new Vector2(130f, -195f), Red, "resportButtonText", out UIText? report);
        report!.color = Color.white;

        // Added after the panel so that it draws over it.
        Image tip = LaunchWidgets.Image("chatReportTipSubView", root, new Vector2(500f, 300f), Vector2.zero, Field);
        var tipView = tip.gameObject.AddComponent<ReportTipView>();
        var tipCtrl = tip.gameObject.AddComponent<ReportTipCtrl>();
        tipCtrl.chatReportTipSubView = tipView;
        ctrl.chatReportTipCtrl = tipCtrl;
        LaunchWidgets.Label("titleText", tip.transform, new Vector2(440f, 46f), new Vector2(0f, 105f), 30f, Ink);
        UIText text = LaunchWidgets.Label("reportViewText", tip.transform, new Vector2(440f, 110f), new Vector2(0f, 15f), 22f, Ink);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        SettingUITemplates.CloseButton("closeButton", tip.transform, new Vector2(225f, 125f));
        LaunchWidgets.Button("okButton", tip.transform, new Vector2(200f, 64f), new Vector2(0f, -100f), Green, "okButtonText", out UIText? ok);
        ok!.color = Color.white;
        // The tip has its own inactive flag besides the root's, so showing the dialog does not
        // show the tip.
        tip.gameObject.SetActive(false);

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The toggle sits on the row's background, so the whole 260 by 70 area takes the press; the
    /// box and the checkmark let presses through to it.
    /// </summary>
    private static Toggle Reason(Transform parent, string label, Vector2 position, ToggleGroup group)
    {
        Image back = LaunchWidgets.Image(label + "Toggle", parent, new Vector2(260f, 70f), position, Header);
        var toggle = back.gameObject.AddComponent<Toggle>();
        Image box = LaunchWidgets.Image("box", back.transform, new Vector2(40f, 40f), new Vector2(-100f, 0f), Field);
        box.raycastTarget = false;
        Image check = LaunchWidgets.Image("checkmark", box.transform, new Vector2(30f, 30f), Vector2.zero, Green);
        check.raycastTarget = false;
        // The toggle shows this graphic only while it is on, so nothing else has to switch the
        // checkmark.
        toggle.graphic = check;
        toggle.group = group;
        LaunchWidgets.Label(label, back.transform, new Vector2(190f, 60f), new Vector2(25f, 0f), 22f, Ink, TextAnchor.MiddleLeft);
        return toggle;
    }
}
