using System.Numerics;
using Wingfall.Desktop.Rendering;
using Wingfall.Engine;
using Wingfall.Game;

namespace Wingfall.Desktop.Tests;

/// <summary>
/// The renderer tests a road piece's sphere once and skips the piece whole when it is out of view:
/// from every place the play camera takes on and around a piece (straights, both turns, the piece
/// the camera stands over), a piece with any part in view must itself be in view.
/// </summary>
public class PieceCullingTests
{
    static readonly Dictionary<string, SceneObject> Templates = Build();

    static Dictionary<string, SceneObject> Build()
    {
        var lm = new SceneObject("LevelManager").AddComponent<LevelManager>();
        RoadContent.Fill(lm);
        var all = new List<SceneObject> { lm.levelStart, lm.turnL_Road, lm.turnR_Road };
        all.AddRange(lm.short_Roads);
        all.AddRange(lm.mid_Roads);
        all.AddRange(lm.long_Roads);
        return all.ToDictionary(t => t.Name);
    }

    public static TheoryData<string> Pieces() => new(Templates.Keys);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_with_a_part_in_view_is_in_view(string name)
    {
        SceneObject piece = Templates[name];
        CullBounds bounds = piece.GetComponent<CullBounds>();
        Assert.NotNull(bounds);
        bounds.World(out Vector3 centre, out float radius);
        var parts = piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        RoadItem road = piece.GetComponent<RoadItem>();
        float turn = road.road_Type == ROAD_TYPE.TURN_R ? 1f : road.road_Type == ROAD_TYPE.TURN_L ? -1f : 0f;
        int seen = 0, poses = 0;
        foreach ((Vector3 walker, Vector3 forward) in WalkerPlaces(road.road_Length, turn))
            foreach (float yaw in new[] { -35f, 0f, 35f })
                foreach (float aspect in new[] { 9f / 16f, 450f / 800f, 3f / 4f })
                {
                    Vector3 f = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
                    Vector3 eye = walker + new Vector3(0, 3.25f, 0) - f * 6f;
                    Quaternion look = Mathf.LookRotation(walker + new Vector3(0, 2.5f, 0) - eye, Vector3.UnitY);
                    var view = new CameraView();
                    view.Set(eye, look, 60f, aspect, 0.1f, 400f);
                    poses++;
                    bool pieceVisible = view.SphereVisible(centre, radius);
                    foreach (MeshRenderer r in parts)
                    {
                        Matrix4x4 m = r.Transform.WorldMatrix;
                        float scale = CullBounds.AxisScale(m);
                        if (!view.SphereVisible(m.Translation, r.Mesh.Radius * scale)) continue;
                        seen++;
                        Assert.True(pieceVisible, $"{name}: '{r.Name}' is in view from {eye} looking {f} but the piece is culled");
                    }
                }
        Assert.True(seen > poses, $"{name}: parts in view only {seen} times over {poses} poses");
    }

    /// <summary>The walker's places from before the piece to past it (the camera then stands over the piece), along each leg of a turn.</summary>
    static IEnumerable<(Vector3, Vector3)> WalkerPlaces(float length, float turn)
    {
        for (float z = -8f; z <= (turn == 0 ? length + 8f : 8f); z += 1f)
            foreach (float x in new[] { -2.5f, 0f, 2.5f })
                yield return (new Vector3(x, 0, z), Vector3.UnitZ);
        if (turn == 0) yield break;
        for (float d = 0f; d <= 14f; d += 1f)
            foreach (float z in new[] { 5.5f, 8f, 10.5f })
                yield return (new Vector3(turn * d, 0, z), new Vector3(turn, 0, 0));
    }
}
