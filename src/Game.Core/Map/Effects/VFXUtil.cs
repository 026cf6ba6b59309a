using Engine;

namespace Map.Effects;

/// <summary>
/// Timings of particle systems: the longest start delay, cycle duration and start lifetime of a system, with
/// children each value is the maximum over the system and every system below it (inactive ones included).
/// </summary>
public static class VFXUtil
{
    public static (float Delay, float Duration, float LifeTime) GetParticleTime(ParticleSystem particle, bool includeChildren) =>
        (GetParticleMaxDelayTime(particle, includeChildren), GetParticleMaxDuration(particle, includeChildren), GetParticleMaxLifeTime(particle, includeChildren));

    public static float GetParticleMaxDelayTime(ParticleSystem particle, bool includeChildren) =>
        Max(particle, includeChildren, static p => p.main.startDelay.MaxValue);

    public static float GetParticleMaxDuration(ParticleSystem particle, bool includeChildren) =>
        Max(particle, includeChildren, static p => p.main.duration);

    public static float GetParticleMaxLifeTime(ParticleSystem particle, bool includeChildren) =>
        Max(particle, includeChildren, static p => p.main.startLifetime.MaxValue);

    private static float Max(ParticleSystem particle, bool includeChildren, Func<ParticleSystem, float> value)
    {
        float max = value(particle);
        if (!includeChildren) return max;
        foreach (var child in particle.gameObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            max = Math.Max(max, value(child));
        }
        return max;
    }
}
