using Engine.Desktop;

namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        DesktopProgram.Run(new DesktopHostOptions { Title = "Camp" }, host => PlaceholderScene.Build(host.Exit));
}
