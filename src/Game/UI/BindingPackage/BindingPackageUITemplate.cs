/*
 * Builds the Bind tab's panel in code: a root with title and description, then two sibling groups,
 * one for a player with no bound platform and one for a bound player. Element names repeat the
 * field names of BindingPackageUI, spelling included, so a rename has to be made in both places.
 * The two slot lists are assigned directly instead. Texts, button handlers and the choice of group
 * come later, from BindingPackageUI.Show.
 */
using Engine;
using Engine.UI;

namespace UI.BindingPackage;

/// <summary>The Bind tab's panel, built under the gift screen's tab area, with the element names it binds by.</summary>
public static class BindingPackageUITemplate
{
    /// <summary>Slots in each reward group.</summary>
    public const int Slots = 4;

    public static BindingPackageUI Build(Transform parent)
    {
        RectTransform root = LaunchWidgets.Stretch("BindingPackageUI", parent);
        LaunchWidgets.Label("bindingPackageTileText", root, new Vector2(600f, 60f), new Vector2(0f, 200f), 36f, LaunchWidgets.TitleColor);
        LaunchWidgets.Label("bingingPackageDesText", root, new Vector2(600f, 60f), new Vector2(0f, 140f), 26f, LaunchWidgets.TextColor);
        var ui = root.gameObject.AddComponent<BindingPackageUI>();

        RectTransform notBound = LaunchWidgets.Stretch("notYieldBind", root);
        LaunchWidgets.Label("rewardText1", notBound, new Vector2(400f, 40f), new Vector2(0f, 80f), 24f, LaunchWidgets.TextColor);
        ui.rewardList1 = SlotRow(notBound, 0f);
        LaunchWidgets.Button("signByFacebookButton", notBound, new Vector2(200f, 64f), new Vector2(-220f, -150f), Color.FromBytes(60, 90, 160), null, out _);
        LaunchWidgets.Button("signByGoogleButton", notBound, new Vector2(200f, 64f), new Vector2(0f, -150f), Color.FromBytes(220, 80, 60), null, out _);
        // Show and RefreshUI both deactivate this button, though Wire still connects its handler.
        LaunchWidgets.Button("signByAppleButton", notBound, new Vector2(200f, 64f), new Vector2(220f, -150f), Color.FromBytes(40, 40, 40), null, out _);

        // Shares the root's area with notYieldBind; RefreshUI hides both groups, then shows one
        // according to hasBound.
        RectTransform bound = LaunchWidgets.Stretch("hasBoundPanel", root);
        LaunchWidgets.Label("rewardText2", bound, new Vector2(400f, 40f), new Vector2(0f, 80f), 24f, LaunchWidgets.TextColor);
        ui.rewardList2 = SlotRow(bound, 0f);
        LaunchWidgets.Button("getRecieveButton", bound, new Vector2(220f, 70f), new Vector2(0f, -150f), LaunchWidgets.ButtonGreen, "getRecieveButtonText", out _);
        return ui;
    }

    private static List<BindingPackageItem> SlotRow(Transform parent, float y)
    {
        var slots = new List<BindingPackageItem>();
        for (int i = 0; i < Slots; i++)
        {
            // Centres lie 130 apart, at x = -195, -65, 65 and 195, which is symmetric for four
            // slots only; another slot count needs a new start offset.
            RectTransform slot = LaunchWidgets.Node("slot" + i, parent, new Vector2(120f, 120f), new Vector2(-195f + 130f * i, y));
            var item = slot.gameObject.AddComponent<BindingPackageItem>();
            item.icon = LaunchWidgets.Image("icon", slot, new Vector2(100f, 100f), Vector2.zero, Color.white);
            item.count = LaunchWidgets.Label("count", slot, new Vector2(120f, 30f), new Vector2(0f, -55f), 22f, LaunchWidgets.TextColor);
            slots.Add(item);
        }
        return slots;
    }
}
