/*
 * Fills in three pieces of the chat window: the friendly-match challenge card, the match result
 * card and the two reinforcement panels. Each method works on a transform its caller has already
 * made and hides nothing itself: Side and MessageRow switch the cards off after filling them,
 * while BuildInParts passes two hosts that are already inactive. The views bind elements by name,
 * so a name changed here has to change there too.
 */
using Engine;
using Engine.UI;

namespace UI.Chat.Window;

// The guild cards of the chat rows (the friendly-match challenge and result) and the reinforcement window.
public static partial class ChatUITemplates
{
    /// <summary>
    /// Eight cells fill the two rows of four that the panel has room for. A ninth would be centred
    /// at y = 60 - 2 * 130 = -200, below the panel's bottom edge at -190.
    /// </summary>
    public const int AssistanceCells = 8;

    private static void ChallengeCard(Transform card)
    {
        card.gameObject.AddComponent<FriendlyMatchImage>();
        UIText des = LaunchWidgets.Label("friendlyMatchDesText", card, new Vector2(320f, 50f), new Vector2(0f, 28f), 20f, Ink);
        des.horizontalOverflow = HorizontalWrapMode.Wrap;
        LaunchWidgets.Button("checkButton", card, new Vector2(140f, 46f), new Vector2(-80f, -30f), Blue, "checkButtonText", out UIText? check);
        // A label name is passed to the button, so a label is expected back; a null would throw
        // here.
        check!.color = Color.white;
        LaunchWidgets.Button("attackButton", card, new Vector2(140f, 46f), new Vector2(80f, -30f), Red, "attackButtonText", out UIText? attack);
        attack!.color = Color.white;
    }

    private static void ResultCard(Transform card)
    {
        card.gameObject.AddComponent<FriendlyMatchResultItem>();
        for (int i = 1; i <= 3; i++)
        {
            // Counting from 1 puts crown1, crown2 and crown3 at x = -60, 0 and 60.
            Image crown = LaunchWidgets.Image("crown" + i, card, new Vector2(48f, 48f), new Vector2(-60f + (i - 1) * 60f, 70f), Color.white);
            crown.sprite = SpriteAtlasUtil.LoadSprite("icon_star", AtlasDef.Share);
            crown.raycastTarget = false;
        }
        LaunchWidgets.Label("attackPlayerText", card, new Vector2(180f, 36f), new Vector2(-150f, 20f), 20f, Ink);
        LaunchWidgets.Label("versusText", card, new Vector2(60f, 36f), new Vector2(0f, 20f), 22f, Soft).text = "VS";
        LaunchWidgets.Label("beAttackPlayerText", card, new Vector2(180f, 36f), new Vector2(150f, 20f), 20f, Ink);
        LaunchWidgets.Label("destroyRateText", card, new Vector2(300f, 34f), new Vector2(0f, -25f), 20f, Ink);
        LaunchWidgets.Button("playBackButton", card, new Vector2(160f, 48f), new Vector2(0f, -80f), Green, "playBackButtonText", out UIText? replay);
        replay!.color = Color.white;
    }

    /// <summary>The reinforcement window (creature cells, close) in its host and the quick panel in its own host.</summary>
    private static void AssistanceWindow(Transform host, Transform quickHost)
    {
        host.gameObject.AddComponent<AssistanceUICtrl>();
        Image panel = LaunchWidgets.Image("panel", host, new Vector2(520f, 380f), new Vector2(0f, 20f), Panel);
        LaunchWidgets.Label("assistanceText", panel.transform, new Vector2(440f, 44f), new Vector2(0f, 150f), 24f, Ink);
        LaunchWidgets.CloseButton("closeButton", panel.transform, 50f, new Vector2(230f, 160f));
        for (int i = 0; i < AssistanceCells; i++)
        {
            // The remainder picks the column and the integer division the row: cell 5 gets x =
            // -180 + 1 * 120 = -60 and y = 60 - 1 * 130 = -70. Names count from 0, monster0 to
            // monster7.
            Button cell = LaunchWidgets.Button("monster" + i, panel.transform, new Vector2(100f, 110f), new Vector2(-180f + i % 4 * 120f, 60f - i / 4 * 130f), Field, null, out _);
            Image icon = LaunchWidgets.Image("icon", cell.transform, new Vector2(80f, 80f), new Vector2(0f, 10f), Color.white);
            // Lets a press on the icon reach the cell's button behind it.
            icon.raycastTarget = false;
            LaunchWidgets.Label("levelText", cell.transform, new Vector2(90f, 26f), new Vector2(0f, -40f), 18f, Ink);
        }

        // A host of its own lets the quick panel show without the creature panel, and keeps its
        // closeButton apart from the other one.
        quickHost.gameObject.AddComponent<QuickAssistanceCtrl>();
        Image quickPanel = LaunchWidgets.Image("quickPanel", quickHost, new Vector2(420f, 300f), new Vector2(0f, 20f), Field);
        LaunchWidgets.Label("titleText", quickPanel.transform, new Vector2(380f, 40f), new Vector2(0f, 110f), 24f, Ink);
        ObjectBoxTemplate.LevelLine(ObjectBoxTemplate.Build(quickPanel.transform, "objectBox", 90f, new Vector2(0f, 45f)).transform, 90f);
        LaunchWidgets.Label("quickAssistanceText", quickPanel.transform, new Vector2(380f, 34f), new Vector2(0f, -62f), 20f, Ink);
        LaunchWidgets.Button("buyNumericalValueButton", quickPanel.transform, new Vector2(180f, 54f), new Vector2(0f, -115f), Green, "buyNumericalValueButtonText", out UIText? give);
        give!.color = Color.white;
        LaunchWidgets.CloseButton("closeButton", quickPanel.transform, 46f, new Vector2(185f, 125f));
    }
}
