using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Moves its object back and forth along a local axis (a moving obstacle crossing the road).</summary>
public partial class SwayMotion : Component
{
    public Vector3 axis = Vector3.UnitX;
    public float amplitude = 2f;
    public float period = 2.4f;       // seconds for a full back-and-forth
    public float phase;               // 0..1 of a period
    /// <summary>Degrees per second the object rolls about its forward axis while it moves (a rolling ball).</summary>
    public float roll;

    private Vector3 _base;
    private float _angle;

    protected override void Start() => _base = Transform.LocalPosition;

    protected override void Update()
    {
        float t = ((float)Time.TimeSinceStart / MathF.Max(period, 0.05f) + phase) * MathF.Tau;
        Transform.LocalPosition = _base + axis * (MathF.Sin(t) * amplitude);
        if (roll != 0f)
        {
            // Rolls with its direction of travel: the sign follows the velocity.
            _angle = Mathf.Wrap360(_angle + roll * MathF.Cos(t) * Time.DeltaTime);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_angle * MathF.PI / 180f);
        }
    }
}
