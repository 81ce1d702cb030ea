/*
 * Turns each live particle of the ParticleSystem on the same object into one textured quad in
 * world space. The base class clears its shared lists, calls AddStrips for the camera being drawn
 * and submits the mesh. Each particle is a strip of its own: a first edge at u 0, then a second at
 * u 1 that closes the quad. Bounds must enclose those quads without knowing the camera.
 */
using Wy.Host.Rendering;

namespace Wy.Host.Particles;

/// <summary>How the square of a particle is turned.</summary>
public enum ParticleFacing
{
    Camera,

    /// <summary>Lying level, like a ring on the ground.</summary>
    Up,

    /// <summary>Facing the camera, with the picture's right side leading the way.</summary>
    Motion,
}

/// <summary>Draws the particles of the system on the same object as squares.</summary>
public sealed class ParticleRenderer : StripRenderer
{
    public ParticleFacing Facing;

    /// <summary>A particle that faces its motion is longer by the way that it covers in this many seconds.</summary>
    public float Stretch;

    public override Bounds Bounds
    {
        get
        {
            // With no particles there is no first position to start the box from.
            if (GetComponent<ParticleSystem>() is not { ParticleCount: > 0 } system)
                return base.Bounds;

            Vector3 min = system.Particles[0].Position, max = min;
            float size = 0;
            foreach (ref readonly Particle particle in system.Particles)
            {
                // Taken at full length on both sides, though a quad grows by only half of it at
                // each end.
                Vector3 streak = Vector3.Abs(particle.Velocity * Stretch);
                (min, max) = (Vector3.Min(min, particle.Position - streak), Vector3.Max(max, particle.Position + streak));
                size = Math.Max(size, particle.Size);
            }

            Bounds centres = Bounds.FromMinMax(min, max).Transformed(system.ToWorld);
            // Added after the transform because sizes are in world units. A square of side 2 has a
            // diagonal of 2.83, so 1.41 on each side covers its corners at any turn.
            float diagonal = size * (system.SizeOverLife.Length > 0 ? system.SizeOverLife.Max() : 1) * MathF.Sqrt(2);
            return centres with { Size = centres.Size + new Vector3(diagonal) };
        }
    }

    private protected override void AddStrips(DrawList list)
    {
        if (GetComponent<ParticleSystem>() is not { } system)
            return;

        Matrix4x4 toWorld = system.ToWorld;
        Matrix4x4 view = list.Camera!.ViewMatrix;
        // The first two columns of the view matrix are the camera's right and up in world space.
        var (right, up) = Facing == ParticleFacing.Up
            ? (Vector3.Right, Vector3.Forward)
            : (new Vector3(view.M11, view.M21, view.M31), new Vector3(view.M12, view.M22, view.M32));
        foreach (ref readonly Particle particle in system.Particles)
        {
            // Stays below 1, since the system drops a particle once its age reaches its lifetime.
            float life = particle.Age / particle.Lifetime;
            float half = particle.Size * system.SizeOverLife.At(life) / 2;
            var (sin, cos) = float.SinCosPi(particle.Angle / 180);
            float halfLength = half;
            if (Facing == ParticleFacing.Motion)
            {
                Vector3 velocity = Vector3.TransformNormal(particle.Velocity, toWorld);
                // Only the motion seen across the view counts, so a particle flying straight at
                // the camera is not stretched. This direction replaces the particle's own angle.
                var seen = new Vector2(Vector3.Dot(velocity, right), Vector3.Dot(velocity, up));
                (sin, cos) = MathF.SinCos(MathF.Atan2(seen.Y, seen.X));
                // Half at each end: a seen speed of 4 with a Stretch of 0.5 lengthens the quad by
                // 2.
                halfLength += seen.Length() * Stretch / 2;
            }

            Vector3 centre = Vector3.Transform(particle.Position, toWorld);
            Vector3 along = (right * cos + up * sin) * halfLength;
            Vector3 across = (up * cos - right * sin) * half;
            Color32 color = particle.Color * system.ColorOverLife.At(life);
            AddEdge(centre - along, across, color, u: 0, startsStrip: true);
            AddEdge(centre + along, across, color, u: 1, startsStrip: false);
        }
    }
}
