using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// One piece of road. Its pivot is its entry point on the centre line; <see cref="Get_NextPosition"/>
/// says where the next piece starts. On its first frame (after the whole road is built) it picks one
/// of two hazard arrangements and sets up its collectibles; a corner's trigger volume turns the player.
/// </summary>
public partial class RoadItem : Component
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

    protected override void Start()
    {
        switch (road_Type)
        {
            case ROAD_TYPE.COLLECT:
            case ROAD_TYPE.PIT:
                Init_Collectible();
                break;
            case ROAD_TYPE.GHOST:
                Pick_Arrangement(ghosts);
                Init_Collectible();
                break;
            case ROAD_TYPE.GAYSER:
                Pick_Arrangement(gaysers);
                break;
            case ROAD_TYPE.MOVING:
                Pick_Arrangement(movings);
                break;
        }
    }

    /// <summary>Shows the first or the second arrangement; further entries stay hidden.</summary>
    private void Pick_Arrangement(SceneObject[] objs)
    {
        if (objs == null || objs.Length == 0) return;
        int i = GameRandom.Range(0, 1);
        Active_Objects(objs);
        if (i < objs.Length && objs[i] != null) objs[i].SetActive(true);
    }

    private void Active_Objects(SceneObject[] objs)
    {
        for (int i = 0; i < objs.Length; i++) objs[i]?.SetActive(false);
    }

    /// <summary>One variant index for the whole piece; collectibles under a hidden arrangement are skipped.</summary>
    private void Init_Collectible()
    {
        int s = GameManager.Collection_Select;
        int index = GameRandom.Range(2 * s, 2 * s + 1);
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
