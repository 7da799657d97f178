using Wingfall.Engine;

namespace Wingfall.Game.Tests.UI;

/// <summary>"Main" booted on the headless engine with the player's stored progress, for the canvas tests.</summary>
internal static class UiGame
{
    public static GameFixture Boot(int level = 1, int guide = 3, params (string key, int value)[] stored)
    {
        GuideManager.guiding = false;
        GuideManager.offset = GuideManager.DefaultOffset;
        PlayerManager.Use_Starter = false;
        var g = new GameFixture().With("Level", level).With("GuideID", guide);
        foreach (var (k, v) in stored) g.With(k, v);
        g.Boot("Main");
        // Until the scene carries them, the bridge and the player controller are added here.
        if (Constant.instance == null || Constant.instance.IsDestroyed) new SceneObject("Bridge").AddComponent<Constant>();
        if (PlayerManager.Instance == null) new SceneObject("Player").AddComponent<PlayerManager>();
        g.Step();
        return g;
    }

    public static MainCanvas MC => MainCanvas.Instance;

    public static bool Shown(SceneObject o) => o != null && o.ActiveInHierarchy;

    public static int ShownView()
    {
        int shown = -1;
        SceneObject[] v = MC.views;
        for (int i = 0; i < v.Length; i++)
            if (v[i].ActiveSelf) { Assert.Equal(-1, shown); shown = i; }
        return shown;
    }
}
