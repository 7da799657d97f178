using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Puts the track objects on the road piece templates. A piece's pivot is its entry on the centre
/// line and it runs along +Z for its length; the road is 6 wide and the character steers within
/// ±2.5, so the two lanes are at x = ±1.75.
///
/// Most pieces offer a choice: angel things in one lane, devil things in the other. Even indices put
/// the angel lane on the left, odd ones on the right; the fixed roads of levels 1 and 2 use only
/// even and only odd pieces respectively, so each of them keeps its side for the whole level, a
/// gentle lesson. The pieces that those roads never use ("hard" ones) change sides half-way or put
/// foes in the way, so later levels ask for real steering.
/// </summary>
public static partial class TrackObjectContent
{
    public const float Lane = 1.75f;

    // Pieces of the fixed roads: level 1 uses short 2, 4, 6, 10 and mid 2; level 2 short 3, 5, 7, 11 and mid 3, 7.
    private static readonly int[] GentleShort = { 2, 3, 4, 5, 6, 7, 10, 11 };
    private static readonly int[] GentleMid = { 2, 3, 7 };

    public static void Populate(SceneObject pieceTemplate, ROAD_TYPE type, int indexInItsList, string listName)
    {
        if (pieceTemplate == null) return;
        var road = pieceTemplate.GetComponent<RoadItem>();
        float length = road != null && road.road_Length > 0f ? road.road_Length : 8f;
        string list = (listName ?? "").ToLowerInvariant();
        var p = new Piece(pieceTemplate, road, type, indexInItsList, length, IsGentle(list, indexInItsList));

        if (list.Contains("start"))
        {
            Transform slot = pieceTemplate.Transform.Find("slotStartGate");
            GateContent.StartGate(pieceTemplate, slot != null ? slot.LocalPosition.Z : MathF.Min(length * 0.6f, 5f));
            return;
        }
        switch (type)
        {
            case ROAD_TYPE.COLLECT: Collect(p); break;
            case ROAD_TYPE.PIT: Pits(p); break;
            case ROAD_TYPE.GHOST: Ghosts(p); break;
            case ROAD_TYPE.GAYSER: Geysers(p); break;
            case ROAD_TYPE.MOVING: Movers(p); break;
            case ROAD_TYPE.LUCK: Luck(p); break;
            case ROAD_TYPE.GATE: Gates(p); break;
            case ROAD_TYPE.SINGLE: Plank(p); break;
        }
    }

    private static bool IsGentle(string list, int index)
    {
        if (list.Contains("short")) return Array.IndexOf(GentleShort, index) >= 0;
        if (list.Contains("mid")) return Array.IndexOf(GentleMid, index) >= 0;
        return false;
    }

    /// <summary>What every placement needs to know about the piece.</summary>
    private readonly struct Piece
    {
        public Piece(SceneObject root, RoadItem road, ROAD_TYPE type, int index, float length, bool gentle)
        {
            Root = root; Road = road; Type = type; Index = index; Length = length; Gentle = gentle;
            AngelX = index % 2 == 0 ? -Lane : Lane;
        }
        public SceneObject Root { get; }
        public RoadItem Road { get; }
        public ROAD_TYPE Type { get; }
        public int Index { get; }
        public float Length { get; }
        public bool Gentle { get; }
        public float AngelX { get; }
        public float DevilX => -AngelX;
        /// <summary>Lane of a side in the second half of the piece: hard pieces swap there.</summary>
        public float LateX(PLAYER_TYPE side) => (side == PLAYER_TYPE.ANGLE ? AngelX : DevilX) * (Gentle ? 1f : -1f);
    }

    /// <summary>Rows of small pickups along the piece, one row per side and stretch of about 8 units.</summary>
    private static void RowsBetween(Piece p, float z0, float z1, string prefix)
    {
        float span = z1 - z0;
        if (span < 1.5f) return;
        int stretches = Math.Max(1, (int)MathF.Round(span / 8f));
        float each = span / stretches;
        for (int s = 0; s < stretches; s++)
        {
            bool late = s > 0 && s >= stretches / 2;
            float ax = late ? p.LateX(PLAYER_TYPE.ANGLE) : p.AngelX;
            float dx = late ? p.LateX(PLAYER_TYPE.DEVIL) : p.DevilX;
            // Where the lanes swap, the new rows start later: room to cross the road between them.
            bool swaps = late && !p.Gentle && !(s - 1 > 0 && s - 1 >= stretches / 2);
            float start = z0 + s * each + (swaps ? 2.6f : 0.5f);
            float room = each - (swaps ? 2.6f : 0.5f);
            int count = Math.Clamp((int)((room - 0.5f) / 1.4f) + 1, 2, 6);
            PickupContent.Row(p.Root, $"{prefix}A{s}", PLAYER_TYPE.ANGLE, ax, start, count, 1.4f);
            PickupContent.Row(p.Root, $"{prefix}D{s}", PLAYER_TYPE.DEVIL, dx, start, count, 1.4f);
        }
    }

