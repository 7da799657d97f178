using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Lays out a level's road as its own children: the start, straight legs, one or two corners and the
/// finish, joined end to end from the stored level number. Levels 1 and 2 have fixed roads; later
/// levels draw one of four layouts and every straight piece. Also owns the scene-wide looks that
/// follow the game: skybox and water per alignment, water height, the finish confetti.
/// </summary>
public partial class LevelManager : Component
{
    public static LevelManager Instance;

    public SkyboxMaterial[] skyboxes = new SkyboxMaterial[3];
    public Material[] toonWaters = new Material[3];
    public WaterSurface water;
    public SceneObject levelStart;
    public SceneObject levelFinish;
    public SceneObject turnL_Road;
    public SceneObject turnR_Road;
    public SceneObject[] short_Roads = Array.Empty<SceneObject>();
    public SceneObject[] mid_Roads = Array.Empty<SceneObject>();
    public SceneObject[] long_Roads = Array.Empty<SceneObject>();
    public List<CollectibleItem> collections = new();
    public int roads_Num;
    public int ghost_Num;
    public RoadItem last_Road;
    public FinishItem finish_Item;
    public Vector3 create_Position;

    private static readonly Quaternion AlongZ = Quaternion.Identity;
    private static readonly Quaternion AlongPlusX = Mathf.Euler(0f, 90f, 0f);
    private static readonly Quaternion AlongMinusX = Mathf.Euler(0f, -90f, 0f);

    protected override void Awake()
    {
        Instance = this;
        Make_Warmup();
    }

    protected override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override void Start() => Init_Level();

    /// <summary>
    /// Work a reload does on the road per frame, its own frame included, in copied objects (the
    /// start is about a hundred, a long piece two hundred, the finish nine hundred); a piece bigger
    /// than that is copied over several frames. Play beginning first completes the road at once.
    /// </summary>
    public const int ObjectsPerFrame = 250;

    private struct Planned
    {
        public SceneObject Template;
        public Vector3 Position;
        public Quaternion Rotation;
        // Where this piece's look choices begin in _looks.
        public int LooksAt;
        // Laid on the exit of a corner.
        public bool AfterCorner;
    }

    private readonly List<Planned> _plan = new();
    // Every look choice of the planned road (gate variants, arrangements, pickup looks), piece by piece.
    private readonly List<int> _looks = new();
    // The parts of each template that choose a look, in the order they start; found once per template.
    private readonly Dictionary<SceneObject, IPlannedLook[]> _lookParts = new();
    private readonly List<IPlannedLook> _partScratch = new();
    private int _built;
    // The piece being copied a frame's worth at a time, if any.
    private CopyJob _copying;
    // The last planned road piece, for where the next one goes.
    private RoadItem _planRoad;
    private Vector3 _planPosition;
    private bool _planUnrotated;

    /// <summary>True while a reloaded road is still being copied piece by piece.</summary>
    public bool Building => _built < _plan.Count;

    /// <summary>Lays out and builds the whole road in this frame.</summary>
    public void Init_Level()
    {
        Plan_Level();
        Build_Pieces(int.MaxValue, startNow: false);
    }

    /// <summary>
    /// Lays out the next road (every random draw of the layout in this frame, as a whole build),
    /// copies its first pieces now and the rest a frame's worth at a time, so that no frame of a
    /// reload carries the whole copy; the road is completed at once if play begins first.
    /// </summary>
    public void Reload_Level()
    {
        Plan_Level();
        Build_Pieces(ObjectsPerFrame, startNow: true);
    }

    protected override void Update()
    {
        Step_Warmup();
        if (_built < _plan.Count) Build_Pieces(GameManager.State == GAMESTATE.GAME ? int.MaxValue : ObjectsPerFrame, startNow: true);
    }

    /// <param name="startNow">Run each piece's Start as it is placed: a piece made mid-frame is drawn in that frame.</param>
    private void Build_Pieces(int budget, bool startNow)
    {
        while (budget > 0 && _built < _plan.Count)
        {
            Planned p = _plan[_built];
            _copying ??= Obj.BeginInstantiate(p.Template, p.Position, p.Rotation, Transform);
            budget -= _copying.Advance(budget);
            if (!_copying.Done) break;         // the frame's work is spent, or the copy's last step waits for a frame of its own
            SceneObject copy = _copying.Result;
            _copying = null;
            _built++;
            if (copy == null) continue;
            Place_Road(copy, p);
            // A piece made during a reload is drawn this frame: its Start (which variant of a gate,
            // which arrangement) has run by then, so it never shows every variant at once.
            if (startNow) Obj.StartNow(copy);
        }
        if (_built == _plan.Count) { _plan.Clear(); _looks.Clear(); }
        if (_plan.Count == 0) _built = 0;
    }

