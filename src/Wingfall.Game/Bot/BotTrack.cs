using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The bot's reading of the road: every track object of the current build, and the choice of the
/// lateral offset that scores best over the stretch ahead. Offsets are those of the model inside
/// the player root (±2.5), so the answer can be steered to directly.
/// </summary>
public sealed partial class BotTrack
{
    public const float Horizon = 16f;
    public const float Band = PlayerManager.SteerLimit;
    private const int Candidates = 26;

    private readonly List<BotTarget> _targets = new();
    private readonly float[] _scores = new float[Candidates];
    private Transform _builtFrom;
    private int _builtChildren = -1;
    private SceneObject _firstChild;

    public IReadOnlyList<BotTarget> Targets => _targets;

    /// <summary>Scans again when the level builder has laid a new road (different children).</summary>
    public void EnsureScanned()
    {
        LevelManager lm = LevelManager.Instance;
        if (lm == null) { Clear(); return; }
        Transform t = lm.Transform;
        SceneObject first = t.ChildCount > 0 ? t.GetChild(0).SceneObject : null;
        if (t == _builtFrom && t.ChildCount == _builtChildren && first == _firstChild) return;
        Scan(t);
        _builtFrom = t;
        _builtChildren = t.ChildCount;
        _firstChild = first;
    }

    public void Clear()
    {
        _targets.Clear();
        _builtFrom = null;
        _builtChildren = -1;
        _firstChild = null;
    }

    private void Scan(Transform road)
    {
        _targets.Clear();
        SceneObject r = road.SceneObject;
        foreach (GateItem g in r.GetComponentsInChildren<GateItem>(true))
        {
            BOT_KIND k = g.gate_Type switch
            {
                GATE_TYPE.WAR => BOT_KIND.WAR_GATE,
                GATE_TYPE.PEACE => BOT_KIND.PEACE_GATE,
                GATE_TYPE.RANDOM => BOT_KIND.RANDOM_GATE,
                _ => BOT_KIND.ALIGN_GATE,
            };
            PLAYER_TYPE side = g.gate_Type == GATE_TYPE.DEVIL || g.gate_Type == GATE_TYPE.WAR ? PLAYER_TYPE.DEVIL : PLAYER_TYPE.ANGLE;
            Add(g, k, side, false);
        }
        foreach (GhostItem x in r.GetComponentsInChildren<GhostItem>(true)) Add(x, BOT_KIND.GHOST, x.Type, false);
        foreach (MovingItem x in r.GetComponentsInChildren<MovingItem>(true)) Add(x, BOT_KIND.MOVING, x.Type, true);
        foreach (GayserItem x in r.GetComponentsInChildren<GayserItem>(true)) Add(x, BOT_KIND.GAYSER, x.Type, false);
        foreach (PitItem x in r.GetComponentsInChildren<PitItem>(true)) Add(x, BOT_KIND.PIT, x.Type, false);
        foreach (CollectibleItem x in r.GetComponentsInChildren<CollectibleItem>(true))
            Add(x, x.bigObj ? BOT_KIND.BIG_COLLECTIBLE : BOT_KIND.COLLECTIBLE, x.Type, false);
        foreach (BadgeItem x in r.GetComponentsInChildren<BadgeItem>(true)) Add(x, BOT_KIND.BADGE, PLAYER_TYPE.NONE, false);
        foreach (SingleItem x in r.GetComponentsInChildren<SingleItem>(true))
            Add(x, x.area == SINGLE_AREA.MID ? BOT_KIND.PLANK_MID : BOT_KIND.PLANK_SIDE, PLAYER_TYPE.NONE, false);
        foreach (PointItem x in r.GetComponentsInChildren<PointItem>(true))
        {
            if (x.multiplier == PointItem.Launch || x.multiplier == PointItem.TakeOff) continue;
            Add(x, x.multiplier == PointItem.End ? BOT_KIND.END_WALL : BOT_KIND.LANDING, PLAYER_TYPE.NONE, false);
            _targets[^1].multiplier = x.multiplier;
        }
    }

    private void Add(Component item, BOT_KIND kind, PLAYER_TYPE type, bool moves)
    {
        Collider c = item.GetComponent<Collider>() ?? item.GetComponentInChildren<Collider>(true);
        if (c == null) return;
        var t = new BotTarget { kind = kind, type = type, item = item, collider = c, moves = moves || HasMovingParent(item) };
        t.Refresh();
        t.along = PieceForward(item.Transform);
        _targets.Add(t);
    }

    private static bool HasMovingParent(Component item) => item.GetComponentInParent<MovingItem>() != null;

