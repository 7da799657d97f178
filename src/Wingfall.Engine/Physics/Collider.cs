using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Base of the collision volumes. A trigger volume reports OnTriggerEnter/Exit to components on both
/// objects (and on the object of each side's <see cref="Rigidbody"/>, if that is another one) when
/// another collider starts or stops overlapping it. Disabling, deactivating or destroying an
/// overlapping collider sends no exit; enabling one inside a volume sends an enter. Colliders under
/// the same rigid body never report each other.
/// </summary>
public abstract class Collider : Component, IEngineHooked
{
    internal enum ShapeKind { Sphere, Capsule, Box }

    // World shape, refreshed once per frame by the physics step (and by GetBounds).
    internal int PhysicsId;
    internal ShapeKind Kind;
    internal Vector3 WorldCenter;
    internal Vector3 SegmentA, SegmentB;        // capsule axis end points (sphere: both the centre)
    internal float WorldRadius;
    internal Vector3 Axis0, Axis1, Axis2;       // box: unit axes
    internal Vector3 HalfExtents;               // box: half size along those axes
    internal Vector3 BoundsMin, BoundsMax;
    internal int ShapeVersion;                  // transform version the shape was computed for
    internal bool ShapeDirty = true;            // a shape property changed since
    private Vector3 _center;

    public bool IsTrigger { get; set; }
    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeDirty = true; } }
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    void IEngineHooked.OnLive(bool live)
    {
        if (live) Engine.World.Triggers.Register(this); else Engine.World.Triggers.Unregister(this);
    }

    internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        PhysicsId = 0;
        ShapeDirty = true;
    }

    /// <summary>World-space axis-aligned bounds of the volume.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max) => UpdateWorldShape(out min, out max);

    /// <summary>Whether this volume and another overlap now (exact shapes, not just bounds).</summary>
    public bool Overlaps(Collider other)
    {
        GetBounds(out _, out _);
        other.GetBounds(out _, out _);
        return ShapeTests.Overlap(this, other);
    }

    internal abstract void UpdateWorldShape(out Vector3 min, out Vector3 max);

    /// <summary>Length of each local axis in world units (the rows of the world matrix).</summary>
    internal static void AxisScales(in Matrix4x4 m, out float sx, out float sy, out float sz)
    {
        sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13);
        sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23);
        sz = MathF.Sqrt(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33);
    }
}