    /// <summary>
    /// Draws the road: its layout, then every piece's looks in road order, all in this frame, so that
    /// a seed gives one road however its copy is spread over frames.
    /// </summary>
    private void Plan_Level()
    {
        Plan_Layout();
        for (int i = 0; i < _plan.Count; i++)
        {
            Planned p = _plan[i];
            p.LooksAt = _looks.Count;
            _plan[i] = p;
            IPlannedLook[] parts = Look_Parts(p.Template);
            for (int k = 0; k < parts.Length; k++) parts[k].Draw_Looks(_looks);
        }
    }

    private IPlannedLook[] Look_Parts(SceneObject template)
    {
        if (_lookParts.TryGetValue(template, out IPlannedLook[] parts)) return parts;
        _partScratch.Clear();
        PlannedLooks.Collect(template, _partScratch);
        parts = _partScratch.ToArray();
        _partScratch.Clear();
        _lookParts[template] = parts;
        return parts;
    }

    private void Plan_Layout()
    {
        ghost_Num = 0;
        RemoveAllChildren();
        _plan.Clear();
        _looks.Clear();
        _built = 0;
        _copying = null;        // a copy left unfinished belongs to no scene: it goes with its last reference
        _planRoad = null;
        last_Road = null;
        finish_Item = null;
        if (levelStart == null || levelFinish == null)
        {
            Log.Warn("level builder: no start or finish template; no road is built");
            return;
        }
        Plan_Road(levelStart, Transform.Position, Quaternion.Identity);
        if (_planRoad == null) return;
        int level = GameManager.Level;
        if (level == 1) { Create_RoadType_2(); return; }
        if (level == 2) { Create_RoadType_3(); return; }
        switch (GameRandom.Range(0, 3))
        {
            case 0: Create_RoadType_1(); break;
            case 1: Create_RoadType_2(); break;
            case 2: Create_RoadType_3(); break;
            default: Create_RoadType_4(); break;
        }
    }

    public FinishItem Get_Finish() => finish_Item;

    public void Set_Skybox(PLAYER_TYPE type)
    {
        int i = (int)type;
        if (i < 0 || i > 2) return;
        RenderSettings.Skybox = skyboxes[i];
        if (water != null) water.Material = toonWaters[i];
    }

    public void Set_ToonWater(float height)
    {
        if (water == null) return;
        Vector3 p = water.Transform.Position;
        water.Transform.Position = new Vector3(p.X, height, p.Z);
    }

    public void Show_ConfettiEff()
    {
        SceneObject eff = finish_Item != null ? finish_Item.confettiEff : null;
        if (eff == null) return;
        if (PlayerManager.Instance != null) eff.Transform.Position = PlayerManager.Instance.Transform.Position;
        eff.SetActive(true);
        eff.GetComponent<ParticleSystem>()?.Play();
    }

    /// <summary>One variant index for the whole road, then every registered collectible in list order.</summary>
    public void Update_Collections()
    {
        int s = GameManager.Collection_Select;
        int index = GameRandom.Range(2 * s, 2 * s + 1);
        for (int i = 0; i < collections.Count; i++) collections[i].UpdateState(index);
    }

    // ---- layouts ----

    /// <summary>Straight: one leg along +z.</summary>
    private void Create_RoadType_1()
    {
        int l = GameManager.Level;
        Lay_Leg(l < 25 ? l / 5 + 5 : 9, 0, AlongZ);
        Plan_Road(levelFinish, create_Position, AlongZ);
    }

    /// <summary>Right turn: +z, right corner, +x. Level 1 is a fixed lesson.</summary>
    private void Create_RoadType_2()
    {
        int l = GameManager.Level;
        if (l == 1)
        {
            Lay_Fixed(0, AlongZ, short_Roads[6], short_Roads[10], short_Roads[2]);
            Plan_Road(turnR_Road, create_Position, AlongZ);
            Lay_Fixed(1, AlongPlusX, short_Roads[6], mid_Roads[2], short_Roads[4]);
        }
        else
        {
            Lay_Leg(l < 20 ? l / 5 + 3 : 6, 0, AlongZ);
            Plan_Road(turnR_Road, create_Position, AlongZ);
            Lay_Leg(l < 15 ? l / 5 + 3 : 5, 1, AlongPlusX);
        }
        Plan_Road(levelFinish, Next_Position(1), AlongPlusX);
    }

