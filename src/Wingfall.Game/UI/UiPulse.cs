using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A gentle looping motion in real time for hints and calls to action: a bob along
/// <see cref="move"/> and a breathing scale. Only visual; it never changes layout.
/// </summary>
public partial class UiPulse : Component
{
    public Vector3 move = new(0f, 10f, 0f);
    public float scale = 0f;
    public float period = 1.2f;
    private Vector2 _home;
    private RectTransform _rect;
    private float _t;

    protected override void OnEnable()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect != null) _home = _rect.AnchoredPosition;
        _t = 0f;
    }

    protected override void OnDisable()
    {
        if (_rect != null && move != Vector3.Zero) _rect.AnchoredPosition = _home;
        Transform.LocalScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        _t += Time.UnscaledDeltaTime;
        float w = MathF.Sin(_t / period * MathF.Tau);
        if (_rect != null && move != Vector3.Zero) _rect.AnchoredPosition = _home + new Vector2(move.X, move.Y) * w;
        if (scale != 0f)
        {
            float s = 1f + scale * (w * 0.5f + 0.5f);
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
