using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>One member camp of the ready-day page: "{index}.{name}" and the can-donate tip while the camp has a free donation slot.</summary>
public class GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp : BindableBehaviour
{
    public Button? button;
    public GameObject? canDonateTip;
    public UIText? nameText;

    private GuildBattleActivityMemberData? member;
    private bool wired;

    public event Action<GuildUI_ActivityInterface_ReadyDaily_Item_BaseCamp>? Event_ItemBeClick;

    /// <summary>The camp shown; setting it refreshes the entry.</summary>
    public GuildBattleActivityMemberData? data
    {
        get => member;
        set
        {
            member = value;
            Refresh();
        }
    }

    protected override void Start()
    {
        base.Start();
        Wire();
    }

    public void Refresh()
    {
        Wire();
        if (member is null) return;
        GuildWidgets.Write(nameText, string.Format(CultureInfo.InvariantCulture, "{0}.{1}", member.index, RichTextEscape.Plain(member.name)));
        canDonateTip?.SetActive(!member.GiveFull);
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        button?.onClick.AddListener(() => Event_ItemBeClick?.Invoke(this));
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        wired = false;
    }
}
