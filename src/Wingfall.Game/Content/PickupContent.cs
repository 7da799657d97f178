/*
 * Creates the things a player can pick up as children of a given parent. In each, the outer object
 * carries the item component and the trigger, while a "spin" child carries the moving looks and
 * the BobSpin, so the motion does not move the trigger. Small and Big get their looks through
 * Lazy, which only hands over templates and a parent; Row repeats Small, and Badge builds its coin
 * at once from primitives.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;

namespace Wingfall.Game;

/// <summary>Collectibles (rows of small ones, big ones) and badge pickups, as template content.</summary>
internal static class PickupContent
{
    /// <summary>
    /// Lift of small collectibles and badges above the given position; Big uses 1.1 instead.
    /// Trigger and pad offsets are measured from the lifted object, so changing a lift moves them
    /// too.
    /// </summary>
    public const float Height = 0.85f;

    /// <summary>A small collectible; its look variants sit under a bobbing, spinning child.</summary>
    public static CollectibleItem Small(SceneObject parent, string name, PLAYER_TYPE side, Vector3 pos, float phase)
    {
        SceneObject o = parent.CreateChild(name, pos + new Vector3(0f, Height, 0f));
        var item = o.AddComponent<CollectibleItem>();
        item.Type = side;
        SceneObject spin = o.CreateChild("spin");
        var bob = spin.AddComponent<BobSpin>();
        bob.phase = phase;
        Lazy(item, spin, side);
        // Centred 0.2 below the lifted object and 1.7 tall, the trigger spans from 0.2 below the
        // given position to 1.5 above it.
        Trigger(o, new Vector3(0f, -0.2f, 0f), new Vector3(1.1f, 1.7f, 1.1f));
        return item;
    }

    /// <summary>The variants are copied under the spinning child when first shown, not carried by every copy of the road.</summary>
    private static void Lazy(CollectibleItem item, SceneObject spin, PLAYER_TYPE side)
    {
        // The slots start out null, one per variant. Looks holds the templates to copy from and
        // lookParent says where a copy goes, so the item needs all three.
        item.Objects = new SceneObject[CollectibleLooks.Variants];
        item.Looks = CollectibleLooks.Templates(side);
        item.lookParent = spin.Transform;
    }

    /// <summary>A row of small collectibles of one side under one parent, so they count as one streak.</summary>
    public static SceneObject Row(SceneObject parent, string name, PLAYER_TYPE side, float x, float z0, int count, float spacing, float dx = 0f)
    {
        // The row object holds the start position and the items are placed relative to it: with z0
        // 10 and spacing 1.5, item 2 is at z 13 in the parent's space.
        SceneObject row = parent.CreateChild(name, new Vector3(x, 0f, z0));
        // Each item's phase is 0.7 beyond the last, so the bobbing runs along the row like a wave.
        // A count of zero still returns an empty row object.
        for (int i = 0; i < count; i++)
            Small(row, "c" + i, side, new Vector3(dx * i, 0f, i * spacing), i * 0.7f);
        return row;
    }

    /// <summary>A big collectible (±35) on a glowing pad.</summary>
    public static CollectibleItem Big(SceneObject parent, string name, PLAYER_TYPE side, Vector3 pos)
    {
        SceneObject o = parent.CreateChild(name, pos + new Vector3(0f, 1.1f, 0f));
        var item = o.AddComponent<CollectibleItem>();
        item.Type = side;
        item.bigObj = true;
        SceneObject spin = o.CreateChild("spin");
        // Doubles only the look; the pad, beam and trigger hang on the outer object and keep their
        // own sizes.
        spin.Transform.LocalScale = new Vector3(2f);
        var bob = spin.AddComponent<BobSpin>();
        bob.bobHeight = 0.08f;
        bob.spinSpeed = 60f;
        Lazy(item, spin, side);
        // Attached outside the spinning child so that it stays on the ground: 1.1 up and 1.02 down
        // leaves it 0.08 above the given position.
        SceneObject pad = Prim(o, "pad", PrimitiveType.Torus, side == PLAYER_TYPE.ANGLE ? TrackPalette.AngelGold : TrackPalette.DevilEmber,
            new Vector3(0f, -1.02f, 0f), new Vector3(1.6f, 0.6f, 1.6f));
        pad.AddComponent<PulseScale>().speed = 4f;
        Material beam = side == PLAYER_TYPE.ANGLE
            ? TrackPalette.Get("big_beam_angel", Color.Hex("#FFF4B855"), 1f, 0f, true)
            : TrackPalette.Get("big_beam_devil", Color.Hex("#FF6A3A55"), 1f, 0f, true);
        Prim(o, "beam", PrimitiveType.Cylinder, beam, new Vector3(0f, 0.4f, 0f), new Vector3(0.55f, 1.5f, 0.55f));
        // Wider and taller than the small item's trigger, reaching from 0.2 below the given
        // position to 1.8 above it.
        Trigger(o, new Vector3(0f, -0.3f, 0f), new Vector3(1.5f, 2f, 1.5f));
        return item;
    }

    /// <summary>A badge coin after the finish line, in the side's colours.</summary>
    public static BadgeItem Badge(SceneObject parent, string name, PLAYER_TYPE side, Vector3 pos, float phase)
    {
        SceneObject o = parent.CreateChild(name, pos + new Vector3(0f, Height, 0f));
        var badge = o.AddComponent<BadgeItem>();
        SceneObject spin = o.CreateChild("spin");
        var bob = spin.AddComponent<BobSpin>();
        bob.phase = phase;
        bob.spinSpeed = 140f;
        // The side only picks colours and ornament here; unlike the collectibles, the badge item
        // is not told its side.
        bool angel = side == PLAYER_TYPE.ANGLE;
        // The quarter turn about x stands the flat cylinder on its edge, so its faces look along z
        // and the spin turns them past the viewer. The rim gets the same turn to stay around it.
        Prim(spin, "coin", PrimitiveType.Cylinder, angel ? TrackPalette.AngelGold : TrackPalette.DevilCrimson,
            Vector3.Zero, new Vector3(0.6f, 0.05f, 0.6f), new Vector3(90f, 0f, 0f));
        Prim(spin, "rim", PrimitiveType.Torus, angel ? TrackPalette.AngelWhite : TrackPalette.DevilCharcoal,
            Vector3.Zero, new Vector3(0.64f, 0.64f, 0.64f), new Vector3(90f, 0f, 0f));
        if (angel)
        {
            // At z -0.06 the ornament lies on one face of the coin only, and being under the
            // spinning child it turns with it. The horns below are placed the same way.
            Prim(spin, "wingL", PrimitiveType.Sphere, TrackPalette.AngelWhite, new Vector3(-0.1f, 0.02f, -0.06f), new Vector3(0.18f, 0.1f, 0.03f), new Vector3(0f, 0f, 25f));
            Prim(spin, "wingR", PrimitiveType.Sphere, TrackPalette.AngelWhite, new Vector3(0.1f, 0.02f, -0.06f), new Vector3(0.18f, 0.1f, 0.03f), new Vector3(0f, 0f, -25f));
        }
        else
        {
            Prim(spin, "hornL", PrimitiveType.Cone, TrackPalette.DevilCharcoal, new Vector3(-0.09f, 0.05f, -0.06f), new Vector3(0.07f, 0.16f, 0.03f), new Vector3(0f, 0f, 20f));
            Prim(spin, "hornR", PrimitiveType.Cone, TrackPalette.DevilCharcoal, new Vector3(0.09f, 0.05f, -0.06f), new Vector3(0.07f, 0.16f, 0.03f), new Vector3(0f, 0f, -20f));
        }
        Trigger(o, new Vector3(0f, -0.2f, 0f), new Vector3(1.2f, 1.8f, 1.2f));
        return badge;
    }
}
