/*
 * Builds a heaven lot's model by stacking coloured primitives on a shared root and plinth. Model
 * asks BuildingRoot for the transform and a flag for the richer variant, adds the plinth, then
 * lets the lot id choose one private builder. Builders taking the flag usually lay the basic parts
 * first and return early, so level 2 is level 1 plus extras; Temple and Statue also swap some
 * parts. Heights are absolute within the root, so changing one part means moving those resting on
 * it. Boxes and balls are placed by their centre, cylinders and cones by their base.
 */
using Wingfall.Engine;
using static Wingfall.Game.MetaModel;

namespace Wingfall.Game;

/// <summary>The heaven buildings, level 1 and level 2, in white marble, pale gold, sky blue and pink.</summary>
internal static class HeavenBuildings
{
    /// <summary>
    /// Materials are created once with the class and reused by its builders, so a colour edited
    /// here changes several buildings together.
    /// </summary>
    static readonly Material Marble = Mat("marble", "#FBF8F2", 0.25f), Gold = Mat("gold", "#F2C94C", 0.35f);
    static readonly Material PaleGold = Mat("palegold", "#FFE9A8", 0.3f), Sky = Mat("sky", "#7EC8F2", 0.2f);
    static readonly Material Pink = Mat("pink", "#F7B6C8", 0.2f), Light = Glow("light", "#FFF3B0", 0.9f);
    static readonly Material Water = Glow("holywater", "#A8E0FF", 0.5f), Cloud = Mat("cloud", "#FFFFFF", 0.4f), Stem = Mat("stem", "#8ED19A");

    /// <summary>The model of lot <paramref name="id"/> at <paramref name="level"/> (1 or 2), under the lot.</summary>
    public static SceneObject Model(string id, Transform lot, int level)
    {
        // BuildingRoot decides from the level whether the richer variant applies; the builders see
        // only that flag, never the level number.
        Transform t = BuildingRoot(lot, level, out bool two);
        Plinth(t, PaleGold, Gold);
        switch (id)
        {
            case "CA1": Cottage(t, two); break;
            case "CA2": Fountain(t, two); break;
            // BellTower and RainbowGarden take no flag, so they add the same parts at both levels.
            case "CA3": BellTower(t); break;
            case "CA4": Temple(t, two); break;
            case "CA5": RainbowGarden(t); break;
            case "CA6": Lighthouse(t, two); break;
            // Unlisted ids also end up as a statue instead of failing, so a mistyped id shows up
            // as the wrong building and not as an error.
            default: Statue(t, two); break;
        }
        return t.SceneObject;
    }

    private static void Cottage(Transform t, bool two)
    {
        // Centred at 0.6 and 1.2 tall, the walls end at 1.2, exactly where the roof cone begins.
        Box(t, Marble, 0, 0.6f, 0, 1.7f, 1.2f, 1.4f);
        Cone(t, Gold, 0, 1.2f, 0, 1.25f, 1.0f);
        // The front wall face is at z -0.7. Centring the door at -0.71 with 0.04 depth makes it
        // stand out by 0.03, which avoids flicker between coplanar faces.
        Box(t, Sky, 0, 0.4f, -0.71f, 0.4f, 0.8f, 0.04f);
        Box(t, Sky, -0.55f, 0.75f, -0.71f, 0.32f, 0.32f, 0.04f);
        Box(t, Sky, 0.55f, 0.75f, -0.71f, 0.32f, 0.32f, 0.04f);
        if (!two) return;
        Box(t, Marble, 0.45f, 2.0f, 0.1f, 0.8f, 0.8f, 0.8f);
        Cone(t, Pink, 0.45f, 2.4f, 0.1f, 0.65f, 0.8f);
        Cyl(t, Pink, -0.6f, 1.6f, 0.3f, 0.14f, 0.7f);
        Ball(t, Cloud, -0.6f, 2.45f, 0.3f, 0.4f);
        Ball(t, Pink, -1.1f, 0.2f, -0.8f, 0.35f);
        Ball(t, Gold, 1.1f, 0.2f, -0.8f, 0.3f);
    }

    private static void Fountain(Transform t, bool two)
    {
        Cyl(t, Marble, 0, 0, 0, 1.2f, 0.45f);
        // Water runs from 0.4 to 0.46, just above the basin rim at 0.45, so the surface stays
        // visible.
        Cyl(t, Water, 0, 0.4f, 0, 1.05f, 0.06f);
        Cyl(t, Marble, 0, 0.4f, 0, 0.18f, 0.9f);
        Ball(t, Gold, 0, 1.4f, 0, 0.35f);
        if (!two) return;
        // The upper bowl ends at 1.3, the top of the central pillar, and its water again rises
        // slightly above the rim.
        Cyl(t, Marble, 0, 1.1f, 0, 0.65f, 0.2f);
        Cyl(t, Water, 0, 1.28f, 0, 0.55f, 0.05f);
        Ball(t, Gold, 0, 1.75f, 0, 0.45f);
        Ring(t, Light, 0, 2.2f, 0, 0.55f, 0.12f);
    }

