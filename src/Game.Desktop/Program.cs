using Engine;
using Engine.Desktop;
using LocalServer;

namespace Game.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (ParticleExportSetting.Read(args) is { } effect)
        {
            return ParticleExportSetting.Run(effect);
        }
        string server = ServerSetting.Read(args);
        LocalServerHost? local = null;
        try
        {
            return DesktopProgram.Run(new DesktopHostOptions { Title = "Camp" }, _ =>
            {
                Application.version = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
                KQGameCallNative.Host = new DesktopNativeHost();
                local = ServerSetting.Apply(server);
                GameEntry.Start(() => MapCameraSetup.Create());
            });
        }
        finally
        {
            local?.Dispose();
        }
    }
}
