/*
 * Assembles walk-through gates from primitives, a trigger volume and components, all as children
 * of a track piece. Gate does the main work: it takes four materials from Style, builds the arch,
 * hands the two looks from Ornaments to the GateItem and adds a value text for war, peace and
 * random gates. StartGate calls Gate four times to fill the three alternatives of one chooser.
 * Heights derive from GateHeight and sideways positions from the width passed in, so the parts
 * must be changed together.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;

namespace Wingfall.Game;

/// <summary>
/// Gate arches: two pillars, a beam, a glowing panel to walk through and an ornament that says
/// what the gate does (halo, horns, crossed swords, dove, question mark).
/// </summary>
internal static class GateContent
{
    public const float GateHeight = 3f;

    /// <summary>
    /// x and z are local to the parent, and width is the full width of the arch. It must stay well
    /// above 0.75, since the trigger, panel and value text subtract fixed margins from it.
    /// </summary>
    public static GateItem Gate(SceneObject parent, string name, GATE_TYPE type, float x, float z, float width)
    {
        SceneObject g = parent.CreateChild(name, new Vector3(x, 0f, z));
        var gate = g.AddComponent<GateItem>();
        gate.gate_Type = type;
        // Narrower than the arch: two gates side by side leave a gap wider than the walker, so the centre line enters neither.
        Trigger(g, new Vector3(0f, GateHeight * 0.5f, 0f), new Vector3(width - 0.6f, GateHeight, 0.8f));

        (Material pillar, Material beam, Material panel, Material trim) = Style(type);
        float half = width * 0.5f;
        // The Y scale is half the height because a cylinder is two units tall at scale 1; the
        // pillar thus runs from 0 to 3 and the cap sits on its top.
        Prim(g, "pillarL", PrimitiveType.Cylinder, pillar, new Vector3(-half + 0.2f, GateHeight * 0.5f, 0f), new Vector3(0.34f, GateHeight * 0.5f, 0.34f));
        Prim(g, "pillarR", PrimitiveType.Cylinder, pillar, new Vector3(half - 0.2f, GateHeight * 0.5f, 0f), new Vector3(0.34f, GateHeight * 0.5f, 0.34f));
        Prim(g, "capL", PrimitiveType.Sphere, trim, new Vector3(-half + 0.2f, GateHeight + 0.05f, 0f), 0.46f);
        Prim(g, "capR", PrimitiveType.Sphere, trim, new Vector3(half - 0.2f, GateHeight + 0.05f, 0f), 0.46f);
        Prim(g, "beam", PrimitiveType.Box, beam, new Vector3(0f, GateHeight - 0.1f, 0f), new Vector3(width - 0.3f, 0.3f, 0.34f));
        Prim(g, "baseL", PrimitiveType.Box, trim, new Vector3(-half + 0.2f, 0.1f, 0f), new Vector3(0.56f, 0.2f, 0.56f));
        Prim(g, "baseR", PrimitiveType.Box, trim, new Vector3(half - 0.2f, 0.1f, 0f), new Vector3(0.56f, 0.2f, 0.56f));
        // Sized to fill the opening: it spans about 0.09 to 2.74 in height, just below the beam's
        // underside at 2.75. At width 6.2 it reaches 2.725 to either side, against pillar inner
        // faces at 2.73.
        SceneObject glow = Prim(g, "panel", PrimitiveType.Box, panel, new Vector3(0f, GateHeight * 0.47f, 0f), new Vector3(width - 0.75f, GateHeight - 0.35f, 0.04f));
        var pulse = glow.AddComponent<PulseScale>();
        pulse.min = 0.94f; pulse.max = 1.02f; pulse.speed = 4f;

        gate.items = Ornaments(g, type, width);
        if (type is GATE_TYPE.WAR or GATE_TYPE.PEACE or GATE_TYPE.RANDOM) ValueLabel(g, type, width);
        g.AddComponent<NearCameraFade>();
        return gate;
    }

    /// <summary>What the gate gives, on its panel facing the coming character: red for war, green for peace, gold for chance.</summary>
    private static void ValueLabel(SceneObject g, GATE_TYPE type, float width)
    {
        Color face = type switch
        {
            GATE_TYPE.WAR => Color.Hex("#FF5A4E"),
            GATE_TYPE.PEACE => Color.Hex("#4BE07A"),
            _ => Color.Hex("#FFE26B"),
        };
        // The text shrinks with narrow gates and stops growing at 1.2: width 3.1 gives 1.1, while
        // 6.2 would give 2.65 and is capped.
        float size = MathF.Min(1.2f, (width - 0.9f) * 0.5f);
        // The panel's front face is at z -0.02, so -0.08 puts the text in front of it on the side
        // the character comes from.
        SceneObject o = Label(g, "value", GateValueLabel.For(type, PLAYER_TYPE.NONE), new Vector3(0f, GateHeight * 0.55f, -0.08f), size, face,
            Color.Hex("#1E2340"), billboard: false);
        // The component sits on the gate root, not on the text object, so it needs the TextMesh
        // handed to it.
        var label = g.AddComponent<GateValueLabel>();
        label.gate_Type = type;
        label.text = o.GetComponent<TextMesh>();
    }

    /// <summary>
    /// The order is pillar, beam, panel, trim. All four are of the same type, so a swapped pair
    /// compiles and just colours the wrong parts. The last arm serves RANDOM and any value not
    /// listed.
    /// </summary>
    private static (Material, Material, Material, Material) Style(GATE_TYPE type) => type switch
    {
        GATE_TYPE.ANGLE => (TrackPalette.AngelWhite, TrackPalette.AngelGold, TrackPalette.AngelPanel, TrackPalette.AngelGold),
        GATE_TYPE.DEVIL => (TrackPalette.DevilCharcoal, TrackPalette.DevilCrimson, TrackPalette.DevilPanel, TrackPalette.DevilEmber),
        GATE_TYPE.WAR => (TrackPalette.DevilCharcoal, TrackPalette.DevilEmber, TrackPalette.WarPanel, TrackPalette.DevilCrimson),
        GATE_TYPE.PEACE => (TrackPalette.AngelWhite, TrackPalette.Mint, TrackPalette.PeacePanel, TrackPalette.AngelPink),
        _ => (TrackPalette.LuckViolet, TrackPalette.LuckGold, TrackPalette.LuckPanel, TrackPalette.AngelWhite),
    };

    /// <summary>The gate's alternative looks: two ornaments above the beam, one of which the gate shows.</summary>
    private static SceneObject[] Ornaments(SceneObject g, GATE_TYPE type, float width)
    {
        // Both looks share one spot, 0.5 above the beam's top edge at 3.05, and would run into
        // each other if shown together.
        var a = g.CreateChild("lookA", new Vector3(0f, GateHeight + 0.55f, 0f));
        var b = g.CreateChild("lookB", new Vector3(0f, GateHeight + 0.55f, 0f));
        switch (type)
        {
            case GATE_TYPE.ANGLE:
                Halo(a, TrackPalette.AngelGold); Wings(a, TrackPalette.AngelWhite, width);
                Halo(b, TrackPalette.AngelSky); Wings(b, TrackPalette.AngelPink, width);
                break;
            case GATE_TYPE.DEVIL:
                Horns(a, TrackPalette.DevilCrimson, width); Prim(a, "gem", PrimitiveType.Sphere, TrackPalette.DevilEmber, Vector3.Zero, 0.4f);
                Horns(b, TrackPalette.DevilCharcoal, width); Prim(b, "gem", PrimitiveType.Sphere, TrackPalette.DevilPurple, Vector3.Zero, 0.4f);
                break;
            case GATE_TYPE.WAR:
                Swords(a);
                Mace(b);
                break;
            case GATE_TYPE.PEACE:
                // These looks reuse collectible models, so a change to those models shows on the
                // peace gate too. Setting LocalScale replaces any scale Build left on the root.
                SceneObject dove = CollectibleLooks.Build(a, PLAYER_TYPE.ANGLE, 4, 0);
                dove.Transform.LocalScale = new Vector3(1.6f);
                SceneObject heart = CollectibleLooks.Build(b, PLAYER_TYPE.ANGLE, 1, 0);
                heart.Transform.LocalScale = new Vector3(1.5f);
                break;
            default:
                Label(a, "mark", "?", new Vector3(0f, 0.1f, -0.1f), 1.4f, Color.Hex("#FFE26B"), Color.Hex("#5B2BB5"));
                Dice(b);
                break;
        }
        // Zero spin keeps the looks facing the runner; flat shapes such as the wings and crossed
        // swords would vanish edge-on if they turned.
        a.AddComponent<BobSpin>().spinSpeed = 0f;
        b.AddComponent<BobSpin>().spinSpeed = 0f;
        return new[] { a, b };
    }

    private static void Halo(SceneObject o, Material m)
    {
        // An unrotated torus lies flat, so 70 degrees about X stands it nearly upright and the
        // runner sees a ring.
        SceneObject h = Prim(o, "halo", PrimitiveType.Torus, m, new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 0.9f, 0.9f), new Vector3(70f, 0f, 0f));
        h.AddComponent<PulseScale>().speed = 3.5f;
    }

    private static void Wings(SceneObject o, Material m, float width)
    {
        // The offset follows the width up to a limit: 3.1 gives about 0.68, while 6.2 would give
        // 1.36 and is held at 0.9, which keeps the pair together on a wide gate.
        float x = MathF.Min(width * 0.22f, 0.9f);
        Prim(o, "wingL", PrimitiveType.Sphere, m, new Vector3(-x, -0.1f, 0f), new Vector3(1.1f, 0.45f, 0.12f), new Vector3(0f, 0f, 18f));
        Prim(o, "wingR", PrimitiveType.Sphere, m, new Vector3(x, -0.1f, 0f), new Vector3(1.1f, 0.45f, 0.12f), new Vector3(0f, 0f, -18f));
    }

    private static void Horns(SceneObject o, Material m, float width)
    {
        float x = MathF.Min(width * 0.2f, 0.8f);
        // Opposite Z angles mirror the pair: a positive angle tips the cone's point towards -X, so
        // both horns lean outwards.
        Prim(o, "hornL", PrimitiveType.Cone, m, new Vector3(-x, 0.05f, 0f), new Vector3(0.36f, 0.9f, 0.36f), new Vector3(0f, 0f, 28f));
        Prim(o, "hornR", PrimitiveType.Cone, m, new Vector3(x, 0.05f, 0f), new Vector3(0.36f, 0.9f, 0.36f), new Vector3(0f, 0f, -28f));
    }

    private static void Swords(SceneObject o)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            // Both swords pivot on the same origin, which lies inside the blade (-0.25 to 0.65),
            // so tilting them 40 degrees either way makes the blades cross there.
            SceneObject sword = Node(o, s < 0 ? "swordL" : "swordR", Vector3.Zero, new Vector3(0f, 0f, 40f * s));
            Prim(sword, "blade", PrimitiveType.Box, TrackPalette.AngelSilver, new Vector3(0f, 0.2f, 0f), new Vector3(0.12f, 0.9f, 0.04f));
            Prim(sword, "guard", PrimitiveType.Box, TrackPalette.DevilEmber, new Vector3(0f, -0.28f, 0f), new Vector3(0.4f, 0.08f, 0.08f));
            Prim(sword, "hilt", PrimitiveType.Cylinder, TrackPalette.DevilCharcoal, new Vector3(0f, -0.42f, 0f), new Vector3(0.07f, 0.12f, 0.07f));
        }
    }

    private static void Mace(SceneObject o)
    {
        Prim(o, "ball", PrimitiveType.Sphere, TrackPalette.DevilCharcoal, Vector3.Zero, 0.6f);
        for (int i = 0; i < 6; i++)
        {
            // The direction d and the rotation e must match index by index. A cone points along
            // +Y, so the +X spike needs -90 about Z. At 0.36 from the centre a spike spans 0.23 to
            // 0.49, which sinks its base into the ball of radius 0.3.
            Vector3 d = i switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitY, 3 => -Vector3.UnitY, 4 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            Vector3 e = i switch { 0 => new(0, 0, -90), 1 => new(0, 0, 90), 2 => Vector3.Zero, 3 => new(180, 0, 0), 4 => new(90, 0, 0), _ => new(-90, 0, 0) };
            Prim(o, "spike" + i, PrimitiveType.Cone, TrackPalette.DevilEmber, d * 0.36f, new Vector3(0.18f, 0.26f, 0.18f), e);
        }
    }

    private static void Dice(SceneObject o)
    {
        Prim(o, "cube", PrimitiveType.Box, TrackPalette.AngelWhite, Vector3.Zero, new Vector3(0.7f), new Vector3(20f, 35f, 10f));
        // The pips hang on an unscaled node instead of the cube, whose 0.7 scale would shrink and
        // shift them. Its rotation must equal the cube's, or the pips leave the face; at -0.36
        // they stand just proud of the cube's side at -0.35.
        SceneObject face = Node(o, "face", Vector3.Zero, new Vector3(20f, 35f, 10f));
        Prim(face, "pip0", PrimitiveType.Sphere, TrackPalette.LuckViolet, new Vector3(0f, 0f, -0.36f), new Vector3(0.16f, 0.16f, 0.04f));
        Prim(face, "pip1", PrimitiveType.Sphere, TrackPalette.LuckViolet, new Vector3(-0.2f, 0.2f, -0.36f), new Vector3(0.14f, 0.14f, 0.04f));
        Prim(face, "pip2", PrimitiveType.Sphere, TrackPalette.LuckViolet, new Vector3(0.2f, -0.2f, -0.36f), new Vector3(0.14f, 0.14f, 0.04f));
    }

    /// <summary>The three start-gate versions under one chooser: angel (level 1), devil (level 2), the pair (later).</summary>
    public static Stage_StartGate StartGate(SceneObject piece, float z)
    {
        // All three versions are built at the same place, each under its own parent, so the
        // chooser can switch a whole version through one object.
        SceneObject root = piece.CreateChild("startGate", new Vector3(0f, 0f, z));
        var chooser = root.AddComponent<Stage_StartGate>();
        chooser.gate_Angle = root.CreateChild("gate_Angle");
        Gate(chooser.gate_Angle, "angelGate", GATE_TYPE.ANGLE, 0f, 0f, 6.2f);
        chooser.gate_Devil = root.CreateChild("gate_Devil");
        Gate(chooser.gate_Devil, "devilGate", GATE_TYPE.DEVIL, 0f, 0f, 6.2f);
        chooser.gate_Normal = root.CreateChild("gate_Normal");
        // Two gates of 3.1 cover the same 6.2 as a single one. Their triggers are 2.5 wide and
        // span -2.8 to -0.3 and 0.3 to 2.8, leaving 0.6 free in the middle; changing the offset or
        // width moves that gap.
        Gate(chooser.gate_Normal, "angelGate", GATE_TYPE.ANGLE, -1.55f, 0f, 3.1f);
        Gate(chooser.gate_Normal, "devilGate", GATE_TYPE.DEVIL, 1.55f, 0f, 3.1f);
        return chooser;
    }
}
