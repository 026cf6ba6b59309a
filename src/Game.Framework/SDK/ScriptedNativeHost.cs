namespace SDK;

/// <summary>
/// A host for tests: records every call with its arguments and answers from a queue of scripted results per host
/// method (an empty queue answers the type's default, "" for text); <see cref="Send"/> plays a host message.
/// </summary>
public sealed class ScriptedNativeHost : INativeHost
{
    private readonly Dictionary<string, Queue<object?>> answers = new();
    private readonly List<(string method, object[] args)> calls = new();

    public IReadOnlyList<(string method, object[] args)> Calls => calls;

    /// <summary>Queues the next answer of <paramref name="method"/>; answers are used once each, in order.</summary>
    public ScriptedNativeHost Answer(string method, object? result)
    {
        if (!answers.TryGetValue(method, out Queue<object?>? q))
        {
            answers[method] = q = new Queue<object?>();
        }
        q.Enqueue(result);
        return this;
    }

    /// <summary>A message from the host to the receiver, delivered between frames.</summary>
    public void Send(string operation, string? message = null) => KQNativeCallGame.SendMessage(operation, message);

    public void Call(string method, params object[] args) => Call<object?>(method, args);

    public T Call<T>(string method, params object[] args)
    {
        calls.Add((method, args));
        if (answers.TryGetValue(method, out Queue<object?>? q) && q.Count > 0 && q.Dequeue() is T t)
        {
            return t;
        }
        return typeof(T) == typeof(string) ? (T)(object)"" : default!;
    }
}
