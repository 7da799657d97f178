/*
 * Puts a writer that throws ahead of one that collects lines, then checks that both logged lines
 * still reach the second writer and no exception escapes to the caller.
 */
namespace Wingfall.Engine.Tests;

public class LogOutputTests
{
    [Fact]
    public void A_log_output_that_throws_never_reaches_the_code_that_logs_and_the_others_go_on()
    {
        var seen = new List<string>();
        Log.ClearWriters();
        try
        {
            Log.AddWriter((_, _) => throw new IOException("No space left on device"));
            Log.AddWriter((_, line) => seen.Add(line));
            Log.Info("first");
            Log.Warn("second");
            Assert.Equal(new[] { "first", "warning: second" }, seen);
        }
        finally { Log.ClearWriters(); }
    }
}
