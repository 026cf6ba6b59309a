/*
 * Gives each test a folder tree of its own, so files written by one test cannot reach another. The
 * constructor resets the engine and the resource manager before it points Storage at the new
 * folders; Dispose resets them again, clears both paths and then deletes the tree. The hot-update
 * folder lies under the persistent path, and the write helpers create it when needed.
 */
using Engine;

namespace Game.Tests.HotContent;

/// <summary>A fresh engine with its persistent and built-in folders in a temporary folder, and a fresh resource manager.</summary>
public abstract class ContentFolders : IDisposable
{
    protected readonly string Root = Path.Combine(Path.GetTempPath(), "resmgr-" + Guid.NewGuid().ToString("N"));

    protected ContentFolders()
    {
        EngineRuntime.Reset();
        ResMgr.Reset();
        Directory.CreateDirectory(BuiltIn);
        Storage.SetPersistentDataPath(Path.Combine(Root, "data"));
        Storage.SetBuiltInAssetsPath(BuiltIn);
    }

    protected string BuiltIn => Path.Combine(Root, "assets");

    /// <summary>The hot-update folder.</summary>
    protected string HotFolder => Path.Combine(Root, "data", "AssetBundle");

    protected static IEnumerable<string> Errors => LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message);

    protected static void Write(string path, string text)
    {
        // WriteAllText does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A bundle file in the hot-update folder holding text assets (name to text).</summary>
    protected void WriteBundle(string bundle, params (string name, string text)[] assets)
    {
        Directory.CreateDirectory(HotFolder);
        // Each asset is stored as a .txt file but listed by its bare name.
        AssetBundleBuilder.WriteBundle(Path.Combine(HotFolder, bundle), bundle,
            assets.Select(a => (a.name + ".txt", System.Text.Encoding.UTF8.GetBytes(a.text))), assets.Select(a => a.name));
    }

    /// <summary>
    /// The manifest is a bundle named like its folder, with the dependencies as one text asset.
    /// </summary>
    protected void WriteManifest(string dependencies)
    {
        Directory.CreateDirectory(HotFolder);
        AssetBundleBuilder.WriteBundle(Path.Combine(HotFolder, "AssetBundle"), "AssetBundle",
            new[] { ("AssetBundleManifest.txt", System.Text.Encoding.UTF8.GetBytes(dependencies)) }, new[] { "AssetBundleManifest" });
    }

    public virtual void Dispose()
    {
        ResMgr.Reset();
        EngineRuntime.Reset();
        Storage.SetPersistentDataPath(null);
        Storage.SetBuiltInAssetsPath(null);
        try
        {
            // A file still held open must not fail a test that has passed.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
