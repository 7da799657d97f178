using System.Collections;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Hides its object <see cref="seconds"/> of real time after each time it is shown (a passing hint).</summary>
public class HideAfter : Component
{
    public float seconds = 2.5f;

    protected override void OnEnable() => StartCoroutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(seconds);
        SceneObject.SetActive(false);
    }
}
