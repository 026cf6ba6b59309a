using Engine;
using Engine.Desktop;

namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        DesktopProgram.Run(new DesktopHostOptions { Title = "Camp" }, _ =>
        {
            Application.version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
            KQGameCallNative.Host = new DesktopNativeHost();
            // Until the launch screen shows, the main scene carries the placeholder backdrop.
            GameEntry.Start(PlaceholderScene.Build);
        });
}