    /// <summary>Left turn: +z, left corner, -x. Level 2 is a fixed lesson.</summary>
    private void Create_RoadType_3()
    {
        int l = GameManager.Level;
        if (l == 2)
        {
            Lay_Fixed(0, AlongZ, short_Roads[3], mid_Roads[7], mid_Roads[3]);
            Plan_Road(turnL_Road, create_Position, AlongZ);
            Lay_Fixed(-1, AlongMinusX, short_Roads[11], short_Roads[7], short_Roads[5]);
        }
        else
        {
            Lay_Leg(l < 15 ? l / 5 + 3 : 5, 0, AlongZ);
            Plan_Road(turnL_Road, create_Position, AlongZ);
            Lay_Leg(l < 20 ? l / 5 + 3 : 6, -1, AlongMinusX);
        }
        Plan_Road(levelFinish, Next_Position(-1), AlongMinusX);
    }

    /// <summary>S-bend: +z, right corner, +x, left corner turned +90, +z again.</summary>
    private void Create_RoadType_4()
    {
        int l = GameManager.Level;
        int n = l < 10 ? l / 5 + 3 : 4;
        Lay_Leg(n, 0, AlongZ);
        Plan_Road(turnR_Road, create_Position, AlongZ);
        Lay_Leg(n, 1, AlongPlusX);
        Plan_Road(turnL_Road, create_Position, AlongPlusX);
        Lay_Leg(n, 0, AlongZ);
        Plan_Road(levelFinish, create_Position, AlongZ);
    }

    private void Lay_Leg(int n, int dir, Quaternion rotation)
    {
        roads_Num = n;
        create_Position = Next_Position(dir);
        for (int i = 0; i < n; i++)
        {
            Plan_Road(Get_RoadType(), create_Position, rotation);
            create_Position = Next_Position(dir);
        }
    }

    private void Lay_Fixed(int dir, Quaternion rotation, SceneObject a, SceneObject b, SceneObject c)
    {
        roads_Num = 3;
        create_Position = Next_Position(dir);
        Plan_Road(a, create_Position, rotation);
        create_Position = Next_Position(dir);
        Plan_Road(b, create_Position, rotation);
        create_Position = Next_Position(dir);
        Plan_Road(c, create_Position, rotation);
        create_Position = Next_Position(dir);
    }

    /// <summary>A straight piece: long, mid or short alike; at most two ghost pieces per level.</summary>
    private SceneObject Get_RoadType()
    {
        int b = GameRandom.Range(0, 2);
        if (b == 2) return long_Roads[GameRandom.Range(0, long_Roads.Length - 1)];
        if (b == 1)
        {
            int m = mid_Roads.Length;
            int i = GameRandom.Range(0, ghost_Num < 2 ? m - 1 : m - 3);
            if (i >= m - 2) ghost_Num++;
            return mid_Roads[i];
        }
        int k = short_Roads.Length;
        int j = GameRandom.Range(0, ghost_Num < 2 ? k - 1 : k - 5);
        if (j >= k - 4) ghost_Num++;
        return short_Roads[j];
    }

    private void Plan_Road(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (template == null) return;
        bool afterCorner = _planRoad != null && _planRoad.road_Type is ROAD_TYPE.TURN_L or ROAD_TYPE.TURN_R;
        _plan.Add(new Planned { Template = template, Position = position, Rotation = rotation, AfterCorner = afterCorner });
        RoadItem road = template.GetComponent<RoadItem>();
        if (road == null) return;
        _planRoad = road;
        _planPosition = position;
        // A copy's local yaw is zero when it is placed unrotated under this unrotated builder.
        _planUnrotated = Quaternion.Inverse(Transform.Rotation) * rotation == Quaternion.Identity;
    }

    /// <summary>Where the piece after the last planned road piece begins.</summary>
    private Vector3 Next_Position(int dir) => RoadItem.NextPosition(_planRoad.road_Type, _planRoad.road_Length, _planPosition, _planUnrotated, dir);

    private void Place_Road(SceneObject copy, Planned p)
    {
        if (!copy.ActiveSelf) copy.SetActive(true);
        // The copy's parts match the template's one for one; each takes the looks planned for it before its Start.
        if (Look_Parts(p.Template).Length > 0)
        {
            _partScratch.Clear();
            PlannedLooks.Collect(copy, _partScratch);
            int at = p.LooksAt;
            for (int i = 0; i < _partScratch.Count; i++) at = _partScratch[i].Take_Looks(_looks, at);
            _partScratch.Clear();
        }
        if (p.AfterCorner) RoadPieces.CloseLayerEntries(copy);
        RoadItem road = copy.GetComponent<RoadItem>();
        if (road != null) last_Road = road;
        else finish_Item = copy.GetComponent<FinishItem>();
    }

    /// <summary>Destruction lands at the end of the frame, so the walk sees the same children throughout.</summary>
    private void RemoveAllChildren()
    {
        collections.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) Obj.Destroy(Transform.GetChild(i).SceneObject);
    }
}
