namespace GameComponent.LoopAnimation;

/// <summary>The state of an idle loop: playing, switched off, or waiting for the next idle.</summary>
public enum IdleAnimType
{
    play = 0,
    pause = 1,
    stop = 2,
}
