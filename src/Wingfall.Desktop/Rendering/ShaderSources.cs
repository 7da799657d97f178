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

    /// <summary>
    /// The water's surface at one point of its grid: two travelling waves lift it, the normal comes
    /// from their derivatives, and the colour is lit there (so across a triangle it is interpolated).
    /// </summary>
    const string WaterCorner = @"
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
void corner(vec2 at, out vec4 world, out vec4 colour) {
    world = matModel * vec4(at.x, 0.0, at.y, 1.0);
    float a = world.x * 0.35 + time * 1.1;
    float b = world.z * 0.27 + time * 0.8;
    world.y += amplitude * (sin(a) + cos(b));
    vec3 n = normalize(vec3(-amplitude * 0.35 * cos(a), 1.0, amplitude * 0.27 * sin(b)));
    vec3 v = normalize(viewPos - world.xyz);
    vec4 c = mix(shallowColor, deepColor, clamp(dot(n, v), 0.0, 1.0));
    float highlight = pow(max(dot(reflect(lightDir, n), v), 0.0), 24.0) * 0.45;
    vec3 lit = c.rgb + vec3(highlight);
    if (fogDensity > 0.0) lit = mix(fogColor, lit, exp(-fogDensity * length(viewPos - world.xyz)));
    colour = vec4(lit, c.a);
}";

    /// <summary>The whole water grid: each vertex is a corner of it.</summary>
    public const string WaterVs = @"#version 330
in vec3 vertexPosition;" + WaterCorner + @"
void main() {
    vec4 world;
    corner(vertexPosition.xz, world, fragColor);
    gl_Position = viewProj * world;
}";

    /// <summary>
    /// The water grid with parts cut away (<see cref="WaterCut"/>): a vertex made inside a grid
    /// triangle carries that triangle's three corners and its weights, and blends what the grid's own
    /// vertices would have had, so every piece lies on the triangle it came from and is coloured as it.
    /// </summary>
    public const string WaterCutVs = @"#version 330
in vec3 vertexPosition;
in vec4 vertexTangent;
in vec2 vertexTexCoord;" + WaterCorner + @"
void main() {
    vec4 w0, c0;
    corner(vertexTangent.xy, w0, c0);
    vec3 k = vertexPosition;
    if (k.x == 1.0) {
        // A corner of the grid itself.
        fragColor = c0;
        gl_Position = viewProj * w0;
    } else {
        vec4 w1, w2, c1, c2;
        corner(vertexTangent.zw, w1, c1);
        corner(vertexTexCoord, w2, c2);
        fragColor = c0 * k.x + c1 * k.y + c2 * k.z;
        gl_Position = viewProj * (w0 * k.x + w1 * k.y + w2 * k.z);
    }
}";

    public const string WaterFs = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main() {
    finalColor = fragColor;
}";

    /// <summary>
    /// Text over the glyph atlas, one quad a glyph: the fill is the coverage (alpha, or green for
    /// bold), the outline comes from the distance outside the edge kept in red, and the outline colour
    /// goes under the fill as a separate copy drawn first would lay it; the colour's alpha fades the
    /// text as a whole (the outline's own alpha is its share under the fill). <c>textMode.x</c> is the
    /// outline's width in atlas pixels plus one, <c>textMode.y</c> 1 for the bold fill, <c>textMode.z</c>
    /// one over the outline's soft edge in atlas pixels (one atlas pixel, or one screen pixel where
    /// the glyph is drawn smaller than the atlas holds it).
    /// </summary>
    const string TextCommon = @"
uniform sampler2D texture0;
uniform float fieldRange;
// The text's colour and alpha, premultiplied.
vec4 text(vec4 t, vec4 fill, vec4 outline, vec3 mode) {
    float f = mode.y > 0.5 ? t.g : t.a;
    float d = (1.0 - t.r) * fieldRange - 0.5;
    float o = clamp((mode.x - 1.0 - d) * mode.z + 0.5, 0.0, 1.0) * outline.a;
    float under = o * (1.0 - f);
    return vec4(fill.rgb * f + outline.rgb * under, f + under) * fill.a;
}
";

    /// <summary>
    /// The UI, pictures and texts in one formula without a branch (the software rasterizer runs
    /// both sides of one for every pixel) and without discard (which costs it more than it saves),
    /// premultiplied as the UI pass blends: the fill is the coverage picked by <c>pick</c> (green for
    /// bold text, else alpha), tinted by the texture's colour for pictures (<c>shape.w</c> 1); the
    /// outline, as in <see cref="TextCommon"/>, with its line worked out in <see cref="UiVs"/>: red
    /// times <c>shape.y</c> plus <c>shape.z</c> (both 0 for pictures).
    /// </summary>
    public const string UiFs = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec4 outlineColor;
