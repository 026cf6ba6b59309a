using Engine;
using Engine.Desktop;
using LocalServer;

namespace Game.Desktop;

public static class Program
{
    /// <summary>The startup profile's file in the data folder.</summary>
    public const string StartupProfileFile = "startup.jitprofile";

    public static int Main(string[] args)
    {
        if (ParticleExportSetting.Read(args) is { } effect)
        {
            return ParticleExportSetting.Run(effect);
        }
        if (MapEditorSetting.Read(args) is { } tree)
        {
            return MapEditorSetting.Run(tree);
        }
        string server = ServerSetting.Read(args);
        bool pastGuide;
        try
        {
            pastGuide = ServerSetting.ReadNewSavesPastGuide(args);
        }
        catch (ArgumentException e)
        {
            ProgramMode.Refuse(e.Message);
            return 2;
        }
        LocalServerHost? local = null;
        try
        {
            return DesktopProgram.Run(new DesktopHostOptions { Title = "Camp", StartupProfile = StartupProfileFile }, _ =>
            {
                ProgramMode.SetVersion();
                KQGameCallNative.Host = new DesktopNativeHost();
                local = ServerSetting.Apply(server, pastGuide);
                GameEntry.Start(() => MapCameraSetup.Create());
            });
        }
        finally
        {
            local?.Dispose();
        }
    }
}