    private static Vector3 PieceForward(Transform t)
    {
        for (Transform p = t; p != null; p = p.Parent)
            if (p.SceneObject.GetComponent<RoadItem>() != null || p.SceneObject.GetComponent<FinishItem>() != null)
                return Flat(p.Forward);
        return Vector3.UnitZ;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float l = v.Length();
        return l > 1e-4f ? v / l : Vector3.UnitZ;
    }

    /// <summary>
    /// The offset in [-2.5, 2.5] with the best score for a walker at <paramref name="root"/> whose
    /// model sits at <paramref name="currentX"/>. Nearer things weigh more; among equal scores the
    /// nearest offset to the current one wins, so the bot does not wander.
    /// </summary>
    public float ChooseOffset(Transform root, float currentX, float radius, BotValues values, out bool plankAhead)
    {
        plankAhead = false;
        Array.Clear(_scores);
        Vector3 pos = root.Position;
        Vector3 fwd = Flat(root.Forward);
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        for (int i = 0; i < _targets.Count; i++)
        {
            BotTarget t = _targets[i];
            if (Vector3.Dot(t.along, fwd) < 0.7f) continue;
            // Far behind or far ahead: no need to look closer (the cheap test comes first).
            float centreAhead = (t.min.X + t.max.X) * 0.5f * fwd.X + (t.min.Z + t.max.Z) * 0.5f * fwd.Z - (pos.X * fwd.X + pos.Z * fwd.Z);
            if (!t.moves && (centreAhead < -6f || centreAhead > Horizon + 6f)) continue;
            if (!t.Live) continue;
            if (t.moves) t.Refresh();
            // The bounds' corners on the ground, in the walker's frame (x right, z ahead).
            float zMin = float.MaxValue, zMax = float.MinValue, xMin = float.MaxValue, xMax = float.MinValue;
            for (int c = 0; c < 4; c++)
            {
                var w = new Vector3((c & 1) == 0 ? t.min.X : t.max.X, 0f, (c & 2) == 0 ? t.min.Z : t.max.Z);
                Vector3 d = w - new Vector3(pos.X, 0f, pos.Z);
                float ahead = Vector3.Dot(d, fwd), side = Vector3.Dot(d, right);
                if (ahead < zMin) zMin = ahead;
                if (ahead > zMax) zMax = ahead;
                if (side < xMin) xMin = side;
                if (side > xMax) xMax = side;
            }
            if (zMax < -radius || zMin > Horizon) continue;
            float value = values.Of(t);
            if (value == 0f) continue;
            if (t.kind == BOT_KIND.PLANK_MID && zMin < 6f) plankAhead = true;
            float weight = 1f / (1f + MathF.Max(0f, zMin) * 0.3f);
            for (int k = 0; k < Candidates; k++)
            {
                float x = -Band + k * (2f * Band / (Candidates - 1));
                if (x >= xMin - radius && x <= xMax + radius) _scores[k] += value * weight;
            }
        }
        int best = 0;
        float bestScore = float.MinValue;
        for (int k = 0; k < Candidates; k++)
        {
            float x = -Band + k * (2f * Band / (Candidates - 1));
            float s = _scores[k] - MathF.Abs(x - currentX) * 0.05f - MathF.Abs(x) * 0.01f;
            if (s > bestScore) { bestScore = s; best = k; }
        }
        return -Band + best * (2f * Band / (Candidates - 1));
    }

    /// <summary>
    /// The nearest plank middle that has not been passed and starts within <paramref name="within"/>:
    /// the model offset that puts the character on its centre line, measured across the plank (so
    /// it holds while the walker is still turning onto the plank's leg), and the distance to its
    /// near end along the plank (negative once on it).
    /// </summary>
    public bool PlankCentre(Transform root, float within, out float centre, out float distance)
    {
        centre = 0f;
        distance = float.MaxValue;
        Vector3 pos = root.Position;
        pos.Y = 0f;
        Vector3 rootRight = Flat(root.Right);
        for (int i = 0; i < _targets.Count; i++)
        {
            BotTarget t = _targets[i];
            if (t.kind != BOT_KIND.PLANK_MID || !t.Live) continue;
            Vector3 f = t.along;
            var right = new Vector3(f.Z, 0f, -f.X);
            float denom = Vector3.Dot(rootRight, right);
            if (denom < 0.3f) continue;
            Vector3 mid = (t.min + t.max) * 0.5f;
            mid.Y = 0f;
            float s = Vector3.Dot(pos - mid, f);
            float half = MathF.Abs(Vector3.Dot(t.max - t.min, f)) * 0.5f;
            float ahead = -s - half;
            if (s > half || ahead > within || ahead >= distance) continue;
            distance = ahead;
            centre = Vector3.Dot(mid - pos, right) / denom;
        }
        return distance < float.MaxValue;
    }
}
