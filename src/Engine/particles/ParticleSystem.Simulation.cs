using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

public sealed partial class ParticleSystem
{
    private const float LongestStep = 1f / 30;

    /// <summary>Keeps the cost of a very long step, as after a pause of hours, within bounds.</summary>
    private const int MostSteps = 600;

    /// <summary>Bounds a step whose particles die as they are born, and so never fill the system up.</summary>
    private const int MostBirthsPerStep = 10_000;

    /// <summary>The oldest first, so that the newest is drawn on top.</summary>
    private readonly List<Particle> particles = [];

    private double emittedFor;

    private void Begin()
    {
        (emittedFor, IsEmitting, isStopped) = (0, true, false);
        if (Prewarm)
            Advance(Lifetime.Max);
    }

    private void Advance(float seconds)
    {
        var steps = (int)MathF.Min(MathF.Ceiling(seconds / LongestStep), MostSteps);
        for (var i = 0; i < steps; i++)
        {
            foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
                Move(ref particle, seconds / steps);
            particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
            if (IsEmitting)
                EmitOver(seconds / steps);
        }
    }

    private void Move(ref Particle particle, float seconds)
    {
        var before = particle.Velocity;
        particle.Velocity = (before * MathF.Exp(-Drag * seconds)) - new Vector2(0, Gravity * seconds);
        particle.Position += (before + particle.Velocity) * (seconds / 2);
        particle.Age += seconds;
    }

    /// <summary>
    /// Each particle is aged from the moment of its birth, so that a stream is even at any frame rate.
    /// </summary>
    private void EmitOver(float seconds)
    {
        var (from, now) = (emittedFor, emittedFor + seconds);
        var to = Loop ? now : Math.Min(now, Duration);
        (emittedFor, IsEmitting) = (now, Loop || now < Duration);

        var tries = 0;
        bool MayEmit() => ParticleCount < MaxParticles && tries++ < MostBirthsPerStep;

        for (var birth = Math.Ceiling(from * Rate); birth < to * Rate && MayEmit(); birth++)
            Emit((float)(now - (birth / Rate)));

        foreach (var burst in Bursts)
        {
            var at = burst.Time + (Math.Max(Math.Ceiling((from - burst.Time) / Duration), 0) * Duration);
            for (; at < to && MayEmit(); at += Duration)
            {
                for (var i = 0; i < burst.Count && MayEmit(); i++)
                    Emit((float)(now - at));
            }
        }
    }

    private void Emit(float age)
    {
        var heading = Euler.Direction(Direction.Pick());
        var particle = new Particle
        {
            Origin = Transform.Position,
            Position = PickPlace(heading) * Area / 2,
            Velocity = heading * Speed.Pick(),
            Lifetime = Lifetime.Pick(),
            Size = Size.Pick(),
            Rotation = Rotation.Pick(),
            Spin = Spin.Pick(),
            Flip = Flip.Pick(),
            FirstSprite = Random.Shared.Next(Sprites.Length),
            Color = Colors.Length > 0 ? Colors[Random.Shared.Next(Colors.Length)] : Color.White,
        };
        Move(ref particle, age);
        if (particle.Age < particle.Lifetime)
            particles.Add(particle);
    }

    /// <summary>A point of the shape, drawn from -1 to 1 on both axes.</summary>
    private Vector2 PickPlace(Vector2 heading)
    {
        var (a, b) = (Random.Shared.NextSingle(), Random.Shared.NextSingle());
        return Shape switch
        {
            EmitterShape.Ring => heading,
            EmitterShape.Ellipse => Euler.Direction(a * 360) * MathF.Sqrt(b),
            _ => (new Vector2(a, b) * 2) - Vector2.One,
        };
    }
}
