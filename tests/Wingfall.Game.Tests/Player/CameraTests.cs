/*
 * Checks how CameraManager places the camera in each game state and when ChangePos moves it to a
 * fixed pose. PlayerWorld supplies the player and the camera, a test sets the state and moves the
 * model or root, and stepped frames let the camera react. The smooth rate ties the cases together:
 * it sets how much of the way one frame covers, and a value set in one state can carry over into
 * the next.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class CameraTests
{
    [Theory]
    [InlineData(GAMESTATE.GAME, 3.25f, 2.5f)]
    [InlineData(GAMESTATE.FINISH, 3.25f, 2.5f)]
    [InlineData(GAMESTATE.COMPLETE, 3.25f, 2.5f)]
    public void In_play_the_camera_sits_on_the_follow_point_every_frame_and_looks_above_the_model(GAMESTATE state, float up, float look)
    {
        using var w = new PlayerWorld().Play(state);
        CameraManager cam = CameraManager.Instance;
        // At 60 frames a second, 100 / 60 is more than the whole way, so the camera has no lag
        // left to blur the position check.
        cam.smooth = 100f;
        w.Model.LocalPosition = new Vector3(1.5f, 0f, 0f);
        w.G.Step(5);
        Vector3 m = w.Model.Position;
        Assert.True(Vector3.Distance(m + new Vector3(0f, up, -6f), cam.Transform.Position) < 1e-3f);
        Vector3 aim = Vector3.Normalize(m + new Vector3(0f, look, 0f) - cam.Transform.Position);
        // A dot product above 0.9999 allows the view to be off by less than one degree.
        Assert.True(Vector3.Dot(aim, cam.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void In_flight_it_rises_and_follows_loosely_and_back_in_completion_the_rate_stays()
    {
        using var w = new PlayerWorld().Play(GAMESTATE.FLY);
        CameraManager cam = CameraManager.Instance;
        cam.smooth = 100f;
        PlayerManager.Use_Power = false;
        w.Press();
        Vector3 before = cam.Transform.Position;
        // The flight height of 5.25 is 2 above the 3.25 used in play. The point is worked out
        // before the step, so the covered share is measured against a fixed goal.
        Vector3 target = w.Model.Position + new Vector3(0f, 5.25f, -6f);
        w.G.Step();
        Assert.Equal(2.5f, cam.smooth);
        // One frame covers 1/60 × 2.5 ≈ 4 % of the way.
        float covered = Vector3.Distance(before, cam.Transform.Position) / Vector3.Distance(before, target);
        Assert.InRange(covered, 0.035f, 0.05f);
        // Completion brings back the play height and look offset, but not the rate: smooth keeps
        // the 2.5 of the flight.
        GameManager.State = GAMESTATE.COMPLETE;
        w.G.Step();
        Assert.Equal(3.25f, cam.offset_Y);
        Assert.Equal(new Vector3(0f, 2.5f, 0f), cam.offset_Look);
        Assert.Equal(2.5f, cam.smooth);
    }

    [Theory]
    [InlineData(GAMESTATE.READY)]
    [InlineData(GAMESTATE.FAIL)]
    [InlineData(GAMESTATE.STORE)]
    public void Outside_play_the_camera_stays_where_it_is(GAMESTATE state)
    {
        using var w = new PlayerWorld().Play(state);
        w.G.StepSeconds(1f);
        Vector3 at = CameraManager.Instance.Transform.Position;
        // A following camera would have to move with this 20 unit shift. The second before it lets
        // any opening move end first.
        w.Root.Position += new Vector3(0f, 0f, 20f);
        w.G.Step(10);
        Assert.Equal(at, CameraManager.Instance.Transform.Position);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void ChangePos_moves_only_when_both_position_and_rotation_differ(bool samePos, bool sameRot, bool moves)
    {
        using var w = new PlayerWorld();
        w.G.StepSeconds(1f);
        CameraManager cam = CameraManager.Instance;
        Vector3 p0 = cam.Transform.Position;
        Quaternion r0 = cam.Transform.Rotation;
        var pose = new SceneObject("pose").Transform;
        pose.Position = samePos ? p0 : p0 + new Vector3(0f, 0f, 9f);
        pose.Rotation = sameRot ? r0 : Mathf.Euler(0f, 180f, 0f);
        // Starts away from 100, so the check below shows that ChangePos sets the rate even when
        // the camera stays put.
        cam.smooth = 3f;
        cam.ChangePos(pose);
        Assert.Equal(100f, cam.smooth);
        w.G.StepSeconds(0.6f);
        Assert.Equal(moves, Vector3.Distance(p0, cam.Transform.Position) > 1f);
        if (moves) Assert.True(Vector3.Distance(pose.Position, cam.Transform.Position) < 1e-3f);
    }
}
