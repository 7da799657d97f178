using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// CPU particles: a loop emitting <see cref="Rate"/> per second, or bursts. Simulated in the engine
/// (so tests can count live particles); the renderer draws them as billboards.
/// </summary>
public sealed class ParticleSystem : Component
{
    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitAccumulator;

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Rate { get; set; } = 20f;
    public int BurstCount { get; set; } = 30;
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 3f;
    public float Spread { get; set; } = 1f;          // 0 = straight along Direction, 1 = any direction
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public float Gravity { get; set; }
    public Vector3 EmitBoxSize { get; set; }
    public int MaxParticles { get; set; } = 512;
    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    protected override void OnEnable() { if (PlayOnAwake) Play(); }

    /// <summary>
    /// A copy (a road piece, an effect) is sized for the most particles its settings keep alive at
    /// once (a steady stream's rate times the longest life, or one burst), so one first shown or
    /// played mid-level does not grow its store.
    /// </summary>
    protected override void OnCopied()
    {
        int most = Loop ? (int)MathF.Ceiling(Rate * Lifetime * 1.1f) + 1 : BurstCount;
        most = Math.Min(MaxParticles, most);
        if (most > _particles.Length) Array.Resize(ref _particles, most);
    }

    public void Play()
    {
        IsPlaying = true;
        if (!Loop) Emit(BurstCount);
    }

    public void Stop(bool clear = false) { IsPlaying = false; if (clear) _count = 0; }
    public void Clear() => _count = 0;

    public void Emit(int n)
    {
        Vector3 origin = Transform.Position;
        Vector3 dir = Direction.LengthSquared() > 0 ? Vector3.Normalize(Transform.TransformDirection(Direction)) : Vector3.UnitY;
        for (int i = 0; i < n; i++)
        {
            if (_count >= MaxParticles) return;
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
            Vector3 rnd = new(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            Vector3 v = Vector3.Normalize(dir + rnd * Spread * 1.5f + new Vector3(1e-4f)) * Speed * GameRandom.Range(0.6f, 1.2f);
            Vector3 off = new(EmitBoxSize.X * GameRandom.Range(-0.5f, 0.5f), EmitBoxSize.Y * GameRandom.Range(-0.5f, 0.5f), EmitBoxSize.Z * GameRandom.Range(-0.5f, 0.5f));
            _particles[_count++] = new Particle { Position = origin + off, Velocity = v, Life = Lifetime * GameRandom.Range(0.7f, 1.1f), Size = StartSize, Color = StartColor };
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (IsPlaying && Loop)
        {
            _emitAccumulator += Rate * dt;
            int n = (int)_emitAccumulator;
            if (n > 0) { _emitAccumulator -= n; Emit(n); }
        }
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles[i] = _particles[--_count]; i--; continue; }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Life;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
        if (!IsPlaying && _count == 0 && !Loop) { }
    }
}
