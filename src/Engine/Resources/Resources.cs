namespace Engine;

/// <summary>
/// Assets by name, looked up in the downloaded-content folder first and the built-in assets folder second
/// (<see cref="Storage"/>), or built by a template builder registered under the name. A name is a path below those
/// folders with "/" between folders, without the file extension; the type asked for picks the extensions tried:
/// <list type="bullet">
/// <item><see cref="TextAsset"/>: .txt, .json, .bytes, .csv, .xml, or the exact file name;</item>
/// <item><see cref="Texture"/> and <see cref="Sprite"/> (the whole image, pivot at the centre): .png, .jpg;</item>
/// <item><see cref="SpriteAtlas"/>: a .json index with its image (<see cref="AtlasLoader"/>);</item>
/// <item><see cref="AudioClip"/>: .wav, .ogg;</item>
/// <item><see cref="SkeletonData"/>: .skeleton.json;</item>
/// <item><see cref="GameObject"/>: a template made once by the builder registered with <see cref="RegisterTemplate"/>.</item>
/// </list>
/// Loaded assets are cached by name and type until unloaded. A file that exists but cannot be read as the type
/// (corrupt image, index or sound) is logged with its name once and loads as null; a name that is not there loads as
/// null without a log (callers report their own misses). Names that would leave the folders ("..", rooted paths) are
/// refused and logged. <see cref="Preload"/> reads and decodes a file asset on a worker thread ahead of its first
/// load. Every texture decoded from a file (preloaded or loaded) is given to <see cref="TextureDecoded"/>. Main thread only (the preload's worker only runs
/// the type's loader on the file it was given).
/// </summary>
public static class Resources
{
    // A loader reads the asset's files through a reader of file names (the name plus an extension, or a file the
    // asset names itself, such as an atlas's image); the reader gives null for a file that is not there.
    private sealed record Loader(string[] Extensions, Func<string, string, Func<string, byte[]?>, object?> Load);

    private static readonly Dictionary<Type, Loader> Loaders = new()
    {
        [typeof(TextAsset)] = new(new[] { ".txt", ".json", ".bytes", ".csv", ".xml", "" }, static (name, file, read) => new TextAsset(name, read(file)!)),
        [typeof(Texture)] = new(new[] { ".png", ".jpg", ".jpeg" }, static (name, file, read) => ImageDecoder.Decode(name, read(file)!)),
        [typeof(Sprite)] = new(new[] { ".png", ".jpg", ".jpeg" }, static (name, file, read) =>
            ImageDecoder.Decode(name, read(file)!) is { } t ? Sprite.Create(t) : null),
        [typeof(SpriteAtlas)] = new(new[] { ".json" }, static (name, file, read) => AtlasLoader.Parse(name, System.Text.Encoding.UTF8.GetString(read(file)!), image =>
        {
            string? folder = Path.GetDirectoryName(file);
            return read(string.IsNullOrEmpty(folder) ? image : folder.Replace('\\', '/') + "/" + image);
        })),
        [typeof(AudioClip)] = new(new[] { ".wav", ".ogg" }, static (name, file, read) =>
            AudioDecoder.Decode(name, read(file)!, () => read(file) is { } again ? AudioDecoder.Decode(name, again) : null)),
        [typeof(SkeletonData)] = new(new[] { ".skeleton.json" }, static (name, file, read) => SkeletonData.Parse(name, System.Text.Encoding.UTF8.GetString(read(file)!))),
    };

    private static readonly Dictionary<(string, Type), object?> Cache = new();
    private static readonly Dictionary<(string, Type), Task<object?>> Preloading = new();
    private static readonly Dictionary<string, Func<IEnumerable<GameObject?>>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, IEnumerator<GameObject?>> Underway = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> Templates = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Building = new(StringComparer.Ordinal);

    // Templates underway whose last part built nothing but waited for a worker (WaitFor), with the worker's task.
    private static readonly Dictionary<string, Task> WaitingOnWorker = new(StringComparer.Ordinal);

    // Set by WaitFor when it gives a waiting part (the task it waits for); read by the part's builder right after the part.
    [ThreadStatic]
    private static Task? partWaitedOn;

    // Above zero while a template is built at once (a load, BuildWhole): WaitFor then gives no waiting part.
    [ThreadStatic]
    private static int wholeBuilds;

