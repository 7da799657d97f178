/*
 * Builds the pets' 3D templates from primitives and shared collectible looks. The first read of
 * Templates runs Build, which calls Pet twice per kind and keeps the finished array for later
 * reads. Pet makes a root with one "body" child and hangs each part under it, so the BobSpin and
 * the scale on that child act on the whole figure while the root stays unscaled. The switch gives
 * the figure of the kind; halo or horns and small wings are added after it.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;

namespace Wingfall.Game;

/// <summary>
/// The six pets, each as an angel form (index 2k) and a devil form (2k+1): a winged orb, a dove or
/// bat, a kitten, a star sprite or flame imp, a cloud or smoke puff and a butterfly or moth. Small
/// flying companions, built once as templates and shared.
/// </summary>
public static class PetContent
{
    /// <summary>
    /// Sets the array length, twice this number, and the loop in Build. Pet must know each kind
    /// below it: with 7, kind 6 would fall into the default case and come out as a second
    /// butterfly, with the extra flaps as well.
    /// </summary>
    public const int Pets = 6;
    /// <summary>
    /// Null until Templates is first read. Callers receive this very array, so writing to an
    /// element or altering a template shows up for all of them.
    /// </summary>
    private static SceneObject[] _templates;

    public static SceneObject[] Templates => _templates ??= Build();

    private static SceneObject[] Build()
    {
        var t = new SceneObject[Pets * 2];
        for (int k = 0; k < Pets; k++)
        {
            // The angel form takes the even slot and the devil the odd one after it, so the
            // kitten, kind 2, is at 4 and 5. Code that picks a pet by index relies on this order.
            t[2 * k] = Pet(k, PLAYER_TYPE.ANGLE);
            t[2 * k + 1] = Pet(k, PLAYER_TYPE.DEVIL);
        }
        return t;
    }

    private static SceneObject Pet(int k, PLAYER_TYPE side)
    {
        bool angel = side == PLAYER_TYPE.ANGLE;
        SceneObject root = SceneObject.CreateTemplate($"pet{k}_{(angel ? "angel" : "devil")}");
        SceneObject body = root.CreateChild("body");
        // Part sizes and offsets below are given before this scale: the orb's 0.7 comes out at
        // about 0.29.
        body.Transform.LocalScale = new Vector3(0.42f);
        var hover = body.AddComponent<BobSpin>();
        // No spin, so the face keeps pointing one way. The phase depends on the kind alone, 2.6
        // for kind 2, so different kinds bob out of step while both forms of one kind agree.
        hover.spinSpeed = 0f; hover.bobHeight = 0.12f; hover.bobSpeed = 3.2f; hover.phase = k * 1.3f;
        Material main = TrackPalette.Side(side, k % 2 == 0 ? 0 : 2);
        switch (k)
        {
            case 0:
                Prim(body, "orb", PrimitiveType.Sphere, angel ? TrackPalette.AngelGlow : TrackPalette.DevilEmber, Vector3.Zero, 0.7f);
                Prim(body, "core", PrimitiveType.Sphere, main, Vector3.Zero, 0.5f);
                break;
            case 1:
                // Reuses a collectible look instead of primitives. Its own scale of 1.6 is
                // multiplied by the body's 0.42, about 0.67 in all.
                CollectibleLooks.Build(body, side, 4, 0).Transform.LocalScale = new Vector3(1.6f);
                break;
            case 2:
                Prim(body, "head", PrimitiveType.Sphere, main, Vector3.Zero, 0.7f);
                Prim(body, "earL", PrimitiveType.Cone, main, new Vector3(-0.22f, 0.32f, 0f), new Vector3(0.2f, 0.26f, 0.16f), new Vector3(0f, 0f, 18f));
                Prim(body, "earR", PrimitiveType.Cone, main, new Vector3(0.22f, 0.32f, 0f), new Vector3(0.2f, 0.26f, 0.16f), new Vector3(0f, 0f, -18f));
                // The face is on the negative z side; eyes added to the other kinds follow the
                // same rule.
                Prim(body, "eyeL", PrimitiveType.Sphere, TrackPalette.Ink, new Vector3(-0.13f, 0.04f, -0.3f), new Vector3(0.1f, 0.14f, 0.06f));
                Prim(body, "eyeR", PrimitiveType.Sphere, TrackPalette.Ink, new Vector3(0.13f, 0.04f, -0.3f), new Vector3(0.1f, 0.14f, 0.06f));
                break;
            case 3:
                CollectibleLooks.Build(body, side, 2, 0).Transform.LocalScale = new Vector3(1.6f);
                Prim(body, "eyeL", PrimitiveType.Sphere, TrackPalette.Ink, new Vector3(-0.1f, 0.05f, -0.2f), 0.1f);
                Prim(body, "eyeR", PrimitiveType.Sphere, TrackPalette.Ink, new Vector3(0.1f, 0.05f, -0.2f), 0.1f);
                break;
            case 4:
                // Cloud takes no material, so the devil form recolours the result piece by piece.
                // The loop visits direct children only and expects a MeshRenderer on each, which
                // matters if Cloud's structure changes.
                SceneObject puff = Cloud(body, "puff", Vector3.Zero, 0.35f);
                if (!angel)
                    for (int i = 0; i < puff.Transform.ChildCount; i++)
                        puff.Transform.GetChild(i).SceneObject.GetComponent<MeshRenderer>().Material = TrackPalette.DevilCharcoal;
                Prim(body, "eyeL", PrimitiveType.Sphere, angel ? TrackPalette.Ink : TrackPalette.DevilEmber, new Vector3(-0.12f, 0.05f, -0.42f), 0.12f);
                Prim(body, "eyeR", PrimitiveType.Sphere, angel ? TrackPalette.Ink : TrackPalette.DevilEmber, new Vector3(0.12f, 0.05f, -0.42f), 0.12f);
                break;
            // Takes kind 5 and any other value without a case. The wings are spheres flattened to
            // 0.04 in depth, with mirrored tilts left and right.
            default:
                Prim(body, "body", PrimitiveType.Capsule, TrackPalette.Side(side, 0), Vector3.Zero, new Vector3(0.14f, 0.25f, 0.14f));
                Material w1 = angel ? TrackPalette.AngelPink : TrackPalette.DevilPurple;
                Material w2 = angel ? TrackPalette.AngelSky : TrackPalette.DevilCrimson;
                Prim(body, "wingUL", PrimitiveType.Sphere, w1, new Vector3(-0.28f, 0.14f, 0f), new Vector3(0.5f, 0.4f, 0.04f), new Vector3(0f, 0f, 20f));
                Prim(body, "wingUR", PrimitiveType.Sphere, w1, new Vector3(0.28f, 0.14f, 0f), new Vector3(0.5f, 0.4f, 0.04f), new Vector3(0f, 0f, -20f));
                Prim(body, "wingLL", PrimitiveType.Sphere, w2, new Vector3(-0.22f, -0.16f, 0f), new Vector3(0.34f, 0.28f, 0.04f), new Vector3(0f, 0f, -20f));
                Prim(body, "wingLR", PrimitiveType.Sphere, w2, new Vector3(0.22f, -0.16f, 0f), new Vector3(0.34f, 0.28f, 0.04f), new Vector3(0f, 0f, 20f));
                break;
        }
        // Every angel form wears a little halo, every devil form little horns and tiny wings of its side.
        if (angel) Prim(body, "halo", PrimitiveType.Torus, TrackPalette.AngelGold, new Vector3(0f, 0.55f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        else
        {
            // Both horns lean by the same angle with opposite signs, matching the sign of their x
            // offset.
            Prim(body, "hornL", PrimitiveType.Cone, TrackPalette.DevilCrimson, new Vector3(-0.16f, 0.45f, 0f), new Vector3(0.1f, 0.22f, 0.1f), new Vector3(0f, 0f, 20f));
            Prim(body, "hornR", PrimitiveType.Cone, TrackPalette.DevilCrimson, new Vector3(0.16f, 0.45f, 0f), new Vector3(0.1f, 0.22f, 0.1f), new Vector3(0f, 0f, -20f));
        }
        // Kind 5 has built four wings already and kind 1 is a complete collectible look, so both
        // are left out. The flaps sit at positive z, behind the body as seen from the face.
        if (k != 1 && k != 5)
        {
            Material wing = angel ? TrackPalette.AngelWhite : TrackPalette.DevilCharcoal;
            Prim(body, "flapL", PrimitiveType.Sphere, wing, new Vector3(-0.42f, 0.1f, 0.1f), new Vector3(0.4f, 0.16f, 0.05f), new Vector3(0f, 0f, 25f));
            Prim(body, "flapR", PrimitiveType.Sphere, wing, new Vector3(0.42f, 0.1f, 0.1f), new Vector3(0.4f, 0.16f, 0.05f), new Vector3(0f, 0f, -25f));
        }
        return root;
    }
}
