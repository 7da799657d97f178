using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.RoadKit;

namespace Wingfall.Game;

/// <summary>
/// The road of "Main": the level builder with every piece template, the water and the skies.
///
/// Slots for track objects (empty children, local coordinates of the piece; pivot = entry on the
/// centre line, +z along the road, surface y = 0, road x from -3 to 3):
/// - every straight piece: "slot{r}L", "slot{r}C", "slot{r}R" at x = -1.75, 0, 1.75 and z = 2 + 4r
///   (r = 0 .. length/4 - 1: two rows on short pieces, four on mid, six on long);
/// - GHOST, GAYSER and MOVING pieces: "slotArrangeA" and "slotArrangeB" at the origin, already set as
///   the piece's two arrangements (ghosts / gaysers / movings);
/// - SINGLE pieces keep a whole slab without stripes: the plank and its water are painted on it;
/// - levelStart: "slotStartGate" at z = 5 and the row "slot0L/C/R" at z = 2; the plaza reaches z = -6;
/// - corners: "slotCorner" on the inner side, off the walking arc;
/// - levelFinish: a plaza 8 wide from z = 0 to the ramp's foot (LaunchZ + 0.6), "slotFinishLine".
/// </summary>
public static partial class RoadContent
{
    /// <summary>Straight pieces by list: (kind, length). Index order is what the fixed levels 1 and 2 use.</summary>
    public static readonly ROAD_TYPE[] ShortTypes =
    {
        ROAD_TYPE.NORMAL, ROAD_TYPE.GAYSER, ROAD_TYPE.GATE, ROAD_TYPE.PIT, ROAD_TYPE.LUCK, ROAD_TYPE.GATE,
        ROAD_TYPE.COLLECT, ROAD_TYPE.MOVING, ROAD_TYPE.GHOST, ROAD_TYPE.GHOST, ROAD_TYPE.GHOST, ROAD_TYPE.GHOST,
    };

    public static readonly ROAD_TYPE[] MidTypes =
    {
        ROAD_TYPE.COLLECT, ROAD_TYPE.SINGLE, ROAD_TYPE.COLLECT, ROAD_TYPE.GAYSER,
        ROAD_TYPE.MOVING, ROAD_TYPE.PIT, ROAD_TYPE.GHOST, ROAD_TYPE.GHOST,
    };

    public static readonly ROAD_TYPE[] LongTypes = { ROAD_TYPE.COLLECT, ROAD_TYPE.SINGLE, ROAD_TYPE.LUCK };

    public const float ShortLength = 8f, MidLength = 16f, LongLength = 24f;