    /// <summary>
    /// Raised with the texture of each asset decoded from a file (a texture, a sprite's, an atlas's image), on the
    /// preload's worker thread for a preload and on the main thread for a load, so that a backend with a GPU can copy
    /// it ahead of its first draw (a load's texture may be drawn only later: the launch screen reads an atlas the camp
    /// draws). Nothing writes to the texture after that on the worker. The subscriber keeps its subscription across
    /// engine resets.
    /// </summary>
    public static event Action<Texture>? TextureDecoded;

    /// <summary>
    /// Gives a texture made in code, its pixels written, to <see cref="TextureDecoded"/> as a decoded one is, so a backend
    /// copies it ahead of its first draw (pixels written later are copied again as a changed texture's are). Main thread.
    /// </summary>
    public static void AnnounceMade(Texture texture) => TextureDecoded?.Invoke(texture);

    /// <summary>The folders searched, in order: downloaded content, then built-in assets.</summary>
    public static IReadOnlyList<string> SearchFolders => new[] { Storage.downloadedContentPath, Storage.builtInAssetsPath };

    /// <summary>Registers the builder of a template; the first load under the key builds it (a template root, see <see cref="GameObject.CreateTemplate"/>).</summary>
    public static void RegisterTemplate(string key, Func<GameObject> builder) => RegisterTemplateInParts(key, () => Whole(builder));

    /// <summary>
    /// Registers the builder of a template made in parts: the sequence it gives builds one part at each step and
    /// yields null after each part but the last, then the template root. A load builds every part left at once;
    /// <see cref="BuildTemplatePart"/> builds one part a call, so a template can be made over several frames.
    /// </summary>
    public static void RegisterTemplateInParts(string key, Func<IEnumerable<GameObject?>> parts)
    {
        Builders[key] = parts;
        Templates.Remove(key);
        DropUnderway(key);
    }

    private static IEnumerable<GameObject?> Whole(Func<GameObject> builder)
    {
        yield return builder();
    }

    /// <summary>The template root a sequence of parts (see <see cref="RegisterTemplateInParts"/>) builds, built at once.</summary>
    public static GameObject BuildWhole(IEnumerable<GameObject?> parts)
    {
        wholeBuilds++;
        try
        {
            foreach (GameObject? part in parts)
            {
                if (part is not null)
                {
                    return part;
                }
            }
        }
        finally
        {
            wholeBuilds--;
        }
        throw new InvalidOperationException("the parts gave no template");
    }

    /// <summary>
    /// For a template's parts (<see cref="RegisterTemplateInParts"/>) that need the result of work on a worker: while
    /// <paramref name="task"/> is not done, each step gives a part that builds nothing (null), so a template built a
    /// part a call comes back for it in a later call (<see cref="IsTemplateWaiting"/> is true meanwhile) instead of
    /// blocking the thread on it; a template built at once passes through, and its builder waits for the result.
    /// </summary>
    public static IEnumerable<GameObject?> WaitFor(Task task)
    {
        while (!task.IsCompleted && wholeBuilds == 0)
        {
            partWaitedOn = task;
            yield return null;
        }
    }

    /// <summary>True while a template built a part a call has its last part waiting for a worker (<see cref="WaitFor"/>).</summary>
    public static bool IsTemplateWaiting(string key) => WaitingOnWorker.ContainsKey(key);

    /// <summary>
    /// Blocks the thread until the worker a template's last part waited for (<see cref="IsTemplateWaiting"/>) is done,
    /// so its next part goes on past the wait; nothing when it waits for none. Its failure is met by that part.
    /// </summary>
    public static void WaitForWorker(string key)
    {
        if (WaitingOnWorker.TryGetValue(key, out Task? task))
        {
            task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        }
    }

    public static bool HasTemplate(string key) => Builders.ContainsKey(key);

    /// <summary>The asset of that name and type, or null.</summary>
    public static T? Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public static object? Load(string name, Type type)
    {
        if (type == typeof(GameObject) || type == typeof(EngineObject))
        {
            return LoadTemplate(name);
        }
        if (!Loaders.TryGetValue(type, out Loader? loader))
        {
            LogConsole.LogError("Resources.Load: no loader for the type " + type.Name + " ('" + name + "').");
            return null;
        }
        if (Cache.TryGetValue((name, type), out object? cached))
        {
            return cached;
        }
        object? asset;
        if (Preloading.Remove((name, type), out Task<object?>? preload))
        {
            // Waits only for what the worker has not done yet.
            asset = preload.GetAwaiter().GetResult();
        }
        else
        {
            string? path = Find(name, loader.Extensions);
            if (path is null)
            {
                return null;
            }
            asset = LoadFile(name, path, loader);
            Decoded(asset);
        }
        Cache[(name, type)] = asset;
        return asset;
    }

