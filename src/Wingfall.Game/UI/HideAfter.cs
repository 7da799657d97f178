using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Hides its object <see cref="seconds"/> of real time after each time it is shown (a passing hint).</summary>
public class HideAfter : Component
{
    public float seconds = 2.5f;
    private float _shown;

    protected override void OnEnable() => _shown = 0f;

    protected override void Update()
    {
        _shown += Time.UnscaledDeltaTime;
        if (_shown >= seconds) SceneObject.SetActive(false);
    }
}
