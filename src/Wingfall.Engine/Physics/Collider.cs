using System.Numerics;

namespace Wingfall.Engine;

/// <summary>
/// Base of the collision volumes. A trigger volume reports OnTriggerEnter/Exit to components on both
/// objects when another collider starts or stops overlapping it. Disabling, deactivating or destroying
/// an overlapping collider sends no exit; enabling one inside a volume sends an enter.
/// </summary>
public abstract class Collider : Component, IEngineHooked
{
    public bool IsTrigger { get; set; }
    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }
    public Rigidbody AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    void IEngineHooked.OnLive(bool live)
    {
        if (live) Physics.Register(this); else Physics.Unregister(this);
    }

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract void GetBounds(out Vector3 min, out Vector3 max);
}