    public static void BuildMain()
    {
        SceneObject o = new("LevelManager");
        LevelManager lm = o.AddComponent<LevelManager>();
        Fill(lm);
        SceneObject w = new("Water");
        w.Transform.Position = new Vector3(0, -1f, 0);
        lm.water = w.AddComponent<WaterSurface>();
        lm.water.Material = lm.toonWaters[0];
        RenderSettings.Skybox = lm.skyboxes[0];
        // Mostly from above and a little from behind the walker: the play camera sees backs, the store fronts.
        RenderSettings.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.15f));
        RenderSettings.Ambient = new Color(0.56f, 0.58f, 0.64f);
    }

    /// <summary>Gives a builder its templates, skies and waters (also used by tests and the contact sheet).</summary>
    public static void Fill(LevelManager lm)
    {
        lm.skyboxes = Skyboxes();
        lm.toonWaters = Waters();
        lm.levelStart = Start();
        lm.short_Roads = List("short_Roads", ShortTypes, ShortLength);
        lm.mid_Roads = List("mid_Roads", MidTypes, MidLength);
        lm.long_Roads = List("long_Roads", LongTypes, LongLength);
        lm.turnL_Road = RoadPieces.Corner("turnL_Road", ROAD_TYPE.TURN_L);
        TrackObjectContent.Populate(lm.turnL_Road, ROAD_TYPE.TURN_L, 0, "turnL_Road");
        lm.turnR_Road = RoadPieces.Corner("turnR_Road", ROAD_TYPE.TURN_R);
        TrackObjectContent.Populate(lm.turnR_Road, ROAD_TYPE.TURN_R, 0, "turnR_Road");
        lm.levelFinish = FinishShell.Build();
        TrackObjectContent.PopulateFinish(lm.levelFinish);
        FitBounds(lm.levelStart);
        foreach (SceneObject[] list in new[] { lm.short_Roads, lm.mid_Roads, lm.long_Roads })
            foreach (SceneObject piece in list) FitBounds(piece);
        FitBounds(lm.turnL_Road);
        FitBounds(lm.turnR_Road);
        // The finish is long (the plaza, the ramp, the flight over the zones): its larger parts get
        // spheres of their own inside its one, so the far end costs nothing while the line is in view.
        for (int i = 0; i < lm.levelFinish.Transform.ChildCount; i++)
        {
            Transform part = lm.levelFinish.Transform.GetChild(i);
            if (Parts(part) >= 8) FitBounds(part.SceneObject);
        }
        FitBounds(lm.levelFinish);
    }

    private static int Parts(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Parts(t.GetChild(i));
        return n;
    }

    /// <summary>
    /// Room around each part of a piece for what moves, grows or is made later a little way from
    /// where the template has it: bobbing and pulsing looks, swaying foes, the shown collectible look.
    /// </summary>
    public const float BoundsMargin = 2f;

    /// <summary>One sphere per piece, fitted once on the template (its copies carry it), so the renderer tests a piece once instead of each of its parts.</summary>
    private static void FitBounds(SceneObject piece) => CullBounds.Fit(piece, BoundsMargin);

    private static SceneObject[] List(string listName, ROAD_TYPE[] types, float length)
    {
        var list = new SceneObject[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            list[i] = RoadPieces.Straight(listName + "_" + i, types[i], length);
            TrackObjectContent.Populate(list[i], types[i], i, listName);
        }
        return list;
    }

    /// <summary>The start: a plaza reaching 6 units behind the character, the start gate slot at z = 5.</summary>
    private static SceneObject Start()
    {
        SceneObject root = SceneObject.CreateTemplate("levelStart");
        RoadItem item = root.AddComponent<RoadItem>();
        item.road_Type = ROAD_TYPE.NORMAL;
        item.road_Length = 8f;
        RoadPieces.SlabRun(root, -6f, 8f, true);
        Box(root, "backCurb", RoadPieces.Curb, new Vector3(0, 0.09f, -5.85f), new Vector3(6f, 0.18f, 0.3f));
        RoadPieces.Decorate(root, 8f);
        RoadPieces.CloudPuff(root, new Vector3(-6f, -0.6f, -3f), 1.4f);
        RoadPieces.CloudPuff(root, new Vector3(6.5f, -0.9f, 1f), 1.2f);
        Prim(root, "startPad", PrimitiveType.Cylinder, Mat("start_pad", Rgb(255, 226, 150), 0.3f), new Vector3(0, 0.02f, 0), new Vector3(2.2f, 0.02f, 2.2f));
        Empty(root, "slotStartGate", new Vector3(0, 0, 5f));
        for (int l = 0; l < 3; l++) Empty(root, "slot0" + RoadPieces.LaneNames[l], new Vector3(RoadPieces.Lanes[l], 0, 2f));
        TrackObjectContent.Populate(root, ROAD_TYPE.NORMAL, 0, "levelStart");
        return root;
    }

    /// <summary>Indexed by alignment: neutral, angel, devil.</summary>
    public static SkyboxMaterial[] Skyboxes() => new[]
    {
        new SkyboxMaterial("sky_none", Rgb(110, 172, 240), Rgb(200, 228, 250), Rgb(232, 244, 255)),
        new SkyboxMaterial("sky_angel", Rgb(150, 196, 255), Rgb(255, 236, 214), Rgb(255, 248, 236)),
        new SkyboxMaterial("sky_devil", Rgb(46, 14, 52), Rgb(140, 34, 52), Rgb(64, 14, 28)),
    };

    public static Material[] Waters() => new[]
    {
        Mat("water_none", Rgb(64, 200, 206), 0.3f),
        Mat("water_angel", Rgb(150, 222, 240), 0.4f),
        Mat("water_devil", Rgb(58, 16, 36), 0.2f),
    };
}
