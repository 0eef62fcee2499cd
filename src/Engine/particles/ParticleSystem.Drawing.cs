/*
 * Draws the live particles as one sprite quad each, computing size, turn, picture and tint afresh
 * from the particle's age. FillMesh only reads the particles, so what it draws depends on their
 * state at the time of the call.
 */
using System.Runtime.InteropServices;

namespace Vellaquin.Engine;

public sealed partial class ParticleSystem
{
    protected internal override void FillMesh(VertexStream mesh, float pixelsPerUnit)
    {
        // Needed only for trails, and taken once for all particles.
        var worldToLocal = Trail ? Transform.WorldToLocal : default;
        var sizeScale = KeepSize ? SizeMultiplier * CanvasUnit() : SizeMultiplier;
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            var life = particle.Age / particle.Lifetime;
            var sprite = SpriteOf(particle);
            // The cosine narrows the width to 0 at a quarter turn and mirrors it beyond; the
            // height follows the sprite's aspect, 0.5 for one of 64 by 32.
            var proportions = new Vector2(
                float.CosPi(particle.Flip * particle.Age / 180), sprite is null ? 1 : sprite.Size.Y / sprite.Size.X);
            var size = proportions * sizeScale * (particle.Size * (SizeOverLife?.Evaluate(life) ?? 1));
            // The order matters: the unit square is centred first, so that it scales and rotates
            // about its middle.
            var placement =
                Matrix3x2.CreateTranslation(-0.5f, -0.5f) * Matrix3x2.CreateScale(size) *
                Matrix3x2.CreateRotation(float.DegreesToRadians(particle.Rotation + (particle.Spin * particle.Age)));
            placement.Translation += particle.Position;
            // Births are stored in world space, so trailing particles stay behind when the emitter
            // moves.
            if (Trail)
                placement.Translation += Vector3.Transform(particle.Origin, worldToLocal).AsVector2();
            mesh.AddSprite(sprite, placement, particle.Color * (ColorOverLife?.Evaluate(life) ?? Color.White));
        }
    }

    /// <summary>
    /// With 4 sprites, a first of 3, age 0.5 and rate 10, this picks (3 + 5) % 4 = 0.
    /// </summary>
    private Sprite? SpriteOf(in Particle particle) => Sprites.Length > 0
        ? Sprites[(particle.FirstSprite + (int)MathF.Abs(particle.Age * FrameRate)) % Sprites.Length]
        : null;

    /// <summary>How many of the object's own units make one of the root canvas's.</summary>
    private Vector2 CanvasUnit()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>()?.Root.Transform.WorldScale.AsVector2() ?? Vector2.One;
        var own = Transform.WorldScale.AsVector2();
        // A flat object would divide by zero, so its particles get no size instead.
        return own.X * own.Y == 0 ? Vector2.Zero : canvas / own;
    }
}
