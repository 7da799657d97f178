using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// A finger that plays a level: each frame it looks at the track objects a few units ahead of the
/// character, scores the three lanes for the side it wants and drags the model toward the best one;
/// it lets go on a plank (no fall check without a finger) and holds on in flight. Asked to play the
/// wrong side, it goes for everything of the other alignment.
/// </summary>
internal sealed class ScriptedFinger
{
    private static readonly float[] Lanes = { -1.75f, 0f, 1.75f };
    private readonly PLAYER_TYPE _prefer;
    private readonly bool _wrongSide;
    private readonly float[] _score = new float[3];
    private Vector2 _finger = new(360f, 900f);
    private bool _down;
    private float _target;

    public ScriptedFinger(PLAYER_TYPE prefer, bool wrongSide = false) { _prefer = prefer; _wrongSide = wrongSide; }

    /// <summary>Pixels per frame the finger may travel (100 px = 1 unit, the most a frame can steer).</summary>
    public float Speed { get; set; } = 45f;

    /// <summary>The side the finger plays for now.</summary>
    public PLAYER_TYPE Side
    {
        get
        {
            PLAYER_TYPE t = PlayerManager.Player_Type;
            if (t == PLAYER_TYPE.NONE) return _prefer;
            if (!_wrongSide) return t;
            return t == PLAYER_TYPE.ANGLE ? PLAYER_TYPE.DEVIL : PLAYER_TYPE.ANGLE;
        }
    }

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void BeforeFrame()
    {
        PlayerManager pm = PlayerManager.Instance;
        GAMESTATE state = GameManager.State;
        if (pm == null || pm.playerModel == null) return;
        if (state == GAMESTATE.FLY) { Hold(); return; }
        if (state != GAMESTATE.GAME && state != GAMESTATE.FINISH) { Release(); return; }
        if (PlayerManager.Use_Balance) { Release(); return; }
        if (!_down) { Hold(); return; }

        _target = ChooseLane(pm);
        float x = pm.playerModel.Transform.LocalPosition.X;
        float px = Math.Clamp((_target - x) * 100f, -Speed, Speed);
        if (MathF.Abs(_target - x) < 0.05f) px = 0f;
        _finger.X += px;
        Input.SetPointer(true, _finger);
    }

    private void Hold()
    {
        _down = true;
        Input.SetPointer(true, _finger);
    }

    private void Release()
    {
        if (_down) Input.SetPointer(false, _finger);
        _down = false;
    }

    private float ChooseLane(PlayerManager pm)
    {
        Transform root = pm.Transform;
        Vector3 pos = root.Position, fwd = root.Forward, right = root.Right;
        Array.Clear(_score);
        PLAYER_TYPE side = Side;
        bool plankAhead = false;
        foreach (Collider c in Obj.FindObjectsOfType<Collider>())
        {
            if (!c.IsTrigger) continue;
            c.GetBounds(out Vector3 min, out Vector3 max);
            Vector3 rel = (min + max) * 0.5f - pos;
            float ahead = Vector3.Dot(Vector3.Clamp(pos, min, max) - pos, fwd);
            if (ahead < 0.1f || ahead > 6f || MathF.Abs(rel.Y) > 4f) continue;
            float lateral = Vector3.Dot(rel, right);
            float near = ahead < 3f ? 4f : 1f + (6f - ahead) / 6f;
            SceneObject o = c.SceneObject;
            float w = 0f, reach = 1.1f;
            if (o.GetComponent<CollectibleItem>() is { } ci) { w = ci.Type == side ? (ci.bigObj ? 6f : 2f) : (ci.bigObj ? -6f : -4f); reach = ci.bigObj ? 1.3f : 1.1f; }
            else if (o.GetComponent<GhostItem>() is { } gh) w = gh.Type == side ? 3f : -3f;
            else if (o.GetComponent<MovingItem>() is { } mv) { w = mv.Type == side ? 2f : -4f; reach = 1.4f; }
            else if (o.GetComponent<GayserItem>() is { } gy) w = gy.Type == side ? 0f : -2.5f;
            else if (o.GetComponent<PitItem>() is { } pit) { w = pit.Type == side ? 4f : -5f; reach = 1.3f; }
            else if (o.GetComponent<BadgeItem>() != null) w = 2f;
            else if (o.GetComponent<GateItem>() is { } g) w = GateWeight(g.gate_Type, side);
            else if (o.GetComponent<SingleItem>() is { area: SINGLE_AREA.MID } && ahead < 7f) plankAhead = true;
            if (w == 0f) continue;
            for (int l = 0; l < 3; l++)
                if (MathF.Abs(lateral - Lanes[l]) < reach) _score[l] += w * near;
        }
        if (plankAhead) return 0f;
        int best = 1;
        float current = _target;
        for (int l = 0; l < 3; l++)
            if (_score[l] > _score[best] + 0.01f || (_score[l] >= _score[best] - 0.01f && MathF.Abs(Lanes[l] - current) < MathF.Abs(Lanes[best] - current)))
                best = l;
        return Lanes[best];
    }

    private static float GateWeight(GATE_TYPE g, PLAYER_TYPE side) => g switch
    {
        GATE_TYPE.ANGLE when PlayerManager.Player_Type == PLAYER_TYPE.NONE => side == PLAYER_TYPE.ANGLE ? 6f : -6f,
        GATE_TYPE.DEVIL when PlayerManager.Player_Type == PLAYER_TYPE.NONE => side == PLAYER_TYPE.DEVIL ? 6f : -6f,
        GATE_TYPE.WAR => side == PLAYER_TYPE.DEVIL ? 3f : -3f,
        GATE_TYPE.PEACE => side == PLAYER_TYPE.ANGLE ? 3f : -3f,
        _ => 0f,
    };
}
