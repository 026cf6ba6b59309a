namespace Bench;

/// <summary>The temporary folders a run keeps its data in.</summary>
internal static class TempFolder
{
    /// <summary>
    /// Removes the folder with what it holds, when it was made: the clean-up after a failure that came before the folder
    /// was made (a window that did not open, a server that did not start) leaves that failure to be seen.
    /// </summary>
    public static void Remove(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
