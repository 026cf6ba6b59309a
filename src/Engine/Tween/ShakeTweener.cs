namespace Engine;

/// <summary>
/// A shake around the value at start: a chain of random offsets, <c>vibrato</c> per second, each in a direction
/// turned about 180 degrees (± <c>randomness</c>) from the last, shrinking towards the end when it fades out, and
/// back to the start value at the end. Offsets come from <see cref="EngineRandom"/>, so a seeded run repeats.
/// </summary>
public sealed class ShakeTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private Vector3 _start;
    private Vector3[] _offsets = Array.Empty<Vector3>();

    internal ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness,
        bool snapping, bool fadeOut)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
        this.duration = duration;
        ease = Ease.Linear;
    }

    internal override bool Startup()
    {
        _start = _getter();
        int n = Math.Max(2, (int)MathF.Round(_vibrato * duration));
        _offsets = new Vector3[n + 1];
        float angle = EngineRandom.Range(0f, 360f);
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                angle += 180f + EngineRandom.Range(-_randomness, _randomness);
            }
            float fade = _fadeOut ? (n - i) / (float)n : 1f;
            float rad = angle * Mathf.Deg2Rad;
            float zSign = _strength.z == 0f ? 0f : EngineRandom.Range(-1f, 1f);
            _offsets[i] = new Vector3(MathF.Cos(rad) * _strength.x * fade, MathF.Sin(rad) * _strength.y * fade, zSign * _strength.z * fade);
        }
        _offsets[n] = Vector3.zero;
        return true;
    }

    internal override void MakeFrom(bool relative)
    {
    }

    internal override void Render(int loop, double loopPosition, bool silent)
    {
        float t = EaseValue(LoopTime(loop, loopPosition));
        Vector3 offset;
        if (t >= 1f)
        {
            offset = Vector3.zero;
        }
        else
        {
            // The shake starts from the rest position and passes through every offset in turn.
            float f = t * _offsets.Length;
            int i = (int)f;
            Vector3 from = i == 0 ? Vector3.zero : _offsets[i - 1];
            offset = Vector3.LerpUnclamped(from, _offsets[i], f - i);
        }
        Vector3 v = _start + offset;
        if (_snapping)
        {
            v = new Vector3(MathF.Round(v.x), MathF.Round(v.y), MathF.Round(v.z));
        }
        _setter(v);
    }
}
