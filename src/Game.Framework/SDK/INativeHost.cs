namespace SDK;

/// <summary>
/// The host application's bridge class: static methods called by name with boxed arguments (int, bool, string).
/// Calls are synchronous; a method with a result returns it directly. The host answers asynchronous requests by
/// messages to the receiver <see cref="KQNativeCallGame"/>.
/// </summary>
public interface INativeHost
{
    void Call(string method, params object[] args);

    T Call<T>(string method, params object[] args);
}