flat in vec2 pick;
flat in vec4 shape;
uniform sampler2D texture0;
out vec4 finalColor;
void main() {
    vec4 t = texture(texture0, fragTexCoord);
    float f = dot(t.ga, pick);
    float under = clamp(t.r * shape.y + shape.z, 0.0, 1.0) * outlineColor.a * (1.0 - f);
    vec3 tint = mix(vec3(1.0), t.rgb, shape.w);
    finalColor = vec4(fragColor.rgb * tint * f + outlineColor.rgb * under, f + under) * fragColor.a;
}";

    /// <summary>3D labels (<see cref="TextCommon"/>), the soft edge from the screen-space rate of the atlas's pixels.</summary>
    public const string TextFs = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec4 outlineColor;
flat in vec2 textMode;
uniform vec2 atlasSize;
out vec4 finalColor;
" + TextCommon + @"
void main() {
    vec2 step = fwidth(fragTexCoord * atlasSize);
    vec4 c = text(texture(texture0, fragTexCoord), fragColor, outlineColor, vec3(textMode, 1.0 / max(1.0, max(step.x, step.y))));
    finalColor = vec4(c.rgb / max(c.a, 1e-5), c.a);
}";

    /// <summary>
    /// The UI's batch: Raylib's vertex layout, with a text's <c>textMode</c> (see <see cref="TextCommon"/>)
    /// in the vertex's depth as x + 32 * round(z * 255) (negative for bold; 0 for pictures) and its
    /// outline colour in the normal's direction (the batch makes normals length 1):
    /// x / z = (red * 256 + green) / 65536, y / z = (blue * 256 + alpha) / 65536.
    /// </summary>
    public const string UiVs = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
in vec3 vertexNormal;
uniform mat4 mvp;
uniform float fieldRange;
out vec2 fragTexCoord;
out vec4 fragColor;
flat out vec4 outlineColor;
flat out vec2 pick;
flat out vec4 shape;
void main() {
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    float z = abs(vertexPosition.z);
    float bold = vertexPosition.z < 0.0 ? 1.0 : 0.0;
    pick = vec2(bold, 1.0 - bold);
    outlineColor = vec4(0.0);
    shape = vec4(0.0, 0.0, 0.0, 1.0);
    if (z > 0.5) {
        vec2 rg_ba = floor(vertexNormal.xy / vertexNormal.z * 65536.0 + 0.5);
        outlineColor = vec4(floor(rg_ba.x / 256.0), mod(rg_ba.x, 256.0), floor(rg_ba.y / 256.0), mod(rg_ba.y, 256.0)) / 255.0;
        float sharp = max(floor((z - 1.0) / 32.0), 1.0) / 255.0;
        float width = z - 1.0 - 32.0 * floor((z - 1.0) / 32.0);
        // The outline's coverage, clamp((width - distance) * sharp + 0.5), with the distance
        // (1 - red) * fieldRange - 0.5, is a line in red.
        shape = vec4(0.0, fieldRange * sharp, (width + 0.5 - fieldRange) * sharp + 0.5, 0.0);
    }
    gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
}";

    /// <summary>
    /// 3D labels, instanced: the instance matrix's free column carries the fill's red, green and blue
    /// as one whole number (as <see cref="UiVs"/> packs the outline's), the outline's likewise, both
    /// alphas as fill * 256 + outline (8-bit steps each), and the outline width in atlas pixels.
    /// </summary>
    public const string TextInstancedVs = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
layout(location = 8) in mat4 instanceTransform;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
flat out vec4 outlineColor;
flat out vec2 textMode;
vec3 unpack(float rgb) { return vec3(floor(rgb / 65536.0), mod(floor(rgb / 256.0), 256.0), mod(rgb, 256.0)) / 255.0; }
void main() {
    mat4 m = instanceTransform;
    float alphas = m[1][3];
    fragColor = vec4(unpack(m[0][3]), floor(alphas / 256.0) / 255.0);
    outlineColor = vec4(unpack(m[2][3]), mod(alphas, 256.0) / 255.0);
    textMode = vec2(m[3][3] + 1.0, 0.0);
    m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
    fragTexCoord = vertexTexCoord;
    gl_Position = mvp * m * vec4(vertexPosition, 1.0);
}";
}
