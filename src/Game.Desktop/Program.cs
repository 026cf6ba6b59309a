using Engine;
using Engine.Desktop;
using LocalServer;

namespace Game.Desktop;

public static class Program
{
    /// <summary>The startup profile's file in the data folder.</summary>
    public const string StartupProfileFile = "startup.jitprofile";

    /// <summary>
    /// The assemblies whose code the frames run, the first needed first, whose calls of generic code with type
    /// arguments of their own are compiled ahead from the launch on (the built-in server's run on threads of their own).
    /// </summary>
    public static IReadOnlyList<System.Reflection.Assembly> GenericCodeAhead { get; } =
    [
        typeof(GameObject).Assembly,
        typeof(Universal.TileMapping.TileMapContainer).Assembly,
        typeof(MapMgr).Assembly,
        typeof(UI.FeatureSetup).Assembly,
        typeof(Protocol.MessageRegistry).Assembly,
        typeof(Google.Protobuf.IMessage).Assembly,
        typeof(LiteDB.LiteDatabase).Assembly,
        typeof(LogicBattleSystem).Assembly,
        typeof(KQFramework.Decoder).Assembly,
        typeof(Microsoft.Xna.Framework.Game).Assembly,
        typeof(DesktopHost).Assembly,
    ];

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
            return DesktopProgram.Run(new DesktopHostOptions { Title = "Camp", StartupProfile = StartupProfileFile, GenericCodeAhead = GenericCodeAhead }, _ =>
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
