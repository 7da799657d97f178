/*
 * Builds the small pickup models out of coloured primitives and keeps one finished set of
 * templates for each side. Templates is the caching entry point: on the first request for a side
 * it makes a holder outside every scene, calls Build for each index and stores the array; later
 * requests get that same array. Build creates the child object and uses collection and side to
 * pick one shape method, which hangs its primitives on that child. The shape methods keep no
 * state; their alt flag swaps materials and sometimes adds a piece. The dictionary is the only
 * shared state and is read and written under its lock.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;

namespace Wingfall.Game;

/// <summary>
/// The looks of the collectibles: six collections, each with two variants of the angel pickup and
/// two of the devil pickup (halos / pitchforks, hearts / skulls, stars / flames, feathers / horns,
/// doves / bats, gems). Every look is about 0.7 units tall and centred on its origin.
/// </summary>
internal static class CollectibleLooks
{
    /// <summary>
    /// Has to agree with the switch in Build: with 7 here and no new case, collection 6 would fall
    /// to the default branch and repeat the gems.
    /// </summary>
    public const int Collections = 6;
    /// <summary>
    /// Two per collection, stored side by side, so index i stands for collection i / 2 and variant
    /// i % 2.
    /// </summary>
    public const int Variants = Collections * 2;

    /// <summary>
    /// Filled lazily, one entry per side. Callers receive the stored array itself, so changing an
    /// element or a template changes what later callers get.
    /// </summary>
    private static readonly Dictionary<PLAYER_TYPE, SceneObject[]> _templates = new();

    /// <summary>
    /// The twelve variants of a side as templates outside every scene, built once: a pickup copies
    /// only the variant it shows, the first time it shows it.
    /// </summary>
    public static SceneObject[] Templates(PLAYER_TYPE side)
    {
        // Held during the whole build, so two threads asking for the same side cannot both build
        // it; the second waits and then finds the entry.
        lock (_templates)
        {
            if (_templates.TryGetValue(side, out SceneObject[] looks)) return looks;
            SceneObject holder = SceneObject.CreateTemplate("looks_" + side);
            looks = new SceneObject[Variants];
            // For example i = 7 gives collection 3, variant 1: the second feather or the second
            // horns, which Build names look7.
            for (int i = 0; i < Variants; i++) looks[i] = Build(holder, side, i / 2, i % 2);
            // Stored only after the loop has finished, so an exception in Build leaves no
            // half-filled array in the cache.
            _templates[side] = looks;
            return looks;
        }
    }

    /// <summary>
    /// Adds one look under the parent and returns it without touching the cache. Only variant 1
    /// counts as the alternative; another number gives the plain look, though it still goes into
    /// the name.
    /// </summary>
    public static SceneObject Build(SceneObject parent, PLAYER_TYPE side, int collection, int variant)
    {
        SceneObject look = parent.CreateChild($"look{collection * 2 + variant}");
        bool angel = side == PLAYER_TYPE.ANGLE;
        bool alt = variant == 1;
        switch (collection)
        {
            case 0: if (angel) Halo(look, alt); else Pitchfork(look, alt); break;
            case 1: if (angel) Heart(look, alt); else Skull(look, alt); break;
            case 2: if (angel) Star(look, alt); else Flame(look, alt); break;
            case 3: if (angel) Feather(look, alt); else Horns(look, alt); break;
            case 4: if (angel) Dove(look, alt); else Bat(look, alt); break;
            // Takes collection 5 and also any number outside 0 to 4, so an out-of-range collection
            // shows a gem instead of failing. Gem serves both sides because they differ only in
            // material.
            default: Gem(look, angel, alt); break;
        }
        return look;
    }

    private static void Halo(SceneObject o, bool alt)
    {
        Material m = alt ? TrackPalette.AngelSky : TrackPalette.AngelGold;
        // The quarter turn about X stands the ring up; the band in Horns uses the same primitive
        // unturned, lying flat.
        Prim(o, "ring", PrimitiveType.Torus, m, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), new Vector3(90f, 0f, 0f));
        Prim(o, "shine", PrimitiveType.Sphere, TrackPalette.AngelGlow, Vector3.Zero, 0.22f);
        if (alt) Prim(o, "spark", PrimitiveType.Sphere, TrackPalette.AngelWhite, new Vector3(0f, 0.36f, 0f), 0.12f);
    }

    private static void Pitchfork(SceneObject o, bool alt)
    {
        Material m = alt ? TrackPalette.DevilCharcoal : TrackPalette.DevilCrimson;
        Material tip = alt ? TrackPalette.DevilEmber : TrackPalette.DevilCharcoal;
        // A cylinder's Y scale is half its height, so 0.3 around y = -0.1 runs from -0.4 to 0.2,
        // the centre line of the bar.
        Prim(o, "shaft", PrimitiveType.Cylinder, m, new Vector3(0f, -0.1f, 0f), new Vector3(0.07f, 0.3f, 0.07f));
        Prim(o, "bar", PrimitiveType.Box, m, new Vector3(0f, 0.2f, 0f), new Vector3(0.38f, 0.06f, 0.06f));
        // Prongs stand at x = -0.16, 0 and 0.16; the + 1 makes their names prong0 to prong2.
        for (int i = -1; i <= 1; i++)
            Prim(o, "prong" + (i + 1), PrimitiveType.Cone, tip, new Vector3(i * 0.16f, 0.34f, 0f), new Vector3(0.09f, 0.24f, 0.09f));
    }

    private static void Heart(SceneObject o, bool alt)
    {
        Material m = alt ? TrackPalette.AngelWhite : TrackPalette.AngelPink;
        Prim(o, "lobeL", PrimitiveType.Sphere, m, new Vector3(-0.14f, 0.1f, 0f), new Vector3(0.36f, 0.36f, 0.26f));
        Prim(o, "lobeR", PrimitiveType.Sphere, m, new Vector3(0.14f, 0.1f, 0f), new Vector3(0.36f, 0.36f, 0.26f));
        // A cone points up by default, so the half turn about X puts its tip at the bottom of the
        // heart.
        Prim(o, "point", PrimitiveType.Cone, m, new Vector3(0f, -0.14f, 0f), new Vector3(0.5f, 0.4f, 0.26f), new Vector3(180f, 0f, 0f));
        if (alt) Prim(o, "rim", PrimitiveType.Torus, TrackPalette.AngelGold, new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(90f, 0f, 0f));
    }

    private static void Skull(SceneObject o, bool alt)
    {
        Material m = alt ? TrackPalette.DevilPurple : TrackPalette.AngelSilver;
        Material eye = alt ? TrackPalette.DevilEmber : TrackPalette.DevilCrimson;
        Prim(o, "dome", PrimitiveType.Sphere, m, new Vector3(0f, 0.06f, 0f), new Vector3(0.5f, 0.46f, 0.46f));
        Prim(o, "jaw", PrimitiveType.Box, m, new Vector3(0f, -0.2f, 0.02f), new Vector3(0.3f, 0.14f, 0.3f));
        // The front of a look is its -Z side, so eyes, beaks and heads sit at negative z here and
        // in Dove and Bat.
        Prim(o, "eyeL", PrimitiveType.Sphere, eye, new Vector3(-0.1f, 0.05f, -0.2f), 0.12f);
        Prim(o, "eyeR", PrimitiveType.Sphere, eye, new Vector3(0.1f, 0.05f, -0.2f), 0.12f);
    }

    private static void Star(SceneObject o, bool alt)
    {
        Material m = alt ? TrackPalette.AngelSky : TrackPalette.AngelGold;
        Prim(o, "core", PrimitiveType.Sphere, m, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.18f));
        for (int i = 0; i < 5; i++)
        {
            // Kept in degrees for the Euler turn, while the sine and cosine below need radians.
            // Angles run clockwise from the top, but a positive Z turn is counter-clockwise, hence
            // -a to aim each cone outward. Point 1: a = 72, position about (0.19, 0.06), turn -72.
            float a = i * 72f;
            float r = a * MathF.PI / 180f;
            Prim(o, "point" + i, PrimitiveType.Cone, m, new Vector3(MathF.Sin(r) * 0.2f, MathF.Cos(r) * 0.2f, 0f),
                new Vector3(0.2f, 0.26f, 0.12f), new Vector3(0f, 0f, -a));
        }
    }

    private static void Flame(SceneObject o, bool alt)
    {
        Material outer = alt ? TrackPalette.DevilPurple : TrackPalette.DevilEmber;
        Material inner = alt ? TrackPalette.AngelPink : TrackPalette.AngelGold;
        Prim(o, "base", PrimitiveType.Sphere, outer, new Vector3(0f, -0.16f, 0f), new Vector3(0.4f, 0.34f, 0.4f));
        Prim(o, "tongue", PrimitiveType.Cone, outer, new Vector3(0f, 0.12f, 0f), new Vector3(0.36f, 0.5f, 0.36f));
        Prim(o, "heart", PrimitiveType.Cone, inner, new Vector3(0f, 0.02f, -0.06f), new Vector3(0.2f, 0.32f, 0.2f));
    }

    private static void Feather(SceneObject o, bool alt)
    {
        Material m = alt ? TrackPalette.AngelGold : TrackPalette.AngelWhite;
        // Vane, quill and the optional tip share the 20 degree tilt, which leans the top towards
        // -X. That is why the quill sits at x = 0.06 and the tip at -0.08; a new tilt needs new
        // offsets too.
        Prim(o, "vane", PrimitiveType.Sphere, m, new Vector3(0f, 0.05f, 0f), new Vector3(0.24f, 0.62f, 0.06f), new Vector3(0f, 0f, 20f));
        Prim(o, "quill", PrimitiveType.Cylinder, TrackPalette.AngelGold, new Vector3(0.06f, -0.24f, 0f), new Vector3(0.03f, 0.12f, 0.03f), new Vector3(0f, 0f, 20f));
        if (alt) Prim(o, "tip", PrimitiveType.Sphere, TrackPalette.AngelSky, new Vector3(-0.08f, 0.28f, 0f), new Vector3(0.12f, 0.2f, 0.05f), new Vector3(0f, 0f, 20f));
    }

    private static void Horns(SceneObject o, bool alt)
    {
        Material m = alt ? TrackPalette.DevilCharcoal : TrackPalette.DevilCrimson;
        Prim(o, "band", PrimitiveType.Torus, alt ? TrackPalette.DevilEmber : TrackPalette.DevilCharcoal, new Vector3(0f, -0.15f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // A positive Z turn leans the tip towards -X, so the left horn takes +25 and the right -25
        // to spread apart.
        Prim(o, "hornL", PrimitiveType.Cone, m, new Vector3(-0.17f, 0.1f, 0f), new Vector3(0.16f, 0.5f, 0.16f), new Vector3(0f, 0f, 25f));
        Prim(o, "hornR", PrimitiveType.Cone, m, new Vector3(0.17f, 0.1f, 0f), new Vector3(0.16f, 0.5f, 0.16f), new Vector3(0f, 0f, -25f));
    }

    private static void Dove(SceneObject o, bool alt)
    {
        Material m = alt ? TrackPalette.AngelPink : TrackPalette.AngelWhite;
        Prim(o, "body", PrimitiveType.Sphere, m, Vector3.Zero, new Vector3(0.28f, 0.26f, 0.42f));
        Prim(o, "head", PrimitiveType.Sphere, m, new Vector3(0f, 0.14f, -0.2f), 0.18f);
        // Turning by -90 about X swings the cone's tip from up to -Z, forward from the head.
        Prim(o, "beak", PrimitiveType.Cone, TrackPalette.AngelGold, new Vector3(0f, 0.13f, -0.31f), new Vector3(0.05f, 0.08f, 0.05f), new Vector3(-90f, 0f, 0f));
        Prim(o, "wingL", PrimitiveType.Sphere, m, new Vector3(-0.24f, 0.1f, 0f), new Vector3(0.36f, 0.06f, 0.24f), new Vector3(0f, 0f, 25f));
        Prim(o, "wingR", PrimitiveType.Sphere, m, new Vector3(0.24f, 0.1f, 0f), new Vector3(0.36f, 0.06f, 0.24f), new Vector3(0f, 0f, -25f));
    }

    private static void Bat(SceneObject o, bool alt)
    {
        Material m = alt ? TrackPalette.DevilPurple : TrackPalette.DevilCharcoal;
        Prim(o, "body", PrimitiveType.Sphere, m, Vector3.Zero, new Vector3(0.22f, 0.28f, 0.22f));
        Prim(o, "earL", PrimitiveType.Cone, m, new Vector3(-0.06f, 0.17f, 0f), new Vector3(0.06f, 0.1f, 0.06f));
        Prim(o, "earR", PrimitiveType.Cone, m, new Vector3(0.06f, 0.17f, 0f), new Vector3(0.06f, 0.1f, 0.06f));
        Prim(o, "wingL", PrimitiveType.Box, m, new Vector3(-0.26f, 0.04f, 0f), new Vector3(0.36f, 0.16f, 0.03f), new Vector3(0f, 0f, 18f));
        Prim(o, "wingR", PrimitiveType.Box, m, new Vector3(0.26f, 0.04f, 0f), new Vector3(0.36f, 0.16f, 0.03f), new Vector3(0f, 0f, -18f));
        // One wide box stands for both eyes.
        Prim(o, "eyes", PrimitiveType.Box, alt ? TrackPalette.DevilEmber : TrackPalette.DevilCrimson, new Vector3(0f, 0.05f, -0.11f), new Vector3(0.12f, 0.04f, 0.02f));
    }

    private static void Gem(SceneObject o, bool angel, bool alt)
    {
        Material m = angel ? (alt ? TrackPalette.AngelPink : TrackPalette.AngelSky) : (alt ? TrackPalette.DevilPurple : TrackPalette.DevilCrimson);
        Prim(o, "crown", PrimitiveType.Cone, m, new Vector3(0f, 0.12f, 0f), new Vector3(0.46f, 0.24f, 0.46f));
        // Turned over so that its wide face meets the crown's near y = 0; both cones share the
        // 0.46 width, and the thin disc below lies at the joint.
        Prim(o, "pavilion", PrimitiveType.Cone, m, new Vector3(0f, -0.14f, 0f), new Vector3(0.46f, 0.34f, 0.46f), new Vector3(180f, 0f, 0f));
        Prim(o, "table", PrimitiveType.Cylinder, angel ? TrackPalette.AngelWhite : TrackPalette.DevilCharcoal, new Vector3(0f, 0.02f, 0f), new Vector3(0.44f, 0.02f, 0.44f));
    }
}
