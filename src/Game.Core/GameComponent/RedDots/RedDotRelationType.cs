/*
 * Marks a badge's place in a master and slave group, Null until it registers for one.
 */
namespace GameComponent.RedDots;

public enum RedDotRelationType
{
    Null = 0,
    Master = 1,
    Slave = 2,
}
