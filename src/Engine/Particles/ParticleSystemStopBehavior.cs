/*
 * Choices for stopping a particle system; the zero default also clears.
 */
namespace Engine;

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}
