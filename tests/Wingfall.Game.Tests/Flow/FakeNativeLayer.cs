/*
 * Takes the place of a native layer behind NativeBridge: Attach fills the answer table and
 * installs the instance, and a test can then change Answers or read back what Call recorded.
 */
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>A scripted native layer: answers from a table and records every call.</summary>
public sealed class FakeNativeLayer : INativeLayer
{
    public readonly Dictionary<string, object> Answers = new();
    public readonly List<string> Calls = new();
    /// <summary>
    /// Runs parallel to Calls: the arguments at index i belong to the method name at index i, so
    /// Call must add to both.
    /// </summary>
    public readonly List<object[]> Args = new();

    public static FakeNativeLayer Attach(string channel = "xiaomi")
    {
        var f = new FakeNativeLayer();
        f.Answers["getChannel"] = channel;
        f.Answers["getReward"] = true;
        f.Answers["getOrder"] = false;
        f.Answers["getAge"] = 12;
        f.Answers["getRuanZhu"] = "Velmora";
        NativeBridge.Layer = f;
        return f;
    }

    public object Call(string method, params object[] args)
    {
        Calls.Add(method);
        Args.Add(args);
        return Answers.TryGetValue(method, out object v) ? v : null;
    }

    public int Count(string method) => Calls.Count(c => c == method);
}
