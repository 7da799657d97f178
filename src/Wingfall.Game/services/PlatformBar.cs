using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Holds the platform buttons of the main screen: shown only while the main view is up and no
/// tutorial step is guiding (the guide must leave exactly one control reachable).
/// </summary>
public partial class PlatformBar : Component
{
    public SceneObject bar;

    protected override void Update()
    {
        bool show = HeadlessRunner.CurrentView() == VIEW.MAIN && !GuideManager.guiding;
        if (bar != null && bar.ActiveSelf != show) bar.SetActive(show);
    }
}
