using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// Emits sprite particles into the world (they do not follow the emitter once born): a steady
/// rate plus bursts per cycle of <see cref="duration"/>, each particle leaving along the object's
/// up axis within <see cref="spreadAngle"/> at <see cref="startSpeed"/>, falling with
/// <see cref="gravityModifier"/> × <see cref="GravitySource"/>. Randomness comes from
/// <see cref="randomSeed"/>, restarted by each Play from stopped, so runs repeat exactly.
/// Particle storage is allocated once for <see cref="maxParticles"/>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private uint _rng;
    private bool _stopped = true;

    /// <summary>World gravity for particles; the physics layer can point this at its own gravity.</summary>
    public static Func<Vector2> GravitySource { get; set; } = static () => Physics2D.gravity;

    public float duration = 5f;

    public bool looping = true;

    public bool playOnAwake = true;

    public float startLifetime = 5f;

    public float startSpeed = 5f;

    /// <summary>Size in world units.</summary>
    public float startSize = 1f;

    public Color startColor = Color.white;

    /// <summary>When set, particles blend from <see cref="startColor"/> to this over their life.</summary>
    public bool fadeToEndColor;

    public Color endColor = Color.clear;

    public float gravityModifier;

    public int maxParticles = 1000;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;

    public List<ParticleBurst> bursts = new();

    /// <summary>Full width in degrees of the cone around the object's up axis.</summary>
    public float spreadAngle = 25f;

    /// <summary>Particles are born anywhere in a circle of this radius around the emitter.</summary>
    public float shapeRadius;

    public uint randomSeed = 1;

    public Sprite? sprite;

    public TriggerModule trigger { get; } = new();

    /// <summary>Emitting, or a finished run (not a Stop) whose particles still live.</summary>
    public bool isPlaying => _playing || (!_stopped && _count > 0);

    public bool isEmitting => _playing;

    public bool isStopped => !_playing && _count == 0;

    public int particleCount => _count;

    /// <summary>Position of particle <paramref name="index"/> (for tests and effects).</summary>
    public Vector2 GetParticlePosition(int index) => (uint)index < (uint)_count ? _particles[index].Position : throw new ArgumentOutOfRangeException(nameof(index));

    public override void Awake()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (_playing)
        {
            return;
        }
        EnsureStorage();
        if (_count == 0)
        {
            _rng = randomSeed == 0 ? 0x9E3779B9u : randomSeed;
        }
        _playing = true;
        _stopped = false;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; living particles play out.</summary>
    public void Stop()
    {
        _playing = false;
        _stopped = true;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as far as room allows).</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        var origin = transform.position;
        var up = transform.up;
        float baseAngle = MathF.Atan2(up.Y, up.X);
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            float angle = baseAngle + (Next01() - 0.5f) * spreadAngle * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var pos = new Vector2(origin.X, origin.Y);
            if (shapeRadius > 0f)
            {
                float a = Next01() * MathF.PI * 2f;
                float r = shapeRadius * MathF.Sqrt(Next01());
                pos += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            _particles[_count++] = new Particle
            {
                Position = pos,
                Velocity = dir * startSpeed,
                Age = 0f,
                Lifetime = MathF.Max(1e-4f, startLifetime),
                Size = startSize,
                Color = startColor,
            };
        }
    }

    public override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds: emission, motion, ageing, triggers.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        var gravity = gravityModifier != 0f ? GravitySource() * gravityModifier : Vector2.Zero;
        bool triggers = trigger.enabled && trigger.colliderCount > 0;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            if (fadeToEndColor)
            {
                p.Color = Color.Lerp(startColor, endColor, p.Age / p.Lifetime);
            }
            if (p.Age >= p.Lifetime || (triggers && trigger.Inside(p.Position)))
            {
                // Swap-remove keeps storage dense without moving every particle.
                _particles[i] = _particles[--_count];
                continue;
            }
            i++;
        }
        // Born after the others moved: a new particle starts the next frame at the emitter.
        if (_playing)
        {
            EmitFor(dt);
        }
    }

    private void EmitFor(float dt)
    {
        float remaining = dt;
        float duration = MathF.Max(this.duration, 0.01f);
        while (remaining > 0f && _playing)
        {
            float step = remaining;
            if (_cycleTime + step > duration)
            {
                step = MathF.Max(0f, duration - _cycleTime);
            }
            float from = _cycleTime;
            _cycleTime += step;
            remaining -= step;
            for (; _nextBurst < bursts.Count; _nextBurst++)
            {
                var b = bursts[_nextBurst];
                if (b.time > _cycleTime + 1e-6f)
                {
                    break;
                }
                if (b.time + 1e-6f >= from)
                {
                    Emit(b.count);
                }
            }
            _emitDebt += rateOverTime * step;
            int n = (int)_emitDebt;
            if (n > 0)
            {
                _emitDebt -= n;
                Emit(n);
            }
            if (_cycleTime >= duration - 1e-6f)
            {
                if (looping)
                {
                    _cycleTime = 0f;
                    _nextBurst = 0;
                }
                else
                {
                    _playing = false;
                }
            }
        }
    }

    private void EnsureStorage()
    {
        int max = Math.Max(0, maxParticles);
        if (_particles.Length != max)
        {
            var next = new Particle[max];
            _count = Math.Min(_count, max);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    private float Next01()
    {
        // xorshift32: small, fast and the same on every machine.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    protected internal override void Render(WorldDrawContext context)
    {
        var backend = context.Backend;
        float ppu = context.PixelsPerUnit;
        var sp = sprite;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            if (p.Color.a <= 0f)
            {
                continue;
            }
            var c = context.ToBackend(new Vector3(p.Position, 0f));
            float s = p.Size * ppu;
            var dest = new Rect(c.X, c.Y, s, s);
            if (sp is null)
            {
                backend.DrawRectangle(new Rect(c.X - s / 2f, c.Y - s / 2f, s, s), p.Color);
            }
            else
            {
                backend.DrawTexture(sp.texture, sp.rect, dest, new Vector2(s / 2f, s / 2f), 0f, p.Color);
            }
        }
    }

    /// <summary>
    /// Regions that remove the particles entering them. A region is a physics collider (its point
    /// test comes from <see cref="ColliderContainsPoint"/>, which the physics layer binds) or any point test.
    /// </summary>
    public sealed class TriggerModule
    {
        private readonly List<Collider2D?> _colliders = new();
        private readonly List<Func<Vector2, bool>?> _tests = new();
        private static bool _unboundLogged;

        /// <summary>How a collider answers "is this world point inside you"; bound by the physics layer.</summary>
        public static Func<Collider2D, Vector2, bool>? ColliderContainsPoint { get; set; } = static (c, p) => c.OverlapPoint(p);

        public bool enabled;

        public int colliderCount => _colliders.Count;

        public void AddCollider(Collider2D collider)
        {
            ArgumentNullException.ThrowIfNull(collider);
            _colliders.Add(collider);
            _tests.Add(null);
        }

        /// <summary>Adds a region given by a point test (a shape that is not a collider).</summary>
        public void AddCollider(Func<Vector2, bool> containsPoint)
        {
            ArgumentNullException.ThrowIfNull(containsPoint);
            _colliders.Add(null);
            _tests.Add(containsPoint);
        }

        /// <summary>Puts <paramref name="collider"/> in slot <paramref name="index"/>, growing the list when needed.</summary>
        public void SetCollider(int index, Collider2D collider)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            while (_colliders.Count <= index)
            {
                _colliders.Add(null);
                _tests.Add(null);
            }
            _colliders[index] = collider;
            _tests[index] = null;
        }

        public Collider2D? GetCollider(int index) => _colliders[index];

        public void RemoveCollider(int index)
        {
            _colliders.RemoveAt(index);
            _tests.RemoveAt(index);
        }

        internal bool Inside(Vector2 point)
        {
            for (int i = 0; i < _colliders.Count; i++)
            {
                var test = _tests[i];
                if (test is not null)
                {
                    if (test(point))
                    {
                        return true;
                    }
                    continue;
                }
                var c = _colliders[i];
                if (c is null || c._destroyed || !c.isActiveAndEnabled)
                {
                    continue;
                }
                var bound = ColliderContainsPoint;
                if (bound is null)
                {
                    if (!_unboundLogged)
                    {
                        _unboundLogged = true;
                        Debug.LogError("ParticleSystem trigger: no collider point test is bound (TriggerModule.ColliderContainsPoint); collider regions are ignored.");
                    }
                    continue;
                }
                if (bound(c, point))
                {
                    return true;
                }
            }
            return false;
        }
    }
}
