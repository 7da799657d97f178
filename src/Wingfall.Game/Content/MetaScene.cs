/*
 * Puts together a whole building scene in one call to Build, which MetaContent registers under
 * both scene names with a flag for the side. Services, look, camera and sea come first; then
 * Island makes the ground, Lot places the marking and hidden models of a plan on it, and
 * MetaCanvas.Lot joins these to buttons in a BuildUI. The resulting array keeps the order of the
 * lot table and goes to the scene's manager, whose click handlers are connected last. Pop and
 * Burst only prepare effects and hand them to BuildPop; they play nothing themselves.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.MetaModel;

namespace Wingfall.Game;

/// <summary>
/// Builds a building scene: services, sky and light, the camera, the sea below, the floating island
/// with its lots (marking, level-1 and level-2 models), the canvas and the scene controller.
/// </summary>
internal static class MetaScene
{
    /// <summary>
    /// The view drops 25.5 over 18.9 forward, about 53 degrees down toward +z, so a larger z is
    /// farther away and higher on screen. The negative z offset in MetaCanvas.Lot depends on this
    /// direction to put the UI below a lot.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 25f, -15.5f);
    public static readonly Vector3 CameraTarget = new(0f, -0.5f, 3.4f);

    public static void Build(bool heaven)
    {
        // As "Main" does: a started game keeps its running game manager and this copy removes itself;
        // a start straight into this scene gets one, so badge counters follow every purchase.
        new SceneObject("GameManager").AddComponent<GameManager>();
        // Audio that is already running is kept; it is built only when the game starts straight
        // into this scene.
        if (AudioManager.Instance == null) FlowContent.BuildAudio();
        FlowContent.BuildBridge();

        // Sky and light are stored on the MetaLook component; this method does not write
        // RenderSettings itself.
        var look = new SceneObject("Look");
        MetaLook l = look.AddComponent<MetaLook>();
        l.skybox = heaven
            ? new SkyboxMaterial("heaven_sky", Color.Hex("#8FCBF5"), Color.Hex("#FFF1F6"), Color.Hex("#FFFFFF"))
            : new SkyboxMaterial("hell_sky", Color.Hex("#1A0A24"), Color.Hex("#6A1430"), Color.Hex("#2A0A10"));
        l.lightColor = heaven ? Color.Hex("#E8E0D0") : Color.Hex("#E0A888");
        l.ambient = heaven ? new Color(0.42f, 0.44f, 0.52f) : new Color(0.36f, 0.26f, 0.32f);
        // Points down and toward +z, the way the camera looks. The raw vector is about 1.22 long,
        // hence the normalising.
        l.lightDirection = Vector3.Normalize(new Vector3(-0.6f, -0.8f, 0.7f));

        var camObj = new SceneObject("Camera");
        Camera cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.Background = heaven ? Color.Hex("#BFE3FA") : Color.Hex("#2A0A18");
        camObj.Transform.Position = CameraPosition;
        camObj.Transform.LookAt(CameraTarget);
        Camera.Main = cam;

        var sea = new SceneObject("Sea");
        // The island's main rock ends at y -11.6, so its tip dips under this surface, while the
        // smaller rocks end above it.
        sea.Transform.Position = new Vector3(0f, -9f, 0f);
        WaterSurface w = sea.AddComponent<WaterSurface>();
        w.Material = heaven ? Glow("cloudsea", "#EEF6FF", 0.35f) : Glow("lavasea", "#8A1A10", 0.6f);
        w.WaveHeight = heaven ? 0.35f : 0.2f;

        MetaLot[] lots = heaven ? MetaContent.HeavenLots : MetaContent.HellLots;
        Transform island = Island(heaven);
        // Shares its index with lots: builds[i] belongs to lots[i]. The tutorial lookup below
        // relies on that.
        var builds = new BuildUI[lots.Length];
        MetaCanvas canvas = MetaCanvas.Build(heaven, cam);
        for (int i = 0; i < lots.Length; i++)
            builds[i] = canvas.Lot(Lot(island, lots[i], heaven), lots[i], heaven ? BADGE_TYPE.ANGLE : BADGE_TYPE.DEVIL);

        // Called after the lots, so the shade and hand come later under the canvas root than the
        // bars and purchase buttons they must cover.
        canvas.Guide();

        var controller = new SceneObject(heaven ? "HeavenManager" : "HellManager");
        if (heaven)
        {
            HeavenManager hm = controller.AddComponent<HeavenManager>();
            hm.builds = builds;
            hm.back_Btn = canvas.Home.RectTransform;
            // CA7 must stay in HeavenLots: without it FindIndex gives -1 and the next line throws.
            // At present it is found at index 6, and the rect taken is that of its badge-paid
            // build button.
            int tutorial = Array.FindIndex(lots, x => x.Id == "CA7");
            hm.build_Btn = builds[tutorial].build_Badge.GetComponent<RectTransform>();
            // The canvas leaves these buttons without an action, so the manager has to exist
            // before they can be connected.
            canvas.Home.OnClick.AddListener(hm.HomeClicked);
            canvas.Switch.OnClick.AddListener(hm.ChangeClicked);
        }
        else
        {
            HellManager hm = controller.AddComponent<HellManager>();
            hm.builds = builds;
            canvas.Home.OnClick.AddListener(hm.HomeClicked);
            canvas.Switch.OnClick.AddListener(hm.ChangeClicked);
        }
    }

    /// <summary>A lot on the island: the empty-lot marking and both models, all hidden until the lot is set up.</summary>
    private static (Transform lot, SceneObject line, SceneObject lv1, SceneObject lv2) Lot(Transform island, MetaLot plan, bool heaven)
    {
        // The island root stays at the origin, so the plan's X and Z are also world coordinates.
        // The scale of 1.3 applies to everything parented to the lot, effects included: the pad's
        // radius of 1.3 becomes 1.69 in the world.
        SceneObject lot = island.SceneObject.CreateChild(plan.Id, new Vector3(plan.X, 0f, plan.Z));
        lot.Transform.LocalScale = new Vector3(1.3f);
        SceneObject line = lot.CreateChild("Line");
        Material mark = heaven ? Glow("mark_h", "#FFE9A8", 0.5f) : Glow("mark_d", "#FF7A1A", 0.6f);
        Material pad = heaven ? Mat("pad_h", "#E9DFC8") : Mat("pad_d", "#4A3A44");
        // The marking is layered to keep its faces apart: the pad ends at 0.06, the ring is
        // centred at 0.07, and the two crossed bars, which form a plus sign, start at 0.065.
        Cyl(line.Transform, pad, 0, 0, 0, 1.3f, 0.06f);
        Ring(line.Transform, mark, 0, 0.07f, 0, 2.6f, 0.05f);
        Box(line.Transform, mark, 0, 0.08f, 0, 0.9f, 0.03f, 0.16f);
        Box(line.Transform, mark, 0, 0.08f, 0, 0.16f, 0.03f, 0.9f);
        Func<string, Transform, int, SceneObject> model = heaven ? HeavenBuildings.Model : HellBuildings.Model;
        SceneObject lv1 = model(plan.Id, lot.Transform, 1);
        // Null for a lot with top level 1, such as CA3 or CB6. MetaCanvas.Lot makes the same MaxLv
        // test, so the two must change together.
        SceneObject lv2 = plan.MaxLv >= 2 ? model(plan.Id, lot.Transform, 2) : null;
        Pop(lv1, heaven);
        if (lv2 != null) Pop(lv2, heaven);
        // Only the models are switched off here; the marking stays active and is passed on for
        // BuildUI to handle.
        lv1.SetActive(false);
        lv2?.SetActive(false);
        return (lot.Transform, line, lv1, lv2);
    }

    /// <summary>The drop, dust puff, sparks and ring of light of a model that appears during a visit.</summary>
    private static void Pop(SceneObject model, bool heaven)
    {
        // The effects hang on the lot beside the model, so scaling or hiding the model leaves them
        // alone. This needs the model to be a direct child of its lot.
        SceneObject lot = model.Transform.Parent.SceneObject;
        // A wide, flat box spreads the dust around the foot of the building. Its gravity has the
        // opposite sign to that of the sparks, so the two are pulled in opposite directions.
        ParticleSystem dust = Burst(lot, "Dust", new Vector3(0f, 0.3f, 0f), 40, 0.9f, 3f, 1.5f, 0.4f, -0.5f, new Vector3(6f, 0.2f, 6f),
            heaven ? "#FFF6D8" : "#FF9A4A", heaven ? "#FFFFFF" : "#5A2A30");
        // Above the roof: a burst from inside the model would stay hidden in it.
        ParticleSystem sparks = Burst(lot, "Sparks", new Vector3(0f, 4.6f, 0f), 36, 1.3f, 5f, 0.7f, 0.1f, 5f, new Vector3(0.6f),
            heaven ? "#FFC83A" : "#FF6A1A", heaven ? "#FFFFFF" : "#B04CFF");

        // The material name includes model and lot, which keeps the rings' materials apart by
        // name.
        MeshRenderer ring = Ring(lot.Transform, Glow("build_ring_" + model.Name + "_" + lot.Name, heaven ? "#FFC83A" : "#FF7A1A", 1f), 0f, 0.4f, 0f, 4.2f, 0.06f);
        // Both levels put a ring under the same lot, and both would otherwise be called Torus.
        ring.SceneObject.Name = "Ring" + model.Name;
        ring.SceneObject.SetActive(false);

        BuildPop pop = model.AddComponent<BuildPop>();
        pop.dust = dust;
        pop.sparks = sparks;
        pop.ring = ring;
    }

    /// <summary>A one-shot burst in every direction, fading from <paramref name="from"/> to a clear <paramref name="to"/>.</summary>
    private static ParticleSystem Burst(SceneObject parent, string name, Vector3 at, int count, float life, float speed,
        float startSize, float endSize, float gravity, Vector3 box, string from, string to)
    {
        ParticleSystem p = parent.CreateChild(name, at).AddComponent<ParticleSystem>();
        p.BurstCount = count;
        p.Lifetime = life;
        p.Speed = speed;
        p.Spread = 1f;
        p.StartSize = startSize;
        p.EndSize = endSize;
        p.Gravity = gravity;
        p.EmitBoxSize = box;
        p.StartColor = Color.Hex(from);
        // Alpha 0 at the end lets particles fade out instead of vanishing at full strength.
        p.EndColor = Color.Hex(to).WithAlpha(0f);
        return p;
    }

    /// <summary>
    /// Builds the ground around an oval centred at z 3.2, with half-widths of 7.5 in x and 12 in z.
    /// Its surface lies at y 0, the height on which lots and decoration stand.
    /// </summary>
    private static Transform Island(bool heaven)
    {
        var root = new SceneObject(heaven ? "HeavenIsland" : "HellIsland");
        Transform t = root.Transform;
        Material top = heaven ? Mat("isle_top", "#BFE3B4", 0.1f) : Mat("isle_top_d", "#5A3A40", 0.2f);
        Material rim = heaven ? Mat("isle_rim", "#F2C94C", 0.4f) : Glow("isle_rim_d", "#C0182C", 0.5f);
        Material rock = heaven ? Mat("isle_rock", "#B9A8D6", 0.2f) : Mat("isle_rock_d", "#2A2028", 0.3f);
        Material cliff = heaven ? Mat("isle_cliff", "#D8CBEA", 0.25f) : Mat("isle_cliff_d", "#3A2630", 0.3f);
        // A cylinder's y scale is half its height, as in MetaModel.Cyl: centre -0.35 with 0.35
        // gives a slab from -0.7 up to 0.
        Part(t, "Top", PrimitiveType.Cylinder, top, new Vector3(0f, -0.35f, 3.2f), new Vector3(15f, 0.35f, 24f));
        Part(t, "Rim", PrimitiveType.Torus, rim, new Vector3(0f, -0.05f, 3.2f), new Vector3(15.3f, 0.5f, 24.3f));
        // Lobes of ground a step lower around the oval break its outline into a landmass with earth showing at the sides.
        (float x, float z, float r, float drop)[] lobes =
        {
            (-6.6f, 9.5f, 2.6f, 0.15f), (6.9f, 3.5f, 2.9f, 0.3f), (-6.9f, -1.5f, 2.4f, 0.35f),
            (5.2f, -6.5f, 2.7f, 0.2f), (-3.8f, 14.6f, 2.5f, 0.1f), (4.8f, 13.4f, 2.2f, 0.4f), (-2.6f, -8.3f, 2.4f, 0.25f),
        };
        foreach (var (x, z, r, drop) in lobes)
        {
            // With drop 0.3 the earth runs from -1.5 to -0.45 and the ground slab from -0.5 to
            // -0.38. The slab overlaps the earth so no gap shows, and its radius is 0.15 smaller
            // so a rim of earth stays visible. A positive drop keeps the lobe below the main
            // ground.
            Cyl(t, cliff, x, -1.2f - drop, z, r, 1.05f);
            Cyl(t, top, x, -0.2f - drop, z, r - 0.15f, 0.12f);
        }
        // Runs from -1.6 to -0.5: it overlaps the underside of the top slab and ends exactly where
        // the main rock begins.
        Part(t, "Cliff", PrimitiveType.Cylinder, cliff, new Vector3(0f, -1.05f, 3.2f), new Vector3(15.2f, 0.55f, 24.2f));
        ConeDown(t, rock, 0f, -1.6f, 3.2f, 7.3f, 11.8f, 10f);
        ConeDown(t, rock, -3.5f, -1.8f, 6f, 2.4f, 2.4f, 5f);
        ConeDown(t, rock, 3.2f, -1.8f, -1f, 2.2f, 2.2f, 4.5f);
        // This rock and the two after it share x and z with three of the lobes, so a lobe that
        // moves needs its rock moved too.
        ConeDown(t, rock, 6.9f, -1.9f, 3.5f, 2f, 2f, 3.5f);
        ConeDown(t, rock, -6.6f, -1.8f, 9.5f, 1.8f, 1.8f, 3f);
        ConeDown(t, rock, -2.6f, -1.9f, -8.3f, 1.7f, 1.7f, 3.2f);
        // Lies on the ground from z -4 to 13 and rises only 0.02, enough to keep its top face off
        // the surface. At 0.7 to either side it stays clear of the lot pads, whose inner edges are
        // near x 1.71.
        Part(t, "Path", PrimitiveType.Box, heaven ? Mat("path_h", "#F5E2A8") : Mat("path_d", "#7A3A30"), new Vector3(0f, 0.01f, 4.5f), new Vector3(1.4f, 0.02f, 17f));
        if (heaven) HeavenDecor(t); else HellDecor(t);
        return t;
    }

    private static void HeavenDecor(Transform t)
    {
        Material cloud = Mat("cloud_deco", "#FFFFFF", 0.5f);
        Vector3[] puffs = { new(-7.5f, -2f, 0f), new(7.2f, -1.5f, 5f), new(-6.5f, -3f, 10f), new(6.8f, -2.5f, -4f), new(0f, -4f, -7.5f) };
        // A puff is one large ball with two smaller ones offset to its sides; the heights are
        // negative, so the clouds hang below ground level.
        foreach (Vector3 p in puffs)
        {
            Ball(t, cloud, p.X, p.Y, p.Z, 2.4f);
            Ball(t, cloud, p.X + 1.2f, p.Y - 0.3f, p.Z + 0.4f, 1.8f);
            Ball(t, cloud, p.X - 1.1f, p.Y - 0.4f, p.Z - 0.3f, 1.6f);
        }
        Material trunk = Mat("tree_trunk", "#C89A6A", 0.1f), leaf = Mat("tree_leaf", "#8ED19A", 0.25f), blossom = Mat("tree_pink", "#F7B6C8", 0.25f);
        (float x, float z, float s)[] trees = { (-6.3f, 4.3f, 1f), (6.4f, 9f, 0.9f), (-6.1f, 12.5f, 0.8f), (6.3f, -2.2f, 1f), (-5.4f, -5.5f, 0.85f), (5.6f, 14.8f, 0.75f) };
        for (int i = 0; i < trees.Length; i++)
        {
            var (x, z, k) = trees[i];
            // Sizes and heights scale together by k, so the crown always overlaps the trunk: at k
            // 0.8 the trunk ends at 0.88 and the large ball starts at 0.64. Even indices are
            // green, odd ones pink.
            Cyl(t, trunk, x, 0f, z, 0.16f * k, 1.1f * k);
            Ball(t, i % 2 == 0 ? leaf : blossom, x, 1.45f * k, z, 1.3f * k);
            Ball(t, i % 2 == 0 ? leaf : blossom, x + 0.35f * k, 1.15f * k, z - 0.3f * k, 0.8f * k);
        }
        Material gold = Mat("gate_gold", "#F2C94C", 0.4f);
        // Tilted upright and centred at ground level, so only the upper half shows, as an arch
        // about 2.1 high over the pillars at x -2 and 2.
        Ring(t, gold, 0f, 0f, 14f, 4.2f, 0.06f, 90f);
        Cyl(t, Mat("gate_pillar", "#FBF8F2"), -2f, 0f, 14f, 0.25f, 2.2f);
        Cyl(t, Mat("gate_pillar2", "#FBF8F2"), 2f, 0f, 14f, 0.25f, 2.2f);
    }

    private static void HellDecor(Transform t)
    {
        Material lava = Glow("pool_lava", "#FF5A1A", 1f);
        // Glowing cracks across the ash, zigzags off the path.
        (float x, float z, float yaw, float len)[] cracks =
        {
            (-5.6f, 5.6f, 30f, 1.6f), (-5.0f, 6.6f, -40f, 1.2f), (5.8f, 12.6f, -25f, 1.5f), (5.2f, 11.7f, 50f, 1.1f),
            (-6.0f, -3.5f, 15f, 1.4f), (6.0f, -1.2f, -35f, 1.3f), (-1.3f, 14.6f, 70f, 1.2f), (1.6f, -6.8f, -60f, 1.3f),
        };
        // The length lies along z before the yaw turns it. The box is sunk slightly, from -0.005
        // to 0.025, so it reads as a crack rather than a bar.
        foreach (var (x, z, yaw, len) in cracks) Box(t, lava, x, 0.01f, z, 0.12f, 0.03f, len, yaw);
        Cyl(t, lava, -4.6f, 0f, 2.5f, 0.8f, 0.04f);
        Cyl(t, lava, 4.6f, 0f, 6.5f, 0.7f, 0.04f);
        Cyl(t, lava, 3.2f, 0f, -3.8f, 0.6f, 0.04f);
        Material spike = Mat("spike", "#2A2030", 0.3f);
        // Parallel arrays: sx[i] pairs with sz[i], and the loop runs to the length of sx, so both
        // must grow together.
        float[] sx = { -5.4f, 5.5f, -5.0f, 5.2f, -3.6f, 3.8f };
        float[] sz = { 9f, 10f, -2f, 1.5f, 12f, 12.3f };
        // The remainder cycles the heights through 1.6, 2.1 and 2.6, and the bases start 0.1 below
        // ground.
        for (int i = 0; i < sx.Length; i++) Cone(t, spike, sx[i], -0.1f, sz[i], 0.45f, 1.6f + (i % 3) * 0.5f);
        Material horn = Mat("horn_gate", "#C0182C", 0.4f);
        // The two gate horns mirror each other in x and in the sign of their roll.
        Part(t, "HornL", PrimitiveType.Cone, horn, new Vector3(-2f, 1.4f, 14f), new Vector3(0.9f, 3f, 0.9f), new Vector3(0f, 0f, 15f));
        Part(t, "HornR", PrimitiveType.Cone, horn, new Vector3(2f, 1.4f, 14f), new Vector3(0.9f, 3f, 0.9f), new Vector3(0f, 0f, -15f));
        Ball(t, Glow("hell_orb", "#B04CFF", 0.9f), 0f, 3.2f, 14f, 0.9f);
        // The devil idol in front, where heaven keeps its tutorial lot.
        Material dark = Mat("idol", "#2E2A30", 0.35f);
        // Stacked upward from a pedestal 0.4 high, with the lava disc on top of it. No hell lot
        // uses this place; one added here would stand inside the idol.
        Cyl(t, dark, 0f, 0f, -4.8f, 1.2f, 0.4f);
        Cyl(t, lava, 0f, 0.4f, -4.8f, 1.0f, 0.05f);
        Part(t, "Idol", PrimitiveType.Capsule, Mat("idol_body", "#6A2C8C", 0.35f), new Vector3(0f, 1.3f, -4.8f), new Vector3(0.8f, 0.6f, 0.8f));
        Ball(t, Mat("idol_head", "#C0182C", 0.35f), 0f, 2.3f, -4.8f, 0.75f);
        // The horns start at 2.45, below the top of the head at 2.675, so they look rooted in it.
        Part(t, "IdolHornL", PrimitiveType.Cone, horn, new Vector3(-0.28f, 2.75f, -4.8f), new Vector3(0.22f, 0.6f, 0.22f), new Vector3(0f, 0f, 20f));
        Part(t, "IdolHornR", PrimitiveType.Cone, horn, new Vector3(0.28f, 2.75f, -4.8f), new Vector3(0.22f, 0.6f, 0.22f), new Vector3(0f, 0f, -20f));
    }
}
