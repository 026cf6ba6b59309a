namespace UI.Guild.Records;

/// <summary>One guild member in the battle's call-up: who, whether picked, and the member's own wish.</summary>
public class GuildBattleSelectBattleMemberItemData
{
    public const int WishJoin = 0, WishRefuse = 1, WishNotChosen = 2;

    public int uid;
    public bool beSelected;
    public string name = "";
    public string head = "";
    public int trophyCount;

    /// <summary>0 wants to join, 1 refuses, 2 has not chosen.</summary>
    public int joinWish;

    /// <summary>The wish shown for a member's recorded call-up answer.</summary>
    public static int WishOf(GuildBattleActivityMemberJoinBattleState answer) => answer switch
    {
        GuildBattleActivityMemberJoinBattleState.Join => WishJoin,
        GuildBattleActivityMemberJoinBattleState.Refuse => WishRefuse,
        _ => WishNotChosen,
    };
}
