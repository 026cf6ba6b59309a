using KQFramework;

namespace LocalServer.Tcp;

/// <summary>What a <see cref="FrameServer"/> does with its clients' frames.</summary>
internal interface IFrameService
{
    /// <summary>Handles one frame of <paramref name="session"/>; frames of one session arrive one at a time, in order.</summary>
    Task OnFrame(ClientSession session, PackageBody frame);

    /// <summary>Called once when <paramref name="session"/> has closed.</summary>
    void OnClosed(ClientSession session);
}
