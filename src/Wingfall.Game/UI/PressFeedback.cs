using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Shrinks a control a little while a finger holds it down, and eases it back on release.</summary>
public partial class PressFeedback : Component
{
    public Selectable target;
    public float pressedScale = 0.93f;
    private float _scale = 1f;

    protected override void Awake() => target ??= GetComponent<Selectable>();

    protected override void OnDisable()
    {
        _scale = 1f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        float goal = target.IsPressed ? pressedScale : 1f;
        if (_scale == goal) return;
        _scale = Mathf.MoveTowards(_scale, goal, Time.UnscaledDeltaTime * 2f);
        Transform.LocalScale = new Vector3(_scale, _scale, 1f);
    }
}
