using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Playing a level: steering on the road and after the finish line, holding in flight.</summary>
public partial class AutoPlayer
{
    /// <summary>Distance ahead within which the bot lines up exactly on a plank's middle.</summary>
    public const float PlankLookAhead = 7f;
    /// <summary>Distance before the plank (beyond the character's radius) at which the finger lets go.</summary>
    public const float PlankLetGo = 0.6f;
    private const float EdgeMargin = 30f;
    private bool _letGo;

    private void Play(GAMESTATE state)
    {
        PlayerManager pm = PlayerManager.Instance;
        if (pm == null) return;
        track.EnsureScanned();
        SceneObject road = LevelManager.Instance != null && LevelManager.Instance.Transform.ChildCount > 0
            ? LevelManager.Instance.Transform.GetChild(0).SceneObject : null;
        if (road != _road)
        {
            _road = road;
            values.side = _rng.Next(2) == 0 ? PLAYER_TYPE.ANGLE : PLAYER_TYPE.DEVIL;
        }

        if (state == GAMESTATE.FLY)
        {
            // Flight lasts while the finger is down and power is left; let go to glide onto the best zone.
            if (!_letGo && PlayerManager.Player_Power > 0 && !PlayerManager.Stop_Fly)
            {
                float bottom = pm.Transform.Position.Y;
                if (pm.playerCollider != null) { pm.playerCollider.GetBounds(out Vector3 min, out _); bottom = min.Y; }
                if (BotFlight.ShouldRelease(track.Targets, pm.Transform, bottom, PlayerManager.Player_Power)) _letGo = true;
                else if (!finger.Down) finger.Press(RestPoint());
            }
            else _letGo = true;
            if (_letGo) finger.Release();
            return;
        }
        // On the plank any touch tests the balance: hands off until it is crossed.
        _letGo = false;
        if (PlayerManager.Use_Balance) { finger.Release(); return; }
        if (pm.isDizzy || pm.playerModel == null) return;

        values.current = PlayerManager.Player_Type;
        Transform root = pm.Transform;
        float x = pm.playerModel.Transform.LocalPosition.X;
        float radius = pm.playerCollider != null ? pm.playerCollider.Radius : 0.5f;
        float target = track.ChooseOffset(root, x, radius, values, out _);
        if (track.PlankCentre(root, PlankLookAhead, out float centre, out float toPlank))
        {
            // Any touch on the plank tests the balance, and the first one comes on the frame the
            // plank is reached: lined up, the finger leaves the screen just before it.
            if (toPlank < radius + PlankLetGo) { finger.Release(); return; }
            target = Mathf.Clamp(centre, -PlayerManager.SteerLimit, PlayerManager.SteerLimit);
        }

        if (!finger.Down) { finger.Press(RestPoint()); return; }
        float px = Mathf.Clamp((target - x) * 100f, -dragPixels, dragPixels);
        if (MathF.Abs(px) < 0.5f) return;
        float nx = finger.Position.X + px;
        // A finger at the screen's edge is lifted and put down again in the middle.
        if (nx < EdgeMargin || nx > Screen.Width - EdgeMargin) { finger.Release(); return; }
        finger.MoveTo(new Vector2(nx, finger.Position.Y));
    }

    private static Vector2 RestPoint() => new(Screen.Width * 0.5f, Screen.Height * 0.72f);
}
