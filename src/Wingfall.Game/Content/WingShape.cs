using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;

namespace Wingfall.Game;

/// <summary>
/// The shape of a wing, shared by the flight wings and the costumes: an arm bone along a leading
/// edge that rises out from the shoulder and levels off, and, hanging from each stretch of it,
/// either feathers (a short covert over long flight feathers, longer and swept further out toward
/// the tip) or a panel of membrane ribbed by a finger bone with a claw on the joint. Sizes are in
/// units of the flight wing (span about 1.9 to a side).
/// </summary>
internal static class WingShape
{
    /// <summary>The leading edge seen from behind, from the shoulder out; one stretch between two points.</summary>
    public static readonly Vector2[] Edge =
    {
        new(0.22f, 0.02f), new(0.5f, 0.22f), new(0.8f, 0.4f), new(1.1f, 0.52f), new(1.4f, 0.58f), new(1.68f, 0.56f), new(1.92f, 0.48f),
    };

    public static int Stretches => Edge.Length - 1;

    /// <summary>Edge point <paramref name="k"/> on the side <paramref name="dir"/> (-1 left, 1 right), a little further back toward the tip.</summary>
    public static Vector3 EdgePoint(int k, float dir, float size)
        => new Vector3(dir * Edge[k].X, Edge[k].Y, -0.05f - k * 0.015f) * size;

    private readonly struct Stretch
    {
        public readonly Vector3 D;
        public readonly float Len, Roll, Hang, Sweep, Thick;
        public readonly Vector3 Down;

        public Stretch(int k, float dir, float size)
        {
            D = EdgePoint(k + 1, dir, size) - EdgePoint(k, dir, size);
            Len = D.Length();
            // A capsule stands along y: turn it about z onto the stretch.
            Roll = MathF.Atan2(D.Y, D.X) * 180f / MathF.PI - 90f;
            Hang = (0.55f + k * 0.09f) * size;
            // What hangs points down and, toward the tip, out.
            Sweep = dir * (8f + k * 9f);
            Down = new Vector3(MathF.Sin(Sweep * MathF.PI / 180f), -MathF.Cos(Sweep * MathF.PI / 180f), 0f);
            // Thin parts keep a visible thickness on a small wing.
            Thick = MathF.Max(size, 0.45f);
        }
    }

    private static void Bone(SceneObject o, in Stretch s, Material bone)
        => Prim(o, "bone", PrimitiveType.Capsule, bone, s.D * 0.5f, new Vector3(0.09f * s.Thick, s.Len * 0.5f + 0.04f * s.Thick, 0.09f * s.Thick), new Vector3(0f, 0f, s.Roll));

    /// <summary>Stretch <paramref name="k"/> of a feathered wing under <paramref name="o"/>, which stands on edge point k.</summary>
    public static void Feathers(SceneObject o, int k, float dir, float size, Material bone, Material white, Material sky, Material accent)
    {
        var s = new Stretch(k, dir, size);
        Bone(o, s, bone);
        float z = 0.015f * s.Thick;
        Prim(o, "covert", PrimitiveType.Sphere, white, s.D * 0.5f + new Vector3(0f, -0.12f * size, z), new Vector3(s.Len * 1.25f, 0.34f * size, 0.06f * s.Thick), new Vector3(0f, 0f, s.Roll + 90f));
        Prim(o, "vane", PrimitiveType.Sphere, k % 2 == 0 ? white : sky, s.D * 0.5f + s.Down * s.Hang * 0.5f, new Vector3(0.3f * size, s.Hang, 0.05f * s.Thick), new Vector3(0f, 0f, s.Sweep));
        // A shorter feather behind, filling the gap to the next one.
        Prim(o, "vane2", PrimitiveType.Sphere, k % 2 == 0 ? sky : white, s.D * 0.9f + s.Down * s.Hang * 0.38f + new Vector3(0f, 0f, z * 1.3f),
            new Vector3(0.26f * size, s.Hang * 0.78f, 0.045f * s.Thick), new Vector3(0f, 0f, s.Sweep + dir * 4f));
        Prim(o, "tip", PrimitiveType.Sphere, k % 2 == 0 ? sky : accent, s.D * 0.5f + s.Down * s.Hang * 0.92f + new Vector3(0f, 0f, -z * 0.7f),
            new Vector3(0.16f * size, 0.24f * size, 0.05f * s.Thick), new Vector3(0f, 0f, s.Sweep));
    }

    /// <summary>Stretch <paramref name="k"/> of a bat wing under <paramref name="o"/>, which stands on edge point k.</summary>
    public static void Membrane(SceneObject o, int k, float dir, float size, Material bone, Material skin, Material hem)
    {
        var s = new Stretch(k, dir, size);
        Bone(o, s, bone);
        float z = 0.02f * s.Thick;
        // Panels overlap into one sheet from the arm down to the finger tips.
        Prim(o, "skin", PrimitiveType.Box, skin, s.D * 0.5f + s.Down * s.Hang * 0.42f + new Vector3(0f, 0f, z), new Vector3(s.Len * 1.15f, s.Hang * 0.84f, 0.03f * s.Thick), new Vector3(0f, 0f, s.Sweep * 0.6f));
        // The lower edge between two fingers, in the darker colour.
        Prim(o, "hem", PrimitiveType.Sphere, hem, s.D * 0.5f + s.Down * s.Hang * 0.84f + new Vector3(0f, 0f, z * 1.25f), new Vector3(s.Len * 1.1f, 0.22f * size, 0.035f * s.Thick), new Vector3(0f, 0f, s.Sweep * 0.6f));
        Prim(o, "finger", PrimitiveType.Cylinder, bone, s.D + s.Down * s.Hang * 0.44f, new Vector3(0.05f * s.Thick, s.Hang * 0.44f, 0.05f * s.Thick), new Vector3(0f, 0f, s.Sweep));
        Prim(o, "claw", PrimitiveType.Cone, bone, s.D + new Vector3(0f, 0.08f * size, 0f), new Vector3(0.1f * s.Thick, 0.22f * size, 0.1f * s.Thick), new Vector3(0f, 0f, -dir * 25f));
    }
}
