namespace Wingfall.Bench;

/// <summary>Frame times of the real window: empty, our renderer, and naive drawing.</summary>
public static class FrameBenchmark
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("frame benchmark: not built yet");
        return 1;
    }
}
