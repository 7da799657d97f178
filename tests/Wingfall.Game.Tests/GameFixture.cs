using Wingfall.Engine;
using EngineLoop = Wingfall.Engine.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// The game on the headless engine: a fresh world with in-memory settings and every scene
/// registered. Frames are stepped with an exact 1/60 s delta.
/// <code>
/// using var g = new GameFixture();
/// g.Boot("Main");            // straight into a scene (no notice)
/// g.StepSeconds(1.5f);
/// g.Press("TouchStart");     // a UI element by object name
/// Assert.True(g.Logged("游戏开始"));
/// </code>
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public GameFixture(bool register = true)
    {
        EngineLoop.Reset();
        Log.Clear();
        Settings.UseMemory();
        ClassWide.Reset();
        if (register) GameBoot.Register();
    }

    /// <summary>Sets stored values before booting (a player's existing progress).</summary>
    public GameFixture With(string key, int value) { Settings.SetInt(key, value); return this; }
    public GameFixture With(string key, string value) { Settings.SetString(key, value); return this; }

    /// <summary>Starts straight in <paramref name="scene"/>, without the notice, and runs its first frame.</summary>
    public GameFixture Boot(string scene)
    {
        GameBoot.Boot(scene);
        CheckErrors("boot of " + scene);
        Step();
        return this;
    }

    /// <summary>Starts as the program does: notice, then loading, then the stored scene.</summary>
    public GameFixture BootFromStart()
    {
        GameBoot.Boot();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step(Dt);
            if (EngineLoop.ErrorCount != _errorsSeen) CheckErrors($"frame {Time.FrameCount}");
        }
    }

    /// <summary>
    /// True (the default): a test fails as soon as game code threw during a frame (the engine logs it
    /// and goes on, which would otherwise leave the test green). A test about such a fault sets it false.
    /// </summary>
    public bool FailOnErrors { get; set; } = true;

    private int _errorsSeen;

    private void CheckErrors(string when)
    {
        if (EngineLoop.ErrorCount == _errorsSeen) return;
        _errorsSeen = EngineLoop.ErrorCount;
        if (FailOnErrors)
            throw new InvalidOperationException($"game code threw during {when}: {EngineLoop.LastError}", EngineLoop.LastError);
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> (rounded to the nearest frame).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int max = (int)MathF.Ceiling(maxSeconds * 60f);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Frames stepped until the condition held (or -1 after <paramref name="maxSeconds"/>).</summary>
    public int FramesUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int max = (int)MathF.Ceiling(maxSeconds * 60f);
        for (int i = 0; i <= max; i++)
        {
            if (condition()) return i;
            Step();
        }
        return -1;
    }

    public string Scene => SceneManager.ActiveSceneName;

    /// <summary>Any object in the loaded scenes by name, inactive ones included.</summary>
    public SceneObject Find(string name) => Obj.FindDeep(name);

    public T Find<T>(string name) where T : class => Obj.FindDeep(name)?.GetComponent<T>();

    /// <summary>Presses a key for one frame (down this frame, up the next).</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Clicks the live button or toggle of that name; false if it is not interactable.</summary>
    public bool Press(string objectName)
    {
        bool clicked = UiDriver.Click(objectName);
        Step();
        return clicked;
    }

    /// <summary>Taps the centre of a UI object through the real touch path (raycast, blockers).</summary>
    public void Tap(string objectName) => UiDriver.TapObject(objectName);

    /// <summary>The shown text of a live text object by name (null if there is none).</summary>
    public string TextOf(string objectName) => Find<Text>(objectName)?.Value;

    public IReadOnlyList<string> LogLines => Log.Lines;
    public bool Logged(string fragment) => Log.Contains(fragment);
    public int LogCount(string fragment) => Log.Count(fragment);

    public void Dispose()
    {
        // Frames stepped by other means (the autoplay runner, a direct engine step) are checked here.
        string error = FailOnErrors && EngineLoop.ErrorCount != _errorsSeen ? EngineLoop.LastError?.ToString() : null;
        LocalizationManager.ResetForTests();
        Constant.ResetForTests();
        EngineLoop.Reset();
        Log.Clear();
        if (error != null) throw new InvalidOperationException("game code threw during the test: " + error);
    }
}
