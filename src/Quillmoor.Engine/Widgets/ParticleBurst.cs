using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A small particle effect (sparkles, coin glints, confetti): particles leave the node's pivot in a cone,
/// fall under gravity, shrink or grow and fade from one colour to another over their life. It bursts when
/// enabled (or on <see cref="Play"/>) and can keep emitting at a rate. Particles are plain structs drawn straight
/// into the draw list, so a running effect allocates nothing. Uses real time, so effects play while paused.
/// </summary>
public sealed class ParticleBurst : Graphic
{
    private Particle[] _particles = [];
    private int _alive;
    private float _emitDebt;
    private bool _emitting;

    public Sprite? Sprite { get; set; }

    /// <summary>Particles sent out at once when the effect starts.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles per second after the burst while playing (0 = burst only).</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 128;

    public float Lifetime { get; set; } = 0.8f;

    public float MinSpeed { get; set; } = 200f;

    public float MaxSpeed { get; set; } = 500f;

    /// <summary>Direction of the cone's centre in degrees (90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone in degrees (360 = all around).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in canvas units per second squared (y up).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -600f);

    public float StartSize { get; set; } = 24f;

    public float EndSize { get; set; } = 4f;

    public Color EndColor { get; set; } = Color.White with { A = 0f };

    /// <summary>Starts on enable without being told.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public int AliveCount => _alive;

    public bool IsPlaying => _emitting || _alive > 0;

    /// <summary>Bursts and, with a rate, keeps emitting until <see cref="Stop"/>.</summary>
    public void Play()
    {
        EnsureCapacity();
        _emitting = RatePerSecond > 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; particles in flight finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        _emitting = false;
        _alive = 0;
    }

    internal override bool DrawsOutsideRect => true;

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Clear();

    protected override void OnCloned() => _particles = [];

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_emitting)
        {
            _emitDebt += RatePerSecond * dt;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
        }

        for (var i = _alive - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    internal override void Draw(DrawList list, in NodeGeometry g, float alpha, ITextMeasurer measurer)
    {
        var life = MathF.Max(0.0001f, Lifetime);
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Age / life;
            var size = (StartSize + ((EndSize - StartSize) * t)) * g.UniformScale;
            var colour = Color.Lerp(Color, EndColor, t) * StateTint;
            colour = colour with { A = colour.A * alpha };
            if (size <= 0f || colour.A <= 0f)
            {
                continue;
            }

            var centre = g.ToDraw(p.Position);
            var command = new DrawCommand
            {
                Kind = Sprite is null ? DrawKind.Rectangle : DrawKind.Sprite,
                Bounds = new Rect(centre.X - (size * 0.5f), centre.Y - (size * 0.5f), size, size),
                Pivot = centre,
                Tint = colour,
                CornerRadius = Sprite is null ? size * 0.5f : 0f,
            };
            if (Sprite is { } sprite)
            {
                command.Texture = sprite.Texture;
                command.Source = sprite.Region;
            }

            list.Add(command);
        }
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != MaxParticles)
        {
            _particles = new Particle[Math.Max(1, MaxParticles)];
            _alive = Math.Min(_alive, _particles.Length);
        }
    }

    private void Emit(int count)
    {
        // A player who asked for less motion gets no sparks flying about.
        if (Node.Loop?.Display.ReducedMotion == true) return;
        var random = Node.Loop?.Random ?? Random.Shared;
        for (var i = 0; i < count && _alive < _particles.Length; i++)
        {
            var angle = (Direction + ((random.NextSingle() - 0.5f) * Spread)) * (MathF.PI / 180f);
            var speed = MinSpeed + (random.NextSingle() * (MaxSpeed - MinSpeed));
            var (sin, cos) = MathF.SinCos(angle);
            _particles[_alive++] = new Particle { Velocity = new Vector2(cos, sin) * speed };
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
    }
}
