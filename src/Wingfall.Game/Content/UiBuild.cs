using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Small builders for canvas content at the 720×1280 reference: rects, images, localized labels,
/// and buttons with a drop shadow and pressed feedback. Positions are canvas units from the anchor.
/// </summary>
internal static class UiBuild
{
    public static readonly Color Ink = Color.Hex("#2E3A4B");
    public static readonly Color Soft = Color.Hex("#6B7A90");
    public static readonly Color Cream = Color.Hex("#FFFDF7");
    public static readonly Color Sky = Color.Hex("#3FA9F5");
    public static readonly Color Green = Color.Hex("#34C46A");
    public static readonly Color Orange = Color.Hex("#FF9F1C");
    public static readonly Color Gold = Color.Hex("#F2B531");
    public static readonly Color Crimson = Color.Hex("#D8324A");
    public static readonly Color Violet = Color.Hex("#7B4BC9");
    public static readonly Color Shade = new(0.12f, 0.16f, 0.25f, 0.28f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    private static readonly Dictionary<string, Sprite> _named = new();

    /// <summary>A named sprite the renderer paints, one shared instance per name.</summary>
    public static Sprite Named(string name)
    {
        if (!_named.TryGetValue(name, out Sprite s))
        {
            s = new Sprite(name);
            if (name == "ui/panel" || name == "ui/button" || name == "ui/bar") s.Border = 26;
            _named[name] = s;
        }
        return s;
    }

    /// <summary>An empty rect, centred on <paramref name="anchor"/> unless a pivot is given.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.SetRect(anchor, anchor, pivot ?? Center, pos, size);
        return rt;
    }

    public static RectTransform Fill(Transform parent, string name)
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }

    public static Image Img(Transform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 pos, Vector2 size, bool raycast = false)
        => Img(parent, name, sprite == null ? null : Named(sprite), color, anchor, pos, size, raycast);

    public static Image Img(Transform parent, string name, Sprite sprite, Color color, Vector2 anchor, Vector2 pos, Vector2 size, bool raycast = false)
    {
        RectTransform rt = Node(parent, name, anchor, pos, size);
        Image img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = raycast;
        if (sprite != null && sprite.Border > 0) img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A full-rect image (backdrops, shades).</summary>
    public static Image Backdrop(Transform parent, string name, string sprite, Color color, bool raycast)
    {
        RectTransform rt = Fill(parent, name);
        Image img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = sprite == null ? null : Named(sprite);
        img.Color = color;
        img.RaycastTarget = raycast;
        if (img.Sprite != null && img.Sprite.Border > 0) img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A panel with a soft drop shadow under it; returns the panel.</summary>
    public static Image Card(Transform parent, string name, Color color, Vector2 anchor, Vector2 pos, Vector2 size, float lift = 8f)
    {
        Img(parent, name + "_Shadow", "ui/panel", Shade, anchor, pos + new Vector2(0f, -lift), size);
        return Img(parent, name, "ui/panel", color, anchor, pos, size, true);
    }

    /// <summary>A text that follows the language (key in the localization resource); <paramref name="zh"/> shows until it is read.</summary>
    public static Text Label(Transform parent, string name, string key, string zh, int fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size, bool bold = true)
    {
        Text t = Plain(parent, name, zh, fontSize, color, anchor, pos, size, bold);
        if (key != null) LocalizationText.Attach(t.SceneObject, key);
        return t;
    }

    /// <summary>A label of the canvas text table (<see cref="CanvasTexts"/>).</summary>
    public static Text Loc(Transform parent, string name, string key, int fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size, bool bold = true)
        => Label(parent, name, key, CanvasTexts.Zh(key), fontSize, color, anchor, pos, size, bold);

    /// <summary>A text set by code (numbers, counters).</summary>
    public static Text Plain(Transform parent, string name, string value, int fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size, bool bold = true)
    {
        RectTransform rt = Node(parent, name, anchor, pos, size);
        Text t = rt.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        t.Bold = bold;
        t.BestFit = true;
        t.MinFontSize = Math.Max(12, fontSize / 2);
        return t;
    }

    /// <summary>White text with a dark rim, readable on any coloured button.</summary>
    public static void Rim(Text t, Color rim, float width = 3f)
    {
        t.Outline = rim;
        t.OutlineWidth = width;
    }

    /// <summary>
    /// A button: a holder carrying the button, with a shadow and a coloured face (the touch target,
    /// tinted when pressed or disabled) inside; the whole holder shrinks slightly while held.
    /// Content added under the button's transform draws over the face. <paramref name="onClick"/>
    /// runs on a completed tap.
    /// </summary>
    public static Button Btn(Transform parent, string name, string sprite, Color face, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, bool shadow = true)
    {
        RectTransform holder = Node(parent, name, anchor, pos, size);
        if (shadow) Img(holder.Transform, "Shadow", sprite, Shade, Center, new Vector2(0f, -7f), size);
        Image img = Img(holder.Transform, "Face", sprite, face, Center, Vector2.Zero, size, true);
        Button b = holder.SceneObject.AddComponent<Button>();
        b.TargetGraphic = img;
        b.PressedColor = new Color(0.82f, 0.82f, 0.86f);
        if (onClick != null) b.OnClick.AddListener(onClick);
        holder.SceneObject.AddComponent<PressFeedback>().target = b;
        return b;
    }

    /// <summary>An icon inside a control (never takes touches).</summary>
    public static Image Icon(Transform parent, string name, string sprite, Vector2 pos, float size, Color? tint = null)
        => Img(parent, name, sprite, tint ?? Color.White, Center, pos, new Vector2(size, size));
}
