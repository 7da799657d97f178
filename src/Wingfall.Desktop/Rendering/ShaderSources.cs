namespace Wingfall.Desktop.Rendering;

/// <summary>
/// GLSL 3.30 sources. Instanced shaders read the model matrix from the instanceTransform attribute
/// and the instance colour from that matrix's bottom row, which an affine transform does not use
/// (it is restored to 0,0,0,1 before use): one draw call serves objects of many colours.
/// Every instanced shader puts that attribute at the same fixed location, above Raylib's own:
/// an instanced draw leaves it set up in the mesh's vertex array, and a second shader that placed
/// it elsewhere would read the first one's instance data as its normals.
/// Lighting is computed per vertex: the shapes are low-poly and flat-coloured, and the software
/// rasterizer these machines use pays for every instruction of a fragment shader once per pixel.
/// </summary>
static class ShaderSources
{
    const string LitCommon = @"
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform float rim;
uniform float toon;
uniform vec3 fogColor;
uniform float fogDensity;
vec3 shade(vec3 base, vec3 n, vec3 worldPos) {
    n = normalize(n);
    float d = dot(n, -lightDir);
    // Half-Lambert wrap keeps the shadow side readable on small, flat-coloured shapes:
    // 0.75 * max(d, 0) + 0.25 * (d * 0.5 + 0.5).
    float wrap = max(d, 0.0) * 0.75 + d * 0.125 + 0.125;
    if (toon > 0.5) wrap = floor(wrap * 3.0 + 0.5) / 3.0;
    vec3 c = base * (ambient + lightColor * wrap);
    if (rim > 0.0) {
        float f = 1.0 - max(dot(n, normalize(viewPos - worldPos)), 0.0);
        c += vec3(f * f * f * rim);
    }
    // Exponential fog by distance, per vertex like the light.
    if (fogDensity > 0.0) c = mix(fogColor, c, exp(-fogDensity * length(viewPos - worldPos)));
    return c;
}
";

    public const string LitInstancedVs = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
layout(location = 8) in mat4 instanceTransform;
uniform mat4 mvp;
out vec4 fragColor;
" + LitCommon + @"
void main() {
    mat4 m = instanceTransform;
    vec4 colour = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
    m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
    vec4 world = m * vec4(vertexPosition, 1.0);
    // Inverse-transpose of rotation × scale without a matrix inverse per vertex: divide the
    // normal by each axis's squared scale before rotating and scaling it.
    vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
    vec3 n = mat3(m) * (vertexNormal / max(s2, vec3(1e-8)));
    fragColor = vec4(shade(colour.rgb, n, world.xyz), colour.a);
    gl_Position = mvp * world;
}";

    public const string LitFs = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main() {
    finalColor = fragColor;
}";

    public const string LitSingleVs = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
out vec4 fragColor;
" + LitCommon + @"
void main() {
    vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
    fragColor = vec4(shade(colDiffuse.rgb, mat3(matNormal) * vertexNormal, world), colDiffuse.a);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    /// <summary>
    /// Quads (sprites, particles) and unlit meshes. For quads the matrix's third column, which a
    /// flat quad never uses, carries where its picture lies in the texture: u, v and width (the
    /// height follows from <c>uvAspect</c>, as the atlas cells are square).
    /// </summary>
    public const string UnlitInstancedVs = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
layout(location = 8) in mat4 instanceTransform;
uniform mat4 mvp;
uniform float quadUv;
uniform float uvAspect;
out vec2 fragTexCoord;
out vec4 fragColor;
void main() {
    mat4 m = instanceTransform;
    fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
    m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
    vec3 uv = m[2].xyz;
    fragTexCoord = quadUv > 0.5 ? uv.xy + vertexTexCoord * vec2(uv.z, uv.z * uvAspect) : vertexTexCoord;
    if (quadUv > 0.5) m[2] = vec4(0.0, 0.0, 1.0, 0.0);
    gl_Position = mvp * m * vec4(vertexPosition, 1.0);
}";

    public const string UnlitSingleVs = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
uniform mat4 mvp;
uniform vec4 colDiffuse;
out vec2 fragTexCoord;
out vec4 fragColor;
void main() {
    fragTexCoord = vertexTexCoord;
    fragColor = colDiffuse;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    public const string UnlitFs = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
out vec4 finalColor;
void main() {
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    if (c.a < 0.004) discard;
    finalColor = c;
}";

    /// <summary>
    /// A grid over the whole screen at the far plane; each vertex's view ray picks its gradient
    /// colour and the grid interpolates between them (the gradient is smooth, and a per-pixel
    /// version costs the software rasterizer a power function for every sky pixel).
    /// </summary>
    public const string SkyVs = @"#version 330
in vec3 vertexPosition;
uniform mat4 invViewProj;
uniform vec3 topColor;
uniform vec3 horizonColor;
uniform vec3 bottomColor;
out vec4 fragColor;
void main() {
    vec2 ndc = vertexPosition.xy * 2.0;
    vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
    vec4 near = invViewProj * vec4(ndc, -1.0, 1.0);
    float y = normalize(far.xyz / far.w - near.xyz / near.w).y;
    vec3 c = y >= 0.0 ? mix(horizonColor, topColor, pow(y, 0.6)) : mix(horizonColor, bottomColor, pow(-y, 0.5));
    fragColor = vec4(c, 1.0);
    gl_Position = vec4(ndc, 0.99999, 1.0);
}";

    public const string SkyFs = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main() {
    finalColor = fragColor;
}";

    /// <summary>Two travelling waves bend the grid; the normal comes from their derivatives.</summary>
    public const string WaterVs = @"#version 330
in vec3 vertexPosition;
uniform mat4 viewProj;
uniform mat4 matModel;
uniform float time;
uniform float amplitude;
uniform vec4 shallowColor;
uniform vec4 deepColor;
uniform vec3 viewPos;
uniform vec3 lightDir;
uniform vec3 fogColor;
uniform float fogDensity;
out vec4 fragColor;
void main() {
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    float a = world.x * 0.35 + time * 1.1;
    float b = world.z * 0.27 + time * 0.8;
    world.y += amplitude * (sin(a) + cos(b));
    vec3 n = normalize(vec3(-amplitude * 0.35 * cos(a), 1.0, amplitude * 0.27 * sin(b)));
    vec3 v = normalize(viewPos - world.xyz);
    vec4 c = mix(shallowColor, deepColor, clamp(dot(n, v), 0.0, 1.0));
    float highlight = pow(max(dot(reflect(lightDir, n), v), 0.0), 24.0) * 0.45;
    vec3 lit = c.rgb + vec3(highlight);
    if (fogDensity > 0.0) lit = mix(fogColor, lit, exp(-fogDensity * length(viewPos - world.xyz)));
    fragColor = vec4(lit, c.a);
    gl_Position = viewProj * world;
}";

    public const string WaterFs = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main() {
    finalColor = fragColor;
}";
}
