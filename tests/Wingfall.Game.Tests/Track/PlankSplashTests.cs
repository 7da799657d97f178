/*
 * Boots the real game until a level holds a plank, puts the character on or behind it, triggers a
 * fail by animation name and checks the plank's drops and ring. The waits come from the plank's
 * own delay and ringSeconds, so they follow changes to those values.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>A fall from a plank of the real road splashes where the character goes in; other fails do not.</summary>
public class PlankSplashTests
{
    [Theory]
    [InlineData("FallLeft", true, true)]
    [InlineData("FallRight", true, true)]
    [InlineData("Fall", true, true)]
    [InlineData("Cry", false, false)]       // a fail away from the plank
    public void A_plank_fall_splashes(string ani, bool onPlank, bool splashes)
    {
        using var g = new GameFixture().With("GuideID", 3);
        PlankSplash plank = null;
        // Roads differ by level and seed, so levels 3 to 39 are booted in turn until one has a
        // plank. Seeding with the level number makes the search repeatable.
        for (int level = 3; level < 40 && plank == null; level++)
        {
            g.With("Level", level);
            GameRandom.Seed(level);
            g.Boot("Main");
            g.Step(2);
            plank = Obj.FindObjectsOfType<PlankSplash>().FirstOrDefault();
        }
        Assert.NotNull(plank);
        MainCanvas.Instance.ButtonClick("TouchStart");
        // Forward speed is zeroed so that the character stays where the next lines put it.
        PlayerManager.move_Speed = 0f;
        Transform root = PlayerManager.Instance.Transform;
        root.Position = onPlank ? plank.Transform.Position : plank.Transform.Position - plank.Transform.Forward * 30f;
        root.Rotation = plank.Transform.Rotation;
        PlayerManager.GetModel.LocalPosition = new Vector3(ani == "FallLeft" ? -0.4f : 0.4f, 0f, 0f);
        PlayerManager.Use_Balance = onPlank;
        GameManager.Instance.GameFail(ani);
        g.StepSeconds(plank.delay + 0.05f);
        Assert.Equal(splashes, plank.drops.ParticleCount > 0);
        Assert.Equal(splashes, plank.ring.SceneObject.ActiveSelf);
        if (!splashes) return;
        // In the plank's own space the sign of X tells the side, whichever way the road turns.
        // Only "FallLeft" starts at -0.4, so plain "Fall" must splash on the right.
        Vector3 local = plank.Transform.InverseTransformPoint(plank.ring.Position);
        Assert.Equal(ani == "FallLeft", local.X < 0f);
        g.StepSeconds(plank.ringSeconds + 0.1f);
        Assert.False(plank.ring.SceneObject.ActiveSelf);
    }
}