    /// <summary>
    /// Starts reading and decoding the file asset of that name and type on a worker thread (an atlas with its image,
    /// a texture), so that its first <see cref="Load{T}(string)"/> takes the result instead of doing the
    /// work in its frame. The file is chosen now, as a load now would choose it. Nothing happens for a name that is
    /// loaded, being preloaded or not there, and for templates. Errors are those of a load, logged by the worker.
    /// </summary>
    public static void Preload<T>(string name) where T : class
    {
        if (!Loaders.TryGetValue(typeof(T), out Loader? loader) || Cache.ContainsKey((name, typeof(T))) || Preloading.ContainsKey((name, typeof(T))))
        {
            return;
        }
        if (Find(name, loader.Extensions) is { } path)
        {
            Preloading[(name, typeof(T))] = Task.Run(() =>
            {
                object? asset = LoadFile(name, path, loader);
                Decoded(asset);
                return asset;
            });
        }
    }

    private static void Decoded(object? asset)
    {
        if ((asset as Texture ?? (asset as Sprite)?.texture ?? (asset as SpriteAtlas)?.texture) is { } texture)
        {
            TextureDecoded?.Invoke(texture);
        }
    }

    // The loaders make new objects from the file alone, so they may run on a worker.
    private static object? LoadFile(string name, string path, Loader loader)
    {
        try
        {
            return loader.Load(name, path, static file => File.Exists(file) ? File.ReadAllBytes(file) : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("Asset '" + name + "' (" + path + ") cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The asset of that name and type read from another store (a content bundle): <paramref name="readFile"/> gives
    /// the bytes of a file by its name below the store ("/" between folders), or null when the store has no such
    /// file. The files tried and their formats are those of <see cref="Load{T}(string)"/>; nothing is cached and no
    /// template is built (null for <see cref="GameObject"/>). A file that cannot be read as the type is logged and
    /// gives null.
    /// </summary>
    public static object? LoadFrom(string name, Type type, Func<string, byte[]?> readFile)
    {
        if (!Loaders.TryGetValue(type, out Loader? loader) || !IsSafeName(name))
        {
            return null;
        }
        foreach (string ext in loader.Extensions)
        {
            string file = name.Replace('\\', '/') + ext;
            if (readFile(file) is null)
            {
                continue;
            }
            try
            {
                return loader.Load(name, file, readFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                LogConsole.LogError("Asset '" + name + "' (" + file + ") cannot be read: " + e.Message);
                return null;
            }
        }
        return null;
    }

    /// <summary>True when a file for the name exists (with any known extension) or a template builder is registered.</summary>
    public static bool Exists(string name) =>
        Builders.ContainsKey(name) || Loaders.Values.SelectMany(l => l.Extensions).Distinct().Any(ext => FindIn(name, ext) is not null);

    /// <summary>The file a name resolves to for a type, or null.</summary>
    public static string? FindFile<T>(string name) => Loaders.TryGetValue(typeof(T), out Loader? l) ? Find(name, l.Extensions) : null;

    private static string? Find(string name, string[] extensions)
    {
        if (!IsSafeName(name))
        {
            LogConsole.LogError("Asset name '" + name + "' refused: it leaves the asset folders.");
            return null;
        }
        foreach (string ext in extensions)
        {
            if (FindIn(name, ext) is { } path)
            {
                return path;
            }
        }
        return null;
    }

    private static string? FindIn(string name, string ext)
    {
        if (!IsSafeName(name))
        {
            return null;
        }
        foreach (string folder in SearchFolders)
        {
            string path = Path.Combine(folder, name.Replace('\\', '/') + ext);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }

    private static bool IsSafeName(string name) =>
        !string.IsNullOrEmpty(name) && !Path.IsPathRooted(name) && !name.Replace('\\', '/').Split('/').Any(p => p == "..") && name.IndexOf('\0') < 0;

    private static GameObject? LoadTemplate(string key)
    {
        if (Templates.TryGetValue(key, out GameObject? t) && !t.IsDestroyed)
        {
            return t;
        }
        if (!Builders.TryGetValue(key, out Func<IEnumerable<GameObject?>>? builder))
        {
            return null;
        }
        BuildParts(key, builder, whole: true, out GameObject? built);
        return built;
    }

    /// <summary>
    /// Builds the next part of a template registered in parts (<see cref="RegisterTemplateInParts"/>); one registered
    /// whole is built whole. True once the template is built (or it has no builder, or its build failed: its first load
    /// tries again and logs the error there); false while parts are left, which the next call or the first load builds.
    /// </summary>
    public static bool BuildTemplatePart(string key)
    {
        if (Templates.TryGetValue(key, out GameObject? t) && !t.IsDestroyed)
        {
            return true;
        }
        return !Builders.TryGetValue(key, out Func<IEnumerable<GameObject?>>? builder) || BuildParts(key, builder, whole: false, out _);
    }

    // Builds the next part of a template, or (whole) every part left, going on from where an earlier call stopped:
    // true when none is left (built, or failed and logged), false while some are.
    private static bool BuildParts(string key, Func<IEnumerable<GameObject?>> builder, bool whole, out GameObject? built)
    {
        built = null;
        if (!Building.Add(key))
        {
            LogConsole.LogError("Template '" + key + "' refers to itself while it is being built.");
            return true;
        }
        IEnumerator<GameObject?>? parts = Underway.Remove(key, out IEnumerator<GameObject?>? begun) ? begun : null;
        WaitingOnWorker.Remove(key);
        if (whole)
        {
            wholeBuilds++;
        }
        try
        {
            parts ??= builder().GetEnumerator();
            partWaitedOn = null;
            do
            {
                if (!parts.MoveNext())
                {
                    throw new InvalidOperationException("its builder gave no template");
                }
                built = parts.Current;
            }
            while (built is null && whole);
            if (built is null)
            {
                Underway[key] = parts;
                if (partWaitedOn is { } worker)
                {
                    WaitingOnWorker[key] = worker;
                }
                parts = null;
                return false;
            }
            Templates[key] = built;
            return true;
        }
        catch (Exception e)
        {
            built = null;
            LogConsole.LogError("Template '" + key + "' could not be built: " + e.Message);
            LogConsole.LogException(e);
            return true;
        }
        finally
        {
            if (whole)
            {
                wholeBuilds--;
            }
            partWaitedOn = null;
            parts?.Dispose();
            Building.Remove(key);
        }
    }

    /// <summary>True while a template registered in parts has parts built and parts left.</summary>
    public static bool IsTemplateUnderway(string key) => Underway.ContainsKey(key);

    // Drops the parts built of templates begun in parts.
    private static void DropUnderway(string? key = null)
    {
        foreach (string k in key is null ? Underway.Keys.ToArray() : [key])
        {
            WaitingOnWorker.Remove(k);
            if (Underway.Remove(k, out IEnumerator<GameObject?>? parts))
            {
                parts.Dispose();
            }
        }
    }

    /// <summary>Drops the cached assets of a name (an atlas also drops its sprites and texture), once its running preloads have ended.</summary>
    public static void Unload(string name)
    {
        EndPreloads(k => k.Item1 == name);
        foreach (var key in Cache.Keys.Where(k => k.Item1 == name).ToArray())
        {
            if (Cache[key] is SpriteAtlas atlas)
            {
                atlas.Unload();
            }
            else if (Cache[key] is AudioClip clip)
            {
                clip.UnloadAudioData();
            }
            Cache.Remove(key);
        }
    }

    /// <summary>Drops every cached asset and built template (the builders stay registered).</summary>
    public static void UnloadAll()
    {
        foreach (string name in Cache.Keys.Select(k => k.Item1).Distinct().ToArray())
        {
            Unload(name);
        }
        EndPreloads();
        Templates.Clear();
        DropUnderway();
    }

    // Waits out the preloads still running (of the names chosen), so no worker goes on decoding (and allocating, and
    // handing its texture to the backend) after the drop.
    private static void EndPreloads(Func<(string, Type), bool>? chosen = null)
    {
        var keys = Preloading.Keys.Where(k => chosen is null || chosen(k)).ToArray();
        var running = new Task<object?>[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            Preloading.Remove(keys[i], out running[i]!);
        }
        try
        {
            if (!Task.WaitAll(running, PreloadWait))
            {
                LogConsole.LogError("Asset preloads are still running after " + PreloadWait.TotalSeconds + " s; not waiting longer.");
            }
        }
        catch (AggregateException e)
        {
            LogConsole.LogError("An asset preload ended with an error: " + e.InnerException?.Message);
        }
    }

    // How long a drop waits for the preloads it ends at most.
    private static readonly TimeSpan PreloadWait = TimeSpan.FromMinutes(1);

    /// <summary>The engine reset (relaunch, tests): cached assets, built templates and the registered builders go, so start-up registers them again.</summary>
    internal static void Reset()
    {
        Cache.Clear();
        EndPreloads();
        Builders.Clear();
        Templates.Clear();
        DropUnderway();
        Building.Clear();
    }
}
