/*
 * Builds a hell lot's model from primitives, using the same scheme for every id: get a root and a
 * level flag from BuildingRoot, lay a dark plinth with an ember accent, then run the builder
 * chosen by id. Builders that take the flag add their level 2 extras to the level 1 shape, mostly
 * after an early return. Parts are positioned in the root's space with the front at negative Z,
 * and neighbouring heights are matched by hand.
 */
using Wingfall.Engine;
using static Wingfall.Game.MetaModel;

namespace Wingfall.Game;

/// <summary>The hell buildings, level 1 and level 2, in charcoal, crimson, purple and ember.</summary>
internal static class HellBuildings
{
    /// <summary>
    /// Glow materials mark the hot or magical parts, while Mat is used for stone, bone and metal.
    /// They are shared by the builders, so a change here reaches more than one building.
    /// </summary>
    static readonly Material Basalt = Mat("basalt", "#3A3440", 0.2f), Dark = Mat("darkstone", "#2A2530", 0.25f);
    static readonly Material Crimson = Mat("crimson", "#C0182C", 0.3f), Purple = Mat("purple", "#6A2C8C", 0.3f);
    static readonly Material Ember = Glow("ember", "#FF7A1A", 0.9f), Lava = Glow("lava", "#FF4A1A", 1f);
    static readonly Material Bone = Mat("bone", "#E8DCC8", 0.2f), Brew = Glow("brew", "#B04CFF", 0.8f), Iron = Mat("iron", "#5A5560", 0.4f);

    /// <summary>
    /// Returns the object that owns the root transform, with its parts already attached. The id
    /// must match a case exactly, including letter case.
    /// </summary>
    public static SceneObject Model(string id, Transform lot, int level)
    {
        Transform t = BuildingRoot(lot, level, out bool two);
        Plinth(t, Dark, Ember);
        switch (id)
        {
            case "CB1": Forge(t, two); break;
            case "CB2": Spire(t, two); break;
            case "CB3": BoneGate(t); break;
            case "CB4": Cauldron(t, two); break;
            case "CB5": Castle(t, two); break;
            // Catches CB6-style ids and anything unknown alike, so an unexpected id yields an
            // ember tower rather than an exception.
            default: EmberTower(t); break;
        }
        return t.SceneObject;
    }

    private static void Forge(Transform t, bool two)
    {
        Box(t, Basalt, 0, 0.55f, 0.1f, 1.8f, 1.1f, 1.4f);
        // The body's front face lies at z -0.6 (centre 0.1 minus half of 1.4), so the furnace
        // mouth at -0.61 protrudes slightly and is not hidden inside the wall.
        Box(t, Lava, 0, 0.4f, -0.61f, 0.8f, 0.5f, 0.04f);
        Cyl(t, Dark, 0.55f, 1.1f, 0.35f, 0.22f, 1.0f);
        Box(t, Iron, -0.9f, 0.2f, -0.7f, 0.5f, 0.3f, 0.3f);
        // The chimney ends at 2.1, and this ball's underside is at the same height: 2.25 minus
        // half of 0.3. Move both together.
        Ball(t, Ember, 0.55f, 2.25f, 0.35f, 0.3f);
        // A crimson roof edge, glowing side windows and a hot ingot on the anvil keep the dark forge readable on dark ground.
        Box(t, Crimson, 0, 1.14f, 0.1f, 1.95f, 0.12f, 1.55f);
        Box(t, Lava, -0.91f, 0.62f, 0.1f, 0.04f, 0.45f, 0.7f);
        Box(t, Lava, 0.91f, 0.62f, 0.1f, 0.04f, 0.45f, 0.7f);
        // The anvil's top is at 0.35 and the ingot starts at 0.34, so it rests on the metal with a
        // small overlap.
        Box(t, Ember, -0.9f, 0.4f, -0.7f, 0.32f, 0.12f, 0.18f);
        if (!two) return;
        // A taller second chimney ends at 2.4, with its ember ball raised to match.
        Cyl(t, Dark, -0.5f, 1.1f, 0.4f, 0.2f, 1.3f);
        Ball(t, Ember, -0.5f, 2.55f, 0.4f, 0.34f);
        Cone(t, Crimson, 0, 1.1f, 0.1f, 1.0f, 0.5f);
    }

    private static void Spire(Transform t, bool two)
    {
        Cyl(t, Basalt, 0, 0, 0, 0.9f, 0.4f);
        Cone(t, Purple, 0, 0.4f, 0, 0.7f, 2.6f);
        Cone(t, Dark, -0.6f, 0.3f, 0.2f, 0.3f, 1.2f);
        Cone(t, Dark, 0.6f, 0.3f, -0.2f, 0.3f, 1.0f);
        if (!two) return;
        // The spire's tip is at 3.0 and the orb's underside at about 3.18, so the orb hovers above
        // it.
        Ball(t, Brew, 0, 3.4f, 0, 0.45f);
        Ring(t, Ember, 0, 2.2f, 0, 1.3f, 0.07f);
    }

