/*
 * Assembles hazard objects from primitives: a root or carrier placed at pos, a trigger, an item
 * component whose Type is the favoured side, and the visible parts. Callers get the item component
 * back, not the scene object, with its references to effects already filled in. Static methods
 * hold no state here; Prim and Trigger come from Shapes, and colours come from TrackPalette. A
 * single angel-or-not test picks materials and ornaments, so a value other than ANGLE gets the
 * devil look. Model fronts face negative Z, which is where the eyes and the forward spike sit.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;

namespace Wingfall.Game;

/// <summary>
/// Ghosts, geysers, pits and moving obstacles. Each announces itself: a pulsing ring on the road in
/// the colour of the side it favours (sky blue for angels, red for devils).
/// </summary>
internal static class HazardContent
{
    /// <summary>
    /// Tests only for ANGLE, so another player type falls through to the devil warning material.
    /// </summary>
    private static Material WarnOf(PLAYER_TYPE favours) => favours == PLAYER_TYPE.ANGLE ? TrackPalette.WarnAngel : TrackPalette.Warn;

    /// <summary>
    /// Adds a flat torus named "warn" that pulses between 0.8 and 1.1 of its scale. The y parameter
    /// exists so a caller can layer the ring against other ground decals: Geyser passes 0.02 to put
    /// it below its pool at 0.04.
    /// </summary>
    private static void WarnRing(SceneObject o, PLAYER_TYPE favours, float size, float y = 0.04f)
    {
        SceneObject ring = Prim(o, "warn", PrimitiveType.Torus, WarnOf(favours), new Vector3(0f, y, 0f), new Vector3(size, 0.3f, size));
        var p = ring.AddComponent<PulseScale>();
        p.min = 0.8f; p.max = 1.1f; p.speed = 6f;
    }

    /// <summary>
    /// The trigger and warning ring hang on the root while the visible parts hang on "body". Only
    /// the body bobs, so the hit volume and the ring stay still on the road.
    /// </summary>
    public static GhostItem Ghost(SceneObject parent, string name, PLAYER_TYPE favours, Vector3 pos)
    {
        SceneObject o = parent.CreateChild(name, pos);
        var ghost = o.AddComponent<GhostItem>();
        ghost.Type = favours;
        // Centre height 1 with height 2 makes the volume start at the road surface. Change both
        // numbers together or it will float or sink.
        Trigger(o, new Vector3(0f, 1f, 0f), new Vector3(1.2f, 2f, 1.1f));
        WarnRing(o, favours, 1.5f);
        SceneObject body = o.CreateChild("body", new Vector3(0f, 1.15f, 0f));
        var bob = body.AddComponent<BobSpin>();
        // The phase comes from the X position, so ghosts in different lanes bob out of step, while
        // two at the same X move together. Spin is zero to keep the face pointing down negative Z.
        bob.bobHeight = 0.2f; bob.bobSpeed = 3f; bob.spinSpeed = 0f; bob.phase = pos.X;
        bool angel = favours == PLAYER_TYPE.ANGLE;
        // The palette is asked by key, so the two sides need distinct keys as well as distinct
        // colours. The last two hex digits, DD, are the alpha, about 0.87, which makes the sheet
        // slightly see-through.
        Material sheet = angel ? TrackPalette.Get("ghost_angel", Color.Hex("#EAF6FFDD"), 0.5f, 0.6f) : TrackPalette.Get("ghost_devil", Color.Hex("#6B2C8FDD"), 0.35f, 0.6f);
        Prim(body, "head", PrimitiveType.Sphere, sheet, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.9f, 0.85f));
        Prim(body, "robe", PrimitiveType.Cone, sheet, new Vector3(0f, -0.25f, 0f), new Vector3(1.05f, 1f, 0.95f));
        Prim(body, "armL", PrimitiveType.Capsule, sheet, new Vector3(-0.5f, 0.0f, -0.05f), new Vector3(0.16f, 0.25f, 0.16f), new Vector3(0f, 0f, -50f));
        Prim(body, "armR", PrimitiveType.Capsule, sheet, new Vector3(0.5f, 0.0f, -0.05f), new Vector3(0.16f, 0.25f, 0.16f), new Vector3(0f, 0f, 50f));
        Material eye = angel ? TrackPalette.Ink : TrackPalette.DevilEmber;
        Prim(body, "eyeL", PrimitiveType.Sphere, eye, new Vector3(-0.15f, 0.38f, -0.38f), new Vector3(0.14f, 0.2f, 0.08f));
        Prim(body, "eyeR", PrimitiveType.Sphere, eye, new Vector3(0.15f, 0.38f, -0.38f), new Vector3(0.14f, 0.2f, 0.08f));
        if (angel) Prim(body, "halo", PrimitiveType.Torus, TrackPalette.AngelGold, new Vector3(0f, 0.85f, 0f), new Vector3(0.55f, 0.55f, 0.55f));
        else
        {
            // The opposite Z rotations lean the horns outwards: +22 degrees tips the left one
            // towards negative X, and -22 tips the right one towards positive X.
            Prim(body, "hornL", PrimitiveType.Cone, TrackPalette.DevilCrimson, new Vector3(-0.22f, 0.75f, 0f), new Vector3(0.14f, 0.32f, 0.14f), new Vector3(0f, 0f, 22f));
            Prim(body, "hornR", PrimitiveType.Cone, TrackPalette.DevilCrimson, new Vector3(0.22f, 0.75f, 0f), new Vector3(0.14f, 0.32f, 0.14f), new Vector3(0f, 0f, -22f));
        }
        return ghost;
    }

    /// <summary>A vent in the road that erupts under a foe: holy water for the angel one, lava for the devil one.</summary>
    public static GayserItem Geyser(SceneObject parent, string name, PLAYER_TYPE favours, Vector3 pos)
    {
        // Two effects are built under one root: bubbles that belong to the idle vent, and an
        // "eruption" child that groups the column and spray. The item receives only the eruption,
        // so switching that one object affects both of its parts and leaves the pool and bubbles
        // alone.
        SceneObject o = parent.CreateChild(name, pos);
        var g = o.AddComponent<GayserItem>();
        g.Type = favours;
        Trigger(o, new Vector3(0f, 1f, 0f), new Vector3(1.5f, 2f, 1.5f));
        bool angel = favours == PLAYER_TYPE.ANGLE;
        Material rim = angel ? TrackPalette.AngelSilver : TrackPalette.DevilCharcoal;
        Material core = angel ? TrackPalette.HolyWater : TrackPalette.Lava;
        Prim(o, "rim", PrimitiveType.Torus, rim, new Vector3(0f, 0.08f, 0f), new Vector3(1.5f, 0.6f, 1.5f));
        SceneObject pool = Prim(o, "pool", PrimitiveType.Cylinder, core, new Vector3(0f, 0.04f, 0f), new Vector3(1.1f, 0.03f, 1.1f));
        // Only the speed is set, so the pulse range stays at the defaults of PulseScale, unlike
        // the column below, which sets its own.
        pool.AddComponent<PulseScale>().speed = 5f;
        WarnRing(o, favours, 2.2f, 0.02f);
        SceneObject bubbles = o.CreateChild("bubbles", new Vector3(0f, 0.1f, 0f));
        var bp = bubbles.AddComponent<ParticleSystem>();
        bp.Loop = true; bp.PlayOnAwake = true; bp.Rate = 10f; bp.Lifetime = 0.6f; bp.Speed = 1.2f; bp.Spread = 0.3f;
        bp.StartSize = 0.16f; bp.EndSize = 0.04f; bp.EmitBoxSize = new Vector3(0.8f, 0f, 0.8f);
        // The end colour is the start colour at zero alpha, so bubbles fade out without shifting
        // hue. StartColor has to be assigned first because EndColor reads it back.
        bp.StartColor = angel ? Color.Hex("#E8F8FF") : Color.Hex("#FFB04A"); bp.EndColor = bp.StartColor.WithAlpha(0f);

        SceneObject erupt = o.CreateChild("eruption");
        // The column is centred at height 2 so that it grows out of the vent. Its pulse runs at 14
        // against 5 for the pool, which makes the eruption look more violent.
        SceneObject column = Prim(erupt, "column", PrimitiveType.Cylinder, core, new Vector3(0f, 2f, 0f), new Vector3(0.9f, 2f, 0.9f));
        var pulse = column.AddComponent<PulseScale>();
        pulse.min = 0.85f; pulse.max = 1.15f; pulse.speed = 14f;
        var spray = erupt.AddComponent<ParticleSystem>();
        spray.Loop = true; spray.PlayOnAwake = true; spray.Rate = 60f; spray.Lifetime = 1.1f; spray.Speed = 7f; spray.Spread = 0.25f;
        spray.Gravity = 6f; spray.StartSize = 0.35f; spray.EndSize = 0.1f;
        spray.StartColor = angel ? Color.Hex("#BFEFFF") : Color.Hex("#FF8A2A"); spray.EndColor = bp.StartColor.WithAlpha(0f);
        // Handed over after the column and spray are attached, so the item gets a complete effect.
        g.gaysers = erupt;
        o.AddComponent<NearCameraFade>();
        return g;
    }

    /// <summary>A pit of one side: sparkles of light or embers rise from it while the character stands inside.</summary>
    public static PitItem Pit(SceneObject parent, string name, PLAYER_TYPE favours, Vector3 pos, float length)
    {
        // The length stretches the trigger, floor, edges and particle box along Z, while widths
        // are fixed. Scaling just one of these would make the visible pit disagree with the area
        // that counts as inside.
        SceneObject o = parent.CreateChild(name, pos);
        var pit = o.AddComponent<PitItem>();
        pit.Type = favours;
        Trigger(o, new Vector3(0f, 0.8f, 0f), new Vector3(2.2f, 1.6f, length));
        bool angel = favours == PLAYER_TYPE.ANGLE;
        Prim(o, "floor", PrimitiveType.Box, angel ? TrackPalette.PitAngel : TrackPalette.PitDevil, new Vector3(0f, 0.03f, 0f), new Vector3(2.3f, 0.04f, length));
        Material edge = angel ? TrackPalette.AngelGold : TrackPalette.DevilEmber;
        // Edge strips are centred at 1.2 and are 0.12 wide, so they begin at 1.14 and overlap the
        // floor, whose half width is 1.15. That hides the seam.
        Prim(o, "edgeL", PrimitiveType.Box, edge, new Vector3(-1.2f, 0.07f, 0f), new Vector3(0.12f, 0.12f, length));
        Prim(o, "edgeR", PrimitiveType.Box, edge, new Vector3(1.2f, 0.07f, 0f), new Vector3(0.12f, 0.12f, length));
        for (int i = 0; i < 3; i++)
        {
            // Spreads three swirls evenly about the centre: a length of 10 gives z of -3, 0 and 3.
            // They stay inside the pit because 0.3 of the length is less than half of it.
            float z = (i - 1) * length * 0.3f;
            SceneObject swirl = Prim(o, "swirl" + i, PrimitiveType.Torus, angel ? TrackPalette.AngelGlow : TrackPalette.DevilGlow, new Vector3(0f, 0.06f, z), new Vector3(1.4f, 0.2f, 1.4f));
            var p = swirl.AddComponent<PulseScale>();
            // Phases of 0, 2 and 4 keep the swirls from pulsing in unison.
            p.min = 0.5f; p.max = 1.1f; p.speed = 3f; p.phase = i * 2f;
        }
        SceneObject fx = o.CreateChild("particle", new Vector3(0f, 0.1f, 0f));
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Loop = true; ps.PlayOnAwake = true; ps.Rate = 45f; ps.Lifetime = 1f; ps.Speed = 2.5f; ps.Spread = 0.35f;
        ps.StartSize = 0.22f; ps.EndSize = 0.05f; ps.EmitBoxSize = new Vector3(2f, 0f, length);
        ps.StartColor = angel ? Color.Hex("#FFF3A8") : Color.Hex("#FF5A1A");
        ps.EndColor = (angel ? Color.Hex("#FFFFFF") : Color.Hex("#6B1020")).WithAlpha(0f);
        // Starts switched off, although the system loops and plays on awake, so nothing rises
        // until the object is activated through pit.particle.
        fx.SetActive(false);
        pit.particle = fx;
        return pit;
    }

    /// <summary>
    /// A moving obstacle: the parent sways across the road and carries the trigger. The angel one is
    /// a winged cloud ball, the devil one a spiked ball.
    /// </summary>
    public static MovingItem Mover(SceneObject parent, string name, PLAYER_TYPE favours, Vector3 pos, float amplitude, float period, float phase)
    {
        // Motion is split over three levels: the carrier sways sideways, "obstacle" holds the
        // trigger and item and travels with it, and "ball" only rolls. Keeping the roll on the
        // innermost object stops the trigger, wings and ground disc from turning with it.
        SceneObject carrier = parent.CreateChild(name, pos);
        var sway = carrier.AddComponent<SwayMotion>();
        sway.amplitude = amplitude; sway.period = period; sway.phase = phase;
        SceneObject o = carrier.CreateChild("obstacle");
        var m = o.AddComponent<MovingItem>();
        m.Type = favours;
        Trigger(o, new Vector3(0f, 0.8f, 0f), new Vector3(1.3f, 1.6f, 1.3f));
        bool angel = favours == PLAYER_TYPE.ANGLE;
        SceneObject ball = o.CreateChild("ball", new Vector3(0f, 0.75f, 0f));
        var roll = ball.AddComponent<SwayMotion>();
        // Zero amplitude leaves only rotation, and the shared period and phase keep it in step
        // with the carrier. The roll grows with the distance travelled: an amplitude of 1.2 gives
        // 180 degrees and 2.4 gives 360.
        roll.amplitude = 0f; roll.period = period; roll.phase = phase; roll.roll = 360f * amplitude / 2.4f;
        if (angel)
        {
            Prim(ball, "core", PrimitiveType.Sphere, TrackPalette.Cloud, Vector3.Zero, 1.3f);
            Prim(ball, "band", PrimitiveType.Torus, TrackPalette.AngelGold, Vector3.Zero, new Vector3(1.45f, 1f, 1.45f), new Vector3(0f, 0f, 90f));
            // Wings are attached to the obstacle rather than the ball, so they stay level while
            // the ball rolls between them.
            Prim(o, "wingL", PrimitiveType.Sphere, TrackPalette.AngelWhite, new Vector3(-0.85f, 1f, 0f), new Vector3(0.8f, 0.35f, 0.1f), new Vector3(0f, 0f, 25f));
            Prim(o, "wingR", PrimitiveType.Sphere, TrackPalette.AngelWhite, new Vector3(0.85f, 1f, 0f), new Vector3(0.8f, 0.35f, 0.1f), new Vector3(0f, 0f, -25f));
        }
        else
        {
            Prim(ball, "core", PrimitiveType.Sphere, TrackPalette.DevilCharcoal, Vector3.Zero, 1.2f);
            for (int i = 0; i < 8; i++)
            {
                // Places eight spikes round the ball in the XY plane, 45 degrees apart. A cone
                // points up by default, so 90 is subtracted to aim it outwards: spike 0 sits at
                // positive X and turns by -90, and spike 2 sits on top and turns by 0.
                float a = i * 45f * MathF.PI / 180f;
                Vector3 d = new(MathF.Cos(a), MathF.Sin(a), 0f);
                Prim(ball, "spike" + i, PrimitiveType.Cone, TrackPalette.DevilEmber, d * 0.68f, new Vector3(0.26f, 0.4f, 0.26f), new Vector3(0f, 0f, i * 45f - 90f));
            }
            // The circle of spikes leaves the front bare, so one more is tipped by -90 degrees
            // about X to point along negative Z.
            Prim(ball, "spikeF", PrimitiveType.Cone, TrackPalette.DevilEmber, new Vector3(0f, 0f, -0.68f), new Vector3(0.26f, 0.4f, 0.26f), new Vector3(-90f, 0f, 0f));
        }
        // A flat disc takes the place of the usual ring. It hangs on the obstacle, so it slides
        // along the road beneath the ball and marks its current position.
        SceneObject shadow = Prim(o, "warn", PrimitiveType.Cylinder, WarnOf(favours), new Vector3(0f, 0.03f, 0f), new Vector3(1.4f, 0.01f, 1.4f));
        shadow.AddComponent<PulseScale>().speed = 7f;
        return m;
    }
}
