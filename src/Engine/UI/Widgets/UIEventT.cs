/*
 * Passes one value to the registered callbacks in the order they were added, walking an array that
 * UIListeners replaces rather than edits on a change, so a callback may add or remove listeners
 * during the walk.
 */
namespace Engine.UI;

/// <summary>A list of callbacks taking one value (see <see cref="UIEvent"/>).</summary>
public class UIEvent<T>
{
    private readonly UIListeners<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call) => _listeners.Add(call);

    public void RemoveListener(Action<T> call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> call in _listeners.Raised())
        {
            try
            {
                call(value);
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }
}
