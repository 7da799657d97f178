using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>Scenery that does nothing: soft clouds drifting beside and below the road.</summary>
internal static class Decor
{
    public static void Clouds(SceneObject piece, float length, int seed)
    {
        // A fixed pattern per piece (no random draw while templates are built).
        int n = length > 12f ? 2 : 1;
        for (int i = 0; i < n; i++)
        {
            int k = seed * 7 + i * 3;
            float side = (k & 1) == 0 ? -1f : 1f;
            float x = side * (5.5f + (k % 5) * 0.7f);
            float y = -1.6f - (k % 3) * 0.5f;
            float z = length * (i + 0.5f) / n;
            SceneObject c = Shapes.Cloud(piece, "cloud" + i, new Vector3(x, y, z), 1.1f + (k % 4) * 0.25f);
            var bob = c.AddComponent<BobSpin>();
            bob.spinSpeed = 0f; bob.bobHeight = 0.25f; bob.bobSpeed = 0.8f; bob.phase = k;
        }
    }
}
