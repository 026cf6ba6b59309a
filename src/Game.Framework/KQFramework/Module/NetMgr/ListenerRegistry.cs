using Engine;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// Listeners in registration order, each registered once. A fan-out calls every listener in that order; one that
/// throws is logged and the others are still called. Main thread only.
/// </summary>
internal sealed class ListenerRegistry<T>
    where T : class
{
    private readonly List<T> listeners = new();
    private readonly string duplicateError;

    public ListenerRegistry(string duplicateError)
    {
        this.duplicateError = duplicateError;
    }

    public IReadOnlyList<T> Listeners => listeners;

    public void Register(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (listeners.Contains(listener))
        {
            LogConsole.LogError(duplicateError);
            return;
        }
        listeners.Add(listener);
    }

    public void Unregister(T listener) => listeners.Remove(listener);

    public void Raise(Action<T> call)
    {
        foreach (T listener in listeners.ToArray())
        {
            try
            {
                call(listener);
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    public void Clear() => listeners.Clear();
}
