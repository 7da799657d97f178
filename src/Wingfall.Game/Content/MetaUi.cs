/*
 * Builds canvas elements from code for callers that pass a parent and a placement. Image, Label
 * and Button start from Rect, which makes a child object and places it by its centre, and then add
 * their component. Both Image overloads end in AddImage, which turns raycasts off; Button builds
 * on Image and turns them on again. Sprites asked for by name come from one static cache, so
 * elements share them.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Small builders for the store pages and the building scenes' canvases. Positions are canvas
/// units of the 720×1280 reference space; a rect's pivot sits at its anchor unless told otherwise.
/// </summary>
internal static class MetaUi
{
    /// <summary>
    /// Filled by Named on the first request for each name and not emptied in this class; a change
    /// to a returned sprite reaches whoever else asked for that name.
    /// </summary>
    private static readonly Dictionary<string, Sprite> _named = new();

    public static readonly Color Ink = Color.Hex("#2B2140");
    public static readonly Color Cream = Color.Hex("#FFF8EC");
    public static readonly Color AngelBlue = Color.Hex("#7EC8F2");
    public static readonly Color AngelGold = Color.Hex("#F2C94C");
    public static readonly Color DevilRed = Color.Hex("#C0182C");
    public static readonly Color DevilPurple = Color.Hex("#6A2C8C");

    public static Sprite Named(string name)
    {
        // The border is set only when the entry is created: 26 for "ui/panel", 0 for other names.
        // AddImage later reads it to choose slicing.
        if (!_named.TryGetValue(name, out Sprite s)) _named[name] = s = new Sprite(name) { Border = name == "ui/panel" ? 26f : 0f };
        return s;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.Place(anchor, position, size, new Vector2(0.5f));
        return rt;
    }

    public static RectTransform Stretch(Transform parent, string name)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// A null name skips Named, because a dictionary lookup with a null key throws. A bare null
    /// literal fits both Image overloads and needs a cast.
    /// </summary>
    public static Image Image(Transform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
        => AddImage(Rect(parent, name, anchor, position, size).SceneObject, sprite == null ? null : Named(sprite), color);

    public static Image Image(Transform parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
        => AddImage(Rect(parent, name, anchor, position, size).SceneObject, sprite, color);

    public static Image AddImage(SceneObject o, Sprite sprite, Color color)
    {
        Image img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        // Of the sprites from Named only "ui/panel" passes this test; the others keep the
        // component's default type.
        if (sprite != null && sprite.Border > 0f) img.Type = ImageType.Sliced;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A label; with a key it follows the current language, <paramref name="zh"/> showing until then.</summary>
    public static Text Label(Transform parent, string name, string key, string zh, int fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, bool bold = true)
    {
        RectTransform rt = Rect(parent, name, anchor, position, size);
        Text t = rt.SceneObject.AddComponent<Text>();
        t.Value = key != null ? MetaText.Get(key, zh) : zh;
        t.FontSize = fontSize;
        t.Color = color;
        t.Bold = bold;
        t.BestFit = true;
        // BestFit may shrink the text to half its size but not below 12: size 40 goes down to 20,
        // size 20 stops at 12 rather than 10.
        t.MinFontSize = Math.Max(12, fontSize / 2);
        if (key != null) LocalizationText.Attach(rt.SceneObject, key);
        return t;
    }

    /// <summary>A button with a rounded background; the click runs <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        Image bg = Image(parent, name, sprite, color, anchor, position, size);
        // Must follow the Image call, since AddImage has just switched this off and the button
        // needs it to receive clicks.
        bg.RaycastTarget = true;
        Button b = bg.SceneObject.AddComponent<Button>();
        b.TargetGraphic = bg;
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
