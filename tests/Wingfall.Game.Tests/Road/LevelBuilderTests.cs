/*
 * Checks how LevelManager lays a road and dresses it: which pieces a level and seed give, how a
 * reload spreads the same work over frames, and what skybox, water and collectibles show. Tests
 * seed GameRandom, build with Init_Level (whole at once) or Reload_Level (in slices while Building
 * is true), and compare the pieces RoadProbe finds with a fixed list or another build. The seed is
 * set right before the build, since a draw in between can change the road. Old pieces stay until
 * the frame ends, so a finished road is read after a step.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class LevelBuilderTests
{
    /// <summary>
    /// The level and seed are set before Boot, because booting Main already builds a road from
    /// them.
    /// </summary>
    private static GameFixture MainAt(int level, int seed = 1)
    {
        var g = new GameFixture().With("Level", level);
        GameRandom.Seed(seed);
        return g.Boot("Main");
    }

    [Fact]
    public void Level_one_is_the_fixed_right_turning_lesson_whatever_the_seed()
    {
        using var g = MainAt(1);
        // Each entry is name@x,z yaw. Short pieces are 8 long and mid ones 16; the right turn at
        // 0,32 leads out 7 to the side and 8 ahead, at 7,40, and from there the road runs along x.
        string[] expected =
        {
            "levelStart@0,0 0", "short_Roads_6@0,8 0", "short_Roads_10@0,16 0", "short_Roads_2@0,24 0",
            "turnR_Road@0,32 0", "short_Roads_6@7,40 90", "mid_Roads_2@15,40 90", "short_Roads_4@31,40 90",
            "levelFinish@39,40 90",
        };
        // Only the pieces' looks are drawn: any seed lays the same pieces.
        foreach (int seed in new[] { 5, 6, 1234 })
        {
            GameRandom.Seed(seed);
            LevelManager.Instance.Init_Level();
            g.Step();
            Assert.Equal(expected, RoadProbe.Pieces().Select(RoadProbe.Describe));
        }
    }

    [Fact]
    public void Level_two_is_the_fixed_left_turning_lesson()
    {
        using var g = MainAt(2);
        // The left turn mirrors the right one: it leads out at -7,56 with yaw -90, and x then
        // falls by 8 for each short piece.
        string[] expected =
        {
            "levelStart@0,0 0", "short_Roads_3@0,8 0", "mid_Roads_7@0,16 0", "mid_Roads_3@0,32 0",
            "turnL_Road@0,48 0", "short_Roads_11@-7,56 -90", "short_Roads_7@-15,56 -90", "short_Roads_5@-23,56 -90",
            "levelFinish@-31,56 -90",
        };
        Assert.Equal(expected, RoadProbe.Pieces().Select(RoadProbe.Describe));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(7, 5)]
    [InlineData(25, 6)]
    [InlineData(50, 7)]
    public void A_reload_builds_the_same_road_as_a_whole_build_a_frame_s_worth_at_a_time(int level, int seed)
    {
        using var g = MainAt(level);
        LevelManager lm = LevelManager.Instance;
        GameRandom.Seed(seed);
        lm.Init_Level();
        g.Step();
        string[] whole = RoadProbe.Pieces().Select(RoadProbe.Describe).ToArray();
        Assert.False(lm.Building);

        GameRandom.Seed(seed);
        lm.Reload_Level();
        // Objects of the pieces each frame completes; the first such piece may have been begun in an earlier frame.
        var frames = new List<List<int>> { RoadProbe.Pieces().Skip(whole.Length).Select(Objects).ToList() };
        g.Step();                                        // the old road goes at the end of the reload's frame
        // The limit of 60 turns a build that does not end into a failed assertion instead of a
        // hang.
        for (int i = 0; i < 60 && lm.Building; i++)
        {
            // New pieces come after the existing ones, so skipping this count leaves what the
            // frame completed.
            int before = RoadProbe.Pieces().Count;
            g.Step();
            frames.Add(RoadProbe.Pieces().Skip(before).Select(Objects).ToList());
        }
        Assert.False(lm.Building);
        Assert.Equal(whole, RoadProbe.Pieces().Select(RoadProbe.Describe));
        Assert.NotEmpty(frames[0]);                      // the start is there in the reload's own frame
        Assert.All(frames, made => Assert.InRange(made.Skip(1).Sum(), 0, LevelManager.ObjectsPerFrame));
        // The finish is bigger than a frame's work: some frame goes by with a piece begun and none completed.
        Assert.Contains(frames.Skip(1), made => made.Count == 0);
        Assert.NotNull(lm.Get_Finish());
    }

    /// <summary>
    /// Gate variants, arrangements and pickup looks are the same in a reload's road as in a whole build
    /// of the same seed, however many other random draws come between its slices (effects, a tap) and
    /// whether play begins before the road is whole.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 2, false)]
    [InlineData(2, 4, 1, true)]
    [InlineData(3, 4, 0, false)]
    [InlineData(7, 5, 1, false)]
    [InlineData(7, 5, 3, true)]
    [InlineData(25, 6, 2, false)]
    [InlineData(25, 6, 5, true)]
    [InlineData(50, 7, 7, false)]
    [InlineData(50, 7, 1, true)]
    public void A_reload_gives_every_piece_the_looks_of_a_whole_build_whatever_draws_between_its_slices(int level, int seed, int drawsPerFrame, bool playEarly)
    {
        using var g = MainAt(level);
        LevelManager lm = LevelManager.Instance;
        GameRandom.Seed(seed);
        lm.Init_Level();
        g.Step();
        string[] whole = RoadProbe.Pieces().Select(RoadProbe.Looks).ToArray();
        // Guards the comparison below: two roads without gates or arrangements would match and
        // prove nothing.
        Assert.Contains(whole, p => p.Contains("gate "));
        if (level > 2) Assert.Contains(whole, p => p.Contains("arrangement "));

        GameRandom.Seed(seed);
        lm.Reload_Level();
        g.Step();
        for (int i = 0; i < 60 && lm.Building; i++)
        {
            // The number of stray draws varies by frame, for example 2, 3, 4, 2 for a base of 2,
            // so a look drawn late from the shared sequence would come out different.
            for (int k = 0; k < drawsPerFrame + i % 3; k++) GameRandom.Range(0, 1000);
            // Play makes the builder finish the rest in one frame, and that path must give the
            // same looks.
            if (playEarly && i == 2) GameManager.State = GAMESTATE.GAME;
            g.Step();
        }
        g.Step();
        Assert.False(lm.Building);
        Assert.Equal(whole, RoadProbe.Pieces().Select(RoadProbe.Looks));
    }

    /// <summary>The plan draws looks on templates; the parts it draws for must be the ones each placed copy starts, in order.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(25)]
    public void The_parts_a_plan_draws_looks_for_are_the_parts_each_placed_copy_starts(int level)
    {
        using var g = MainAt(level);
        LevelManager lm = LevelManager.Instance;
        g.Step();
        // Placed copies keep their template's name, which is the key here; two templates with one
        // name would make ToDictionary throw.
        var templates = new[] { lm.levelStart, lm.levelFinish, lm.turnL_Road, lm.turnR_Road }
            .Concat(lm.short_Roads).Concat(lm.mid_Roads).Concat(lm.long_Roads).ToDictionary(t => t.Name);
        string Names(IEnumerable<IPlannedLook> parts) => string.Join(" ", parts.Select(p => ((Component)p).SceneObject.Name + ":" + p.GetType().Name));
        foreach (SceneObject piece in RoadProbe.Pieces())
        {
            var planned = new List<IPlannedLook>();
            PlannedLooks.Collect(templates[piece.Name], planned);
            // Inactive parts are fetched too, but those whose Start has not run are dropped. The
            // joined names compare order as well as content, since a shifted order would hand one
            // part's look to another.
            IEnumerable<IPlannedLook> started = piece.GetComponentsInChildren<IPlannedLook>(true).Where(p => ((Component)p).Started);
            Assert.Equal(Names(started), Names(planned));
        }
    }

    [Theory]
    [InlineData(25, 6)]
    [InlineData(50, 7)]
    public void Every_piece_a_reload_has_placed_has_started_by_the_frame_s_drawing(int level, int seed)
    {
        using var g = MainAt(level);
        LevelManager lm = LevelManager.Instance;
        GameRandom.Seed(seed);
        lm.Reload_Level();
        int gates = 0;
        // The first pass checks what Reload_Level placed before any step, and the check comes
        // ahead of the break so that the last slice is covered too.
        for (int i = 0; i < 60; i++)
        {
            // What is drawn after this step: the new pieces, each with its Start run (one variant per gate shown).
            foreach (SceneObject piece in RoadProbe.Pieces().Where(p => !p.DestroyQueued))
            {
                Assert.All(Live(piece), c => Assert.True(c.Started, $"{c} in {piece.Name} is drawn before its Start"));
                foreach (GateItem gate in piece.GetComponentsInChildren<GateItem>())
                    if (gate.items.Length > 0) { gates++; Assert.Single(gate.items, o => o.ActiveSelf); }
            }
            if (!lm.Building) break;
            g.Step();
        }
        Assert.False(lm.Building);
        // Without a gate seen, the one-variant check would have passed on nothing.
        Assert.True(gates > 0);
    }

    /// <summary>
    /// Walks the object and its children depth first; an object without live components still has
    /// its children searched.
    /// </summary>
    private static IEnumerable<Component> Live(SceneObject o)
    {
        foreach (Component c in o.Components) if (c.Live) yield return c;
        for (int i = 0; i < o.Transform.ChildCount; i++)
            foreach (Component c in Live(o.Transform.GetChild(i).SceneObject)) yield return c;
    }

    [Fact]
    public void A_reload_in_the_middle_of_a_reload_drops_the_unfinished_copy_and_builds_its_own_road_whole()
    {
        using var g = MainAt(25);
        LevelManager lm = LevelManager.Instance;
        // Seed 11 gives the reference road. The seed 12 build is cut off while still running, so
        // anything it leaves behind would show as an extra piece, a different road or a second
        // finish.
        GameRandom.Seed(11);
        lm.Reload_Level();
        for (int i = 0; i < 60 && lm.Building; i++) g.Step();
        g.Step();
        string[] road = RoadProbe.Pieces().Select(RoadProbe.Describe).ToArray();

        GameRandom.Seed(12);
        lm.Reload_Level();
        for (int i = 0; i < 8; i++) g.Step();          // some pieces placed, one half copied
        Assert.True(lm.Building);
        GameRandom.Seed(11);
        lm.Reload_Level();
        for (int i = 0; i < 60 && lm.Building; i++) g.Step();
        g.Step();

        Assert.Equal(road, RoadProbe.Pieces().Select(RoadProbe.Describe));
        Assert.All(RoadProbe.Pieces(), p => Assert.Same(lm.SceneObject.Scene, p.Scene));   // no half copy among them
        Assert.Same(lm.Get_Finish().SceneObject, RoadProbe.Finish());
        Assert.Single(RoadProbe.Pieces(), p => p.GetComponent<FinishItem>() != null);
    }

    private static int Objects(SceneObject o)
    {
        // Counts the object itself plus its descendants, so one with two childless children gives
        // 3.
        int n = 1;
        for (int i = 0; i < o.Transform.ChildCount; i++) n += Objects(o.Transform.GetChild(i).SceneObject);
        return n;
    }

    [Fact]
    public void Play_beginning_during_a_reload_completes_the_road_in_that_frame()
    {
        using var g = MainAt(25);
        LevelManager lm = LevelManager.Instance;
        lm.Reload_Level();
        // One step leaves this road unfinished, which the next assertion confirms; the state
        // change then has a single frame to complete it.
        g.Step();
        Assert.True(lm.Building);
        GameManager.State = GAMESTATE.GAME;
        g.Step();
        Assert.False(lm.Building);
        Assert.NotNull(lm.Get_Finish());
        Assert.Equal(lm.Get_Finish().SceneObject, RoadProbe.Finish());
    }

    /// <summary>Straight pieces per leg for each layout, read from the built road.</summary>
    public static TheoryData<int, int, int[]> Counts => new()
    {
        { 3, 0, new[] { 5 } }, { 4, 1, new[] { 3, 3 } }, { 3, 2, new[] { 3, 3 } }, { 4, 3, new[] { 3, 3, 3 } },
        { 5, 0, new[] { 6 } }, { 9, 1, new[] { 4, 4 } }, { 7, 2, new[] { 4, 4 } }, { 9, 3, new[] { 4, 4, 4 } },
        { 10, 0, new[] { 7 } }, { 14, 1, new[] { 5, 5 } }, { 12, 2, new[] { 5, 5 } }, { 10, 3, new[] { 4, 4, 4 } },
        { 15, 0, new[] { 8 } }, { 19, 1, new[] { 6, 5 } }, { 15, 2, new[] { 5, 6 } }, { 19, 3, new[] { 4, 4, 4 } },
        { 20, 0, new[] { 9 } }, { 24, 0, new[] { 9 } }, { 25, 0, new[] { 9 } }, { 40, 1, new[] { 6, 5 } },
        { 99, 2, new[] { 5, 6 } }, { 60, 3, new[] { 4, 4, 4 } },
    };

    /// <summary>
    /// Each entry of legs is one run of straight pieces, and a turn starts the next: layout 0 has
    /// no turn, 1 and 2 have one, 3 has two. Level 19 with layout 1 gives six pieces, a turn, then
    /// five.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void Segment_counts_follow_the_level_and_layout(int level, int layout, int[] legs)
    {
        using var g = MainAt(level);
        Assert.True(BuildLayout(layout), $"layout {layout} not drawn");
        g.Step();
        // The first leg is open from the beginning. The start piece is skipped, a turn opens a new
        // leg without being counted itself, and a piece without a RoadItem ends the count.
        var counts = new List<int> { 0 };
        foreach (SceneObject p in RoadProbe.Pieces().Skip(1))
        {
            RoadItem r = p.GetComponent<RoadItem>();
            if (r == null) break;
            if (r.road_Type is ROAD_TYPE.TURN_L or ROAD_TYPE.TURN_R) counts.Add(0);
            else counts[^1]++;
        }
        Assert.Equal(legs, counts);
    }

    /// <summary>Rebuilds with fresh seeds until the layout draw gives <paramref name="layout"/>.</summary>
    private static bool BuildLayout(int layout)
    {
        for (int seed = 0; seed < 200; seed++)
        {
            // Previews the layout draw, then seeds again so that Init_Level repeats it. This
            // relies on the layout being the builder's first draw, over the same range with its
            // upper bound included, as layout 3 must be found too. Another draw ahead of it would
            // break the match.
            GameRandom.Seed(seed);
            if (GameRandom.Range(0, 3) != layout) continue;
            GameRandom.Seed(seed);
            LevelManager.Instance.Init_Level();
            return true;
        }
        return false;
    }

    [Fact]
    public void At_most_two_ghost_pieces_per_level_and_the_count_restarts_with_each_build()
    {
        using var g = MainAt(30);
        LevelManager lm = LevelManager.Instance;
        var ghosts = new HashSet<SceneObject>(lm.short_Roads.Skip(8).Concat(lm.mid_Roads.Skip(6)));
        int sawTwo = 0;
        for (int seed = 0; seed < 120; seed++)
        {
            GameRandom.Seed(seed);
            lm.Init_Level();
            g.Step();
            // The number after the prefix is the template's index, 12 and 10 being the prefix
            // lengths; ghosts are the short pieces from 8 and the mid pieces from 6.
            int n = RoadProbe.Pieces().Count(p => p.Name.StartsWith("short_Roads_") && int.Parse(p.Name[12..]) >= 8
                || p.Name.StartsWith("mid_Roads_") && int.Parse(p.Name[10..]) >= 6);
            Assert.InRange(n, 0, 2);
            // A ghost_Num carried over from the build before would outgrow this road's own count.
            Assert.Equal(n, lm.ghost_Num);
            if (n == 2) sawTwo++;
        }
        Assert.True(sawTwo > 0, "no build reached the cap, so the test proves nothing");
        Assert.Equal(6, ghosts.Count);
    }

    [Fact]
    public void A_rebuild_leaves_no_old_piece_once_the_frame_ends_and_only_new_collectibles()
    {
        using var g = MainAt(7);
        g.Step();
        LevelManager lm = LevelManager.Instance;
        List<SceneObject> old = RoadProbe.Pieces();
        var stale = new CollectibleItem[] { new SceneObject("stale").AddComponent<CollectibleItem>() };
        lm.collections.Add(stale[0]);
        lm.Init_Level();
        // Read before any step: the list is emptied at once, the stale entry included, and the new
        // collectibles enter it later.
        Assert.Empty(lm.collections);
        g.Step();
        Assert.All(old, o => Assert.True(o.IsDestroyed));
        Assert.DoesNotContain(RoadProbe.Pieces(), p => old.Contains(p));
        Assert.All(lm.collections, c => Assert.False(c.SceneObject.IsDestroyed));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(-1, -1)]
    public void Skybox_and_water_follow_the_alignment_and_ignore_other_values(int type, int expected)
    {
        using var g = MainAt(1);
        LevelManager lm = LevelManager.Instance;
        // These two calls leave entry 0 showing. An expected -1 means the third call must leave it
        // so, for example for 3, which matches no look. Skybox and water share one index.
        lm.Set_Skybox(PLAYER_TYPE.ANGLE);
        lm.Set_Skybox(PLAYER_TYPE.NONE);
        lm.Set_Skybox((PLAYER_TYPE)type);
        int want = expected < 0 ? 0 : expected;
        Assert.Same(lm.skyboxes[want], RenderSettings.Skybox);
        Assert.Same(lm.toonWaters[want], lm.water.Material);
    }

    [Fact]
    public void Water_height_moves_only_the_height()
    {
        using var g = MainAt(1);
        LevelManager lm = LevelManager.Instance;
        lm.water.Transform.Position = new Vector3(3f, -1f, 4f);
        lm.Set_ToonWater(-11f);
        Assert.Equal(new Vector3(3f, -11f, 4f), lm.water.Transform.Position);
    }
}

public class CollectionLookTests
{
    [Fact]
    public void Update_Collections_shows_one_variant_of_the_selected_collection_on_every_collectible()
    {
        using var g = new GameFixture().With("Level", 1).Boot("Main");
        g.Step();
        LevelManager lm = LevelManager.Instance;
        Assert.NotEmpty(lm.collections);
        Settings.SetInt("COLLECTION_2", 1);
        GameManager.Collection_Select = 2;
        // A collection's two variants start at twice its number, so 2 gives indexes 4 and 5.
        // Either may show in a round, but it must be the same on each collectible; one showing
        // nothing gives -1 and fails.
        for (int round = 0; round < 4; round++)
        {
            lm.Update_Collections();
            var shown = lm.collections.Select(c => Array.FindIndex(c.Objects, o => o != null && o.ActiveSelf)).Distinct().ToList();
            Assert.Single(shown);
            Assert.InRange(shown[0], 4, 5);
        }
        lm.collections.Clear();
        lm.Update_Collections();
    }

    [Fact]
    public void A_road_carries_only_the_shown_variant_and_makes_another_when_the_collection_changes()
    {
        using var g = new GameFixture().With("Level", 3).Boot("Main");
        g.Step();
        LevelManager lm = LevelManager.Instance;
        Assert.NotEmpty(lm.collections);
        // Slots stay null until their variant is made, hence the null checks. One is made at
        // first; after the change to 3 a second fills slot 6 or 7, while the first stays in its
        // slot, hidden.
        int Made(CollectibleItem c) => c.Objects.Count(o => o != null);
        int Shown(CollectibleItem c) => Array.FindIndex(c.Objects, o => o != null && o.ActiveSelf);
        Assert.All(lm.collections, c => { Assert.Equal(1, Made(c)); Assert.InRange(Shown(c), 0, 1); });

        Settings.SetInt("COLLECTION_3", 1);
        GameManager.Collection_Select = 3;
        lm.Update_Collections();
        Assert.All(lm.collections, c =>
        {
            Assert.Equal(2, Made(c));
            Assert.InRange(Shown(c), 6, 7);
            Assert.Same(c.lookParent, c.Objects[Shown(c)].Transform.Parent);
        });
    }
}
