using Engine;
using Engine.UI;

namespace UI.Guild.Screens;

/// <summary>
/// The guild donation page: the guild's level and three donation cards (food, holy water, diamonds), each with its
/// daily reset countdown. Donating itself is not part of the game yet, so nothing opens the page; it fades in and
/// out over 0.1 s, and a change of the guild's level redraws it and opens the level-up pop-up. Created once, then
/// only shown and hidden; its subscriptions stay.
/// </summary>
public class GuildUI_DonateInterface : BindableBehaviour
{
    public CanvasGroup? canvasGroup;
    public GuildLevelComponent? guildLevelComponent;
    public GuildUI_DonateInterface_Item? foodItem;
    public GuildUI_DonateInterface_Item? holyWaterItem;
    public GuildUI_DonateInterface_Item? diamondItem;

    private bool created;

    public void Create()
    {
        if (created) return;
        created = true;
        canvasGroup ??= GetComponent<CanvasGroup>();
        GuildModel.Event_GuildLevelChanged += OnGuildLevelChanged;
        foreach (GuildUI_DonateInterface_Item? card in Cards) card?.Create();
    }

    private IEnumerable<GuildUI_DonateInterface_Item?> Cards => [foodItem, holyWaterItem, diamondItem];

    public void Show()
    {
        Create();
        gameObject.SetActive(true);
        GuildWidgets.FadeIn(canvasGroup)?.OnComplete(() =>
        {
            foreach (GuildUI_DonateInterface_Item? card in Cards) card?.PlayAnimation();
        });
        RefreshUI();
    }

    public void Hide() => GuildWidgets.FadeOutAndHide(canvasGroup, gameObject);

    public void InitHide() => gameObject.SetActive(false);

    public void RefreshUI()
    {
        guildLevelComponent?.Show();
        foreach (GuildUI_DonateInterface_Item? card in Cards) card?.Show();
    }

    private void OnGuildLevelChanged()
    {
        RefreshUI();
        GuildUITemplates.Register();
        UIMgr.ShowUI<GuildLevelUPUICtrl>();
    }

    protected override void OnDestroy()
    {
        GuildModel.Event_GuildLevelChanged -= OnGuildLevelChanged;
        base.OnDestroy();
    }
}
