using BenchmarkDotNet.Attributes;
using Eng = Wingfall.Engine.Engine;

namespace Wingfall.Bench;

/// <summary>One Engine.Step of the benchmark scene (<see cref="EngineScene"/>), with allocations.</summary>
[MemoryDiagnoser]
public class EngineStepBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        EngineScene.Boot();
        for (int i = 0; i < 600; i++) Eng.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => Eng.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => Eng.Reset();
}
