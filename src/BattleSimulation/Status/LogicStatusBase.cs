/// <summary>Base of the eight logic states: each forwards to operations of its simulation; what it leaves out does nothing.</summary>
public abstract class LogicStatusBase : ILogicStatus
{
    protected LogicStatusBase(LogicBattleSystem system)
    {
        System = system;
    }

    public abstract StatusName Name { get; }

    protected LogicBattleSystem System { get; }

    public virtual void StatusEnter(LogicMapObject unit)
    {
    }

    public virtual void StatusUpdate(LogicMapObject unit)
    {
    }

    public virtual void StatusQuit(LogicMapObject unit)
    {
    }
}
