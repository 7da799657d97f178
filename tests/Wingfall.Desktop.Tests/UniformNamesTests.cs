/*
 * Checks the uniform names that ShaderProgram.UniformNames reads from shader text in two ways.
 * Small hand-written sources come with their expected names, and the constant strings of
 * ShaderSources, found by reflection, are compared with what a regular expression finds in them.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Wingfall.Desktop.Rendering;

namespace Wingfall.Desktop.Tests;

/// <summary>The uniforms a shader's sources declare, looked up when the shader is made.</summary>
public class UniformNamesTests
{
    [Theory]
    [InlineData("uniform vec3 lightDir;", "lightDir")]
    [InlineData("uniform sampler2D texture0;\nuniform  float\tfieldRange;", "texture0,fieldRange")]
    [InlineData("uniform float weights[4];", "weights")]
    [InlineData("flat out vec4 c;\nuniform mat4 mvp;\nvoid main() {}", "mvp")]
    [InlineData("uniform\nmat4\nmvp;", "mvp")]
    [InlineData("nonuniform float x; my_uniform vec2 y;", "")]
    [InlineData("float uniformity; uniformvec3 x;", "")]
    [InlineData("uniform vec3", "")]
    [InlineData("uniform vec3 ", "")]
    [InlineData("", "")]
    public void Declarations_are_found_by_their_keyword_type_and_name(string source, string expected)
        => Assert.Equal(expected, string.Join(",", ShaderProgram.UniformNames(source)));

    /// <summary>Every source the game compiles gives the names a pattern for the declaration finds.</summary>
    [Fact]
    public void The_game_shaders_give_the_names_the_declaration_pattern_finds()
    {
        // The word boundary keeps out nonuniform and my_uniform, since an underscore counts as a
        // word character; the group ends before a bracket, so weights[4] gives weights.
        var pattern = new Regex(@"\buniform\s+\w+\s+(\w+)");
        FieldInfo[] sources = typeof(ShaderSources).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string) && f.IsLiteral).ToArray();
        // Without a constant to check, the loop below would pass having compared nothing.
        Assert.NotEmpty(sources);
        foreach (FieldInfo f in sources)
        {
            string source = (string)f.GetRawConstantValue()!;
            string[] expected = pattern.Matches(source).Select(m => m.Groups[1].Value).ToArray();
            // SequenceEqual compares order and count too, so a name declared twice must be given
            // twice.
            Assert.True(expected.SequenceEqual(ShaderProgram.UniformNames(source)), $"{f.Name}: expected {string.Join(",", expected)}, got {string.Join(",", ShaderProgram.UniformNames(source))}");
        }
    }
}
