using Engine;

namespace Map.Effects;

/// <summary>The tap effect drawn just below (<see cref="lowEffect"/>) and just above (<see cref="highEffect"/>) an object.</summary>
public sealed class SkeletonVFX_ClickEffect : Behaviour
{
    public Renderer? lowEffect;
    public Renderer? highEffect;

    /// <summary>The low part at <paramref name="order"/> − 1, the high part at <paramref name="order"/> + 1.</summary>
    public void Init(int order)
    {
        if (lowEffect is not null) lowEffect.sortingOrder = order - 1;
        if (highEffect is not null) highEffect.sortingOrder = order + 1;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        lowEffect = map.Remap(lowEffect);
        highEffect = map.Remap(highEffect);
    }
}
