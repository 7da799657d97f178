using System.Numerics;
using Raylib_cs;

namespace Wingfall.Desktop.Rendering;

/// <summary>A loaded shader, its material and the uniform locations the renderer sets.</summary>
public sealed unsafe class ShaderProgram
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
            foreach (string name in UniformNames(source))
                Loc(name);
    }

    /// <summary>
    /// The names of the uniforms a GLSL source declares (<c>uniform TYPE NAME</c>), in order. A
    /// plain scan: the first regular expression of a process costs its start 10-14 ms (the library's
    /// loading and compiling), and the UI's shader is made before the first frame.
    /// </summary>
    internal static List<string> UniformNames(string source)
    {
        var names = new List<string>();
        const string keyword = "uniform";
        for (int at = source.IndexOf(keyword, StringComparison.Ordinal); at >= 0; at = source.IndexOf(keyword, at + 1, StringComparison.Ordinal))
        {
            if (at > 0 && IsWord(source[at - 1])) continue;
            int i = at + keyword.Length;
            if (!Whitespace(source, ref i) || !Word(source, ref i, out _) || !Whitespace(source, ref i) || !Word(source, ref i, out string name)) continue;
            names.Add(name);
        }
        return names;
    }

    static bool IsWord(char c) => char.IsAsciiLetterOrDigit(c) || c == '_';

    static bool Whitespace(string s, ref int i)
    {
        int from = i;
        while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
        return i > from;
    }

    static bool Word(string s, ref int i, out string word)
    {
        int from = i;
        while (i < s.Length && IsWord(s[i])) i++;
        word = s[from..i];
        return i > from;
    }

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
