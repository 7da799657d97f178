using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Breathes its object's scale between two factors: glows of gates, warning rings of hazards.</summary>
public partial class PulseScale : Component
{
    public float min = 0.85f;
    public float max = 1.15f;
    public float speed = 3f;          // radians per second
    public float phase;

    private Vector3 _base;

    protected override void Start() => _base = Transform.LocalScale;

    protected override void Update()
    {
        float s = min + (max - min) * (0.5f + 0.5f * MathF.Sin((float)Time.TimeSinceStart * speed + phase));
        Transform.LocalScale = _base * s;
    }
}
