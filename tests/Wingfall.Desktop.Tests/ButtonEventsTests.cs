/*
 * Checks the reading of function addresses straight from the bytes of the native window library,
 * first on the real file and then on empty, foreign and cut-short input. The same names are looked
 * up in both tests, so the damaged cases differ from the good one only in the bytes.
 */
using Wingfall.Desktop.Platform;

namespace Wingfall.Desktop.Tests;

public class ButtonEventsTests
{
    static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_library_names_the_exported_anchor_and_the_callback_setter()
    {
        Dictionary<string, ulong> found = ButtonEvents.ElfFunctions(File.ReadAllBytes(Library), "InitWindow", "glfwSetMouseButtonCallback", "NoSuchFunction");
        Assert.NotNull(found);
        Assert.True(found.ContainsKey("InitWindow") && found.ContainsKey("glfwSetMouseButtonCallback"), string.Join(", ", found.Keys));
        Assert.False(found.ContainsKey("NoSuchFunction"));
        // Two equal addresses would mean the lookup ignores the name, which the key checks above
        // would not notice.
        Assert.NotEqual(found["InitWindow"], found["glfwSetMouseButtonCallback"]);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not-elf")]
    [InlineData("header-only")]
    [InlineData("cut-in-half")]
    public void A_file_that_is_not_a_whole_library_gives_no_addresses_and_no_crash(string kind)
    {
        byte[] whole = File.ReadAllBytes(Library);
        byte[] bytes = kind switch
        {
            "empty" => [],
            "not-elf" => "#!/bin/sh\necho hello\n"u8.ToArray(),
            "header-only" => whole[..64],
            _ => whole[..(whole.Length / 2)],
        };
        Dictionary<string, ulong> found = ButtonEvents.ElfFunctions(bytes, "InitWindow", "glfwSetMouseButtonCallback");
        Assert.True(found == null || found.Count == 0, $"found {found?.Count} in a {kind} file");
    }
}
