/*
 * Assembles a character look from primitive shapes and wires its moving joints into a
 * CharacterRig. Look creates the model, its components and a pivot, picks materials by side and
 * level, then adds limbs, head, costume and accessories beneath that pivot. The helpers store
 * joints in the rig or hand them back for Look to store, and the rig later turns those same
 * transforms. Joints a look lacks stay null, which the rig accepts for all but the pivot.
 * StarterWing stands apart: it builds a wing pair on a root without any rig.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.CharacterLooks;
using static Wingfall.Game.RoadKit;

namespace Wingfall.Game;

/// <summary>
/// Builds one look of a character as a toy figure about 1.9 units tall facing +z: legs, body, arms,
/// a big head with the character's own traits, and the side's costume for its level (angel: robe,
/// halo, feathered wings, light aura; devil: horns, tail, bat wings, ember aura).
/// </summary>
public static class CharacterBuilder
{
    /// <summary>
    /// The side chooses the costume colours and parts. Neutral keeps the design's own clothes and
    /// is the one side with a stripe, a scarf and the bunny's tail.
    /// </summary>
    public enum Side { Neutral, Angel, Devil }

    /// <summary>
    /// Returns the PLayerModel of a finished look whose amulet and sparkles are still hidden. The
    /// design supplies skin, hair and head shape on either side, so a character stays recognisable
    /// in costume, while side and level decide the rest.
    /// </summary>
    public static PLayerModel Look(SceneObject parent, Design design, Side side, int level, string name)
    {
        SceneObject model = parent.CreateChild(name);
        // The level indexes Scales directly, so it must be 0 to 3; anything else throws after the
        // child object has already been created.
        model.Transform.LocalScale = new Vector3(Scales[level]);
        PLayerModel pm = model.AddComponent<PLayerModel>();
        // The animator comes first so that it is live when the rig sets the parameter defaults.
        Animator animator = model.AddComponent<Animator>();
        CharacterRig rig = model.AddComponent<CharacterRig>();
        // This link lets the animator pass its triggers and ticks to the rig; without it the
        // figure would keep its built pose.
        animator.Player = rig;
        // Body parts hang from this pivot rather than from the model, because the rig overwrites
        // the pivot's position, rotation and scale on each tick. The level's scale sits on the
        // model and so survives that.
        SceneObject pivot = model.CreateChild("pivot");
        rig.pivot = pivot.Transform;

        // The design's name is part of these material names, which keeps one character's colours
        // apart from another's.
        Material shirt = Mat($"shirt_{design.Name}", design.Shirt, 0.2f);
        Material pants = Mat($"pants_{design.Name}", design.Pants, 0.1f);
        Material skin = Mat($"skin_{design.Name}", design.Skin, 0.2f);
        Material hair = Mat($"hair_{design.Name}", design.Hair, 0.2f);
        Material accent = Mat($"accent_{design.Name}", design.Accent, 0.2f);
        // The costume replaces shirt and trousers only. Angel trousers go from sky at level 1 to
        // pink at level 2, and any other level gets gold.
        if (side == Side.Angel) { shirt = AngelRobe; pants = level == 1 ? AngelSky : level == 2 ? AngelPink : Gold; }
        // Devil level 1 wears red over charcoal, level 2 swaps the two, and level 3 has a purple
        // top with red trousers.
        if (side == Side.Devil) { shirt = level == 1 ? DevilRed : level == 2 ? DevilCharcoal : DevilPurple; pants = level == 1 ? DevilCharcoal : DevilRed; }
        Material shoes = side == Side.Angel ? Gold : side == Side.Devil ? Horn : accent;

        // Legs hang from the hips; the rig swings them about x.
        rig.legL = Limb(pivot, "legL", new Vector3(-0.16f, 0.56f, 0f), pants, new Vector3(0.24f, 0.26f, 0.24f), shoes).Transform;
        rig.legR = Limb(pivot, "legR", new Vector3(0.16f, 0.56f, 0f), pants, new Vector3(0.24f, 0.26f, 0.24f), shoes).Transform;
        Prim(pivot, "body", PrimitiveType.Capsule, shirt, new Vector3(0, 0.86f, 0), new Vector3(0.58f, 0.32f, 0.48f));
        if (side == Side.Neutral) Box(pivot, "stripe", accent, new Vector3(0, 0.9f, 0.2f), new Vector3(0.36f, 0.08f, 0.12f));
        rig.armL = Arm(pivot, "armL", -1f, shirt, skin).Transform;
        rig.armR = Arm(pivot, "armR", 1f, shirt, skin).Transform;

        // Head parts are placed relative to this point 1.5 up the pivot, so the halo, horns and
        // sparkles nod along when the rig turns the head.
        SceneObject head = pivot.CreateChild("head", new Vector3(0, 1.5f, 0));
        rig.head = head.Transform;
        rig.headRest = head.Transform.LocalPosition;
        Head(head, design, skin, hair);

        // One branch runs per look. A kind's own tail is therefore lost under an angel costume,
        // while Devil is told about the cat because its first level still shows a cat tail.
        if (side == Side.Angel) Angel(pivot, head, rig, level);
        else if (side == Side.Devil) Devil(pivot, head, rig, level, design.Kind == Kind.Cat);
        else if (design.Kind == Kind.Cat) CatTail(pivot, rig, hair);
        else if (design.Kind == Kind.Bunny) Ball(pivot, "puffTail", Mat("white_fur", Color.White, 0.3f), new Vector3(0, 0.7f, -0.28f), 0.22f);

        // Has to follow the rig and the head: it fetches the rig through pm and hangs the sparkles
        // on the head.
        Accessories(pm, pivot, head, side, accent);
        return pm;
    }

    /// <summary>
    /// Builds a leg as an empty joint at the hip with the meshes below it, so that turning the
    /// joint swings the leg from its top instead of about its middle. With the hip at 0.56 and the
    /// shoe 0.5 below, the shoe's centre stands 0.06 above the pivot's origin.
    /// </summary>
    private static SceneObject Limb(SceneObject pivot, string name, Vector3 hip, Material m, Vector3 scale, Material shoe)
    {
        SceneObject joint = pivot.CreateChild(name, hip);
        Prim(joint, "leg", PrimitiveType.Capsule, m, new Vector3(0, -0.26f, 0), scale);
        Ball(joint, "shoe", shoe, new Vector3(0, -0.5f, 0.05f), new Vector3(0.27f, 0.15f, 0.36f));
        return joint;
    }

    /// <summary>
    /// Works like Limb, with the joint at the shoulder. The factor s is -1 for the left and 1 for
    /// the right and mirrors the x offsets: the right hand ends at x 0.33 + 0.05 = 0.38 and y 1.08
    /// - 0.42 = 0.66.
    /// </summary>
    private static SceneObject Arm(SceneObject pivot, string name, float s, Material sleeve, Material skin)
    {
        SceneObject joint = pivot.CreateChild(name, new Vector3(s * 0.33f, 1.08f, 0));
        Prim(joint, "arm", PrimitiveType.Capsule, sleeve, new Vector3(s * 0.03f, -0.2f, 0), new Vector3(0.16f, 0.2f, 0.16f));
        Ball(joint, "hand", skin, new Vector3(s * 0.05f, -0.42f, 0), 0.18f);
        return joint;
    }

    /// <summary>
    /// Fills the head joint with the skull and the traits of the design's kind. Positions are
    /// relative to the head's centre, with the face toward +z.
    /// </summary>
    private static void Head(SceneObject head, Design design, Material skin, Material hair)
    {
        // The robot returns early because its visor and lit eyes stand in for the round skull and
        // for Face.
        if (design.Kind == Kind.Robot)
        {
            Box(head, "skull", skin, Vector3.Zero, new Vector3(0.72f, 0.62f, 0.62f));
            Box(head, "visor", Mat("visor", Rgb(30, 40, 70), 0.4f), new Vector3(0, 0.02f, 0.3f), new Vector3(0.58f, 0.26f, 0.04f));
            Material eye = Mat("robot_eye", design.Accent, 0f, true);
            // The eyes sit at z 0.33, just ahead of the visor's front at 0.3 + 0.02 = 0.32; moved
            // further back they would sink into it.
            Ball(head, "eyeL", eye, new Vector3(-0.14f, 0.02f, 0.33f), new Vector3(0.12f, 0.1f, 0.04f));
            Ball(head, "eyeR", eye, new Vector3(0.14f, 0.02f, 0.33f), new Vector3(0.12f, 0.1f, 0.04f));
            Prim(head, "antenna", PrimitiveType.Cylinder, hair, new Vector3(0, 0.42f, 0), new Vector3(0.04f, 0.12f, 0.04f));
            Ball(head, "antennaTip", Mat("robot_tip", design.Accent, 0f, true), new Vector3(0, 0.56f, 0), 0.13f);
            Prim(head, "earL", PrimitiveType.Cylinder, hair, new Vector3(-0.38f, 0, 0), new Vector3(0.16f, 0.04f, 0.16f), new Vector3(0, 0, 90));
            Prim(head, "earR", PrimitiveType.Cylinder, hair, new Vector3(0.38f, 0, 0), new Vector3(0.16f, 0.04f, 0.16f), new Vector3(0, 0, 90));
            return;
        }
        Ball(head, "skull", skin, Vector3.Zero, new Vector3(0.76f, 0.72f, 0.72f));
        Face(head, design.Kind == Kind.Bear);
        // Adds to the skull and face already built. A kind without a case would keep a plain head
        // with eyes and cheeks.
        switch (design.Kind)
        {
            case Kind.Kid:
                Ball(head, "hair", hair, new Vector3(0, 0.13f, -0.05f), new Vector3(0.8f, 0.56f, 0.76f));
                Ball(head, "fringe", hair, new Vector3(0.1f, 0.26f, 0.22f), new Vector3(0.42f, 0.16f, 0.26f), new Vector3(0, 0, -12));
                Prim(head, "tuft", PrimitiveType.Cone, hair, new Vector3(0.04f, 0.42f, 0), new Vector3(0.12f, 0.18f, 0.12f), new Vector3(0, 0, -18));
                break;
            case Kind.Cat:
                // The two passes mirror the ear by the sign of s, in its x offset and its z angle
                // alike, so the ears lean apart.
                foreach (float s in new[] { -1f, 1f })
                {
                    Prim(head, "ear", PrimitiveType.Cone, skin, new Vector3(s * 0.22f, 0.33f, -0.02f), new Vector3(0.24f, 0.28f, 0.14f), new Vector3(0, 0, -s * 18));
                    Prim(head, "earIn", PrimitiveType.Cone, Mat("ear_in", design.Accent, 0f), new Vector3(s * 0.22f, 0.32f, 0.03f), new Vector3(0.14f, 0.18f, 0.06f), new Vector3(0, 0, -s * 18));
                    Box(head, "whisker", Black, new Vector3(s * 0.3f, -0.08f, 0.3f), new Vector3(0.22f, 0.015f, 0.015f), new Vector3(0, 0, s * 8));
                }
                Ball(head, "patch", hair, new Vector3(0, 0.24f, 0.12f), new Vector3(0.36f, 0.2f, 0.4f));
                Ball(head, "nose", Mat("nose_pink", Rgb(255, 140, 160)), new Vector3(0, -0.06f, 0.36f), 0.07f);
                break;
            case Kind.Bunny:
                foreach (float s in new[] { -1f, 1f })
                {
                    Prim(head, "ear", PrimitiveType.Capsule, skin, new Vector3(s * 0.14f, 0.6f, -0.04f), new Vector3(0.15f, 0.3f, 0.1f), new Vector3(0, 0, -s * 8));
                    Prim(head, "earIn", PrimitiveType.Capsule, Mat("ear_in", design.Accent, 0f), new Vector3(s * 0.14f, 0.6f, 0.0f), new Vector3(0.08f, 0.22f, 0.05f), new Vector3(0, 0, -s * 8));
                }
                Ball(head, "nose", Mat("nose_pink", Rgb(255, 140, 160)), new Vector3(0, -0.06f, 0.36f), 0.07f);
                break;
            case Kind.Bear:
                foreach (float s in new[] { -1f, 1f })
                {
                    // The bear's ears are flattened balls, and the inner ball is pushed forward
                    // from z -0.02 to 0.04 so that it shows in front of the outer one.
                    Ball(head, "ear", skin, new Vector3(s * 0.28f, 0.28f, -0.02f), new Vector3(0.26f, 0.26f, 0.14f));
                    Ball(head, "earIn", Mat("bear_in", design.Hair, 0f), new Vector3(s * 0.28f, 0.28f, 0.04f), new Vector3(0.14f, 0.14f, 0.06f));
                }
                // The snout bulges out to z 0.3, which is why the bear's nose is set at 0.4 while
                // the cat's and bunny's sit at 0.36.
                Ball(head, "snout", Mat("bear_snout", design.Hair, 0.1f), new Vector3(0, -0.1f, 0.3f), new Vector3(0.32f, 0.22f, 0.2f));
                Ball(head, "nose", Black, new Vector3(0, -0.04f, 0.4f), new Vector3(0.1f, 0.07f, 0.06f));
                break;
        }
    }

    private static void Face(SceneObject head, bool bear)
    {
        // The bear's eyes are raised by 0.05 to stay clear of the snout.
        float y = bear ? 0.08f : 0.03f;
        foreach (float s in new[] { -1f, 1f })
        {
            Ball(head, "eye", Black, new Vector3(s * 0.13f, y, 0.32f), new Vector3(0.1f, 0.13f, 0.06f));
            // The 0.02 is added after mirroring, so both glints move to the same side: x -0.11 and
            // 0.15 for eyes at -0.13 and 0.13.
            Ball(head, "glint", Glint, new Vector3(s * 0.13f + 0.02f, y + 0.03f, 0.35f), 0.035f);
            Ball(head, "cheek", Cheek, new Vector3(s * 0.22f, -0.09f, 0.27f), new Vector3(0.11f, 0.06f, 0.04f));
        }
    }

    /// <summary>
    /// Hangs two capsules on a joint low on the back and registers that joint, so the rig swings
    /// the whole tail from its root. The material is passed in because the neutral cat uses its
    /// hair colour and the level 1 devil cat uses charcoal.
    /// </summary>
    private static void CatTail(SceneObject pivot, CharacterRig rig, Material m)
    {
        SceneObject tail = pivot.CreateChild("tail", new Vector3(0, 0.66f, -0.22f));
        rig.tail = tail.Transform;
        Prim(tail, "tailA", PrimitiveType.Capsule, m, new Vector3(0, 0.05f, -0.2f), new Vector3(0.1f, 0.2f, 0.1f), new Vector3(-60, 0, 0));
        Prim(tail, "tailB", PrimitiveType.Capsule, m, new Vector3(0, 0.32f, -0.36f), new Vector3(0.1f, 0.16f, 0.1f), new Vector3(-10, 0, 0));
    }

    /// <summary>
    /// Costume parts add up: level 1 has robe and halo, level 2 adds belt, shoulders and wings, and
    /// level 3 adds the sash, a second halo, the aura and a bow. Below level 2 the rig's wing
    /// joints stay null. The wings grow from size 0.9 with four stretches to 1.2 with six, subject
    /// to the cap in Wings.
    /// </summary>
    private static void Angel(SceneObject pivot, SceneObject head, CharacterRig rig, int level)
    {
        Prim(pivot, "robe", PrimitiveType.Cone, AngelRobe, new Vector3(0, 0.66f, 0), new Vector3(0.86f, 0.5f, 0.8f));
        Prim(head, "halo", PrimitiveType.Torus, HaloGlow, new Vector3(0, 0.56f, -0.04f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-12, 0, 0));
        if (level >= 2)
        {
            Prim(pivot, "belt", PrimitiveType.Torus, Gold, new Vector3(0, 0.74f, 0), new Vector3(0.62f, 0.9f, 0.52f));
            foreach (float s2 in new[] { -1f, 1f })
                Ball(pivot, "shoulder", Gold, new Vector3(s2 * 0.3f, 1.12f, 0), new Vector3(0.2f, 0.12f, 0.22f));
            (rig.wingL, rig.wingR) = Wings(pivot, level == 2 ? 0.9f : 1.2f, level == 2 ? 4 : 6, false);
        }
        if (level >= 3)
        {
            Box(pivot, "sash", AngelSky, new Vector3(0, 0.92f, 0.02f), new Vector3(0.6f, 0.1f, 0.5f), new Vector3(0, 0, 30));
            Prim(head, "halo2", PrimitiveType.Torus, Gold, new Vector3(0, 0.6f, -0.04f), new Vector3(0.66f, 0.5f, 0.66f), new Vector3(-12, 0, 0));
            AuraRing(pivot, HaloGlow, Mat("angel_orb", Rgb(200, 236, 255), 0f, true), false);
            Ball(pivot, "pinkBow", AngelPink, new Vector3(0, 1.18f, 0.24f), new Vector3(0.2f, 0.12f, 0.08f));
        }
    }

    /// <summary>
    /// Adds parts by level as Angel does, starting from a pair of horns. From level 2 the costume
    /// brings its own tail and bat wings; level 3 adds cape, collar and flames.
    /// </summary>
    private static void Devil(SceneObject pivot, SceneObject head, CharacterRig rig, int level, bool cat)
    {
        // The larger horn scale of level 3 also lifts the horns by 0.06 * 0.6 = 0.036, since a
        // cone grown about its centre would otherwise reach deeper into the head.
        float horn = level == 3 ? 1.6f : 1f;
        foreach (float s in new[] { -1f, 1f })
        {
            Prim(head, "horn", PrimitiveType.Cone, Horn, new Vector3(s * 0.2f, 0.34f + 0.06f * (horn - 1f), 0.04f), new Vector3(0.13f, 0.24f, 0.13f) * horn, new Vector3(0, 0, -s * 24));
            // The tip leans 48 degrees against the horn's 24, which makes the straight cone look
            // as if it curved outward.
            if (level == 3) Prim(head, "hornTip", PrimitiveType.Cone, DevilRed, new Vector3(s * 0.36f, 0.7f, 0.04f), new Vector3(0.08f, 0.14f, 0.08f), new Vector3(0, 0, -s * 48));
        }
        if (level >= 2)
        {
            SceneObject tail = pivot.CreateChild("tail", new Vector3(0, 0.64f, -0.22f));
            // The rig has a single tail slot, so the cat's tail is an else branch: a level 2 or 3
            // devil cat has this spade tail and no second one.
            rig.tail = tail.Transform;
            Prim(tail, "tailA", PrimitiveType.Cylinder, DevilRed, new Vector3(0, -0.05f, -0.2f), new Vector3(0.06f, 0.2f, 0.06f), new Vector3(-70, 0, 0));
            Prim(tail, "tailB", PrimitiveType.Cylinder, DevilRed, new Vector3(0, 0.08f, -0.42f), new Vector3(0.06f, 0.12f, 0.06f), new Vector3(-20, 0, 0));
            Prim(tail, "spade", PrimitiveType.Cone, DevilRed, new Vector3(0, 0.22f, -0.46f), new Vector3(0.2f, 0.2f, 0.06f));
            BatWings(pivot, rig, level == 2 ? 0.75f : 1.1f);
        }
        else if (cat) CatTail(pivot, rig, DevilCharcoal);
        if (level >= 3)
        {
            Box(pivot, "cape", DevilCharcoal, new Vector3(0, 0.9f, -0.27f), new Vector3(0.62f, 0.8f, 0.05f), new Vector3(8, 0, 0));
            Prim(pivot, "collar", PrimitiveType.Torus, DevilRed, new Vector3(0, 1.17f, 0), new Vector3(0.5f, 0.6f, 0.46f));
            AuraRing(pivot, Ember, Mat("devil_flame", Rgb(255, 90, 30), 0f, true), true);
        }
    }

    /// <summary>The top level's aura: a glowing ring at the feet with motes (angel) or flames (devil) around it.</summary>
    private static void AuraRing(SceneObject pivot, Material ring, Material mote, bool flames)
    {
        // As a child of the pivot, the aura bobs, tilts and squashes together with the body.
        SceneObject aura = pivot.CreateChild("aura", new Vector3(0, 0.04f, 0));
        Prim(aura, "ring", PrimitiveType.Torus, ring, Vector3.Zero, new Vector3(1.5f, 0.6f, 1.5f));
        for (int i = 0; i < 6; i++)
        {
            // Six places 60 degrees apart, turned by 0.3 radians so that none lies exactly on the
            // x axis.
            float t = i * MathF.Tau / 6f + 0.3f;
            // Odd places sit 0.12 higher, so heights alternate between 0.15 and 0.27; motes are
            // raised by another 0.2.
            Vector3 at = new(MathF.Cos(t) * 0.66f, 0.15f + (i % 2) * 0.12f, MathF.Sin(t) * 0.66f);
            if (flames) Prim(aura, "flame", PrimitiveType.Cone, mote, at, new Vector3(0.13f, 0.32f, 0.13f));
            else Ball(aura, "mote", mote, at + new Vector3(0, 0.2f, 0), 0.11f);
        }
    }

    /// <summary>Costume wings stand at this part of a flight wing's size for each unit of their own.</summary>
    private const float CostumeWing = 0.36f;

    /// <summary>Feathered wings: an arm with coverts and swept flight feathers on each side of the back, <paramref name="feathers"/> stretches long.</summary>
    private static (Transform, Transform) Wings(SceneObject pivot, float size, int feathers, bool starter)
    {
        // Flat light keeps the feathers white from every side instead of going grey.
        Material white = Mat("costume_feather", Rgb(255, 253, 246), 0f, true);
        // The normal pair uses sky for its third feather colour and its tips, while the starter
        // pair keeps white feathers with gold tips.
        Material sky = Mat("costume_feather_sky", Rgb(207, 233, 255), 0f, true);
        Material tip = starter ? CharacterLooks.Gold : sky;
        // A size of 0.9 becomes 0.9 * 0.36 = 0.324 here, and the same factor scales both the
        // stretch positions and the feathers, so they keep fitting together.
        float sz = size * CostumeWing;
        // The count is capped at the number of stretches WingShape defines, so asking for more
        // gives the full wing.
        int n = Math.Min(feathers, WingShape.Stretches);
        Transform left = null, right = null;
        foreach (float s in new[] { -1f, 1f })
        {
            // The wing object is the hinge near the spine that the rig turns; its stretches are
            // children placed along the wing's edge.
            SceneObject wing = pivot.CreateChild(s < 0 ? "wingL" : "wingR", new Vector3(s * 0.14f, 1.08f, -0.26f));
            for (int k = 0; k < n; k++)
                WingShape.Feathers(wing.CreateChild("stretch" + k, WingShape.EdgePoint(k, s, sz)), k, s, sz, CharacterLooks.Gold, white, starter ? white : sky, tip);
            // Both variables are filled once the loop has run for -1 and 1, so the returned pair
            // is in left, right order.
            if (s < 0) left = wing.Transform; else right = wing.Transform;
        }
        return (left, right);
    }

    /// <summary>Bat wings: an arm with membrane panels ribbed by finger bones on each side.</summary>
    private static void BatWings(SceneObject pivot, CharacterRig rig, float size)
    {
        // Uses the same conversion as Wings, so feathered and bat wings of equal size match in
        // scale.
        float sz = size * CostumeWing;
        foreach (float s in new[] { -1f, 1f })
        {
            SceneObject wing = pivot.CreateChild(s < 0 ? "wingL" : "wingR", new Vector3(s * 0.12f, 1.0f, -0.24f));
            // The count is fixed at four; the step from level 2 to level 3 makes these wings
            // larger, not longer in stretches.
            for (int k = 0; k < 4; k++)
                WingShape.Membrane(wing.CreateChild("stretch" + k, WingShape.EdgePoint(k, s, sz)), k, s, sz, Horn, Membrane, DevilCharcoal);
            // Writes the hinges straight into the rig, where Wings returns them to its caller.
            if (s < 0) rig.wingL = wing.Transform; else rig.wingR = wing.Transform;
        }
    }

    /// <summary>Accessory level 1: an amulet (a scarf when neutral); level 2 adds sparkles circling the head.</summary>
    private static void Accessories(PLayerModel pm, SceneObject pivot, SceneObject head, Side side, Material accent)
    {
        // The amulet hangs on the pivot and moves with the chest, while the sparkles below hang on
        // the head.
        SceneObject amulet = pivot.CreateChild("amulet", new Vector3(0, 1.14f, 0));
        if (side == Side.Neutral)
        {
            Prim(amulet, "scarf", PrimitiveType.Torus, accent, Vector3.Zero, new Vector3(0.56f, 0.8f, 0.5f));
            Box(amulet, "scarfEnd", accent, new Vector3(0.12f, -0.14f, 0.22f), new Vector3(0.1f, 0.22f, 0.04f), new Vector3(0, 0, 10));
        }
        else
        {
            Prim(amulet, "chain", PrimitiveType.Torus, side == Side.Angel ? Gold : Horn, Vector3.Zero, new Vector3(0.5f, 0.4f, 0.46f));
            Ball(amulet, "gem", side == Side.Angel ? HaloGlow : Ember, new Vector3(0, -0.1f, 0.25f), 0.13f);
        }
        SceneObject orbit = head.CreateChild("orbit", new Vector3(0, 0.1f, 0));
        // The choice tests for Devil alone, so a neutral look shares the angel's sparkle colours.
        Material a = side == Side.Devil ? Ember : HaloGlow;
        Material b = side == Side.Devil ? DevilAura : Mat("sparkle_blue", Rgb(170, 220, 255), 0f, true);
        for (int i = 0; i < 3; i++)
        {
            // Three sparkles stand 120 degrees apart, each 0.1 higher than the one before, and the
            // middle one takes the second colour.
            float t = i * MathF.Tau / 3f;
            Ball(orbit, "sparkle", i == 1 ? b : a, new Vector3(MathF.Cos(t) * 0.62f, 0.1f * i, MathF.Sin(t) * 0.62f), 0.1f);
        }
        // The rig must already be on the model here; it spins this object about its own axis.
        pm.GetComponent<CharacterRig>().orbit = orbit.Transform;
        // The lists are cumulative: level 2 names the amulet again, so a list can be shown as a
        // whole without adding the one before it.
        pm.ModelObjs = new ModelObjects
        {
            Lv0_Objs = Array.Empty<SceneObject>(),
            Lv1_Objs = new[] { amulet },
            Lv2_Objs = new[] { amulet, orbit },
        };
        // Both start hidden, which agrees with the empty level 0 list.
        amulet.SetActive(false);
        orbit.SetActive(false);
    }

    /// <summary>The starter boost's wing pair, golden, on the character root.</summary>
    public static SceneObject StarterWing(SceneObject root)
    {
        // The holder sits 0.12 behind the root, which puts the hinges at z -0.38. The hinges Wings
        // returns are dropped, so no CharacterRig flaps this pair.
        SceneObject holder = root.CreateChild("starterWing", new Vector3(0, 0, -0.12f));
        Wings(holder, 1.05f, 4, true);
        return holder;
    }
}
