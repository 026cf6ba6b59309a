using KQFramework;

namespace ContentTool;

/// <summary>
/// Prepares hot-update content. A command-line tool: its standard output and error are its log sink.
/// <list type="bullet">
/// <item>build SOURCE CONTENT [--platform NAME]: every subfolder of SOURCE becomes a content bundle of its name (its
/// files are the bundle's assets), SOURCE/dependencies.txt ("bundle|dependency..." lines) the manifest; writes the
/// bundles, their ".zip" archives, "AssetBundle", "assetBundleIni.txt" and "versionInfo.txt" into
/// CONTENT/NAME/AssetBundle (NAME defaults to "Android"), ready to be served with LocalServer --content CONTENT.</item>
/// <item>version FOLDER [--output NAME] [--sha1]: writes the version list of FOLDER into it (default
/// "versionInfo.txt", MD5 digests).</item>
/// <item>art ROOT: draws the stand-in atlases and sounds of the content set of the repository at ROOT into
/// ROOT/assets/Atlas and ROOT/assets/Sound (run by tools/content/build_content.py).</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            return args.FirstOrDefault() switch
            {
                "build" when args.Length >= 3 => Build(args[1], args[2], Option(args, "--platform") ?? "Android"),
                "art" when args.Length >= 2 => Art(args[1]),
                "version" when args.Length >= 2 => Version(args[1], Option(args, "--output") ?? AssetBundleFormat.VersionFile, args.Contains("--sha1")),
                _ => Usage(),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("ContentTool: " + e.Message);
            return 1;
        }
    }

    private static int Build(string source, string content, string platform)
    {
        if (!Directory.Exists(source))
        {
            Console.Error.WriteLine("ContentTool: no source folder " + source);
            return 1;
        }
        if (platform.IndexOfAny(['/', '\\']) >= 0 || platform is "." or "..")
        {
            Console.Error.WriteLine("ContentTool: the platform is a folder name, not a path: " + platform);
            return 2;
        }
        string output = Path.Combine(content, platform, "AssetBundle");
        string list = AssetBundleBuilder.BuildContent(source, output, TimeProvider.System.GetLocalNow().DateTime);
        Console.Out.WriteLine("Content written to " + output);
        Console.Out.WriteLine(list);
        return 0;
    }

    private static int Version(string folder, string output, bool sha1)
    {
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine("ContentTool: no folder " + folder);
            return 1;
        }
        Console.Out.WriteLine(HashUtil.ComputeVersionAndHash(folder, output, sha1 ? HashUtil.HashType.SHA1 : HashUtil.HashType.MD5, TimeProvider.System.GetLocalNow().DateTime));
        return 0;
    }

    private static int Art(string root)
    {
        if (!Directory.Exists(Path.Combine(root, "assets", "TableData")))
        {
            Console.Error.WriteLine("ContentTool: no design tables under " + Path.Combine(root, "assets", "TableData"));
            return 1;
        }
        Console.Out.WriteLine("Artwork: " + ContentTool.Art.ArtBuilder.Write(root));
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: ContentTool build SOURCE CONTENT [--platform NAME]");
        Console.Error.WriteLine("       ContentTool version FOLDER [--output NAME] [--sha1]");
        Console.Error.WriteLine("       ContentTool art ROOT");
        return 2;
    }
}
