/*
 * Builds the UI parts that the flow's screens are put together from. Canvas prepares a root
 * object, and the other builders hang a new RectTransform with its graphic under a given parent.
 * Button stacks a Panel and a Label, and Icon is a Panel that takes no touches. Panels and
 * blockers get their sprites through Named, which shares one instance per name across all screens.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Small builders for the flow's own screens (notice, loading, overlays, debug panel).</summary>
internal static class FlowUi
{
    /// <summary>
    /// One Sprite per name for the life of the program, so changing a returned sprite changes it
    /// for every image that uses it.
    /// </summary>
    private static readonly Dictionary<string, Sprite> sprites = new();

    public static Sprite Named(string name)
    {
        // The 16-unit border belongs to the two names that Panel draws sliced. Keep both lists
        // equal: a name added here alone would get a border but still be drawn unsliced.
        if (!sprites.TryGetValue(name, out Sprite s)) sprites[name] = s = new Sprite(name) { Border = name == "ui/panel" || name == "ui/button" ? 16f : 0f };
        return s;
    }

    public static readonly Color Ink = Color.Hex("#2B3A55");
    public static readonly Color Sky = Color.Hex("#BFE3FF");
    public static readonly Color Gold = Color.Hex("#F4C95D");
    public static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.72f);

    public static Canvas Canvas(SceneObject o, int sortOrder)
    {
        RectTransform.Of(o);
        Canvas c = o.AddComponent<Canvas>();
        // Positions and sizes passed to the builders are in this 720 by 1280 space; the debug
        // panel's width of 660, for example, leaves 30 on either side.
        c.ReferenceResolution = new Vector2(720f, 1280f);
        c.SortOrder = sortOrder;
        return c;
    }

    public static Image Panel(Transform parent, string name, Vector2 pos, Vector2 size, Color color, string sprite = "ui/panel", bool takesTouches = false)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        // The anchor is the parent's centre, so pos is an offset from the middle. Callers that
        // need a corner call Place again on the result.
        rt.Place(new Vector2(0.5f), pos, size);
        Image img = rt.SceneObject.AddComponent<Image>();
        // A null sprite has to bypass Named, because a dictionary lookup with a null key throws.
        img.Sprite = sprite == null ? null : Named(sprite);
        if (sprite == "ui/panel" || sprite == "ui/button") img.Type = ImageType.Sliced;
        img.Color = color;
        img.RaycastTarget = takesTouches;
        return img;
    }

    /// <summary>A full-window shade that takes every touch, so nothing under it reacts.</summary>
    public static Image Blocker(Transform parent, string name, Color color)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.Stretch();
        Image img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = Named("ui/white");
        img.Color = color;
        img.RaycastTarget = true;
        return img;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 pos, Vector2 size, int fontSize, Color color, string langKey = null)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.Place(new Vector2(0.5f), pos, size);
        Text t = rt.SceneObject.AddComponent<Text>();
        t.Value = value ?? "";
        t.FontSize = fontSize;
        t.Color = color;
        t.BestFit = true;
        if (langKey != null) LocalizationText.Attach(rt.SceneObject, langKey);
        return t;
    }

    public static Button Button(Transform parent, string name, string value, Vector2 pos, Vector2 size, Color color, Action onClick, string langKey = null, int fontSize = 34)
    {
        Image bg = Panel(parent, name, pos, size, color, "ui/button", takesTouches: true);
        Button b = bg.SceneObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        if (onClick != null) b.OnClick.AddListener(onClick);
        // With neither text nor key the button stays a bare background. The label is inset by 16
        // by 8 in total, so a 150 by 56 button gets a 134 by 48 text box.
        if (value != null || langKey != null)
        {
            Text t = Label(bg.Transform, "Label", value, Vector2.Zero, size - new Vector2(16f, 8f), fontSize, Color.White, langKey);
            t.Bold = true;
        }
        return b;
    }

    public static Image Icon(Transform parent, string name, string sprite, Vector2 pos, Vector2 size, Color color)
        => Panel(parent, name, pos, size, color, sprite);

    /// <summary>The text of <paramref name="key"/> in the current language, or <paramref name="fallback"/> if the resource lacks it.</summary>
    public static string Tr(string key, string fallback = "") => LocalizationManager.GetInstance.GetValue(key) ?? fallback;
}
