using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench/Bench -- --filter '*'</c>. With <c>battle-report</c>
/// it only measures one whole battle of the battle simulation and prints its speed and allocations (with
/// <c>edge-drops</c>, only its part on drops at the map's edge, <see cref="EdgeDropReport"/>); with
/// <c>codec-report</c>, the framed path against bare protobuf (<see cref="Net.CodecReport"/>, on the messages named after
/// it, or on all); with <c>settlement-report</c>, the local server's settlement of a fight by its own run of the battle
/// (<see cref="SettlementBench.Report"/>); with
/// <c>camp-events</c>, the bytes a camp's deaths of objects and guide steps allocate (<see cref="Camp.CampEventReport"/>); with
/// <c>desktop-loop</c>, the desktop program's loop under a virtual screen (<see cref="Desktop.DesktopLoopReport"/>; with
/// <c>third</c> a third launch, with <c>jit-names</c> the methods compiled in the frames that compiled many).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["desktop-loop", .. var options] && options.All(static o => o is "third" or Desktop.DesktopLoopReport.NamesOption))
        {
            Environment.Exit(Desktop.DesktopLoopReport.RunBoth(third: options.Contains("third"), names: options.Contains(Desktop.DesktopLoopReport.NamesOption)));
        }
        if (args is [Desktop.DesktopLoopReport.LaunchArgument, var profile, .. var launch])
        {
            Environment.Exit(Desktop.DesktopLoopReport.Run(profile, names: launch is [Desktop.DesktopLoopReport.NamesOption]));
        }
        if (args is ["settlement-report"])
        {
            Console.WriteLine(SettlementBench.Report());
            return;
        }
        if (args is ["camp-frames"] or ["camp-frames", "owners"])
        {
            Console.WriteLine(Camp.CampFrameReport.Run(owners: args.Length == 2));
            return;
        }
        if (args is ["camp-events"])
        {
            Console.WriteLine(Camp.CampEventReport.Run());
            return;
        }
        if (args is ["collector-idle", ..])
        {
            int[] numbers = args[1..].Select(static a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Console.WriteLine(Camp.CollectorIdleReport.Run(numbers.Length > 0 ? numbers[0] : 4, numbers.Length > 1 ? numbers[1..] : []));
            return;
        }
        if (args is ["store-writes"])
        {
            Console.WriteLine(StoreWriteReport.Run());
            return;
        }
        if (args is ["scene-frames"])
        {
            Console.WriteLine(Camp.SceneFrameReport.Run());
            return;
        }
        if (args is ["codec-report", .. var messages])
        {
            Console.WriteLine(Net.CodecReport.Run(messages));
            return;
        }
        if (args is ["server-load"])
        {
            Net.ServerLoadReport.Run();
            return;
        }
        if (args is ["edge-drops"])
        {
            Console.WriteLine(EdgeDropReport.Run());
            return;
        }
        if (args is ["battle-report"])
        {
            var bench = new BattleSimulationBench();
            bench.Setup();
            Console.WriteLine(bench.Report());
            Console.WriteLine(bench.Checksum());
            Console.WriteLine(bench.ScalingReport());
            Console.WriteLine(EdgeDropReport.Run());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
