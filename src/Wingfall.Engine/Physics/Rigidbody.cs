/*
 * Moves a body with semi-implicit Euler steps: Update applies gravity and then drag to Velocity,
 * and only then moves the transform with the new value. The force methods change Velocity alone,
 * so their effect shows at the next Update; a kinematic body skips all of this.
 */
using System.Numerics;

namespace Wingfall.Engine;

/// <summary>Simple body: velocity integrated each frame, optional gravity, explosion force.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public void AddForce(Vector3 impulse) { if (!IsKinematic) Velocity += impulse / MathF.Max(Mass, 1e-4f); }

    /// <summary>Impulse away from <paramref name="center"/>, falling off linearly to 0 at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f)
    {
        if (IsKinematic) return;
        Vector3 p = Transform.Position;
        Vector3 d = p - center + new Vector3(0f, upwardsModifier, 0f);
        float dist = (p - center).Length();
        if (radius > 0f && dist > radius) return;
        // Distance ignores upwardsModifier, which only tilts the push: force 50 at distance 4 of
        // radius 10 gives 30. A radius of 0 or less means full force everywhere.
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        Vector3 dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY;
        AddForce(dir * force * falloff);
    }

    protected override void Update()
    {
        if (IsKinematic) return;
        float dt = Time.DeltaTime;
        if (UseGravity) Velocity += Gravity * dt;
        // The floor at 0 stops strong drag from reversing the motion in a long frame.
        if (Drag > 0f) Velocity *= MathF.Max(0f, 1f - Drag * dt);
        Transform.Position += Velocity * dt;
        if (AngularVelocity != Vector3.Zero) Transform.Rotate(AngularVelocity * dt);
    }
}
