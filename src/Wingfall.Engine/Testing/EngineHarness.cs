using System.Numerics;

namespace Wingfall.Engine.Testing;

/// <summary>
/// A headless engine for tests (engine and game alike): a fresh engine with in-memory settings and
/// a seeded random source, scenes booted by name, frames stepped with exact deltas. By default an
/// exception that game code throws inside a frame (which the engine logs and survives) fails the
/// step that saw it, so a test cannot pass over a broken component.
/// <code>
/// using var h = new EngineHarness();
/// h.Boot("T", () => new SceneObject("a").AddComponent&lt;Mover&gt;());
/// h.StepSeconds(1.5f);
/// </code>
/// </summary>
public sealed class EngineHarness : IDisposable
{
    /// <summary>The frame time of the desktop loop (60 Hz).</summary>
    public const float FrameTime = 1f / 60f;

    private int _errorsSeen;

    public EngineHarness(int seed = 1) { Seed = seed; Reset(); }

    public int Seed { get; }
    /// <summary>Throw from Boot/Step when game code threw during it (default on).</summary>
    public bool FailOnErrors { get; set; } = true;

    /// <summary>Forgets everything (objects, scenes, registrations, routines, tweens, settings, log).</summary>
    public void Reset()
    {
        Engine.Reset();
        Settings.UseMemory();
        Log.Clear();
        GameRandom.Seed(Seed);
        _errorsSeen = 0;
    }

    /// <summary>Registers <paramref name="builder"/> under <paramref name="sceneName"/> and boots it.</summary>
    public void Boot(string sceneName, Action builder)
    {
        SceneManager.Register(sceneName, builder);
        Boot(sceneName);
    }

    /// <summary>Runs the program-start hooks and builds a registered scene.</summary>
    public void Boot(string sceneName)
    {
        if (!SceneManager.Exists(sceneName)) throw new ArgumentException($"scene '{sceneName}' is not registered", nameof(sceneName));
        Engine.Boot(sceneName);
        CheckErrors("boot");
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> real seconds each.</summary>
    public void Step(int frames = 1, float dt = FrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(dt);
            CheckErrors($"frame {Time.FrameCount}");
        }
    }

    /// <summary>Steps whole frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float dt = FrameTime)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-3f);
        Step(Math.Max(frames, 0), dt);
    }

    /// <summary>Steps until the condition holds (checked after each frame); false if it did not within the time given.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f, float dt = FrameTime)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step(1, dt);
        }
        return condition();
    }

    /// <summary>A tap of the primary pointer at a window position: down for one frame, then up.</summary>
    public void Tap(Vector2 screenPosition)
    {
        Input.SetPointer(true, screenPosition);
        Step();
        Input.SetPointer(false, screenPosition);
        Step();
    }

    /// <summary>Taps the named live UI object through the real pointer path (raycast, blocking): two frames.</summary>
    public void Press(string objectName)
    {
        UiDriver.TapObject(objectName);
        CheckErrors($"press of '{objectName}'");
    }

    /// <summary>Clicks the named live button or toggle directly (no raycast); false if it is not interactable.</summary>
    public bool Click(string objectName)
    {
        bool done = UiDriver.Click(objectName);
        CheckErrors($"click of '{objectName}'");
        return done;
    }

    /// <summary>An object of a loaded scene by name, searched depth-first, inactive ones included; throws if there is none.</summary>
    public SceneObject Find(string name)
        => Obj.FindDeep(name) ?? throw new InvalidOperationException($"no object named '{name}' in the loaded scenes ({SceneManager.ActiveSceneName})");

    /// <summary>The component of type T on the named object; throws if either is missing.</summary>
    public T Get<T>(string objectName) where T : class
        => Find(objectName).GetComponent<T>() ?? throw new InvalidOperationException($"'{objectName}' has no {typeof(T).Name}");

    public IReadOnlyList<string> LogLines => Log.Lines;

    private void CheckErrors(string when)
    {
        if (Engine.ErrorCount == _errorsSeen) return;
        _errorsSeen = Engine.ErrorCount;
        if (FailOnErrors)
            throw new InvalidOperationException($"game code threw during {when}: {Engine.LastError?.Message}", Engine.LastError);
    }

    public void Dispose() => Engine.Reset();
}
