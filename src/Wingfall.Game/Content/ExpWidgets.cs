using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.RoadKit;

namespace Wingfall.Game;

/// <summary>The experience bar and the floating number of a character template.</summary>
public static class ExpWidgets
{
    // Above the follow camera's height (3.25), so the bar and its title stand over the horizon,
    // clear of the beams and values of the gates ahead, which stay below it.
    public const float BarHeight = 3.45f;
    /// <summary>The bar's own units are 2.56 × 0.48; at the follow camera's 6 units it is drawn at this scale.</summary>
    public const float BarScale = 0.36f;

    /// <summary>A frame, the fill (pivot at its centre, grown from x = -1.28) and the title, facing the camera behind.</summary>
    public static ExpStateTool Bar(SceneObject root)
    {
        SceneObject bar = root.CreateChild("ExpState", new Vector3(0f, BarHeight, 0f));
        bar.Transform.LocalScale = new Vector3(BarScale);
        ExpStateTool tool = bar.AddComponent<ExpStateTool>();
        SceneObject frame = bar.CreateChild("frame", new Vector3(0f, 0f, 0.03f));
        SpriteRenderer fr = frame.AddComponent<SpriteRenderer>();
        fr.Sprite = new Sprite("ui/bar");
        fr.Size = new Vector2(2.76f, 0.66f);
        fr.Color = new Color(1f, 1f, 1f, 0.9f);
        SceneObject back = bar.CreateChild("back", new Vector3(0f, 0f, 0.015f));
        SpriteRenderer bk = back.AddComponent<SpriteRenderer>();
        bk.Sprite = new Sprite("ui/white");
        bk.Size = new Vector2(ExpStateTool.FullWidth, 0.48f);
        bk.Color = new Color(0.22f, 0.2f, 0.32f, 0.85f);
        bk.SortingOrder = 1;
        SceneObject fill = bar.CreateChild("fill");
        tool.exp_Fill = fill.AddComponent<SpriteRenderer>();
        tool.exp_Fill.Sprite = new Sprite("ui/white");
        tool.exp_Fill.Size = new Vector2(0f, 0.48f);
        tool.exp_Fill.Color = ExpStateTool.Green;
        tool.exp_Fill.SortingOrder = 2;
        SceneObject title = bar.CreateChild("title", new Vector3(0f, 0.78f, 0f));
        title.Transform.LocalScale = new Vector3(0.1f);
        tool.exp_State = title.AddComponent<TextMesh>();
        tool.exp_State.Text = ExpStateTool.NeutralTitle;
        tool.exp_State.CharacterSize = 8f;
        tool.exp_State.Color = Color.White;
        tool.exp_State.Outline = new Color(0.15f, 0.1f, 0.25f, 1f);

        bar.SetActive(false);
        return tool;
    }

    /// <summary>The amount beside the character with the icon of the side it moved toward.</summary>
    public static ExpItemTool Number(SceneObject root)
    {
        SceneObject item = root.CreateChild("ExpItem", new Vector3(0.95f, 2.05f, 0f));
        ExpItemTool tool = item.AddComponent<ExpItemTool>();
        tool.angle = Icon(item, "angle", "ui/icon_angel");
        tool.devil = Icon(item, "devil", "ui/icon_devil");
        SceneObject glow = item.CreateChild("glow", new Vector3(-0.35f, 0f, 0.05f));
        glow.Transform.LocalScale = new Vector3(0.46f, 0.46f, 0.05f);
        tool.material_Green = Mat("exp_green", new Color(0.25f, 1f, 0.35f, 1f), 0f, true);
        tool.material_Red = Mat("exp_red", new Color(1f, 0.22f, 0.22f, 1f), 0f, true);
        tool.renderer = MeshRenderer.Add(glow, PrimitiveType.Sphere, tool.material_Green);
        SceneObject text = item.CreateChild("text", new Vector3(0.35f, 0f, 0f));
        tool.text = text.AddComponent<TextMesh>();
        tool.text.CharacterSize = 0.45f;
        tool.text.Color = tool.material_Green.Color;
        tool.text.Outline = new Color(0.1f, 0.08f, 0.16f, 1f);
        tool.text.Text = "0";
        item.SetActive(false);
        return tool;
    }

    private static SceneObject Icon(SceneObject parent, string name, string sprite)
    {
        SceneObject o = parent.CreateChild(name, new Vector3(-0.35f, 0f, 0f));
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(sprite);
        r.Size = new Vector2(0.38f, 0.38f);
        r.Billboard = true;
        r.SortingOrder = 3;
        return o;
    }
}
