using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Desktop.Showcase;

/// <summary>Turns its object about Y and bobs it, so frames differ from one another.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;
    public float Bob { get; set; }
    float _phase;
    Vector3 _home;

    protected override void Start() { _home = Transform.LocalPosition; _phase = _home.X * 0.7f + _home.Z * 0.3f; }

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
        if (Bob != 0)
            Transform.LocalPosition = _home + new Vector3(0, Bob * MathF.Sin((float)Time.TimeSinceStart * 2f + _phase), 0);
    }
}
