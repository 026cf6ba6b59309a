/*
 * Records which kind of registration last set up a badge's count.
 */
namespace GameComponent.RedDots;

public enum RedDotType
{
    Null = 0,
    Component = 1,
    Master_Slave = 2,
    MultiEvent = 3,
}
