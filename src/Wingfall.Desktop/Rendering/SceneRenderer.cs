using System.Numerics;
using Raylib_cs;
using Wingfall.Desktop.Fonts;
using Wingfall.Engine;
using Transform = Wingfall.Engine.Transform;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes through the main camera into the current viewport. Order: opaque meshes
/// (instanced), opaque water, the sky behind them (in place of a colour clear: it fills every pixel
/// nothing covers), see-through water, see-through meshes far to near, sprites and particles, 3D text.
/// The scene is walked once per frame without allocating; inactive branches are skipped whole, and
/// so are branches whose <see cref="CullBounds"/> sphere is out of view (a road piece is one test).
/// </summary>
public sealed class SceneRenderer
{
    readonly RenderPrograms _programs;
    readonly MeshCache _meshes = new();
    readonly MeshPass _meshPass;
    readonly QuadPass _quadPass;
    readonly TextMeshPass _textPass;
    readonly List<WaterSurface> _water = new(8);
    readonly SkyCover.Sea[] _seas = new SkyCover.Sea[4];
    readonly CutWater _cutWater = new();
    CameraView _view;

    public TextureLibrary Textures { get; }
    public MeshPass Meshes => _meshPass;
    public int TextBuilds => _textPass.Builds;
    /// <summary>Branches skipped whole this frame because their <see cref="CullBounds"/> was out of view.</summary>
    public int CulledBranches { get; private set; }
    public int DrawCalls => _meshPass.DrawCalls + _quadPass.DrawCalls + _textPass.DrawCalls + 1 + _water.Count;
    public ref readonly CameraView View => ref _view;
    /// <summary>Whether the shaders are loaded: with the first frame that draws 3D.</summary>
    public bool ProgramsLoaded => _programs.Loaded;

    public SceneRenderer(FontAtlas font, TextureLibrary textures)
    {
        Textures = textures;
        _programs = new RenderPrograms();
        _meshPass = new MeshPass(_programs, textures);
        _quadPass = new QuadPass(_programs, _meshes, textures);
        _textPass = new TextMeshPass(_programs, font);
        _cutWater.Reserve(CutWaterVertices, CutWaterIndices);
        CutWater.WarmUp();
    }

    /// <summary>Room in the cut sea's buffers up front: the grid's corners and its triangles, with room for the pieces of those cut.</summary>
    const int CutWaterVertices = 4096, CutWaterIndices = 3 * 4096;

    /// <summary>The sea under the road left out of the water pass (see <see cref="CutWater"/>).</summary>
    public CutWater CutWater => _cutWater;

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    static extern void glClear(uint mask);
    const uint DepthBufferBit = 0x100, StencilBufferBit = 0x400;

    /// <summary>The camera the scene is drawn through, or null when there is none.</summary>
    static Camera? DrawingCamera()
    {
        Camera? cam = Camera.Main;
        if (cam == null || !cam.IsActiveAndEnabled) cam = FindCamera();
        return cam;
    }

    /// <summary>True when <see cref="Draw"/> will paint every pixel of its viewport (there is a camera: the sky goes first).</summary>
    public static bool PaintsViewport => DrawingCamera() != null;

