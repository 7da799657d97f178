namespace Wingfall.Game;

/// <summary>
/// How much the bot wants to walk through each kind of thing, from the experience it gives: own
/// side's things are worth their gain, the other side's their loss (a stun counts extra), and
/// before the first alignment gate only the chosen side's gate is wanted. Plank sides are never
/// worth it; the plank's middle is, from straight on.
/// </summary>
public sealed partial class BotValues
{
    /// <summary>The alignment the bot plays for this level (its own once a gate has given one).</summary>
    public PLAYER_TYPE side = PLAYER_TYPE.ANGLE;
    public PLAYER_TYPE current;
    /// <summary>Once aligned, wants what it would otherwise avoid (the plank is still crossed with care).</summary>
    public bool inverted;

    public float Of(BotTarget t)
    {
        float v = Base(t);
        bool keep = t.kind == BOT_KIND.PLANK_SIDE || t.kind == BOT_KIND.PLANK_MID || t.kind == BOT_KIND.ALIGN_GATE;
        return inverted && !keep ? -v : v;
    }

    private float Base(BotTarget t)
    {
        bool aligned = current != PLAYER_TYPE.NONE;
        bool match = aligned && t.type == current;
        switch (t.kind)
        {
            case BOT_KIND.ALIGN_GATE: return aligned ? 0f : t.type == side ? 100f : -100f;
            case BOT_KIND.WAR_GATE:
            case BOT_KIND.PEACE_GATE: return match ? 20f : -20f;
            case BOT_KIND.RANDOM_GATE: return 0f;
            case BOT_KIND.GHOST: return match ? 15f : -15f;
            case BOT_KIND.MOVING: return match ? 10f : -12f;
            case BOT_KIND.GAYSER: return match ? 0f : -10f;
            case BOT_KIND.PIT: return match ? 15f : -25f;
            case BOT_KIND.COLLECTIBLE: return match ? 6f : -20f;
            case BOT_KIND.BIG_COLLECTIBLE: return match ? 35f : -35f;
            case BOT_KIND.BADGE: return 8f;
            case BOT_KIND.PLANK_MID: return 60f;
            case BOT_KIND.PLANK_SIDE: return -400f;
            default: return 0f;
        }
    }
}