    private static void Collect(Piece p)
    {
        bool withBig = p.Length > 12f || !p.Gentle;
        // On hard pieces the big ones stand in the other lanes: the rows end early enough to cross.
        RowsBetween(p, 0.5f, !withBig ? p.Length - 0.5f : p.Gentle ? p.Length - 3f : p.Length - 4.4f, "row");
        if (!withBig) return;
        PickupContent.Big(p.Root, "bigA", PLAYER_TYPE.ANGLE, new Vector3(p.LateX(PLAYER_TYPE.ANGLE), 0f, p.Length - 1.6f));
        PickupContent.Big(p.Root, "bigD", PLAYER_TYPE.DEVIL, new Vector3(p.LateX(PLAYER_TYPE.DEVIL), 0f, p.Length - 1.6f));
    }

    private static void Pits(Piece p)
    {
        // Long enough that a character walking through stays for a second tick (0.5 s at 8 units/s).
        float pitLength = MathF.Min(p.Length * 0.6f, 7f);
        float zc = p.Length - pitLength * 0.5f - 0.8f;
        RowsBetween(p, 0.3f, zc - pitLength * 0.5f - 0.3f, "lead");
        HazardContent.Pit(p.Root, "pitA", PLAYER_TYPE.ANGLE, new Vector3(p.LateX(PLAYER_TYPE.ANGLE), 0f, zc), pitLength);
        HazardContent.Pit(p.Root, "pitD", PLAYER_TYPE.DEVIL, new Vector3(p.LateX(PLAYER_TYPE.DEVIL), 0f, zc), pitLength);
    }

    private static void Ghosts(Piece p)
    {
        SceneObject a = Arrangement(p, 0, "ghostsA");
        SceneObject b = Arrangement(p, 1, "ghostsB");
        float L = p.Length;
        // A: a ghost of each side in its lane; a second pair further on (swapped on hard pieces).
        HazardContent.Ghost(a, "ghostA0", PLAYER_TYPE.ANGLE, new Vector3(p.AngelX, 0f, L * 0.45f));
        HazardContent.Ghost(a, "ghostD0", PLAYER_TYPE.DEVIL, new Vector3(p.DevilX, 0f, L * 0.45f));
        if (L > 12f || !p.Gentle)
        {
            HazardContent.Ghost(a, "ghostA1", PLAYER_TYPE.ANGLE, new Vector3(p.LateX(PLAYER_TYPE.ANGLE), 0f, L * 0.85f));
            HazardContent.Ghost(a, "ghostD1", PLAYER_TYPE.DEVIL, new Vector3(p.LateX(PLAYER_TYPE.DEVIL), 0f, L * 0.85f));
        }
        // B: staggered; on hard pieces a foe of each side waits in the middle.
        HazardContent.Ghost(b, "ghostA0", PLAYER_TYPE.ANGLE, new Vector3(p.AngelX, 0f, L * 0.35f));
        HazardContent.Ghost(b, "ghostD0", PLAYER_TYPE.DEVIL, new Vector3(p.DevilX, 0f, L * 0.65f));
        if (!p.Gentle)
            HazardContent.Ghost(b, "ghostM", p.Index % 3 == 0 ? PLAYER_TYPE.DEVIL : PLAYER_TYPE.ANGLE, new Vector3(0f, 0f, L * 0.85f));
        else
            HazardContent.Ghost(b, "ghostA1", PLAYER_TYPE.ANGLE, new Vector3(p.AngelX, 0f, L * 0.85f));
        // Pickups outside the arrangements lead into the ghosts.
        RowsBetween(p, 0.2f, L * 0.3f, "lead");
        SetArrangements(p, a, b);
    }

    private static void Geysers(Piece p)
    {
        SceneObject a = Arrangement(p, 0, "gaysersA");
        SceneObject b = Arrangement(p, 1, "gaysersB");
        float L = p.Length;
        // Longer pieces end with a war and a peace gate, so the vents are not all they offer.
        bool gates = L > 12f;
        float span = gates ? L - 3f : L;
        int n = Math.Max(2, (int)(span / 4f));
        for (int i = 0; i < n; i++)
        {
            float z = (i + 0.7f) * span / n;
            // A: vents of each side in that side's lane; stepping across means getting soaked.
            HazardContent.Geyser(a, "ventA" + i, PLAYER_TYPE.ANGLE, new Vector3(i >= n / 2 ? p.LateX(PLAYER_TYPE.ANGLE) : p.AngelX, 0f, z));
            HazardContent.Geyser(a, "ventD" + i, PLAYER_TYPE.DEVIL, new Vector3(i >= n / 2 ? p.LateX(PLAYER_TYPE.DEVIL) : p.DevilX, 0f, z));
            // B: a single vent per row that zigzags; its side alternates, so one side has a free lane.
            PLAYER_TYPE side = (i + p.Index) % 2 == 0 ? PLAYER_TYPE.ANGLE : PLAYER_TYPE.DEVIL;
            float x = p.Gentle ? (side == PLAYER_TYPE.ANGLE ? p.AngelX : p.DevilX) : (i % 2 == 0 ? -Lane : Lane);
            HazardContent.Geyser(b, "vent" + i, side, new Vector3(x, 0f, z));
        }
        if (gates)
        {
            float peaceX = p.LateX(PLAYER_TYPE.ANGLE);
            GateContent.Gate(p.Root, "peace", GATE_TYPE.PEACE, peaceX, L - 1.2f, 3f);
            GateContent.Gate(p.Root, "war", GATE_TYPE.WAR, -peaceX, L - 1.2f, 3f);
        }
        SetArrangements(p, a, b);
    }

