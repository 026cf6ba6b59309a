namespace Engine;

/// <summary>
/// A particle effect drawn as sprite quads. A play waits the start delay, then emits for <c>main.duration</c>
/// seconds (again and again when looping): <c>emission.rateOverTime</c> per second plus the bursts of each cycle.
/// Particles fly from the shape at their start speed, fall by the gravity modifier, fade out and shrink by
/// <see cref="sizeOverLifetime"/> over their lifetime, and die at its end. The system runs in the Update phase on
/// scaled time (unscaled with <c>main.useUnscaledTime</c>); its random numbers come from <see cref="randomSeed"/>,
/// so a play repeats exactly. <see cref="isPlaying"/> holds from Play until it has stopped emitting and its last
/// particle died, or Stop. With <c>main.playOnAwake</c> it plays from its first frame and whenever it is enabled again. Sorting uses the renderer's sorting layer and order; children systems follow
/// Play/Stop/Clear when asked.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private List<Particle> _particles = new();
    // Seeded again at each play: the runtime's seeded generator's sequence without a generator made for each play.
    private SeededRandom _random = new(0);
    private float _time;
    private float _delayLeft;
    private float _emitDebt;
    private float _spawnOffset;
    private float _stepLength;
    private int _cycle;
    private bool _emitting;
    private bool _paused;
    private bool _playedOnce;
    private bool _startedOnce;

    public ParticleMainModule main { get; private set; } = new();
    public ParticleEmissionModule emission { get; private set; } = new();
    public ParticleShapeModule shape { get; private set; } = new();

    /// <summary>Size multiplier at the end of a particle's life (1: no change).</summary>
    public float sizeOverLifetime { get; set; } = 1f;

    /// <summary>Particles fade to transparent over their lifetime.</summary>
    public bool fadeOut { get; set; } = true;

    /// <summary>The picture of each particle; null draws plain squares.</summary>
    public Sprite? sprite { get; set; }

    public uint randomSeed { get; set; } = (uint)EngineRandom.Range(0, int.MaxValue);

    public bool isPlaying { get; private set; }
    public bool isPaused => _paused;
    public bool isEmitting => _emitting;
    public bool isStopped => !isPlaying && !_paused;
    public int particleCount => _particles.Count;

    /// <summary>Seconds into the current cycle (after the delay).</summary>
    public float time => _time;

    public IReadOnlyList<Particle> particles => _particles;

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        var m = new ParticleMainModule
        {
            duration = main.duration, loop = main.loop, startDelay = main.startDelay, startLifetime = main.startLifetime, startSpeed = main.startSpeed,
            startSize = main.startSize, startRotation = main.startRotation, startColor = main.startColor, gravityModifier = main.gravityModifier,
            maxParticles = main.maxParticles, playOnAwake = main.playOnAwake, useUnscaledTime = main.useUnscaledTime,
            simulationSpace = main.simulationSpace, simulationSpeed = main.simulationSpeed,
        };
        var e = new ParticleEmissionModule { enabled = emission.enabled, rateOverTime = emission.rateOverTime };
        e.bursts.AddRange(emission.bursts);
        main = m;
        emission = e;
        shape = new ParticleShapeModule { radius = shape.radius, angle = shape.angle };
        _particles = _particles.ToList();
        _firedBursts = new HashSet<int>(_firedBursts);
        _random = new SeededRandom((int)randomSeed);
    }

    // Play-on-awake waits for Start, so settings made right after the component is added apply to the first play.
    protected override void Start()
    {
        _startedOnce = true;
        if (main.playOnAwake && !_playedOnce)
        {
            Play(false);
        }
    }

    protected override void OnEnable()
    {
        if (_startedOnce && main.playOnAwake && !isPlaying)
        {
            Play(false);
        }
    }

    /// <summary>Starts from the beginning (unless it is playing already; a paused system resumes).</summary>
    public void Play(bool withChildren = true)
    {
        if (_paused)
        {
            _paused = false;
            isPlaying = true;
        }
        else if (!isPlaying)
        {
            _playedOnce = true;
            _random.Reset((int)randomSeed);
            _delayLeft = Math.Max(0f, main.startDelay.Evaluate(0f, Next()));
            _time = 0f;
            _cycle = 0;
            _emitDebt = 0f;
            _firedBursts.Clear();
            _emitting = true;
            isPlaying = true;
            _particles.EnsureCapacity(MostAlive());
        }
        ForChildren(withChildren, 0, static (c, _) => c.Play(false));
    }

    // About the most particles alive at once (the rate over a lifetime, each cycle's bursts while they live), so the
    // list is made its size at the play rather than grown as the system fills; 0 when a curve sets the lifetime.
    private int MostAlive()
    {
        MinMaxCurve life = main.startLifetime;
        float longest = life.mode switch
        {
            MinMaxCurveMode.Constant => life.constant,
            MinMaxCurveMode.TwoConstants => Math.Max(life.constantMin, life.constantMax),
            _ => 0f,
        };
        if (longest <= 0f || !emission.enabled)
        {
            return 0;
        }
        float alive = Math.Max(0f, emission.rateOverTime) * longest;
        float cycles = main.loop ? MathF.Ceiling(longest / Math.Max(1e-4f, main.duration)) + 1f : 1f;
        for (int b = 0; b < emission.bursts.Count; b++)
        {
            alive += emission.bursts[b].count * cycles;
        }
        return (int)Math.Min(main.maxParticles, MathF.Ceiling(alive) + 1f);
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        _paused = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            _particles.Clear();
            isPlaying = false;
        }
        else if (_particles.Count == 0)
        {
            isPlaying = false;
        }
        ForChildren(withChildren, stopBehavior, static (c, behavior) => c.Stop(false, behavior));
    }

    public void Pause(bool withChildren = true)
    {
        if (isPlaying)
        {
            isPlaying = false;
            _paused = true;
        }
        ForChildren(withChildren, 0, static (c, _) => c.Pause(false));
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        _particles.Clear();
        ForChildren(withChildren, 0, static (c, _) => c.Clear(false));
    }

    /// <summary>Advances by <paramref name="seconds"/> at once (in steps of at most 1/30 s).</summary>
    public void Simulate(float seconds, bool withChildren = true)
    {
        if (!isPlaying && !_paused)
        {
            Play(false);
        }
        for (float left = seconds; left > 0f; left -= 1f / 30f)
        {
            Step(Math.Min(left, 1f / 30f));
        }
        ForChildren(withChildren, seconds, static (c, s) => c.Simulate(s, false));
    }

    // Lists for the walks over the children, kept for the next walks (one a walk, so a walk inside another takes its own).
    [ThreadStatic]
    private static Stack<List<ParticleSystem>>? _childLists;

    // The action takes its argument apart from the delegate, so a static lambda serves and no closure is made per call.
    private void ForChildren<TArg>(bool withChildren, TArg arg, Action<ParticleSystem, TArg> action)
    {
        if (!withChildren)
        {
            return;
        }
        Stack<List<ParticleSystem>> lists = _childLists ??= new Stack<List<ParticleSystem>>();
        List<ParticleSystem> children = lists.Count > 0 ? lists.Pop() : new List<ParticleSystem>();
        try
        {
            gameObject.GetComponentsInChildren(children, includeInactive: true);
            foreach (ParticleSystem c in children)
            {
                if (!ReferenceEquals(c, this))
                {
                    action(c, arg);
                }
            }
        }
        finally
        {
            children.Clear();
            lists.Push(children);
        }
    }

    private float Next() => (float)_random.NextDouble();

    protected override void Update()
    {
        if (isPlaying)
        {
            Step((main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * main.simulationSpeed);
        }
    }

    private HashSet<int> _firedBursts = new();

    private void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        Age(dt);
        if (_emitting)
        {
            if (_delayLeft > 0f)
            {
                _delayLeft -= dt;
                if (_delayLeft > 0f)
                {
                    return;
                }
                dt = -_delayLeft;
                _delayLeft = 0f;
            }
            Emit(dt);
        }
        if (!_emitting && _particles.Count == 0)
        {
            isPlaying = false;
        }
    }

    private void Emit(float dt)
    {
        float duration = Math.Max(1e-4f, main.duration);
        float from = _time;
        float to = _time + dt;
        // Step time of cycle time 0, so a particle emitted at cycle time s has lived dt - (s + offset) by the step's end.
        _spawnOffset = -_time;
        _stepLength = dt;
        while (true)
        {
            float end = Math.Min(to, duration);
            EmitBursts(from, end, inclusiveStart: from == 0f);
            if (emission.enabled && emission.rateOverTime > 0f)
            {
                _emitDebt += (end - from) * emission.rateOverTime;
                int n = (int)_emitDebt;
                _emitDebt -= n;
                for (int i = 0; i < n; i++)
                {
                    Spawn(from + (i + 1) / (float)(n + 1) * (end - from));
                }
            }
            if (to < duration)
            {
                _time = to;
                return;
            }
            if (!main.loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            to -= duration;
            from = 0f;
            _cycle++;
            _spawnOffset += duration;
            _firedBursts.Clear();
            if (to <= 0f)
            {
                _time = 0f;
                EmitBursts(0f, 0f, inclusiveStart: true);
                return;
            }
        }
    }

    private void EmitBursts(float from, float to, bool inclusiveStart)
    {
        if (!emission.enabled)
        {
            return;
        }
        for (int b = 0; b < emission.bursts.Count; b++)
        {
            ParticleBurst burst = emission.bursts[b];
            bool inWindow = (burst.time > from || (inclusiveStart && burst.time >= from)) && burst.time <= to;
            if (inWindow && _firedBursts.Add(b))
            {
                for (int i = 0; i < burst.count; i++)
                {
                    Spawn(burst.time);
                }
            }
        }
    }

    private void Spawn(float cycleTime)
    {
        if (_particles.Count >= main.maxParticles)
        {
            return;
        }
        float t = main.duration > 0f ? cycleTime / main.duration : 0f;
        float spread = Math.Clamp(shape.angle, 0f, 180f);
        float dirAngle = (90f + (Next() * 2f - 1f) * spread) * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Cos(dirAngle), MathF.Sin(dirAngle), 0f);
        float r = shape.radius * MathF.Sqrt(Next());
        float a = Next() * MathF.PI * 2f;
        var local = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
        var p = new Particle
        {
            position = local,
            velocity = dir * main.startSpeed.Evaluate(t, Next()),
            lifetime = Math.Max(1e-3f, main.startLifetime.Evaluate(t, Next())),
            size = main.startSize.Evaluate(t, Next()),
            rotation = main.startRotation.Evaluate(t, Next()),
            color = main.startColor,
        };
        float lived = Math.Clamp(_stepLength - (cycleTime + _spawnOffset), 0f, _stepLength);
        p.age = lived;
        p.position += p.velocity * lived;
        if (main.simulationSpace == ParticleSimulationSpace.World)
        {
            p.position = transform.TransformPoint(p.position);
            p.velocity = transform.TransformDirection(p.velocity);
        }
        if (p.age < p.lifetime)
        {
            _particles.Add(p);
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * main.gravityModifier, 0f);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            Particle p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            _particles[i] = p;
        }
    }

    protected internal override void CollectDrawItems(DrawContext context)
    {
        if (_particles.Count == 0)
        {
            return;
        }
        Texture texture = sprite?.texture ?? Texture.White;
        Rect source = sprite?.rect ?? new Rect(0f, 0f, 1f, 1f);
        bool local = main.simulationSpace == ParticleSimulationSpace.Local;
        foreach (Particle p in _particles)
        {
            float life = p.age / p.lifetime;
            float half = p.size * (1f + (sizeOverLifetime - 1f) * life) * 0.5f;
            Color c = p.color;
            if (fadeOut)
            {
                c.a *= 1f - life;
            }
            if (half <= 0f || c.a <= 0f)
            {
                continue;
            }
            float rad = p.rotation * Mathf.Deg2Rad, cos = MathF.Cos(rad) * half, sin = MathF.Sin(rad) * half;
            Vector3 Corner(float x, float y)
            {
                var q = new Vector3(p.position.x + x * cos - y * sin, p.position.y + x * sin + y * cos, p.position.z);
                return local ? transform.TransformPoint(q) : q;
            }
            context.AddWorldQuad(texture, source, Corner(-1f, 1f), Corner(1f, 1f), Corner(1f, -1f), Corner(-1f, -1f), c);
        }
    }
}
