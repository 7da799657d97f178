/*
 * Tests how things fade near the camera. Walk runs a real level with the model held in one lane
 * and measures the distance from the camera to each mesh under a NearCameraFade. The other two
 * tests build small scenes by hand, move the camera and then step, since the fade is worked out
 * from the camera's place during a step. One watches the swap between shared and own material, the
 * other the alpha of a landing label.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>Gates and geysers beside the camera thin out instead of covering the picture.</summary>
public class NearCameraFadeTests
{
    // Walks a real level once per lane (the model held at x), and checks every frame that no gate or
    // geyser mesh within a unit of the camera is drawn solid, and that the camera did pass close.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void Nothing_beside_the_camera_is_drawn_solid(int level)
    {
        int close = 0;
        // Close meshes are summed over six lanes, as a single lane may pass none; a sum of 0 would
        // mean that no alpha was ever checked.
        foreach (float lane in new[] { -2.5f, -1.5f, 0f, 0.2f, 1.5f, 2.5f }) close += Walk(level, lane);
        Assert.True(close > 0, "the camera passed close to a gate or a geyser");
    }

    private static int Walk(int level, float lane)
    {
        using var g = new GameFixture().With("Level", level).With("GuideID", 3);
        GameRandom.Seed(7);
        g.Boot("Main");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 3f));
        MainCanvas.Instance.ButtonClick("TouchStart");
        PlayerManager.Player_Exp = 60;
        int close = 0;
        // Ends after 2400 frames or as soon as the state leaves GAME.
        for (int frame = 0; frame < 60 * 40 && GameManager.State == GAMESTATE.GAME; frame++)
        {
            Transform model = PlayerManager.GetModel;
            // Put back in the lane before each step, except while balancing, when the model is
            // left where the game has it.
            if (!PlayerManager.Use_Balance) model.LocalPosition = new Vector3(lane, model.LocalPosition.Y, model.LocalPosition.Z);
            // Topped up to 60 once it falls below 40, so that losses on the way do not end the
            // walk early.
            if (PlayerManager.Player_Exp < 40) PlayerManager.Player_Exp = 60;
            g.Step();
            Vector3 eye = Camera.Main.Transform.Position;
            foreach (NearCameraFade fade in Obj.FindObjectsOfType<NearCameraFade>())
                foreach (MeshRenderer r in fade.GetComponentsInChildren<MeshRenderer>())
                {
                    // The half size is passed in because a large mesh can be near the eye while
                    // its centre is far away.
                    float d = NearCameraFade.DistanceTo(r.Transform, HalfSize(r.Mesh), eye);
                    if (d > 1f) continue;
                    close++;
                    Assert.True(r.Material.Color.A < 0.5f, $"lane {lane}, frame {frame}: '{r.Name}' of '{fade.Name}' is {d:0.00} from the camera, alpha {r.Material.Color.A:0.00}");
                }
        }
        return close;
    }

    [Fact]
    public void A_mesh_gets_its_shared_material_back_when_the_camera_leaves()
    {
        using var g = new GameFixture(register: false);
        var cam = new SceneObject("cam");
        cam.AddComponent<Camera>();
        Material shared = new("white", Color.White);
        var gate = new SceneObject("gate");
        gate.AddComponent<NearCameraFade>();
        SceneObject ball = gate.CreateChild("ball", new Vector3(0f, 3f, 0f));
        MeshRenderer r = MeshRenderer.Add(ball, PrimitiveType.Sphere, shared);
        cam.Transform.Position = new Vector3(0f, 3f, -10f);
        g.Step();
        Assert.Same(shared, r.Material);
        // The camera is now 0.7 from the ball's centre; less the half size of 0.5 that leaves 0.2
        // to the surface, and the alpha is expected around that value.
        cam.Transform.Position = new Vector3(0f, 3f, -0.7f);
        g.Step();
        Assert.NotSame(shared, r.Material);
        Assert.InRange(r.Material.Color.A, 0.1f, 0.3f);
        // The fade has to work on a material of its own: thinning the shared one would also thin
        // the other meshes that use it.
        Assert.Equal(1f, shared.Color.A);
        cam.Transform.Position = new Vector3(0f, 3f, -20f);
        g.Step();
        Assert.Same(shared, r.Material);
    }

    // Each multiplier lies flat on its own zone (so none overlaps another from any view) and is
    // gone once the camera comes down close enough that its letters would grow coarse.
    [Fact]
    public void Landing_labels_lie_inside_their_zones_and_fade_as_the_camera_comes_down()
    {
        using var g = new GameFixture(register: false);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        SceneObject template = SceneObject.CreateTemplate("levelFinish");
        TrackObjectContent.PopulateFinish(template);
        SceneObject finish = Obj.Instantiate(template, Vector3.Zero, System.Numerics.Quaternion.Identity, null);
        var spans = new List<(float from, float to)>();
        foreach (int m in TrackObjectContent.Multipliers)
        {
            Transform zone = finish.Transform.FindDeep("zone" + m);
            TextMesh label = zone.FindDeep("mult").SceneObject.GetComponent<TextMesh>();
            Assert.False(label.Billboard);
            Assert.True(Vector3.Dot(label.Transform.Forward, -Vector3.UnitY) > 0.99f, "faces the sky");
            (float start, float length) = TrackObjectContent.ZoneSpan(Array.IndexOf(TrackObjectContent.Multipliers, m));
            // The label lies flat, so its letter height runs along z, and half of it on either
            // side of the centre must stay within the zone.
            float z = label.Transform.Position.Z, half = label.CharacterSize * 0.5f;
            Assert.InRange(z - half, start, start + length);
            Assert.InRange(z + half, start, start + length);
            spans.Add((z - half, z + half));
        }
        // Strictly greater, so each label starts beyond the end of the one before it and they do
        // not even touch.
        for (int i = 1; i < spans.Count; i++) Assert.True(spans[i].from > spans[i - 1].to);

        TextMesh x5 = finish.Transform.FindDeep("zone5").FindDeep("mult").SceneObject.GetComponent<TextMesh>();
        float alpha0 = x5.Color.A;
        // The last row goes back up after the fade, which proves that the label regains its first
        // alpha.
        foreach (var (above, faded) in new[] { (30f, false), (FlightArea.LabelGoneDistance - 1f, true), (40f, false) })
        {
            // The camera also sits 2 back, so the true distance is a little over the height: 30 up
            // gives about 30.07.
            cam.Transform.Position = x5.Transform.Position + new Vector3(0f, above, -2f);
            g.Step();
            if (faded) Assert.Equal(0f, x5.Color.A, 3);
            else Assert.Equal(alpha0, x5.Color.A);
        }
    }

    /// <summary>
    /// Cylinders and capsules are 2 units tall before scaling, hence a half height of 1; the other
    /// shapes are taken as unit cubes.
    /// </summary>
    private static Vector3 HalfSize(Mesh m) => m.Type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
}
