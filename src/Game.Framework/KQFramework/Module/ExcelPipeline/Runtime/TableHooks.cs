namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>
/// The loading hooks of a table store, in the order they were added: text hooks (table name in, JSON text out) and
/// UTF-8 hooks (table name in, the JSON's UTF-8 bytes out). A load calls every hook in that order, as an event calls
/// its functions, and uses the last one's answer. Adding and removing are thread-safe: a load works on the list as it
/// stood when it started.
/// </summary>
internal sealed class TableHooks
{
    // Each entry is a Func<string, string?> or a Func<string, byte[]?>; replaced whole on every change.
    private Delegate[] hooks = [];

    public bool IsEmpty => Volatile.Read(ref hooks).Length == 0;

    public void Add(Func<string, string?>? hook) => Add((Delegate?)hook);

    public void Add(Func<string, byte[]?>? hook) => Add((Delegate?)hook);

    public void Remove(Func<string, string?>? hook) => Remove((Delegate?)hook);

    public void Remove(Func<string, byte[]?>? hook) => Remove((Delegate?)hook);

    public void Clear() => Volatile.Write(ref hooks, []);

    /// <summary>
    /// The answer of the last hook for the table: its text, or its bytes (<see cref="TableText.Utf8"/>); neither when
    /// there is no hook or the last one gave nothing. A hook that throws ends the load with its exception.
    /// </summary>
    public TableText Load(string name)
    {
        TableText answer = default;
        foreach (Delegate hook in Volatile.Read(ref hooks))
        {
            answer = hook is Func<string, string?> text ? new TableText(text(name), null) : new TableText(null, ((Func<string, byte[]?>)hook)(name));
        }

        return answer;
    }

    private void Add(Delegate? hook)
    {
        if (hook is not null)
        {
            Delegate[] added = hook.GetInvocationList();
            Change(seen => [.. seen, .. added]);
        }
    }

    // As an event's removal: the last run of entries equal to the hook's functions is taken out; nothing when none.
    private void Remove(Delegate? hook)
    {
        if (hook is not null)
        {
            Delegate[] removed = hook.GetInvocationList();
            Change(seen => LastRun(seen, removed) is var at and >= 0 ? [.. seen.AsSpan(0, at), .. seen.AsSpan(at + removed.Length)] : null);
        }
    }

    // Replaces the list by the change of it (null: no change), again if another thread changed it meanwhile.
    private void Change(Func<Delegate[], Delegate[]?> change)
    {
        Delegate[] seen;
        Delegate[]? next;
        do
        {
            seen = Volatile.Read(ref hooks);
            next = change(seen);
            if (next is null)
            {
                return;
            }
        }
        while (Interlocked.CompareExchange(ref hooks, next, seen) != seen);
    }

    private static int LastRun(Delegate[] list, Delegate[] run)
    {
        for (int at = list.Length - run.Length; at >= 0; at--)
        {
            int i = 0;
            while (i < run.Length && list[at + i].Equals(run[i]))
            {
                i++;
            }

            if (i == run.Length)
            {
                return at;
            }
        }

        return -1;
    }
}
