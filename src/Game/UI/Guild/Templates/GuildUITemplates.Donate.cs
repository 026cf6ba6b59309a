/*
 * Builds the donation page and the league's progress tip in code, as trees of named objects with
 * their components. The two creators are the way in: both call Instantiate, which registers a
 * builder under its template key when the key is still unknown, loads the template, copies it
 * under the given parent and returns the copy's component. The builders work on the template
 * alone, so what they set is the starting state of the copies. Object names are passed as strings
 * and have to stay as they are for code that looks elements up by name.
 */
using Data;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

// The donation page and the league's progress tip: views without a screen of their own, built from their templates
// under a parent that hosts them.
public static partial class GuildUITemplates
{
    /// <summary>
    /// Serves both as the key for registering and loading and as the name given to the template
    /// root in BuildDonatePage.
    /// </summary>
    public const string DonatePageTemplate = "GuildUI_DonateInterface";
    public const string TaskTipTemplate = "GuildActivityTaskTipComponent";
    /// <summary>
    /// A text id resolved through SetText. The member page writes the same number as a literal for
    /// its donation column, so a new id here does not change that caption.
    /// </summary>
    public const int DonateButtonText = 214000109;
    /// <summary>
    /// The cards' centres lie 350 apart, so a width of 320 leaves a gap of 30 between neighbours.
    /// </summary>
    public static readonly Vector2 DonateCardSize = new(320f, 400f);
    public static readonly Vector2 TaskTipSize = new(420f, 110f);

    /// <summary>A donation page under <paramref name="parent"/>, created and hidden.</summary>
    public static GuildUI_DonateInterface CreateDonatePage(Transform parent)
    {
        // Create and InitHide run on the new copy, in that order, so the caller receives a page
        // that is set up but not yet on show and has to open it itself.
        var page = Instantiate<GuildUI_DonateInterface>(DonatePageTemplate, BuildDonatePage, parent);
        page.Create();
        page.InitHide();
        return page;
    }

    /// <summary>A progress tip under <paramref name="parent"/>, folded away until the held task passes a threshold.</summary>
    public static GuildActivityTaskTipComponent CreateTaskTip(Transform parent) =>
        Instantiate<GuildActivityTaskTipComponent>(TaskTipTemplate, BuildTaskTip, parent);

    /// <summary>
    /// Turns a key and a builder into a live component. T has to sit on the root object that the
    /// builder returns, because GetComponent on the copy does not search children. A missing
    /// template or component throws, so callers never receive null.
    /// </summary>
    private static T Instantiate<T>(string key, Func<GameObject> build, Transform parent) where T : Component
    {
        // Registration happens for an unknown key only; later calls reuse the template already
        // held under it, and their build argument goes unused.
        if (!Resources.HasTemplate(key)) UITemplates.Register(key, build);
        GameObject template = ResMgr.Load<GameObject>(key) ?? throw new InvalidOperationException("template " + key + " did not build");
        GameObject made = EngineObject.Instantiate(template, parent, false);
        // Switched on explicitly, so the copy is active whatever state the template is kept in.
        made.SetActive(true);
        return made.GetComponent<T>() ?? throw new InvalidOperationException("template " + key + " has no " + typeof(T).Name);
    }

