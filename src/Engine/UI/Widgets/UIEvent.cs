namespace Engine.UI;

/// <summary>
/// A list of callbacks a widget raises (a click, a value change). Adding and removing take effect for the next
/// raise; raising an empty list does nothing; a callback that throws is logged and the rest still run.
/// </summary>
public class UIEvent
{
    private readonly UIListeners<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call) => _listeners.Add(call);

    public void RemoveListener(Action call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (Action call in _listeners.Raised())
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }
}
