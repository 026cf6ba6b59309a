/// <summary>
/// What the creature registry calls on the merge scene's unlock tips, which compare creature power: the forest tip
/// over the next locked forest and the tip over the next advanced land are refreshed after the merge map is bound.
/// The tips belong to the merge scene's unlocking, which installs its answers here; the base refreshes nothing.
/// </summary>
public class MyMonsterLinks
{
    public virtual void RefreshForestTip()
    {
    }

    public virtual void RefreshAdvancedlandTip()
    {
    }
}