    private static void Movers(Piece p)
    {
        SceneObject a = Arrangement(p, 0, "movingsA");
        SceneObject b = Arrangement(p, 1, "movingsB");
        float L = p.Length;
        // A: one obstacle of each side crossing the road, one after the other.
        HazardContent.Mover(a, "moverA", PLAYER_TYPE.ANGLE, new Vector3(0f, 0f, L * 0.35f), 2.2f, 2.6f, 0f);
        HazardContent.Mover(a, "moverD", PLAYER_TYPE.DEVIL, new Vector3(0f, 0f, L * 0.75f), 2.2f, 2.2f, 0.5f);
        // B: a pair side by side swinging in opposite phase; longer pieces get a second pair.
        HazardContent.Mover(b, "moverA", PLAYER_TYPE.ANGLE, new Vector3(p.AngelX * 0.6f, 0f, L * 0.5f), 1.2f, 1.8f, 0f);
        HazardContent.Mover(b, "moverD", PLAYER_TYPE.DEVIL, new Vector3(p.DevilX * 0.6f, 0f, L * 0.5f), 1.2f, 1.8f, 0.5f);
        if (L > 12f)
        {
            HazardContent.Mover(b, "moverA1", PLAYER_TYPE.ANGLE, new Vector3(p.LateX(PLAYER_TYPE.ANGLE) * 0.6f, 0f, L * 0.85f), 1.2f, 2f, 0.25f);
            HazardContent.Mover(b, "moverD1", PLAYER_TYPE.DEVIL, new Vector3(p.LateX(PLAYER_TYPE.DEVIL) * 0.6f, 0f, L * 0.85f), 1.2f, 2f, 0.75f);
        }
        SetArrangements(p, a, b);
    }

    /// <summary>A plank over the last stretch; on longer pieces war and peace gates stand before it.</summary>
    private static void Plank(Piece p)
    {
        PlankContent.Plank(p.Root, p.Length);
        float before = p.Length - 1f - PlankContent.MaxLength;
        for (int i = 0; before >= 4f * (i + 1); i++)
        {
            float z = 2.5f + i * 5f;
            float peaceX = i == 0 ? p.AngelX : p.LateX(PLAYER_TYPE.ANGLE);
            GateContent.Gate(p.Root, "peace" + i, GATE_TYPE.PEACE, peaceX, z, 3f);
            GateContent.Gate(p.Root, "war" + i, GATE_TYPE.WAR, -peaceX, z, 3f);
        }
    }

    private static void Luck(Piece p)
    {
        int pairs = p.Length > 12f ? 2 : 1;
        for (int i = 0; i < pairs; i++)
        {
            SceneObject pair = p.Root.CreateChild("luck" + i, new Vector3(0f, 0f, p.Length * (i + 0.6f) / pairs));
            GateContent.Gate(pair, "luckL", GATE_TYPE.RANDOM, -Lane, 0f, 3f);
            GateContent.Gate(pair, "luckR", GATE_TYPE.RANDOM, Lane, 0f, 3f);
        }
    }

    private static void Gates(Piece p)
    {
        int rows = p.Length > 12f ? 2 : 1;
        for (int i = 0; i < rows; i++)
        {
            float z = p.Length * (i + 0.6f) / rows;
            float peaceX = i == 0 ? p.AngelX : p.LateX(PLAYER_TYPE.ANGLE);
            GateContent.Gate(p.Root, "peace" + i, GATE_TYPE.PEACE, peaceX, z, 3f);
            GateContent.Gate(p.Root, "war" + i, GATE_TYPE.WAR, -peaceX, z, 3f);
        }
    }

    /// <summary>The road's own arrangement slot when it has one, else a new child.</summary>
    private static SceneObject Arrangement(Piece p, int i, string name)
    {
        SceneObject[] existing = p.Type switch
        {
            ROAD_TYPE.GHOST => p.Road?.ghosts,
            ROAD_TYPE.GAYSER => p.Road?.gaysers,
            ROAD_TYPE.MOVING => p.Road?.movings,
            _ => null,
        };
        if (existing != null && existing.Length > i && existing[i] != null) return existing[i];
        return p.Root.CreateChild(name);
    }

    private static void SetArrangements(Piece p, SceneObject a, SceneObject b)
    {
        if (p.Road == null) return;
        var both = new[] { a, b };
        switch (p.Type)
        {
            case ROAD_TYPE.GHOST: p.Road.ghosts = both; break;
            case ROAD_TYPE.GAYSER: p.Road.gaysers = both; break;
            case ROAD_TYPE.MOVING: p.Road.movings = both; break;
        }
    }
}
