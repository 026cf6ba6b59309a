using System.Globalization;
using System.Runtime.InteropServices;

namespace LocalServer;

/// <summary>
/// Console entry: runs the local server until Ctrl+C or SIGTERM.
/// Options: --data DIR (default "LocalServerData"), --assets DIR (default "assets" in the working folder, else beside
/// the program, if present),
/// --content DIR (hot-update content, none by default), --web-port N, --game-port N, --chat-port N (0 = free port),
/// --log FILE (also log to a file), --developer-commands on|off (serve the developer panel's commands; off by default),
/// --new-saves-past-guide on|off (new accounts start with the novice guide done; off by default).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        Dictionary<string, string> values;
        try
        {
            values = ParseArguments(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message).ConfigureAwait(false);
            return 2;
        }
        string assets = values.GetValueOrDefault("--assets")
            ?? (Directory.Exists("assets") ? "assets" : Path.Combine(AppContext.BaseDirectory, "assets"));
        using var log = new ServerLog(toConsole: true, filePath: values.GetValueOrDefault("--log"));
        var options = new LocalServerOptions
        {
            DataFolder = values.GetValueOrDefault("--data") ?? "LocalServerData",
            AssetsFolder = Directory.Exists(assets) ? assets : null,
            ContentFolder = values.GetValueOrDefault("--content"),
            WebPort = Port(values, "--web-port"),
            GamePort = Port(values, "--game-port"),
            ChatPort = Port(values, "--chat-port"),
            Log = log,
            DeveloperCommands = Switch(values, "--developer-commands"),
            NewSavesPastTheGuide = Switch(values, "--new-saves-past-guide"),
        };
        await using LocalServerHost host = LocalServerHost.Start(options);
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        using PosixSignalRegistration onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
        await Console.Out.WriteLineAsync($"Local server running. Web service: {host.WebAddress}  (Ctrl+C or SIGTERM stops it)").ConfigureAwait(false);
        try
        {
            await Task.Delay(Timeout.Infinite, stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Ctrl+C.
        }
        return 0;
    }

    /// <exception cref="ArgumentException">An unknown option, one without its value, or a switch that is neither on nor off.</exception>
    internal static Dictionary<string, string> ParseArguments(string[] args)
    {
        string[] known = ["--data", "--assets", "--content", "--web-port", "--game-port", "--chat-port", "--log", "--developer-commands", "--new-saves-past-guide"];
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i += 2)
        {
            if (!known.Contains(args[i]) || i + 1 >= args.Length)
            {
                throw new ArgumentException($"usage: LocalServer [{string.Join(" VALUE] [", known)} VALUE]");
            }
            values[args[i]] = args[i + 1];
        }
        foreach (string name in (string[])["--developer-commands", "--new-saves-past-guide"])
        {
            if (values.TryGetValue(name, out string? text) && text is not ("on" or "off"))
            {
                throw new ArgumentException($"{name} takes on or off, not \"{text}\"");
            }
        }
        return values;
    }

    // An on|off switch (checked by the parse), off when absent.
    private static bool Switch(Dictionary<string, string> values, string name) => values.GetValueOrDefault(name) == "on";

    private static int Port(Dictionary<string, string> values, string name) =>
        values.TryGetValue(name, out string? text) ? int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture) : 0;
}
