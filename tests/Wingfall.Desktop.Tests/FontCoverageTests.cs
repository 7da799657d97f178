/*
 * Compares the characters the program can draw with the code points in the shipped font's
 * character map. The map is read once into a shared set; the tests then run the localization file
 * and the string literals of the sources through one helper that returns what the set lacks. Gaps
 * are collected over all the input before failing, so one run lists everything to add.
 */
using System.Text;
using System.Text.RegularExpressions;
using Wingfall.Desktop.Fonts;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// The shipped font is a subset: a text that gains a character the subset lacks would draw as
/// a blank box. These fail with the missing characters listed; tools/build-font.sh fixes them.
/// </summary>
public class FontCoverageTests
{
    /// <summary>
    /// Read when the class is first used, so a missing or unreadable font fails every test here,
    /// not just one.
    /// </summary>
    static readonly HashSet<int> Covered = [.. TrueTypeCmap.ReadCodepoints(File.ReadAllBytes(RepoPaths.Of("assets", "font", "wingfall.ttf")))];

    [Fact]
    public void Subset_holds_printable_ascii_and_some_chinese()
    {
        // Starts at 0x21 and stops at 0x7E, leaving out the space and the delete character, which
        // have no ink.
        for (int c = 0x21; c < 0x7F; c++) Assert.Contains(c, Covered);
        Assert.Contains((int)'，', Covered);
    }

    [Fact]
    public void Every_character_of_the_localization_file_is_in_the_font()
    {
        string lang = RepoPaths.Of("src", "Wingfall.Game", "Resources", "My", "lang.txt");
        if (!File.Exists(lang)) return;
        var missing = new StringBuilder();
        int lineNo = 0;
        foreach (string line in File.ReadAllLines(lang))
        {
            lineNo++;
            string gaps = Missing(line);
            if (gaps.Length > 0) missing.Append($"line {lineNo}: {gaps}\n");
        }
        Assert.True(missing.Length == 0, "run tools/build-font.sh; the font lacks:\n" + missing);
    }

    [Theory]
    [InlineData("Wingfall.Game")]
    [InlineData("Wingfall.Desktop")]
    public void Every_character_of_the_code_literals_is_in_the_font(string project)
    {
        // Group 1 is the text between the quotes. A backslash is consumed together with the
        // character after it, so an escaped quote does not end the literal. Escapes are not
        // decoded: \n is checked as a backslash and an n, both plain ASCII.
        var literal = new Regex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"");
        var missing = new StringBuilder();
        string src = RepoPaths.Of("src", project);
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains("/obj/") || file.Contains("/bin/")) continue;
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
            {
                string gaps = Missing(m.Groups[1].Value);
                if (gaps.Length > 0) missing.Append($"{Path.GetRelativePath(src, file)}: {gaps}\n");
            }
        }
        Assert.True(missing.Length == 0, "run tools/build-font.sh; the font lacks:\n" + missing);
    }

    static string Missing(string text)
    {
        var gaps = new StringBuilder();
        // Runes rather than chars: a character outside the basic plane is two chars but one code
        // point, and the set holds code points.
        foreach (Rune r in text.EnumerateRunes())
        {
            // Control characters, white space and the byte order mark draw nothing, so the font
            // need not hold them.
            if (r.Value < 0x20 || Rune.IsWhiteSpace(r) || r.Value == 0xFEFF) continue;
            if (!Covered.Contains(r.Value)) gaps.Append(r.ToString());
        }
        return gaps.ToString();
    }
}
