namespace Model.PVP;

/// <summary>One creature id the player owns on the merge map: how many he owns and how many are not in the team being edited.</summary>
public class LineupUnitItemData
{
    public int id;

    public int count;

    public int remainCount;

    public void Reset() => remainCount = count;

    public void Clear()
    {
        id = 0;
        count = 0;
        remainCount = 0;
    }
}
