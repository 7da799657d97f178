using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// When to let go in flight. A glide sinks 1/0.15 units a second while walking on at 8, so it
/// covers 1.2 units ahead for every unit of drop; the bot lets go once the point where the glide
/// would meet the landing volumes lies inside the best zone it can still reach with the power left
/// (and before the end wall, which ends the flight by force).
/// </summary>
public static partial class BotFlight
{
    public const float GlideAheadPerDrop = 8f * 0.15f;
    public const float FlySpeed = 10f;
    /// <summary>Power lost per second of flight (4 every 0.3 s).</summary>
    public const float DrainPerSecond = 4f / 0.3f;
    private const float Margin = 1.5f;

    public static bool ShouldRelease(IReadOnlyList<BotTarget> targets, Transform root, float colliderBottom, int power)
    {
        Vector3 pos = root.Position;
        Vector3 fwd = root.Forward;
        fwd.Y = 0f;
        if (fwd.LengthSquared() < 1e-6f) return false;
        fwd = Vector3.Normalize(fwd);
        float reach = FlySpeed * MathF.Max(0f, power) / DrainPerSecond;
        float wall = float.MaxValue;
        for (int i = 0; i < targets.Count; i++)
            if (targets[i].kind == BOT_KIND.END_WALL && targets[i].Live)
                wall = MathF.Min(wall, Ahead(targets[i].min, targets[i].max, pos, fwd, true));
        if (wall < float.MaxValue) reach = MathF.Min(reach, MathF.Max(0f, wall));

        BotTarget best = null;
        float landNow = 0f, bestStart = 0f;
        for (int i = 0; i < targets.Count; i++)
        {
            BotTarget t = targets[i];
            if (t.kind != BOT_KIND.LANDING || !t.Live) continue;
            float drop = MathF.Max(0f, colliderBottom - t.max.Y);
            float land = GlideAheadPerDrop * drop;
            float start = Ahead(t.min, t.max, pos, fwd, true) + Margin;
            float end = Ahead(t.min, t.max, pos, fwd, false) - Margin;
            if (end < land || start > land + reach) continue;
            if (best == null || t.multiplier > best.multiplier) { best = t; landNow = land; bestStart = start; }
        }
        return best != null && landNow >= bestStart;
    }

    private static float Ahead(Vector3 min, Vector3 max, Vector3 pos, Vector3 fwd, bool nearEdge)
    {
        float a = float.MaxValue, b = float.MinValue;
        for (int c = 0; c < 4; c++)
        {
            var w = new Vector3((c & 1) == 0 ? min.X : max.X, 0f, (c & 2) == 0 ? min.Z : max.Z);
            float d = Vector3.Dot(w - new Vector3(pos.X, 0f, pos.Z), fwd);
            if (d < a) a = d;
            if (d > b) b = d;
        }
        return nearEdge ? a : b;
    }
}
