using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Makes a pickup or a floating thing bob up and down and turn slowly about its vertical axis.</summary>
public partial class BobSpin : Component
{
    public float bobHeight = 0.12f;
    public float bobSpeed = 2.2f;
    public float spinSpeed = 90f;     // degrees per second
    public float phase;

    private Vector3 _base;
    private float _yaw;

    protected override void Start()
    {
        _base = Transform.LocalPosition;
        _yaw = phase * 57f;
    }

    protected override void Update()
    {
        float t = (float)Time.TimeSinceStart * bobSpeed + phase;
        Transform.LocalPosition = _base + new Vector3(0f, MathF.Sin(t) * bobHeight, 0f);
        if (spinSpeed != 0f)
        {
            _yaw = Mathf.Wrap360(_yaw + spinSpeed * Time.DeltaTime);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathF.PI / 180f);
        }
    }
}
