using System.Numerics;
using Raylib_cs;
using Wingfall.Desktop.Fonts;
using Wingfall.Desktop.Platform;
using Wingfall.Desktop.Rendering;
using Wingfall.Engine;
using Image = Wingfall.Engine.Image;

namespace Wingfall.Desktop.UI;

/// <summary>
/// Paints every live graphic of every live canvas over the scene, back to front in the order the
/// engine gives (canvas sort order, then hierarchy: children over parents, later siblings over
/// earlier ones). Images and texts are drawn from their settings; any other graphic from its own mesh.
/// Coordinates: root canvas units × the canvas's scale factor = pixels of the letterboxed area.
/// </summary>
public sealed unsafe class UiPainter
{
    readonly TextureLibrary _textures;
    readonly TextPainter _text;
    readonly QuadWriter _writer = new();
    // Raylib's batch layout with the text composition (see ShaderSources.UiFs) for every graphic.
    readonly ShaderProgram _program;
    // Room for the graphics of the busiest view, made up front, so a view showing more than any
    // before takes no new array.
    readonly List<Graphic> _graphics = new(1024);

    public int GraphicsDrawn { get; private set; }

    public UiPainter(FontAtlas font, TextureLibrary textures)
    {
        _textures = textures;
        _text = new TextPainter(font);
        _program = new ShaderProgram(ShaderSources.UiVs, ShaderSources.UiFs, instanced: false);
        _program.Set(_program.Loc("fieldRange"), (float)font.GlyphPadding);
    }

    public void Draw(in Letterbox box)
    {
        Canvas.GetGraphicsInDrawOrder(_graphics);
        GraphicsDrawn = 0;
        if (_graphics.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, box.Width, 0, box.Height, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // The batch is drawn with the shader set when it goes out: everything up to the last flush
        // below. The shader's colours come out premultiplied.
        Rlgl.SetShader(_program.Shader.Id, _program.Shader.Locs);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);

        Canvas? lastCanvas = null;
        float scale = 1f;
        for (int i = 0; i < _graphics.Count; i++)
        {
            Graphic g = _graphics[i];
            Wingfall.Engine.Color colour = g.DrawColor;
            if (colour.A <= 0.002f) continue;
            Canvas? canvas = g.Canvas;
            if (canvas != lastCanvas)
            {
                lastCanvas = canvas;
                scale = canvas != null ? canvas.ScaleFactor : 1f;
            }
            Matrix4x4 toPixels = g.Transform.WorldMatrix * Matrix4x4.CreateScale(scale, scale, 1);
            Rect r = g.RectTransform.Rect;
            switch (g)
            {
                case Image img:
                    TextureLibrary.Entry tex = _textures.ForUi(img.ActiveSprite);
                    _writer.Begin(toPixels, tex.Texture.Id, colour, tex.Uv);
                    ImagePainter.Paint(_writer, img, r, tex);
                    break;
                case Text text:
                    _text.Paint(_writer, toPixels, text, r, colour);
                    break;
                default:
                    PaintMesh(g, toPixels);
                    break;
            }
            GraphicsDrawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    void PaintMesh(Graphic g, in Matrix4x4 toPixels)
    {
        UiMesh mesh = g.GetMesh();
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<Wingfall.Engine.Color> c = mesh.Colors;
        ReadOnlySpan<int> idx = mesh.Indices;
        float alpha = g.InheritedAlpha;
        TextureLibrary.Entry white = _textures.AtlasWhite;
        _writer.Begin(toPixels, white.Texture.Id, Wingfall.Engine.Color.White, white.Uv);
        for (int k = 0; k + 2 < idx.Length; k += 3)
            _writer.Triangle(p[idx[k]], p[idx[k + 1]], p[idx[k + 2]], c[idx[k]], c[idx[k + 1]], c[idx[k + 2]], alpha);
    }

    public void Unload() => _program.Unload();
}
