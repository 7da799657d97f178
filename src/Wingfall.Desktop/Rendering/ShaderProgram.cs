using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Wingfall.Desktop.Rendering;

/// <summary>A loaded shader, its material and the uniform locations the renderer sets.</summary>
public sealed unsafe partial class ShaderProgram
{
    public Shader Shader;
    public Material Material;
    readonly Dictionary<string, int> _locations = new();

    public ShaderProgram(string vs, string fs, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("a renderer shader failed to compile (see the log above)");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
            ? Raylib.GetShaderLocationAttrib(Shader, "instanceTransform")
            : Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        // Every uniform the sources declare is looked up now, so a pass drawn for the first time in
        // the middle of play asks the driver for nothing (and makes no name string for it).
        foreach (string source in new[] { vs, fs })
            foreach (Match m in UniformDeclaration().Matches(source))
                Loc(m.Groups[1].Value);
    }

    [GeneratedRegex(@"\buniform\s+\w+\s+(\w+)")]
    private static partial Regex UniformDeclaration();

    /// <summary>Location of a uniform, looked up once; -1 when the shader has none of that name.</summary>
    public int Loc(string name)
    {
        if (!_locations.TryGetValue(name, out int loc)) _locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    public void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    public void Set(int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2); }
    public void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
    public void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); }
    /// <summary>Takes a row-vector matrix and uploads it the way GLSL expects.</summary>
    public void Set(int loc, Matrix4x4 m) { if (loc >= 0) Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(m)); }

    public void Unload()
    {
        // The material's shader is this one: unload the shader here and free only the material's maps.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
        Shader = default;
    }
}
