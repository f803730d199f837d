using System.Numerics;

namespace Duol.Platform;

/// <summary>
/// A 2D particle effect: a burst of <see cref="BurstCount"/> particles when it starts playing and a stream of
/// <see cref="Rate"/> per second while it emits, each living a random lifetime, starting at a random speed and
/// size, growing or shrinking to <see cref="EndSize"/> times its size, blending its colour from
/// <see cref="StartColor"/> (through <see cref="MiddleColor"/> when set) to <see cref="EndColor"/>, and pulled by
/// <see cref="Gravity"/>. Simulated on game time after the frame steps; never holds more than
/// <see cref="MaxParticles"/>.
/// </summary>
public class ParticleEffect : Behaviour, IDrawable2D
{
    Particle[] particles = Array.Empty<Particle>();
    int count;
    float emitClock;            // seconds since emission started
    float emitDebt;             // fraction of a particle owed by the continuous stream
    bool emitting;

    public int SortingOrder { get; set; }

    // ---- emission ---
    /// <summary>Particles made at once when the effect starts playing.</summary>
    public int BurstCount = 20;
    /// <summary>Particles per second while emitting (0: bursts only).</summary>
    public float Rate;
    /// <summary>Seconds the stream lasts after <see cref="Play"/>; ignored when <see cref="Loop"/> is set.</summary>
    public float Duration = 1f;
    /// <summary>Keeps emitting (and bursting again each <see cref="Duration"/>) until stopped.</summary>
    public bool Loop;
    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnActivate = true;
    public int MaxParticles = 200;

    // ---- each particle ---
    public float LifetimeMin = 0.6f, LifetimeMax = 1.2f;
    public float SpeedMin = 1f, SpeedMax = 3f;
    public float SizeMin = 0.2f, SizeMax = 0.4f;
    /// <summary>Size at the end of life as a fraction of the starting size.</summary>
    public float EndSize = 0.2f;
    public float SpinMin, SpinMax;
    public Rgba StartColor = Rgba.White;
    public Rgba? MiddleColor;
    public Rgba EndColor = Rgba.White.WithAlpha(0);
    /// <summary>World units per second squared (y up).</summary>
    public Vector2 Gravity;
    /// <summary>Share of the velocity lost per second (0 none).</summary>
    public float Drag;

    // ---- shape ---
    public EmitterShape Shape = EmitterShape.Cone;
    /// <summary>Full opening of the cone in degrees (360 sprays every way).</summary>
    public float SpreadDegrees = 360f;
    public float Radius;
    /// <summary>Live particles stay where they were made when the object moves; off: they move with it.</summary>
    public bool WorldSpace = true;

    // ---- look ---
    public ParticleLook Look = ParticleLook.SoftDot;
    public Picture? Picture;
    /// <summary>Adds light instead of covering what is behind (glows, sparkles).</summary>
    public bool Additive;

    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;
    public bool IsEmitting => emitting;

    /// <summary>The picture particles are drawn with.</summary>
    public Picture LookPicture => Look switch
    {
        ParticleLook.Star => ShapePictures.Star,
        ParticleLook.Picture when Picture != null => Picture,
        _ => ShapePictures.SoftDot,
    };

