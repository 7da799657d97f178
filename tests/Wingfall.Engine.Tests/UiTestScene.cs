using System.Numerics;

namespace Wingfall.Engine.Tests;

/// <summary>Base of the UI test classes: puts the window back to the headless default after each test.</summary>
public abstract class UiTestBase : IDisposable
{
    public void Dispose()
    {
        Screen.Width = 720;
        Screen.Height = 1280;
        Input.SetPointer(false, System.Numerics.Vector2.Zero);
        Engine.Reset();
    }
}

/// <summary>A fresh engine with one root canvas in a running scene, window 720×1280 (one pixel per canvas unit).</summary>
internal static class UiTestScene
{
    internal static Canvas Boot(int screenW = 720, int screenH = 1280)
    {
        Engine.Reset();
        Screen.Width = screenW;
        Screen.Height = screenH;
        Canvas canvas = null;
        SceneManager.Register("ui", () => canvas = new SceneObject("Canvas").AddComponent<Canvas>());
        Engine.Boot("ui");
        return canvas;
    }

    /// <summary>A child with an image placed by its lower-left corner in canvas units.</summary>
    internal static Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.SetRect(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rt.SceneObject.AddComponent<Image>();
    }

    internal static Button ButtonBox(Transform parent, string name, float x, float y, float w, float h, List<string> log)
    {
        Image img = Box(parent, name, x, y, w, h);
        Button b = img.SceneObject.AddComponent<Button>();
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    /// <summary>Canvas point (y up) → window pixel (y down) for the 1:1 test window.</summary>
    internal static Vector2 Px(float x, float y) => new(x, Screen.Height - y);
}
