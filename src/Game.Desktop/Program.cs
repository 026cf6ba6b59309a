using Engine.Desktop;

namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new DesktopHost(new DesktopHostOptions { Title = "Camp" });
        host.Started += () => PlaceholderScene.Build(host.Exit);
        host.Run();
        return 0;
    }
}