    private static void BoneGate(Transform t)
    {
        Part(t, "Bone", PrimitiveType.Capsule, Bone, new(-0.8f, 1.1f, 0), new(0.35f, 1.1f, 0.35f));
        Part(t, "Bone", PrimitiveType.Capsule, Bone, new(0.8f, 1.1f, 0), new(0.35f, 1.1f, 0.35f));
        // Turning the capsule 90 degrees about Z lays it across the two upright bones.
        Part(t, "Lintel", PrimitiveType.Capsule, Bone, new(0, 2.3f, 0), new(0.3f, 1.1f, 0.3f), new(0, 0, 90));
        Ball(t, Bone, 0, 2.65f, 0, 0.6f);
        // The eye sockets are small dark balls set near the front of the skull. Most of each is
        // buried, and the part that breaks the surface forms the visible spot.
        Ball(t, Dark, -0.12f, 2.7f, -0.25f, 0.15f);
        Ball(t, Dark, 0.12f, 2.7f, -0.25f, 0.15f);
        Cyl(t, Lava, 0, 0, 0, 0.55f, 0.05f);
    }

    private static void Cauldron(Transform t, bool two)
    {
        Ball(t, Iron, 0, 0.75f, 0, 1.4f);
        Cyl(t, Brew, 0, 1.25f, 0, 0.55f, 0.1f);
        Ring(t, Dark, 0, 1.33f, 0, 1.25f, 0.1f);
        // Three legs form a tripod: the outer two at x -0.45 and 0.45 stand forward at z -0.3, and
        // the middle one stands back at 0.45.
        for (int i = 0; i < 3; i++) Cyl(t, Dark, -0.45f + i * 0.45f, 0, (i == 1 ? 0.45f : -0.3f), 0.08f, 0.4f);
        if (!two) return;
        Cone(t, Ember, 0, 0, 0, 0.55f, 0.5f);
        // Bubbles shrink as they rise, from 0.25 to 0.18 to 0.12, to suggest steam leaving the
        // brew.
        Ball(t, Brew, -0.2f, 1.6f, 0.1f, 0.25f);
        Ball(t, Brew, 0.25f, 1.85f, -0.1f, 0.18f);
        Ball(t, Brew, 0, 2.1f, 0, 0.12f);
    }

    private static void Castle(Transform t, bool two)
    {
        Box(t, Basalt, 0, 0.7f, 0.1f, 1.5f, 1.4f, 1.2f);
        Box(t, Crimson, 0, 0.4f, -0.51f, 0.45f, 0.8f, 0.04f);
        // The array length decides the tower count. Entries are ordered front pair first, because
        // the loop derives z from the index: 0 and 1 go to -0.45, 2 and 3 to 0.65. Reordering the
        // array would misplace towers.
        float[] xs = two ? new[] { -0.9f, 0.9f, -0.9f, 0.9f } : new[] { -0.9f, 0.9f };
        for (int i = 0; i < xs.Length; i++)
        {
            float z = i < 2 ? -0.45f : 0.65f;
            Cyl(t, Dark, xs[i], 0, z, 0.3f, 1.9f);
            Cone(t, Crimson, xs[i], 1.9f, z, 0.4f, 0.8f);
        }
        if (!two) return;
        Cyl(t, Iron, 0, 1.4f, 0.1f, 0.04f, 1.2f);
        // The flag is 0.5 wide and centred at 0.25, so its edge starts at the pole and it flies to
        // one side only.
        Box(t, Purple, 0.25f, 2.35f, 0.1f, 0.5f, 0.3f, 0.03f);
    }

    private static void EmberTower(Transform t)
    {
        Cyl(t, Basalt, 0, 0, 0, 0.7f, 1.0f);
        Cyl(t, Dark, 0, 1.0f, 0, 0.55f, 1.4f);
        // The rings sit at 1.0 and 2.4, where the base meets the shaft and where the shaft ends,
        // and cover those joints.
        Ring(t, Crimson, 0, 1.0f, 0, 1.3f, 0.1f);
        Ring(t, Crimson, 0, 2.4f, 0, 1.1f, 0.1f);
        Ball(t, Ember, 0, 2.9f, 0, 0.8f);
        Cone(t, Purple, 0, 3.2f, 0, 0.3f, 0.7f);
    }
}
