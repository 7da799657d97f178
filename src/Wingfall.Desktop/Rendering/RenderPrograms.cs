using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// The renderer's shaders, loaded together with the first 3D frame (the first views of a start, the
/// notice and the loading bar, draw none, so the window shows without waiting for their
/// compiling), with the per-frame uniforms they share. Every pass reads them only after
/// <see cref="SetFrame"/>; a pass that sets a uniform once does so in <see cref="WhenLoaded"/>.
/// </summary>
public sealed class RenderPrograms
{
    public ShaderProgram LitInstanced = null!, LitSingle = null!, UnlitInstanced = null!, UnlitSingle = null!, Sky = null!, Water = null!, WaterCut = null!, TextInstanced = null!;

    public bool Loaded { get; private set; }

    readonly List<Action<RenderPrograms>> _whenLoaded = new();

    /// <summary>Runs <paramref name="setUp"/> once the shaders are loaded: now if they are, else right after they load.</summary>
    public void WhenLoaded(Action<RenderPrograms> setUp)
    {
        if (Loaded) setUp(this);
        else _whenLoaded.Add(setUp);
    }

    void Load()
    {
        Loaded = true;
        LitInstanced = new ShaderProgram(ShaderSources.LitInstancedVs, ShaderSources.LitFs, instanced: true);
        LitSingle = new ShaderProgram(ShaderSources.LitSingleVs, ShaderSources.LitFs, instanced: false);
        UnlitInstanced = new ShaderProgram(ShaderSources.UnlitInstancedVs, ShaderSources.UnlitFs, instanced: true);
        UnlitSingle = new ShaderProgram(ShaderSources.UnlitSingleVs, ShaderSources.UnlitFs, instanced: false);
        Sky = new ShaderProgram(ShaderSources.SkyVs, ShaderSources.SkyFs, instanced: false);
        Water = new ShaderProgram(ShaderSources.WaterVs, ShaderSources.WaterFs, instanced: false);
        WaterCut = new ShaderProgram(ShaderSources.WaterCutVs, ShaderSources.WaterFs, instanced: false);
        TextInstanced = new ShaderProgram(ShaderSources.TextInstancedVs, ShaderSources.TextFs, instanced: true);
        foreach (Action<RenderPrograms> setUp in _whenLoaded) setUp(this);
        _whenLoaded.Clear();
    }

    public void SetFrame(in CameraView view)
    {
        if (!Loaded) Load();
        Vector3 light = RenderSettings.LightDirection;
        light = light.LengthSquared() > 0 ? Vector3.Normalize(light) : -Vector3.UnitY;
        Vector3 lightColor = Rgb(RenderSettings.LightColor), ambient = Rgb(RenderSettings.Ambient);
        SetLight(LitInstanced, light, lightColor, ambient, view.Position);
        SetLight(LitSingle, light, lightColor, ambient, view.Position);
        SetFog(LitInstanced);
        SetFog(LitSingle);
        foreach (ShaderProgram water in (ReadOnlySpan<ShaderProgram>)[Water, WaterCut])
        {
            water.Set(water.Loc("viewPos"), view.Position);
            water.Set(water.Loc("lightDir"), light);
            SetFog(water);
            water.Set(water.Loc("viewProj"), view.ViewProjection);
        }
        Sky.Set(Sky.Loc("invViewProj"), view.InverseViewProjection);
    }

    static void SetFog(ShaderProgram p)
    {
        p.Set(p.Loc("fogColor"), Rgb(RenderSettings.FogColor));
        p.Set(p.Loc("fogDensity"), MathF.Max(0f, RenderSettings.FogDensity));
    }

    static void SetLight(ShaderProgram p, Vector3 light, Vector3 lightColor, Vector3 ambient, Vector3 viewPos)
    {
        p.Set(p.Loc("lightDir"), light);
        p.Set(p.Loc("lightColor"), lightColor);
        p.Set(p.Loc("ambient"), ambient);
        p.Set(p.Loc("viewPos"), viewPos);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
    public static Vector4 Rgba(Color c) => new(c.R, c.G, c.B, c.A);

    public void Unload()
    {
        if (!Loaded) return;
        Loaded = false;
        LitInstanced.Unload(); LitSingle.Unload(); UnlitInstanced.Unload(); UnlitSingle.Unload(); Sky.Unload(); Water.Unload(); WaterCut.Unload(); TextInstanced.Unload();
    }
}