    private static GameObject BuildDonatePage()
    {
        // The page is the window less 40 in width and 120 in height, so it follows a change of
        // WindowSize, while the positions below are fixed numbers measured from its centre.
        RectTransform page = UIFactory.CreateTemplate(DonatePageTemplate, new Vector2(WindowSize.x - 40f, WindowSize.y - 120f));
        page.gameObject.AddComponent<CanvasGroup>();
        page.gameObject.AddComponent<GuildUI_DonateInterface>();
        RectTransform level = LaunchWidgets.Image("guildLevelComponent", page, new Vector2(420f, 70f), new Vector2(0f, 230f), GuildWidgets.Row).rectTransform;
        level.gameObject.AddComponent<GuildLevelComponent>();
        GuildWidgets.Icon(level, "headIconImage", new Vector2(56f, 56f), new Vector2(-170f, 0f)).sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Variable.GuildCurrency);
        GuildWidgets.Label(level, "levelCaption", new Vector2(160f, 40f), new Vector2(-50f, 0f), 24f).SetText(GuildLevelComponent.HelpTitle);
        GuildWidgets.Label(level, "leveltext", new Vector2(80f, 44f), new Vector2(70f, 0f), 30f);
        // Present under its name but switched off, so the level bar shows no experience figure as
        // built.
        GuildWidgets.Label(level, "expText", new Vector2(10f, 10f), new Vector2(150f, 0f), 18f).gameObject.SetActive(false);
        // The button's label is a child, so it is fetched from below the button, inactive objects
        // included, and given a literal mark instead of a text id.
        GuildWidgets.SpriteButton(level, "guildLevelTipButton", new Vector2(44f, 44f), new Vector2(175f, 0f), GuildWidgets.ButtonBlue, "guildLevelTipText", 24f)
            .GetComponentInChildren<UIText>(includeInactive: true)!.text = "?";
        // Each entry gives a card's name, its kind and its x; the y of -40 is common. Cards 320
        // wide at -350, 0 and 350 span -510 to 510.
        foreach ((string name, Variable kind, float x) in (ReadOnlySpan<(string, Variable, float)>)[("foodItem", Variable.Money, -350f), ("holyWaterItem", Variable.Nil, 0f), ("diamondItem", Variable.Diamond, 350f)])
        {
            DonateCard(page, name, kind, new Vector2(x, -40f));
        }
        return page.gameObject;
    }

    /// <summary>
    /// Builds one card. The kind is stored on the item component and also picks the picture. The
    /// amounts hang under the background image, while the two status texts and the button hang
    /// under the card itself, so hiding the background leaves those in view.
    /// </summary>
    private static void DonateCard(RectTransform page, string name, Variable kind, Vector2 position)
    {
        RectTransform card = LaunchWidgets.Node(name, page, DonateCardSize, position);
        card.gameObject.AddComponent<GuildUI_DonateInterface_Item>().type = kind;
        Image back = LaunchWidgets.Image("bgImage", card, DonateCardSize, Vector2.zero, GuildWidgets.Row);
        back.raycastTarget = false;
        Image icon = GuildWidgets.Icon(back.transform, "kindIcon", new Vector2(110f, 110f), new Vector2(0f, 110f));
        // The holy-water card's kind is not settled: it shows no picture.
        if (kind != Variable.Nil) icon.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)kind);
        else icon.gameObject.SetActive(false);
        GuildWidgets.Label(back.transform, "donateValueText", new Vector2(280f, 36f), new Vector2(0f, 25f), 24f);
        GuildWidgets.Label(back.transform, "expText", new Vector2(280f, 32f), new Vector2(0f, -15f), 20f);
        GuildWidgets.Label(back.transform, "guildGoldText", new Vector2(280f, 32f), new Vector2(0f, -50f), 20f);
        // The countdown and the consumed text fill the same box and both start active, so the code
        // driving the card has to show one at a time.
        GuildWidgets.Label(card, "countdownText", new Vector2(280f, 34f), new Vector2(0f, -95f), 22f);
        GuildWidgets.Label(card, "consumedText", new Vector2(280f, 34f), new Vector2(0f, -95f), 22f);
        GuildWidgets.SpriteButton(card, "donateButton", new Vector2(200f, 64f), new Vector2(0f, -150f), GuildWidgets.ButtonGreen, "donateButtonText", 26f)
            .GetComponentInChildren<UIText>(includeInactive: true)!.SetText(DonateButtonText);
    }

    private static GameObject BuildTaskTip()
    {
        RectTransform tip = UIFactory.CreateTemplate(TaskTipTemplate, TaskTipSize);
        tip.gameObject.AddComponent<GuildActivityTaskTipComponent>();
        LaunchWidgets.Image("tipBack", tip, TaskTipSize, Vector2.zero, new Color(0.2f, 0.16f, 0.1f, 0.85f)).raycastTarget = false;
        UIText content = LaunchWidgets.Label("taskContentText", tip, new Vector2(TaskTipSize.x - 30f, 44f), new Vector2(0f, 25f), 22f, Color.white);
        content.raycastTarget = false;
        // The track has the slider's exact size and place, so change both together. They span x
        // -190 to 110, and the value label, 100 wide around 160, begins right at 110.
        var track = LaunchWidgets.Image("sliderBack", tip, new Vector2(300f, 20f), new Vector2(-40f, -25f), GuildWidgets.Frame);
        track.raycastTarget = false;
        APSlider.Build("slider", tip, new Vector2(300f, 20f), new Vector2(-40f, -25f), APSlider.FilledSprite("GuildTaskTipFill", 300, 20, Color.FromBytes(237, 196, 76)));
        // The spelling of this name is part of the key by which the label can be found; correct it
        // only together with its users.
        LaunchWidgets.Label("sliderValueTetx", tip, new Vector2(100f, 34f), new Vector2(160f, -25f), 22f, Color.white).raycastTarget = false;
        return tip.gameObject;
    }
}