    /// <summary>
    /// Starts emitting: a burst now, then the stream. Playing again while playing starts over (live particles
    /// stay). On an inactive object it starts when the object becomes active.
    /// </summary>
    public void Play()
    {
        emitting = true;
        emitClock = 0;
        emitDebt = 0;
        Emit(BurstCount);
        if (IsActiveAndEnabled) App.Get<ParticleRunner>().Add(this);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear() => count = 0;

    /// <summary>Makes <paramref name="n"/> particles now, as many as the cap allows.</summary>
    public void Emit(int n)
    {
        int cap = Math.Max(0, MaxParticles);
        if (particles.Length < cap) Array.Resize(ref particles, cap);
        if (count > cap) count = cap;
        var rnd = App.Random;
        for (int i = 0; i < n && count < cap; i++) particles[count++] = NewParticle(rnd);
    }

    Particle NewParticle(RandomSource rnd)
    {
        Vector2 origin = Vector2.Zero, dir;
        if (Shape == EmitterShape.Circle)
        {
            var inside = rnd.InsideUnitCircle;
            origin = inside * MathF.Max(0, Radius);
            dir = inside.LengthSquared() > 1e-8f ? Vector2.Normalize(inside) : Direction(rnd.Range(0f, 360f));
        }
        else
        {
            float half = Math.Clamp(SpreadDegrees, 0f, 360f) / 2;
            dir = Direction(rnd.Range(-half, half));
        }
        Vector2 velocity = dir * rnd.Range(SpeedMin, MathF.Max(SpeedMin, SpeedMax));
        if (WorldSpace)
        {
            // Made in the object's frame, kept in the world's.
            var m = Transform.WorldMatrix;
            var wp = Vector3.Transform(new Vector3(origin, 0), m);
            var wv = Vector3.TransformNormal(new Vector3(velocity, 0), m);
            origin = new Vector2(wp.X, wp.Y);
            float speed = velocity.Length();
            velocity = new Vector2(wv.X, wv.Y);
            if (velocity.LengthSquared() > 1e-12f) velocity = Vector2.Normalize(velocity) * speed;
        }
        return new Particle
        {
            Position = origin,
            Velocity = velocity,
            Lifetime = MathF.Max(0.01f, rnd.Range(LifetimeMin, MathF.Max(LifetimeMin, LifetimeMax))),
            Size = MathF.Max(0, rnd.Range(SizeMin, MathF.Max(SizeMin, SizeMax))),
            Rotation = rnd.Range(0f, 360f),
            Spin = rnd.Range(SpinMin, MathF.Max(SpinMin, SpinMax)),
        };
    }

    /// <summary>A unit vector <paramref name="degrees"/> clockwise from up.</summary>
    static Vector2 Direction(float degrees)
    {
        float a = degrees * MathX.Deg2Rad;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>Ages, moves and removes particles, and emits the stream; <paramref name="dt"/> is game seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        float damp = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * damp;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }

        if (!emitting) return;
        emitClock += dt;
        if (!Loop && emitClock >= Duration)
        {
            dt -= emitClock - Duration;
            emitting = false;
        }
        if (Rate > 0 && dt > 0)
        {
            emitDebt += Rate * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            Emit(n);
        }
        if (Loop && Duration > 0 && emitClock >= Duration)
        {
            emitClock -= Duration;
            Emit(BurstCount);
        }
    }

    /// <summary>Colour of a particle at a fraction of its life.</summary>
    public Rgba ColorAt(float lifeFraction)
    {
        if (MiddleColor is Rgba mid)
            return lifeFraction < 0.5f ? Rgba.Lerp(StartColor, mid, lifeFraction * 2) : Rgba.Lerp(mid, EndColor, (lifeFraction - 0.5f) * 2);
        return Rgba.Lerp(StartColor, EndColor, lifeFraction);
    }

    /// <summary>Size of a particle at a fraction of its life.</summary>
    public float SizeAt(in Particle p) => p.Size * (1 + (EndSize - 1) * p.LifeFraction);

    /// <summary>A particle's position in world space.</summary>
    public Vector2 WorldPosition(in Particle p)
    {
        if (WorldSpace) return p.Position;
        var w = Transform.TransformPoint(new Vector3(p.Position, 0));
        return new Vector2(w.X, w.Y);
    }

    protected internal override void OnActivate()
    {
        App.Get<ParticleRunner>().Add(this);
        if (PlayOnActivate && !emitting) Play();
    }

    protected internal override void OnDeactivate()
    {
        emitting = false;
        count = 0;
        (ObjectOrNull?.Runtime ?? Runtime.Current)?.Find<ParticleRunner>()?.Remove(this);
    }
}
