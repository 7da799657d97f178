/*
 * Plays a level on autoplay and, on every third frame, measures the active drawables of each road
 * piece against the world sphere that its CullBounds reports. The theory method steps the engine
 * and walks the live pieces; Inside recurses through one piece's tree, asserts on each drawable
 * and returns how many it measured, and Path names the offender in a failure. Tallies are asserted
 * after the loop, so a run that stalls or measures little cannot pass.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// The renderer skips a road piece whole when its sphere is out of view, so everything drawn under
/// a piece must stay inside that sphere however it moves, grows or is made during play.
/// </summary>
public class PieceBoundsTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(7, 3)]
    [InlineData(25, 3)]
    [InlineData(50, 9)]
    public void Everything_drawn_under_a_piece_stays_inside_its_sphere_through_a_level(int level, int seed)
    {
        using var g = new GameFixture().With(StoredKeys.Level, level).With(StoredKeys.GuideId, 3);
        GameRandom.Seed(seed);
        g.Boot("Main");
        var runner = new AutoplayRunner(0, null, seed);
        int pieces = 0, checks = 0, free = 0;
        bool played = false, flew = false;
        // A cap of 9000 steps; the break below ends the run once play has begun and the state is
        // none of GAME, FINISH and FLY.
        for (int frame = 0; frame < 60 * 150; frame++)
        {
            Engine.Engine.Step(GameFixture.Dt);
            runner.AfterFrame();
            GAMESTATE s = GameManager.State;
            if (s == GAMESTATE.GAME) played = true;
            else if (played && s != GAMESTATE.FINISH && s != GAMESTATE.FLY) break;
            if (s == GAMESTATE.FLY) flew = true;
            if (frame % 3 != 0) continue;
            // Reset per sampled frame, so the final count covers the last sample only, while
            // checks and free add up over the run.
            pieces = 0;
            foreach (CullBounds b in LevelManager.Instance.SceneObject.GetComponentsInChildren<CullBounds>())
            {
                pieces++;
                foreach (ParticleSystem ps in b.Free)
                    Assert.True(ps.Transform.IsChildOf(b.Transform), $"{b.Name}: a listed particle system '{ps.Name}' is not the copy's own");
                free += b.Free.Length;
                b.World(out Vector3 centre, out float radius);
                checks += Inside(b.SceneObject, centre, radius, $"level {level} frame {frame} {s}");
            }
        }
        Assert.True(played && flew, "the level was played to the flight");
        Assert.True(pieces >= 8, $"only {pieces} pieces and parts carry bounds");
        Assert.True(checks > 1000, $"only {checks} parts checked");
        if (level > 1) Assert.True(free > 0, "no piece lists a particle system");   // level 1's pieces have none
    }

    static int Inside(SceneObject o, Vector3 centre, float radius, string when)
    {
        if (!o.ActiveSelf) return 0;
        int n = 0;
        Matrix4x4 m = o.Transform.WorldMatrix;
        float scale = CullBounds.AxisScale(m);
        // Stays negative when no enabled drawable is found, whereas an empty text gives 0 and is
        // still measured.
        float r = -1f;
        if (o.GetComponent<MeshRenderer>() is { Enabled: true } mr) r = mr.Mesh.Radius * scale;
        else if (o.GetComponent<SpriteRenderer>() is { Enabled: true } sr) r = sr.Size.Length() * scale;
        else if (o.GetComponent<TextMesh>() is { Enabled: true } tm) r = tm.CharacterSize * tm.Text.Length * 0.5f * scale;
        if (r >= 0f)
        {
            // A sphere holds another when centre distance plus inner radius fits: a part 3 away
            // with radius 2 needs 5.
            float reach = Vector3.Distance(m.Translation, centre) + r;
            Assert.True(reach <= radius + 1e-3f, $"{when}: '{Path(o)}' reaches {reach:F2} from the centre of its piece's sphere of radius {radius:F2}");
            n++;
        }
        foreach (Transform child in o.Transform.Children) n += Inside(child.SceneObject, centre, radius, when);
        return n;
    }

    static string Path(SceneObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.SceneObject) + "/" + o.Name;
}
