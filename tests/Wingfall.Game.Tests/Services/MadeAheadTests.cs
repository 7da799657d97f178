namespace Wingfall.Game.Tests;

/// <summary>
/// A value made ahead on a worker: made exactly once whoever asks first and however often it is
/// prepared, every reader gets that one value (also a reader that arrives while the worker is
/// still making it), and a failure reaches the reader instead of ending the program on the worker.
/// </summary>
public class MadeAheadTests
{
    public static TheoryData<string, int, int, bool> Orders() => new()
    {
        // name, Prepare calls before reading, readers at once, the maker held until the readers wait
        { "read only", 0, 1, false },
        { "prepared, then read", 1, 1, false },
        { "prepared three times", 3, 1, false },
        { "eight readers while the worker makes it", 1, 8, true },
        { "eight readers, nobody prepared", 0, 8, true },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public async Task The_value_is_made_once_and_every_reader_gets_it(string name, int prepares, int readers, bool hold)
    {
        int made = 0;
        using var release = new ManualResetEventSlim(!hold);
        using var started = new ManualResetEventSlim(false);
        var ahead = new MadeAhead<object>(() =>
        {
            Interlocked.Increment(ref made);
            started.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            return new object();
        });
        for (int i = 0; i < prepares; i++) ahead.Prepare();
        if (prepares > 0) Assert.True(started.Wait(TimeSpan.FromSeconds(10)), $"{name}: the worker never started");

        Task<object>[] reads = Enumerable.Range(0, readers).Select(_ => Task.Run(() => ahead.Value)).ToArray();
        if (hold)
        {
            Thread.Sleep(50);
            Assert.DoesNotContain(reads, r => r.IsCompleted);
            release.Set();
        }
        object[] values = await Task.WhenAll(reads).WaitAsync(TimeSpan.FromSeconds(10));
        ahead.Prepare();

        Assert.Equal(1, made);
        Assert.True(ahead.IsMade);
        Assert.All(values, v => Assert.Same(values[0], v));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failure_reaches_the_reader_not_the_worker(bool prepared)
    {
        using var tried = new ManualResetEventSlim(false);
        var ahead = new MadeAhead<object>(() => { tried.Set(); throw new InvalidDataException("no clips"); });
        if (prepared)
        {
            ahead.Prepare();
            Assert.True(tried.Wait(TimeSpan.FromSeconds(10)));
            Thread.Sleep(20);   // a throw on the worker would have ended the test run by now
        }
        Assert.Equal("no clips", Assert.Throws<InvalidDataException>(() => ahead.Value).Message);
        Assert.False(ahead.IsMade);
    }
}