    private static void BellTower(Transform t)
    {
        Box(t, Marble, 0, 0.8f, 0, 1.1f, 1.6f, 1.1f);
        // The index gives the four corners: the remainder by 2 picks left or right, and i below 2
        // picks front or back. The posts span 1.6 to 2.3 and leave an open belfry for the gold
        // ball at 1.9.
        for (int i = 0; i < 4; i++)
            Cyl(t, PaleGold, (i % 2 == 0 ? -0.42f : 0.42f), 1.6f, (i < 2 ? -0.42f : 0.42f), 0.07f, 0.7f);
        Box(t, Marble, 0, 2.35f, 0, 1.2f, 0.12f, 1.2f);
        Cone(t, Gold, 0, 2.4f, 0, 0.85f, 0.8f);
        Ball(t, Gold, 0, 1.9f, 0, 0.36f);
        Box(t, Sky, 0, 0.45f, -0.56f, 0.35f, 0.7f, 0.04f);
    }

    private static void Temple(Transform t, bool two)
    {
        Box(t, Marble, 0, 0.15f, 0, 2.4f, 0.3f, 1.8f);
        int cols = two ? 3 : 2;
        for (int i = 0; i < cols; i++)
        {
            // Two columns stand at -0.85 and 0.85; three stand at -0.9, 0 and 0.9. Each position
            // gets a front and a back column, so the totals are 4 and 6.
            float x = cols == 2 ? (i == 0 ? -0.85f : 0.85f) : -0.9f + i * 0.9f;
            Cyl(t, Marble, x, 0.3f, -0.65f, 0.14f, 1.4f);
            Cyl(t, Marble, x, 0.3f, 0.65f, 0.14f, 1.4f);
        }
        Box(t, PaleGold, 0, 1.8f, 0, 2.4f, 0.2f, 1.8f);
        Box(t, Marble, 0, 2.05f, 0, 2.0f, 0.3f, 1.5f);
        // The ball is centred on the roof top at 2.2, so its lower half is buried and it reads as
        // a dome. The cone starts at that same height.
        if (two) Ball(t, Gold, 0, 2.2f, 0, 0.85f);
        else Cone(t, Gold, 0, 2.2f, 0, 0.9f, 0.6f);
    }

    private static void RainbowGarden(Transform t)
    {
        // Upright rings centred at ground level show only their upper halves, which form the
        // arches. Their sizes step down by 0.4 to keep the bands apart.
        Ring(t, Pink, 0, 0, 0.2f, 2.6f, 0.07f, 90f);
        Ring(t, Gold, 0, 0, 0.2f, 2.2f, 0.07f, 90f);
        Ring(t, Sky, 0, 0, 0.2f, 1.8f, 0.07f, 90f);
        // The clouds cover the feet of the outer arch, which lands near 1.3 on either side.
        Ball(t, Cloud, -1.25f, 0.2f, 0.2f, 0.6f);
        Ball(t, Cloud, 1.25f, 0.2f, 0.2f, 0.6f);
        for (int i = 0; i < 5; i++)
        {
            // Five flowers run from x -0.8 to 0.8 in steps of 0.4, with pink at the even
            // positions.
            float x = -0.8f + i * 0.4f;
            Cyl(t, Stem, x, 0, -0.7f, 0.03f, 0.35f);
            Ball(t, i % 2 == 0 ? Pink : PaleGold, x, 0.4f, -0.7f, 0.2f);
        }
    }

    private static void Lighthouse(Transform t, bool two)
    {
        Cyl(t, Marble, 0, 0, 0, 0.75f, 0.9f);
        Cyl(t, Sky, 0, 0.9f, 0, 0.6f, 0.22f);
        Cyl(t, Marble, 0, 1.12f, 0, 0.55f, 0.8f);
        // The lamp spans 1.9 to 2.6, overlapping both the tower top at 1.92 and the cap starting
        // at 2.5, so no gap shows.
        Ball(t, Light, 0, 2.25f, 0, 0.7f);
        Cone(t, Gold, 0, 2.5f, 0, 0.55f, 0.6f);
        if (!two) return;
        Ring(t, Light, 0, 2.25f, 0, 1.4f, 0.08f);
        Part(t, "Wing", PrimitiveType.Sphere, Cloud, new(-0.75f, 1.5f, 0.1f), new(0.9f, 0.35f, 0.5f), new(0, 0, 30));
        Part(t, "Wing", PrimitiveType.Sphere, Cloud, new(0.75f, 1.5f, 0.1f), new(0.9f, 0.35f, 0.5f), new(0, 0, -30));
    }

    private static void Statue(Transform t, bool two)
    {
        Box(t, Marble, 0, 0.3f, 0, 1.3f, 0.6f, 1.3f);
        Box(t, PaleGold, 0, 0.62f, 0, 1.1f, 0.06f, 1.1f);
        // Level 2 recolours the figure instead of adding a second one; the halo changes from gold
        // to glowing in the same way.
        Material body = two ? Gold : Marble;
        Cone(t, body, 0, 0.65f, 0, 0.45f, 1.3f);
        Ball(t, body, 0, 2.05f, 0, 0.5f);
        Ring(t, two ? Light : Gold, 0, 2.45f, 0, 0.5f, 0.12f);
        Part(t, "Wing", PrimitiveType.Sphere, Cloud, new(-0.45f, 1.55f, 0.2f), new(0.7f, 0.9f, 0.2f), new(0, 0, 25));
        Part(t, "Wing", PrimitiveType.Sphere, Cloud, new(0.45f, 1.55f, 0.2f), new(0.7f, 0.9f, 0.2f), new(0, 0, -25));
        if (!two) return;
        Box(t, Marble, 0, 0.1f, -0.85f, 1.0f, 0.2f, 0.4f);
        Cyl(t, Light, -0.75f, 0.6f, -0.75f, 0.1f, 0.6f);
        Cyl(t, Light, 0.75f, 0.6f, -0.75f, 0.1f, 0.6f);
    }
}
