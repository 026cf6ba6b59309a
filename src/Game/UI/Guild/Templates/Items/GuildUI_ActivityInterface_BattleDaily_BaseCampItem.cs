/*
 * Draws one member's camp on the battle-day page and raises an event with the camp itself when
 * tapped. Awake and Show both go through Wire, so the button works whichever runs first. Listeners
 * read the member from data, which is null until the first Show.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One camp of the battle-day page: the member's name and up to three star marks; a tap raises <see cref="Event_ShowMemberInfo"/>.</summary>
public class GuildUI_ActivityInterface_BattleDaily_BaseCampItem : BindableBehaviour
{
    public Button? button;
    public GameObject? selectEnemyMark;
    public GameObject? selectSelfMark;
    public GameObject? selfMark;
    public UIText? nameText;
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;

    public GuildBattleActivityMemberData? data;

    private bool wired;

    public event Action<GuildUI_ActivityInterface_BattleDaily_BaseCampItem>? Event_ShowMemberInfo;

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    public void Show(GuildBattleActivityMemberData member)
    {
        Wire();
        data = member;
        GuildWidgets.Write(nameText, RichTextEscape.Plain(member.name));
        // The array order fixes which mark stands for which star; ShowStars gets the marks and the
        // count together.
        GuildBattleWidgets.ShowStars([star1, star2, star3], member.star);
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        button?.onClick.AddListener(() => Event_ShowMemberInfo?.Invoke(this));
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Lets Wire add listeners again after cloning; a flag left set would make it return early.
        wired = false;
    }
}