    /// <summary>
    /// Clears the depth buffer, for a frame whose colour the sky paints whole. The stencil, which
    /// nothing draws with, is cleared with it: depth and stencil share each pixel's word, and a clear
    /// of the whole word is a plain fill where depth alone must keep every pixel's stencil bits.
    /// </summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        glClear(DepthBufferBit | StencilBufferBit);
    }

    /// <summary>
    /// Draws the 3D scene; the caller has set the viewport of <paramref name="width"/>×<paramref name="height"/>
    /// pixels and cleared the depth (the colour need not be: the sky paints every pixel first).
    /// </summary>
    public void Draw(int width, int height)
    {
        Camera? cam = DrawingCamera();
        if (cam == null) return;
        Transform t = cam.Transform;
        _view.Set(t.Position, t.Rotation, cam.FieldOfView, width / (float)Math.Max(1, height), cam.Near, cam.Far, height);

        _meshPass.Begin(_view);
        _quadPass.Begin(_view);
        _textPass.Begin(_view);
        _water.Clear();
        CulledBranches = 0;
        List<Scene> loaded = Engine.Engine.World.Loaded;
        for (int s = 0; s < loaded.Count; s++)
        {
            List<SceneObject> roots = loaded[s].Roots;
            for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view.View));
        _programs.SetFrame(_view);

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);     // see CameraView: the mirrored view turns front faces clockwise
        _meshPass.DrawOpaque();
        // Opaque water is drawn like the meshes, after them, so the depth test skips every pixel they cover.
        DrawWater(opaque: true);
        // The sky goes behind all of that and paints only what nothing covers; rows of its grid
        // that opaque sea hides whole are not drawn at all.
        DrawSky(cam);
        DrawWater(opaque: false);
        _meshPass.DrawTransparent();
        Rlgl.SetCullFace(1);
        _quadPass.Draw();
        _textPass.Draw();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
    }

    void Visit(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        List<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CullBounds bounds)
            {
                if (bounds.Live && OutOfView(bounds)) return;
                break;
            }
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Live) continue;
            switch (c)
            {
                case MeshRenderer mr: _meshPass.Add(_meshes.Get(mr.Mesh), o.Transform.WorldMatrix, mr.Material); break;
                case SpriteRenderer sr: _quadPass.Add(sr); break;
                case ParticleSystem ps: _quadPass.Add(ps); break;
                case TextMesh tm: _textPass.Add(tm); break;
                case WaterSurface w: _water.Add(w); break;
            }
        }
        List<Transform> children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
    }

    /// <summary>True (and the branch's particles gathered all the same) when the branch's sphere is out of view.</summary>
    bool OutOfView(CullBounds bounds)
    {
        bounds.World(out Vector3 centre, out float radius);
        if (_view.SphereVisible(centre, radius)) return false;
        CulledBranches++;
        ParticleSystem[] free = bounds.Free;
        for (int i = 0; i < free.Length; i++)
            if (free[i] is { Live: true } ps) _quadPass.Add(ps);
        return true;
    }

    static Camera? FindCamera()
    {
        List<Scene> loaded = Engine.Engine.World.Loaded;
        for (int s = 0; s < loaded.Count; s++)
            for (int i = 0; i < loaded[s].Roots.Count; i++)
            {
                Camera? c = loaded[s].Roots[i].GetComponentInChildren<Camera>();
                if (c != null && c.IsActiveAndEnabled) return c;
            }
        return null;
    }

    void DrawSky(Camera cam)
    {
        SkyboxMaterial? sky = RenderSettings.Skybox;
        ShaderProgram p = _programs.Sky;
        p.Set(p.Loc("topColor"), RenderPrograms.Rgb(sky?.Top ?? cam.Background));
        p.Set(p.Loc("horizonColor"), RenderPrograms.Rgb(sky?.Horizon ?? cam.Background));
        p.Set(p.Loc("bottomColor"), RenderPrograms.Rgb(sky?.Bottom ?? cam.Background));
        int seas = 0;
        for (int i = 0; i < _water.Count && seas < _seas.Length; i++)
        {
            WaterSurface w = _water[i];
            if (!w.FollowCamera || !IsOpaque(WaterColour(w))) continue;
            // The plane is re-centred on the camera to the nearest cell: it reaches at least half
            // its size less one cell round the camera.
            float reach = MathF.Min(w.Size.X, w.Size.Y) * 0.5f - w.Size.X / MeshCache.WaterCells;
            if (reach > 0) _seas[seas++] = new SkyCover.Sea(w.Transform.Position.Y, reach, WaveSwell(w));
        }
        SkyCover.HiddenRows(_view, cam.Near, cam.Far, _seas.AsSpan(0, seas), MeshCache.SkyRows, out int from, out int to);
        // At the far plane behind everything drawn so far: tested, never written, and opaque.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        GpuMesh grid = _meshes.SkyGrid();
        if (from == to) Raylib.DrawMesh(grid.Mesh, p.Material, Matrix4x4.Identity);
        else
        {
            DrawRows(p, grid, 0, from);
            DrawRows(p, grid, to, MeshCache.SkyRows);
        }
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Rows [<paramref name="first"/>, <paramref name="end"/>) of the sky grid (the shader's uniforms are set).</summary>
    static unsafe void DrawRows(ShaderProgram p, GpuMesh grid, int first, int end)
    {
        if (end <= first) return;
        const int perRow = MeshCache.SkyColumns * 6;
        Rlgl.EnableShader(p.Shader.Id);
        if (Rlgl.EnableVertexArray(grid.Mesh.VaoId))
        {
            Rlgl.DrawVertexArrayElements(first * perRow, (end - first) * perRow, null);
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
    }

    static Wingfall.Engine.Color WaterColour(WaterSurface w) => w.Material?.Color ?? new Wingfall.Engine.Color(0.25f, 0.75f, 0.8f, 0.9f);

    /// <summary>Water whose colour is fully opaque is drawn without blending, before the sky; the rest blends over it.</summary>
    static bool IsOpaque(Wingfall.Engine.Color c) => c.A >= 1f;

    /// <summary>The shader's amplitude: two waves of it each, so the surface moves twice that either way.</summary>
    static float WaveAmplitude(WaterSurface w) => w.WaveHeight * 0.5f;
    static float WaveSwell(WaterSurface w) => 2f * MathF.Abs(WaveAmplitude(w));

    void DrawWater(bool opaque)
    {
        if (_water.Count == 0) return;
        ShaderProgram p = _programs.Water, cut = _programs.WaterCut;
        GpuMesh grid = _meshes.WaterGrid();
        bool cutDrawn = false;
        Rlgl.DisableBackfaceCulling();
        if (opaque) Rlgl.DisableColorBlend();
        for (int i = 0; i < _water.Count; i++)
        {
            WaterSurface w = _water[i];
            Wingfall.Engine.Color c = WaterColour(w);
            if (IsOpaque(c) != opaque) continue;
            // Only the first following plane is cut (the game has one sea); it takes the same uniforms.
            bool cuts = w.FollowCamera && !cutDrawn;
            for (int k = 0; k < (cuts ? 2 : 1); k++)
            {
                ShaderProgram q = k == 0 ? p : cut;
                q.Set(q.Loc("shallowColor"), RenderPrograms.Rgba(c));
                q.Set(q.Loc("deepColor"), new Vector4(c.R * 0.55f, c.G * 0.6f, c.B * 0.7f, MathF.Min(1f, c.A + 0.1f)));
                q.Set(q.Loc("amplitude"), WaveAmplitude(w));
                q.Set(q.Loc("time"), (float)Time.TimeSinceStart * (w.WaveSpeed / 0.6f));
            }
            Vector3 pos = w.Transform.Position;
            if (w.FollowCamera)
            {
                // Snap to whole grid cells so the waves stay put while the plane follows.
                float cell = w.Size.X / MeshCache.WaterCells;
                pos.X = MathF.Round(_view.Position.X / cell) * cell;
                pos.Z = MathF.Round(_view.Position.Z / cell) * cell;
            }
            Matrix4x4 world = Matrix4x4.CreateScale(w.Size.X, 1, w.Size.Y) * Matrix4x4.CreateTranslation(pos);
            if (cuts && _cutWater.TryDraw(cut, pos, w.Size, WaveSwell(w), world)) { cutDrawn = true; continue; }
            Raylib.DrawMesh(grid.Mesh, p.Material, Matrix4x4.Transpose(world));
        }
        if (opaque) Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    public void Unload()
    {
        _textPass.Unload();
        _meshPass.Unload();
        _quadPass.Unload();
        _meshes.Unload();
        _cutWater.Unload();
        _programs.Unload();
    }
}
