namespace KQFramework.Module.LocalDB;

/// <summary>
/// The base of every record kept in the per-user local store: its key <see cref="id"/> and the two hooks the store
/// calls just before storing a record and just after loading one.
/// </summary>
public class LocalDBRecord
{
    /// <summary>The record's key in its class table.</summary>
    public int id;

    /// <summary>Called just before the record is stored: move values the store cannot hold into fields it can.</summary>
    public virtual void SaveUnsuppoertedTypesField()
    {
    }

    /// <summary>Called just after the record was loaded: rebuild what <see cref="SaveUnsuppoertedTypesField"/> moved.</summary>
    public virtual void LoadUnsuppoertedTypesField()
    {
    }
}
