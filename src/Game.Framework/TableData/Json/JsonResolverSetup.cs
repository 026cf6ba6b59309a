namespace TableData.Json;

/// <summary>
/// Fixes how types map to JSON. <see cref="RuntimeInitialize"/> installs the formatter chain (the game's set-up,
/// called once at start-up before the first JSON operation); <see cref="EditorInitialize"/> lifts the lock and
/// installs the authoring set-up, which maps any type by its public members. From the first formatter lookup on,
/// the installed set-up can no longer be replaced except through <see cref="EditorInitialize"/>.
/// </summary>
public static class JsonResolverSetup
{
    private static readonly object Gate = new();
    private static bool locked;

    /// <summary>True while the authoring set-up (mapping by public members) is installed.</summary>
    public static bool IsEditorMapping { get; private set; }

    public static void RuntimeInitialize()
    {
        lock (Gate)
        {
            if (!IsEditorMapping)
            {
                locked = true;
                return;
            }

            if (locked)
            {
                TableLog.Error("JSON set-up already fixed; a second installation is refused");
                return;
            }

            IsEditorMapping = false;
            locked = true;
        }
    }

    public static void EditorInitialize()
    {
        lock (Gate)
        {
            IsEditorMapping = true;
            locked = true;
        }
    }

    /// <summary>Back to the state before any set-up (relaunch and tests).</summary>
    [StaticReset]
    internal static void Reset()
    {
        lock (Gate)
        {
            IsEditorMapping = false;
            locked = false;
        }
    }

    internal static void Lock()
    {
        lock (Gate)
        {
            locked = true;
        }
    }
}
