namespace UI.Recruit;

/// <summary>One slot of the recruitment board: its position, the creature type dealt for it and whether it has been drawn.</summary>
public sealed class RecuitmentItem
{
    public int index;
    public int type;
    public bool alreayDraw;

    public RecuitmentItem(int index, int type, bool alreayDraw)
    {
        this.index = index;
        this.type = type;
        this.alreayDraw = alreayDraw;
    }
}
