using System.Runtime.InteropServices;

namespace Wy.Host.Particles;

/// <summary>
/// Emits and moves particles, which a <see cref="ParticleRenderer"/> beside it draws. Disabling it clears them.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private static readonly StagedSet<ParticleSystem> Running = new(Stage.Particles, system => system.Simulate(Clock.FrameTime));

    private readonly List<Particle> _particles = [];

    // Seconds since the first cycle began; negative during the delay.
    private double _time;

    // Where the object was at the last step, if there was one since it began to play.
    private Vector3? _lastPosition;

    public bool IsEmitting { get; private set; }

    /// <summary>True while it emits or particles are left.</summary>
    public bool IsPlaying => IsEmitting || ParticleCount > 0;

    public int ParticleCount => _particles.Count;

    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    /// <summary>From the particles' space to the world.</summary>
    internal Matrix4x4 ToWorld => WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>Starts from the beginning, unless it is emitting already.</summary>
    public void Play()
    {
        if (!IsEmitting)
            (IsEmitting, _time, _lastPosition) = (true, 0, null);
    }

    /// <summary>Ends the emission; live particles play out.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Removes the live particles.</summary>
    public void Clear() => _particles.Clear();

    protected override void OnEnable()
    {
        Running.Add(this);
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        Stop();
        Clear();
    }

    private static float Draw(Vector2 range) => Chance.Range(range.X, range.Y);

    private void Simulate(float elapsed)
    {
        if (!IsPlaying || elapsed <= 0)
            return;

        Vector3 fall = (WorldSpace ? Vector3.Down : Transform.InverseTransformDirection(Vector3.Down)) * Gravity;
        float kept = MathF.Exp(-Drag * elapsed);
        Span<Particle> particles = CollectionsMarshal.AsSpan(_particles);
        int alive = 0;
        foreach (ref Particle particle in particles)
        {
            if (Move(ref particle, elapsed, fall, kept))
                particles[alive++] = particle;
        }
        CollectionsMarshal.SetCount(_particles, alive);

        if (IsEmitting)
            Emit(elapsed, fall);
    }

    /// <returns>Whether the particle lives on.</returns>
    private static bool Move(ref Particle particle, float elapsed, Vector3 fall, float speedKept)
    {
        Vector3 velocity = particle.Velocity * speedKept + fall * elapsed;
        particle.Position += (particle.Velocity + velocity) * (elapsed / 2);
        particle.Velocity = velocity;
        particle.Angle += particle.Spin * elapsed;
        particle.Age += elapsed;
        return particle.Age < particle.Lifetime && particle.Position.AllFinite;
    }

    private void Emit(float elapsed, Vector3 fall)
    {
        // The delay is read here, since it may be set after the component was added and began to play.
        double from = _lastPosition is null ? -Delay : _time;
        _time = from + elapsed;
        double cycle = Math.Max(Duration, 0.01);
        double to = Loop ? _time : Math.Min(_time, cycle);
        Vector3 travel = Transform.Position - (_lastPosition ?? Transform.Position);
        _lastPosition = Transform.Position;
        IsEmitting = Loop || _time < cycle;

        for (double start = Math.Max(Math.Floor(from / cycle), 0) * cycle; start < to; start += cycle)
        {
            foreach (Burst burst in Bursts)
            {
                // A burst always shows in its frame, however long that is.
                bool isDue = start + burst.Time >= from && start + burst.Time < to;
                for (int i = 0; isDue && i < Math.Min(burst.Count, MaxParticles); i++)
                    Add(Create());
            }
        }

        // A steady stream is spread over the frame's time and path, so that it does not come in clumps.
        double last = Math.Floor(to * Rate);
        int due = (int)Math.Min(last - Math.Floor(Math.Max(from, 0) * Rate), MaxParticles);
        for (int i = due - 1; i >= 0; i--)
        {
            float age = (float)(_time - (last - i) / Rate);
            Particle particle = Create();
            if (WorldSpace)
                particle.Position -= travel * (age / elapsed);
            if (Move(ref particle, age, fall, MathF.Exp(-Drag * age)))
                Add(particle);
        }
    }

    private void Add(in Particle particle)
    {
        if (_particles.Count < MaxParticles && particle.Lifetime > 0 && particle.Velocity.AllFinite
            && float.IsFinite(particle.Size))
            _particles.Add(particle);
    }

    private Particle Create()
    {
        var (position, heading) = PickStart();
        Vector3 velocity = heading * Draw(Speed);
        return new Particle
        {
            Position = WorldSpace ? Transform.TransformPoint(position) : position,
            Velocity = WorldSpace ? Vector3.TransformNormal(velocity, Transform.LocalToWorld) : velocity,
            Size = Draw(Size) * StartSizeMultiplier,
            Color = StartColor,
            Angle = Draw(Angle),
            Spin = Draw(Spin),
            Lifetime = Draw(Lifetime),
        };
    }

    private (Vector3 Position, Vector3 Heading) PickStart()
    {
        if (Shape == EmitterShape.Sphere)
        {
            Vector3 heading = Chance.OnUnitSphere;
            return (heading * (Radius * MathF.Cbrt(Chance.Value)), heading);
        }

        var (x, z) = float.SinCosPi(Chance.Range(0f, 2f));
        float share = Shape == EmitterShape.Ring ? 1 : MathF.Sqrt(Chance.Value);
        var (outward, up) = float.SinCosPi(Spread / 180 * share);
        Vector3 position = Shape == EmitterShape.Box
            ? (new Vector3(Chance.Value, Chance.Value, Chance.Value) - new Vector3(0.5f)) * BoxSize
            : new Vector3(x, 0, z) * (Radius * share);
        return (position, new Vector3(x * outward, up, z * outward));
    }
}
