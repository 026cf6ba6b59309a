namespace UI.Guild.Records;

/// <summary>One creature of the donate panel: its map-object id and whether it is already donated to the camp.</summary>
public class GuildUI_ActivityInterface_ReadyDaily_Donate_MyMonsterItemData
{
    public bool alreadyDonate;
    public int id;
}
