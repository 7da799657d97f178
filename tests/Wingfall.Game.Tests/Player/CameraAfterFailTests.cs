using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// A failed level on the real "Main" scene, ended every way the fail view allows, must bring the
/// camera back to the main view with the character in the picture: a camera left where the run
/// failed shows only sea.
/// </summary>
public class CameraAfterFailTests
{
    public enum End { Countdown, Restart, ReviveThenCountdown, ReviveThenRestart }

    [Theory]
    [InlineData(1.5f, End.Countdown)]
    [InlineData(1.5f, End.Restart)]
    [InlineData(1.5f, End.ReviveThenCountdown)]
    [InlineData(8.5f, End.Countdown)]
    [InlineData(8.5f, End.Restart)]
    [InlineData(8.5f, End.ReviveThenRestart)]
    public void After_a_fail_the_main_view_shows_the_character(float walkSeconds, End end)
    {
        using var g = new GameFixture().With("Level", 1).With("GuideID", 3);
        GameRandom.Seed(3);
        g.Boot("Main");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 3f));
        g.StepSeconds(1f);
        MainCanvas.Instance.ButtonClick("TouchStart");
        g.StepSeconds(walkSeconds);
        bool turned = MathF.Abs(PlayerManager.GetModel.Forward.X) > 0.9f;
        Assert.Equal(walkSeconds > 5f, turned);

        Fail(g);
        if (end is End.ReviveThenCountdown or End.ReviveThenRestart)
        {
            MainCanvas.Instance.ButtonClick("Revive");
            Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.GAME, 2f));
            g.StepSeconds(0.5f);
            Fail(g);
        }
        if (end is End.Restart or End.ReviveThenRestart) MainCanvas.Instance.ButtonClick("Restart");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 12f), "the level reloads");
        g.StepSeconds(CameraManager.PoseSeconds + 0.2f);

        Assert.True(UiGameShown(VIEW.MAIN));
        Transform cam = CameraManager.Instance.Transform;
        Transform pose = CameraManager.Instance.default_Pos;
        Assert.True(Vector3.Distance(pose.Position, cam.Position) < 1e-3f, $"camera at {cam.Position}, pose {pose.Position}");
        Assert.True(InSight(cam, PlayerManager.GetModel.Position + new Vector3(0f, 0.9f, 0f)), "the character is in the picture");
    }

    private static void Fail(GameFixture g)
    {
        GameManager.Instance.GameFail("Cry");
        Assert.True(g.StepUntil(() => MainCanvas.Instance.views[(int)VIEW.FAIL].ActiveSelf, 3f));
    }

    private static bool UiGameShown(VIEW v) => MainCanvas.Instance.views[(int)v].ActiveSelf;

    // Inside a 60° vertical field at the narrowest window (9:16), and not behind or far away.
    private static bool InSight(Transform cam, Vector3 point)
    {
        Vector3 local = Vector3.Transform(point - cam.Position, Quaternion.Inverse(cam.Rotation));
        if (local.Z < 1f || local.Z > 20f) return false;
        float tanV = MathF.Tan(30f * MathF.PI / 180f);
        return MathF.Abs(local.Y / local.Z) < tanV && MathF.Abs(local.X / local.Z) < tanV * 9f / 16f;
    }
}
