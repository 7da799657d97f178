using System.Numerics;
using Raylib_cs;
using EngineColor = Wingfall.Engine.Color;

namespace Wingfall.Desktop.UI;

/// <summary>
/// Feeds UI triangles into Raylib's vertex batch, which collects them in one dynamic buffer and
/// issues a draw only when the texture changes or the buffer fills. Everything goes in as quads
/// (a triangle repeats its last corner): the batch forgets the bound texture whenever the primitive
/// kind changes, and quads are the kind it starts each batch with. Positions arrive in a graphic's
/// local canvas space and leave in window pixels (y up) through the current placement matrix.
/// </summary>
public sealed class QuadWriter : IQuadSink
{
    Matrix4x4 _toPixels;
    Rectangle _uv = new(0, 0, 1, 1);
    uint _texture;
    byte _r, _g, _b, _a;
    // What the UI shader reads beside the colour and texture: for text, the outline's colour in the
    // normal and how to draw it in the depth (see ShaderSources.UiVs); depth 0 for pictures.
    Vector3 _normal = Vector3.UnitZ;
    float _depth;

    /// <param name="uv">Where in the texture the sprite lies; the u, v given later run 0..1 across it.</param>
    public void Begin(in Matrix4x4 localToPixels, uint texture, EngineColor colour, Rectangle uv)
    {
        _uv = uv;
        _toPixels = localToPixels;
        _texture = texture;
        _depth = 0f;
        SetColour(colour);
    }

    /// <summary>
    /// What follows is text drawn from the glyph atlas: its fill from the coverage (or the bold fill),
    /// with an outline of <paramref name="outline"/> colour <paramref name="width"/> atlas pixels wide
    /// round it (none when transparent), its soft edge 1 / <paramref name="sharpness"/> atlas pixels
    /// wide (0..1]. <see cref="Begin"/> goes back to pictures.
    /// </summary>
    public void SetText(EngineColor outline, float width, bool bold, float sharpness = 1f)
    {
        // The batch scales each normal to length 1, so the colour rides in its direction: x and y
        // over z, two channels in each.
        _normal = new Vector3((ToByte(outline.R) * 256 + ToByte(outline.G)) / 65536f, (ToByte(outline.B) * 256 + ToByte(outline.A)) / 65536f, 1f);
        float mode = 1f + Math.Clamp(width, 0f, 30f) + 32f * Math.Max(1, (int)ToByte(sharpness));
        _depth = bold ? -mode : mode;
    }

    public void SetColour(EngineColor c)
    {
        _r = ToByte(c.R); _g = ToByte(c.G); _b = ToByte(c.B); _a = ToByte(c.A);
    }

    static byte ToByte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));

    /// <summary>Axis-aligned in local space: (x0, y0) lower-left, (x1, y1) upper-right; uv v = 0 at the top.</summary>
    public void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Start();
        Rlgl.Color4ub(_r, _g, _b, _a);
        Vertex(x0, y0, u0, v1);
        Vertex(x1, y0, u1, v1);
        Vertex(x1, y1, u1, v0);
        Vertex(x0, y1, u0, v0);
        Rlgl.End();
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        Start();
        Rlgl.Color4ub(_r, _g, _b, _a);
        Vertex(a.X, a.Y, ua.X, ua.Y);
        Vertex(b.X, b.Y, ub.X, ub.Y);
        Vertex(c.X, c.Y, uc.X, uc.Y);
        Vertex(c.X, c.Y, uc.X, uc.Y);
        Rlgl.End();
    }

    /// <summary>A triangle with its own colour per vertex (custom meshes).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, EngineColor ca, EngineColor cb, EngineColor cc, float alpha)
    {
        Start();
        Coloured(a, ca, alpha);
        Coloured(b, cb, alpha);
        Coloured(c, cc, alpha);
        Coloured(c, cc, alpha);
        Rlgl.End();
    }

    void Start()
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(DrawMode.Quads);
        // The batch keeps the last normal given: every shape sets its own.
        Rlgl.Normal3f(_normal.X, _normal.Y, _normal.Z);
    }

    void Coloured(Vector3 p, EngineColor c, float alpha)
    {
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));
        Vertex(p.X, p.Y, 0.5f, 0.5f);
    }

    void Vertex(float x, float y, float u, float v)
    {
        Vector2 p = Vector2.Transform(new Vector2(x, y), _toPixels);
        Rlgl.TexCoord2f(_uv.X + u * _uv.Width, _uv.Y + v * _uv.Height);
        Rlgl.Vertex3f(p.X, p.Y, _depth);
    }

}
