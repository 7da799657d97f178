/*
 * Publishes the canvas as Instance from Awake until it is destroyed and holds the view objects;
 * the view and info methods have empty bodies.
 */
using Wingfall.Engine;

namespace Wingfall.Game;

public partial class MainCanvas : Component
{
    public static MainCanvas Instance;
    public SceneObject[] views;
    protected override void Awake() => Instance = this;
    protected override void OnDestroy() { if (Instance == this) Instance = null; }
    public void SwitchView(VIEW view) { }
    public void Init_GameInfo() { }
    public void Show_GameGuide(int index) { }
    public void Update_CompleteInfo() { }
}
