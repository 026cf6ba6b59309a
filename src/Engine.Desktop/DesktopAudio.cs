using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// The sound device check: where the machine has no sound device the backend stays silent instead of failing
/// (set ALSOFT_DRIVERS=null in tests and CI to get a silent device that accepts every call).
/// </summary>
public static class DesktopAudio
{
    /// <summary>True once a device answered; false when there is none and sound is silent.</summary>
    public static bool Available { get; private set; }

    public static string? Problem { get; private set; }

    public static bool Initialize()
    {
        try
        {
            // The first sound object opens the device; a one-sample silent effect is enough.
            using var probe = new SoundEffect(new byte[2], 22050, AudioChannels.Mono);
            Available = true;
            Problem = null;
            AudioSystem.SetBackend(new MonoGameAudioBackend());
        }
        catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException
                                      or InvalidOperationException)
        {
            Available = false;
            Problem = e.GetBaseException().Message;
            LogConsole.LogWarning($"No sound device, sound is silent: {Problem}");
        }
        return Available;
    }
}
