using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Shows its object exactly while the toggle is on (a switch's "on" face with its knob).</summary>
public partial class ToggleFace : Component
{
    public Toggle toggle;
    private Graphic _graphic;

    protected override void LateUpdate()
    {
        if (toggle == null) return;
        bool on = toggle.IsOn;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(on);
        _graphic ??= GetComponent<Graphic>();
        if (_graphic != null) _graphic.Enabled = on;
    }
}
