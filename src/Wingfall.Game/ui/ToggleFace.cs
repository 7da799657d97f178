using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Shows its object exactly while the toggle is on (a switch's "on" face with its knob).</summary>
public partial class ToggleFace : Component
{
    public Toggle toggle;

    protected override void LateUpdate()
    {
        if (toggle == null) return;
        bool on = toggle.IsOn;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(on);
        Graphic g = GetComponent<Graphic>();
        if (g != null) g.Enabled = on;
    }
}
