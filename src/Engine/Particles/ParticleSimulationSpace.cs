namespace Engine;

/// <summary>Where live particles are kept: moving with the system's object (Local) or left where they were emitted (World).</summary>
public enum ParticleSimulationSpace
{
    Local = 0,
    World = 1,
}
