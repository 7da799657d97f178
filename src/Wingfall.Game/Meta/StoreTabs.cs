using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>The store's page tabs: the tab of the page in front is drawn raised and bright.</summary>
public partial class StoreTabs : Component
{
    /// <summary>Page names ("Items_1"...) in tab order, and each tab's background.</summary>
    public string[] pages = System.Array.Empty<string>();
    public Image[] backgrounds = System.Array.Empty<Image>();
    public Color activeColor = Color.White;
    public Color idleColor = new(0.75f, 0.8f, 0.9f);

    public void Show(Transform front)
    {
        if (front == null) return;
        for (int i = 0; i < pages.Length && i < backgrounds.Length; i++)
        {
            bool on = pages[i] == front.Name;
            if (backgrounds[i] == null) continue;
            backgrounds[i].Color = on ? activeColor : idleColor;
            backgrounds[i].Transform.LocalScale = on ? new System.Numerics.Vector3(1.06f) : System.Numerics.Vector3.One;
        }
    }
}
