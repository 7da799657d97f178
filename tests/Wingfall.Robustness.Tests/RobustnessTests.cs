using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// Long and hostile runs of the whole game on the headless engine: hundreds of levels with stray
/// taps, random pointer events everywhere, and bad stored data at start.
/// </summary>
public sealed class RobustnessTests
{
    /// <summary>The full soak is 300 levels; the default test run plays fewer (WINGFALL_SOAK_LEVELS=300 for all).</summary>
    private static int SoakLevels => int.TryParse(Environment.GetEnvironmentVariable("WINGFALL_SOAK_LEVELS"), out int n) && n > 0 ? n : 60;

    [Fact]
    public void Consecutive_levels_with_stray_taps_raise_no_error_and_every_reload_returns_to_the_same_objects_and_memory()
    {
        using var g = new GameFixture();
        GameRandom.Seed(99);
        g.Boot("Main");
        var d = new EndToEndDriver(seed: 99);
        d.Step();
        d.Bot.extraTapChance = 0.004f;

        int levels = SoakLevels;
        int? baseline = null;
        int liveLow = int.MaxValue, liveHigh = 0;
        var memory = new List<long>();
        var drift = new List<string>();
        while (d.Runner.Completed < levels)
        {
            int before = d.Runner.Records.Count;
            d.Until(() => d.Runner.Records.Count > before, $"an attempt to end after {d.Runner.Completed} levels", EndToEndDriver.FramesPerLevel);
            Assert.True(Wingfall.Engine.Engine.ErrorCount == 0, $"error after {d.Runner.Completed} levels: {Wingfall.Engine.Engine.LastError}");
            // Let the reload settle (its destroys, the effects of the award), then count.
            d.Step(20);
            if (GameManager.State != GAMESTATE.READY || SceneManager.ActiveSceneName != MainScene.Name) continue;
            // Every object, shown or not, must be back to the same number; the live ones vary with
            // what the views show (buttons by level, offers taken) but must not creep up.
            int all = ObjectsOutsideRoadAndModel(out int live);
            baseline ??= all;
            if (all != baseline) drift.Add($"after level {d.Runner.Records[^1].Level}: {all} objects, first {baseline}");
            if (d.Runner.Completed <= 20) { liveLow = Math.Min(liveLow, live); liveHigh = Math.Max(liveHigh, live); }
            else if (live > liveHigh) drift.Add($"after level {d.Runner.Records[^1].Level}: {live} live objects, at most {liveHigh} in the first 20 levels");
            if (d.Runner.Completed % 5 == 0) memory.Add(GC.GetTotalMemory(true));
        }
        Assert.Empty(drift);
        Assert.Empty(Obj.FindObjectsOfType<AutoPlayer>().Skip(1));
        Assert.Empty(Managers.Missed);

        // Managed memory is flat: the last samples are within 1 MB of the early ones.
        long early = memory.Skip(1).Take(3).Max();
        long late = memory.Skip(memory.Count - 3).Max();
        Assert.True(late - early < 1_000_000, $"managed memory grew from {early} to {late} bytes over {levels} levels");
    }

    /// <summary>Objects of the loaded scenes (and live ones) minus the road, different every level, and the character model, which changes with unlocks.</summary>
    private static int ObjectsOutsideRoadAndModel(out int live)
    {
        Transform road = LevelManager.Instance?.Transform;
        Transform model = PlayerManager.Instance?.playerModel?.Transform;
        int all = 0;
        live = 0;
        var scenes = new HashSet<Scene> { SceneManager.ActiveScene, AutoPlayer.Instance.SceneObject.Scene };
        foreach (Scene s in scenes)
            foreach (SceneObject r in s.RootObjects) Count(r.Transform, road, model, ref all, ref live);
        return all;
    }

    private static void Count(Transform t, Transform road, Transform model, ref int all, ref int live)
    {
        if (t == model || t.Parent == road && road != null) return;
        all++;
        if (t.SceneObject.ActiveInHierarchy) live++;
        for (int i = 0; i < t.ChildCount; i++) Count(t.GetChild(i), road, model, ref all, ref live);
    }

    [Fact]
    public void Fifty_thousand_random_pointer_events_over_every_view_and_scene_keep_the_progress_valid()
    {
        using var g = new GameFixture().With("Level", 2).With("Badge_Angle", 40000).With("Badge_Devil", 40000);
        GameRandom.Seed(5);
        g.Boot("Main");
        var rng = new Random(5);
        var scenes = new HashSet<string>();
        var views = new HashSet<VIEW>();
        var states = new HashSet<GAMESTATE>();
        int guide = GuideManager.GuideID;
        bool down = false;
        var at = new Vector2(360f, 640f);
        for (int e = 0; e < 50_000; e++)
        {
            // A press, a drag or a release somewhere; a drag moves a little, like a finger.
            int kind = rng.Next(4);
            if (kind == 0 || !down && kind == 2)
            {
                // Anywhere on the screen, or (half the time) on some control that is showing,
                // so that every view and scene is reached in one run.
                at = new Vector2(rng.Next(Screen.Width), rng.Next(Screen.Height));
                if (rng.Next(2) == 0)
                {
                    Selectable[] controls = Obj.FindObjectsOfType<Selectable>();
                    if (controls.Length > 0) at = controls[rng.Next(controls.Length)].RectTransform.ScreenCenter();
                }
                down = true;
            }
            else if (kind == 1 && down) at += new Vector2(rng.Next(-80, 81), rng.Next(-40, 41));
            else down = false;
            Input.SetPointer(down, at);
            g.Step(1 + rng.Next(3));

            string where = $"event {e}, scene {g.Scene}, state {GameManager.State}";
            Assert.True(Wingfall.Engine.Engine.ErrorCount == 0, $"{where}: {Wingfall.Engine.Engine.LastError}");
            Assert.True(GameManager.Badge_Angle >= 0 && GameManager.Badge_Devil >= 0, $"{where}: a negative balance");
            Assert.True(GameManager.Level >= 1, where);
            Assert.InRange(GameManager.Unlock_Progress, 0, 100);
            Assert.True(GuideManager.GuideID >= guide, $"{where}: tutorial step went back from {guide} to {GuideManager.GuideID}");
            guide = GuideManager.GuideID;
            scenes.Add(g.Scene);
            states.Add(GameManager.State);
            if (g.Scene == MainScene.Name) views.Add(HeadlessRunner.CurrentView());
        }
        Assert.Superset(new HashSet<string> { "Main", "Heaven", "Hell" }, scenes);
        Assert.Superset(new HashSet<VIEW> { VIEW.MAIN, VIEW.GAME, VIEW.STORE, VIEW.SETTING }, views);
        Assert.Contains(GAMESTATE.GAME, states);
    }
}
