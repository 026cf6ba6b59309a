namespace Engine;

/// <summary>A zero-length step of a sequence that runs a callback each time the sequence passes it going forward.</summary>
internal sealed class CallbackTween : Tween
{
    internal CallbackTween(TweenCallback callback)
    {
        onComplete = callback;
        autoKill = false;
    }

    internal override void Render(int loop, double loopPosition, bool silent)
    {
    }
}
