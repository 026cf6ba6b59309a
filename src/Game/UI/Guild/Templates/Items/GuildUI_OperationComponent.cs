/*
 * Shows a popup of guild actions for one member, offering only the buttons that the player's own
 * office in GuildModel allows. Show wires the clicks once through Create, clears what the previous
 * member left behind, reveals buttons by office, then sizes the background, stacks the buttons and
 * sets the pivot. A click runs Appoint or Raise, which hands this component to the matching event
 * and then hides the popup; nothing here changes the guild itself. The handler finds the chosen
 * member in data, which Show sets and Hide leaves in place.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>
/// The popup of actions on a guild member, by the player's own office: an ordinary member, elder or elite may visit
/// and ask for friendship; the president may also appoint or remove any office and remove members; a vice president
/// may remove members and give or take the elder and elite offices, except on the leader. An office the member
/// holds already turns its button into a removal (red). Placed beside the tapped row, its pivot by the row's place.
/// </summary>
public class GuildUI_OperationComponent : BindableBehaviour
{
    /// <summary>
    /// Heights follow the button count: 7, 5 and 4 buttons take count * 72 + 8 (512, 368, 296), and
    /// two buttons take 150. A change to ButtonStep needs these heights changed with it.
    /// </summary>
    public static readonly Vector2 BG_Size_7_Button = new(166f, 512f);
    public static readonly Vector2 BG_Size_5_Button = new(166f, 368f);
    public static readonly Vector2 BG_Size_4_Button = new(166f, 296f);
    public static readonly Vector2 BG_Size_2_Button = new(166f, 150f);
    /// <summary>
    /// An x of 1.05 puts the pivot just past the right edge, so the panel lies to the left of its
    /// anchor point, about 8 units away at a width of 166. A smaller y moves the panel up: at 0.5
    /// it is centred on the point, at 0.15 only 15% of it hangs below.
    /// </summary>
    public static readonly Vector2 BG_Pivot_Content = new(1.05f, 0.5f);
    public static readonly Vector2 BG_Pivot_Down2 = new(1.05f, 0.38f);
    public static readonly Vector2 BG_Pivot_Down1 = new(1.05f, 0.25f);
    public static readonly Vector2 BG_Pivot_Down = new(1.05f, 0.15f);
    public static readonly Vector3 Offset = new(0.5f, -0.7f, 0f);
    public const string ButtonImageName_Green = "button_green";
    public const string ButtonImageName_Red = "button_red";
    public const string ButtonImageName_Gray = "button_grey";
    public const int RemoveOfficeText = 214000130;
    public const float ButtonStep = 72f;

    public event Action<Config.PositionId, GuildUI_OperationComponent>? Event_OnAppointMemberButtonClickHandler;
    public event Action<GuildUI_OperationComponent>? Event_OnKickOutMemberButtonClickHandler;
    public event Action<GuildUI_OperationComponent>? Event_OnVisitButtonClickHandler;
    public event Action<GuildUI_OperationComponent>? Event_OnAddFriendButtonClickHandler;

    public RectTransform? bgRect;
    public Button? appointLeaderButton;
    public UIText? appointLeaderButtonText;
    public Button? kickOutButton;
    public UIText? kickOutButtonText;
    public Button? visitButton;
    public UIText? visitButtonText;
    public Button? addFriendButton;
    public UIText? addFriendButtonText;
    public Image? addFriendButtonImage;
    public Button? vicePresidentButton;
    public UIText? vicePresidentButtonText;
    public Image? vicePresidentButtonImage;
    public Button? elderButton;
    public UIText? elderButtonText;
    public Image? elderButtonImage;
    public Button? eliteButton;
    public UIText? eliteButtonText;
    public Image? eliteButtonImage;
    public RectTransform? arrow;

    public GuildMemberData? data;

    private bool created;

    public void Create()
    {
        // Show calls this at each opening; without the guard the listeners would pile up and one
        // click would raise its event several times.
        if (created) return;
        created = true;
        appointLeaderButtonText?.SetText(214000038);
        kickOutButtonText?.SetText(214000042);
        visitButtonText?.SetText(214000035);
        addFriendButtonText?.SetText(214000036);
        vicePresidentButtonText?.SetText(214000039);
        elderButtonText?.SetText(214000040);
        eliteButtonText?.SetText(214000041);
        appointLeaderButton?.onClick.AddListener(() => Appoint(Config.PositionId.President));
        // Toggled runs inside the lambda, at click time, so it compares with the member now in
        // data rather than the one present when the listener was added. The president button above
        // passes its office straight through, with no removal form.
        vicePresidentButton?.onClick.AddListener(() => Appoint(Toggled(Config.PositionId.VicePresident)));
        elderButton?.onClick.AddListener(() => Appoint(Toggled(Config.PositionId.Elder)));
        eliteButton?.onClick.AddListener(() => Appoint(Toggled(Config.PositionId.Elite)));
        // The event is read when the click comes, so handlers subscribed after Create are called
        // too.
        kickOutButton?.onClick.AddListener(() => Raise(Event_OnKickOutMemberButtonClickHandler));
        visitButton?.onClick.AddListener(() => Raise(Event_OnVisitButtonClickHandler));
        addFriendButton?.onClick.AddListener(() => Raise(Event_OnAddFriendButtonClickHandler));
    }

    /// <summary>Opens the popup for a member beside the row widget at <paramref name="place"/> (0 the first) at <paramref name="position"/>.</summary>
    public void Show(int place, GuildMemberData member, Vector3 position)
    {
        Create();
        data = member;
        gameObject.SetActive(true);
        transform.position = position + Offset;
        // The order here is the order from top to bottom, since Stack walks this same array. All
        // are hidden first because the popup is reused and the last member may have had more
        // buttons.
        Button?[] all = [appointLeaderButton, kickOutButton, visitButton, addFriendButton, vicePresidentButton, elderButton, eliteButton];
        foreach (Button? button in all) button?.gameObject.SetActive(false);
        // Puts captions and green sprites back before MarkHeld runs; otherwise a red removal
        // button from the previous member would stay red for this one.
        SetOffice(vicePresidentButtonImage, vicePresidentButtonText, 214000039, false);
        SetOffice(elderButtonImage, elderButtonText, 214000040, false);
        SetOffice(eliteButtonImage, eliteButtonText, 214000041, false);
        // Gray means FriendModel already has an entry for this user. Only the sprite changes; the
        // button still takes clicks.
        GuildWidgets.SetButtonSprite(addFriendButtonImage, FriendModel.GetPlayerData(member.userId) is null ? ButtonImageName_Green : ButtonImageName_Gray);

        // Stays null for an office that no case matches; then no button is revealed and the
        // background keeps its present size.
        Vector2? size = null;
        switch (GuildModel.office)
        {
            case Config.PositionId.Nil or Config.PositionId.Elder or Config.PositionId.Elite:
                Reveal(visitButton, addFriendButton);
                size = BG_Size_2_Button;
                break;
            case Config.PositionId.President:
                Reveal(all);
                size = BG_Size_7_Button;
                MarkHeld(member, Config.PositionId.VicePresident, vicePresidentButtonImage, vicePresidentButtonText);
                MarkHeld(member, Config.PositionId.Elder, elderButtonImage, elderButtonText);
                MarkHeld(member, Config.PositionId.Elite, eliteButtonImage, eliteButtonText);
                break;
            // Must stand before the plain VicePresident case, which would otherwise also take the
            // leader and offer removal and office changes on them.
            case Config.PositionId.VicePresident when GuildModel.guildData?.leaderId == member.userId:
                Reveal(visitButton, addFriendButton);
                size = BG_Size_2_Button;
                break;
            case Config.PositionId.VicePresident:
                Reveal(visitButton, kickOutButton, addFriendButton, elderButton, eliteButton);
                size = BG_Size_5_Button;
                MarkHeld(member, Config.PositionId.Elder, elderButtonImage, elderButtonText);
                MarkHeld(member, Config.PositionId.Elite, eliteButtonImage, eliteButtonText);
                break;
        }
        Vector2 pivot = PivotFor(place);
        if (bgRect is { } rect)
        {
            // The size is set before Stack and the arrow, as both work from sizeDelta.y.
            if (size is { } s) rect.sizeDelta = s;
            Stack(all, rect.sizeDelta.y);
            rect.pivot = pivot;
            rect.anchoredPosition = Vector2.zero;
            // The pivot's height above the panel's bottom edge, which keeps the arrow level with
            // the tapped row however far the panel is shifted. For place 2 with five buttons: 0.25
            // * 368 = 92.
            if (arrow != null) arrow.anchoredPosition = new Vector2(6f, pivot.y * rect.sizeDelta.y);
        }
    }

    /// <summary>The buttons shown, from the top in their fixed order, one step apart.</summary>
    private static void Stack(Button?[] buttons, float height)
    {
        // Counts only shown buttons, so hidden ones leave no gap. With five buttons and height 368
        // the first is at 184 - 40 = 144, followed by 72, 0, -72 and -144, even about the centre.
        int k = 0;
        foreach (Button? button in buttons)
        {
            if (button == null || !button.gameObject.activeSelf) continue;
            ((RectTransform)button.transform).anchoredPosition = new Vector2(0f, height / 2f - 40f - k * ButtonStep);
            k++;
        }
    }

    /// <summary>
    /// Rows further down get a lower pivot, so the panel reaches upwards from them. Any place other
    /// than 0, 1 or 2 gets the lowest one.
    /// </summary>
    public static Vector2 PivotFor(int place) => place switch
    {
        0 => BG_Pivot_Content,
        1 => BG_Pivot_Down2,
        2 => BG_Pivot_Down1,
        _ => BG_Pivot_Down,
    };

    public void Hide() => gameObject.SetActive(false);

    /// <summary>The office the button gives, or none (removal) when the member holds it already.</summary>
    private Config.PositionId Toggled(Config.PositionId office) => data?.office == office ? Config.PositionId.Nil : office;

    private void Appoint(Config.PositionId position)
    {
        // Invoked before hiding, with Nil as the position when the office is to be taken away.
        Event_OnAppointMemberButtonClickHandler?.Invoke(position, this);
        Hide();
    }

    private void Raise(Action<GuildUI_OperationComponent>? handler)
    {
        handler?.Invoke(this);
        Hide();
    }

    private static void Reveal(params Button?[] buttons)
    {
        foreach (Button? button in buttons) button?.gameObject.SetActive(true);
    }

    private static void MarkHeld(GuildMemberData member, Config.PositionId office, Image? image, UIText? label)
    {
        // A member has a single office value, so of the calls made in Show at most one turns its
        // button red.
        if (member.office == office) SetOffice(image, label, RemoveOfficeText, true);
    }

    private static void SetOffice(Image? image, UIText? label, int text, bool removal)
    {
        GuildWidgets.SetButtonSprite(image, removal ? ButtonImageName_Red : ButtonImageName_Green);
        label?.SetText(text);
    }
}
