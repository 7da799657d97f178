using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>The camera through the climb, the take-off and the flight: never in the ramp, the character always in the picture.</summary>
public class TakeOffCameraTests
{
    // Held: flies until the power is gone. Not held: glides off the top at once (the case that dipped
    // the camera into the ramp and whitened the screen).
    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 200)]
    [InlineData(false, 130)]
    [InlineData(true, 400)]
    public void The_camera_stays_above_the_ramp_with_the_character_in_sight(bool hold, int exp)
    {
        using var g = new GameFixture().With("Level", 1).With("GuideID", 3);
        GameRandom.Seed(2);
        g.Boot("Main");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 3f));
        MainCanvas.Instance.ButtonClick("TouchStart");
        Assert.True(g.StepUntil(() => { if (PlayerManager.Player_Exp < 40) PlayerManager.Player_Exp = 60; return GameManager.State != GAMESTATE.GAME; }, 60f));
        Assert.Equal(GAMESTATE.FINISH, GameManager.State);
        PlayerManager.Player_Exp = exp;
        Transform finish = LevelManager.Instance.finish_Item.Transform;
        bool flew = false;
        Vector3 last = CameraManager.Instance.Transform.Position;
        for (int frame = 0; frame < 60 * 30 && GameManager.State is GAMESTATE.FINISH or GAMESTATE.FLY; frame++)
        {
            Input.SetPointer(hold && GameManager.State == GAMESTATE.FLY, new Vector2(360f, 900f));
            g.Step();
            flew |= GameManager.State == GAMESTATE.FLY;
            Transform cam = CameraManager.Instance.Transform;
            Vector3 local = finish.InverseTransformPoint(cam.Position);
            // No jumps: a glide moves the character about 0.3 a frame.
            Assert.True(Vector3.Distance(last, cam.Position) < 0.45f, $"frame {frame} ({GameManager.State}): the camera jumped {Vector3.Distance(last, cam.Position):0.00} from {finish.InverseTransformPoint(last)} to {local}, model {finish.InverseTransformPoint(PlayerManager.GetModel.Position)}");
            last = cam.Position;
            float deck = DeckHeight(local);
            Assert.True(local.Y > deck + 0.8f, $"frame {frame} ({GameManager.State}): camera at {local} in the finish, the deck under it at {deck}");
            Vector3 body = PlayerManager.GetModel.Position + new Vector3(0f, 0.9f, 0f);
            Assert.True(InSight(cam, body), $"frame {frame} ({GameManager.State}): the character is out of the picture");
            // Nothing of the deck between the camera and the character's head.
            Vector3 target = finish.InverseTransformPoint(PlayerManager.GetModel.Position + new Vector3(0f, 1.6f, 0f));
            for (int k = 1; k < 20; k++)
            {
                Vector3 q = Vector3.Lerp(local, target, k / 20f);
                float d = DeckHeight(q);
                Assert.False(q.Y < d && q.Y > d - 0.5f, $"frame {frame} ({GameManager.State}): the deck hides the character at {target} from the camera at {local}, at {q}");
            }
        }
        Assert.True(flew);
    }

    // The ramp's deck and the take-off pad, in the finish's own frame; far below anywhere else.
    private static float DeckHeight(Vector3 p)
    {
        const float wide = 4.5f;
        if (MathF.Abs(p.X) > wide) return float.NegativeInfinity;
        float launch = TrackObjectContent.LaunchZ, top = TrackObjectContent.TopZ;
        if (p.Z < launch - 0.5f || p.Z > top + FlightArea.PadLength) return float.NegativeInfinity;
        return Math.Clamp((p.Z - launch) / (top - launch), 0f, 1f) * 10f;
    }

    private static bool InSight(Transform cam, Vector3 point)
    {
        Vector3 local = Vector3.Transform(point - cam.Position, Quaternion.Inverse(cam.Rotation));
        if (local.Z < 1f) return false;
        float tanV = MathF.Tan(30f * MathF.PI / 180f);
        return MathF.Abs(local.Y / local.Z) < tanV && MathF.Abs(local.X / local.Z) < tanV * 9f / 16f;
    }
}
