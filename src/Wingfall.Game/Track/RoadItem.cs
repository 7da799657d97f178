using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// One piece of road. Its pivot is its entry point on the centre line; <see cref="Get_NextPosition"/>
/// says where the next piece starts. On its first frame it shows one of two hazard arrangements and
/// sets up its collectibles, as the road's plan chose; a corner's trigger volume turns the player.
/// </summary>
public partial class RoadItem : Component, IPlannedLook
{
    public ROAD_TYPE road_Type;
    public float road_Length = 8f;
    public SceneObject[] ghosts = Array.Empty<SceneObject>();
    public SceneObject[] gaysers = Array.Empty<SceneObject>();
    public SceneObject[] movings = Array.Empty<SceneObject>();
    private Vector3 offsetPos;

    /// <summary>Where the next piece begins for a leg running along +z (0), +x (1) or -x (-1).</summary>
    public Vector3 Get_NextPosition(int dir)
    {
        offsetPos = NextPosition(road_Type, road_Length, Transform.Position, Transform.LocalEulerAngles.Y == 0f, dir);
        return offsetPos;
    }

    /// <summary>
    /// Where the piece after one of this kind and length begins, the piece placed at
    /// <paramref name="p"/>, unrotated or not (a left corner turns +z into -x unrotated, +x back into
    /// +z at yaw +90); for laying out a road before its pieces are copied.
    /// </summary>
    public static Vector3 NextPosition(ROAD_TYPE type, float length, Vector3 p, bool unrotated, int dir) => type switch
    {
        ROAD_TYPE.TURN_R => p + new Vector3(7f, 0f, 8f),
        ROAD_TYPE.TURN_L => unrotated ? p + new Vector3(-7f, 0f, 8f) : p + new Vector3(8f, 0f, 7f),
        _ => dir == 1 ? p + new Vector3(length, 0f, 0f)
            : dir == -1 ? p - new Vector3(length, 0f, 0f)
            : p + new Vector3(0f, 0f, length),
    };

    // The plan's choices for this copy (-1 when it was not placed from a plan): which arrangement, and
    // which of the selected collection's two looks its pickups wear (0 or 1).
    private int planned_Arrangement = -1;
    private int planned_Look = -1;

    /// <summary>The hazard arrangements this kind of piece picks one of, if any.</summary>
    internal SceneObject[] Arrangements => road_Type switch
    {
        ROAD_TYPE.GHOST => ghosts,
        ROAD_TYPE.GAYSER => gaysers,
        ROAD_TYPE.MOVING => movings,
        _ => null,
    };

    private bool HasArrangements => Arrangements is { Length: > 0 };

    private bool HasCollectibles => road_Type is ROAD_TYPE.COLLECT or ROAD_TYPE.PIT or ROAD_TYPE.GHOST;

    private static int Draw_Arrangement() => GameRandom.Range(0, 1);

    private static int Draw_Look()
    {
        int s = GameManager.Collection_Select;
        return GameRandom.Range(2 * s, 2 * s + 1) - 2 * s;
    }

    void IPlannedLook.Draw_Looks(List<int> into)
    {
        if (HasArrangements) into.Add(Draw_Arrangement());
        if (HasCollectibles) into.Add(Draw_Look());
    }

    int IPlannedLook.Take_Looks(List<int> from, int at)
    {
        if (HasArrangements) planned_Arrangement = from[at++];
        if (HasCollectibles) planned_Look = from[at++];
        return at;
    }

    protected override void Start()
    {
        // The arrangement first: pickups under the hidden one are left out.
        if (HasArrangements) Show_Arrangement(Arrangements, planned_Arrangement >= 0 ? planned_Arrangement : Draw_Arrangement());
        if (HasCollectibles) Init_Collectible(planned_Look >= 0 ? planned_Look : Draw_Look());
    }

    /// <summary>Shows the first or the second arrangement; further entries stay hidden.</summary>
    private static void Show_Arrangement(SceneObject[] objs, int i)
    {
        for (int k = 0; k < objs.Length; k++) objs[k]?.SetActive(false);
        if (i < objs.Length && objs[i] != null) objs[i].SetActive(true);
    }

    /// <summary>One look for the whole piece, of the selected collection; collectibles under a hidden arrangement are skipped.</summary>
    private void Init_Collectible(int look)
    {
        int index = 2 * GameManager.Collection_Select + look;
        CollectibleItem[] items = SceneObject.GetComponentsInChildren<CollectibleItem>(false);
        for (int i = 0; i < items.Length; i++) items[i].Init(index);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        PlayerManager player = PlayerManager.Instance;
        if (player == null) return;
        if (road_Type == ROAD_TYPE.TURN_R) player.Change_Direction(ROAD_TYPE.TURN_R, Get_NextPosition(1).Z);
        else if (road_Type == ROAD_TYPE.TURN_L) player.Change_Direction(ROAD_TYPE.TURN_L, Get_NextPosition(-1).Z);
    }
}
