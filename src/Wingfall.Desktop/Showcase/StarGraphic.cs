/*
 * Builds the star as a fan: one white centre vertex, then ten gold rim vertices alternating
 * between the outer and inner radius.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Desktop.Showcase;

/// <summary>A custom-mesh graphic: a five-pointed star filling its rect, gold tips, white centre.</summary>
public sealed class StarGraphic : Graphic
{
    protected override void OnPopulateMesh(UiMesh mesh)
    {
        Rect r = RectTransform.Rect;
        Vector2 c = r.Center;
        float outer = MathF.Min(r.Width, r.Height) * 0.5f, inner = outer * 0.45f;
        int centre = mesh.AddVertex(new Vector3(c, 0), Color.White);
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90 degrees, so the first tip points up, and steps by 36.
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? outer : inner;
            mesh.AddVertex(new Vector3(c + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), 0), Color.Hex("#F2C94C"));
        }
        // Rim indices count from 1, so the mesh must arrive empty; the remainder closes the ring
        // by joining vertex 10 to 1.
        for (int i = 0; i < 10; i++) mesh.AddTriangle(centre, 1 + i, 1 + (i + 1) % 10);
    }
}
