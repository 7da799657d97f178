using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A flying copy of a wing piece kept with the character: two seconds of game time after its first
/// frame in flight it is hidden and goes back among the spares (as a copy made for one flight would
/// be destroyed).
/// </summary>
public partial class WingPieceLife : Component
{
    public const float Seconds = 2f;

    internal Stack<SceneObject> spares;
    private double _due = -1;

    protected override void OnEnable() => _due = -1;

    protected override void Update()
    {
        // Timed from its first frame, as a copy's own start would be.
        if (_due < 0) { _due = Time.TimeSinceStart + Seconds; return; }
        if (Time.TimeSinceStart + 1e-5 < _due) return;
        SceneObject.SetActive(false);
        spares?.Push(SceneObject);
    }
}
