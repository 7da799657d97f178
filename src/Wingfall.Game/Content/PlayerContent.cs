using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The player of "Main": the player root with the five character templates, and the main camera with
/// its two poses. Each template: root tagged "Player" with the presentation and a capsule collider,
/// seven look models (the neutral level-1 look serves both sides), the starter wing, the
/// experience bar and the floating number.
/// </summary>
public static partial class PlayerContent
{
    public const float ColliderRadius = 0.45f;
    // The main-view pose sits a little above and behind the follow point (3.25 up, 6 back, looking
    // 2.5 up) and looks a little lower. A camera pose moves only when both its position and its
    // rotation differ, and a camera that stopped on a straight road has the follow rotation: were the
    // main view on the follow pose, the camera would stay where the run failed, over empty sea.
    public static readonly Vector3 DefaultCameraPos = new(0f, 3.3f, -6.1f);
    public static readonly Vector3 DefaultCameraLook = new(0f, 2.45f, 0f);
    // The store shows the character three-quarter front in the band between its header and its tabs,
    // from in front of the start gate (which stands 4.8 ahead) and off its side.
    public static readonly Vector3 StoreCameraPos = new(5f, 2.9f, 4.5f);
    public static readonly Vector3 StoreCameraLook = new(0f, -1.15f, 0f);

    public static void BuildMain()
    {
        SceneObject player = new("Player");
        PlayerManager pm = player.AddComponent<PlayerManager>();
        player.AddComponent<StoreFacing>();
        pm.players = Characters();
        BuildCamera();
    }

    public static CameraManager BuildCamera()
    {
        SceneObject cam = new("Main Camera");
        cam.AddComponent<Camera>().FieldOfView = 60f;
        CameraManager cm = cam.AddComponent<CameraManager>();
        SceneObject poses = new("CameraPoses");
        cm.default_Pos = Pose(poses, "default_Pos", DefaultCameraPos, DefaultCameraLook);
        cm.store_Pos = Pose(poses, "store_Pos", StoreCameraPos, StoreCameraLook);
        cam.Transform.Position = DefaultCameraPos;
        cam.Transform.Rotation = cm.default_Pos.Rotation;
        return cm;
    }

    private static Transform Pose(SceneObject parent, string name, Vector3 at, Vector3 look)
    {
        SceneObject o = parent.CreateChild(name, at);
        o.Transform.Rotation = Mathf.LookRotation(look - at, Vector3.UnitY);
        return o.Transform;
    }

    private static SceneObject[] _characters;

    /// <summary>The character templates in store order (built once; templates are never changed).</summary>
    public static SceneObject[] Characters()
    {
        if (_characters != null) return _characters;
        var list = new SceneObject[CharacterLooks.All.Length];
        for (int i = 0; i < list.Length; i++) list[i] = Character(i);
        return _characters = list;
    }

    public static SceneObject Character(int index)
    {
        CharacterLooks.Design design = CharacterLooks.All[index];
        SceneObject root = SceneObject.CreateTemplate("Character_" + design.Name);
        root.Tag = "Player";
        PlayerState ps = root.AddComponent<PlayerState>();
        CapsuleCollider col = root.AddComponent<CapsuleCollider>();
        col.Radius = ColliderRadius;
        col.Height = 1.8f;
        col.Center = new Vector3(0f, 0.9f, 0f);

        PLayerModel neutral = CharacterBuilder.Look(root, design, CharacterBuilder.Side.Neutral, 0, "look_neutral");
        ps.angle_Info = new Level_Info[4];
        ps.devil_Info = new Level_Info[4];
        ps.angle_Info[0] = new Level_Info { Level_Name = CharacterLooks.AngelNames[0], Level_Model = neutral };
        ps.devil_Info[0] = new Level_Info { Level_Name = CharacterLooks.DevilNames[0], Level_Model = neutral };
        for (int lv = 1; lv < 4; lv++)
        {
            PLayerModel a = CharacterBuilder.Look(root, design, CharacterBuilder.Side.Angel, lv, "look_angel" + (lv + 1));
            PLayerModel d = CharacterBuilder.Look(root, design, CharacterBuilder.Side.Devil, lv, "look_devil" + (lv + 1));
            a.SceneObject.SetActive(false);
            d.SceneObject.SetActive(false);
            ps.angle_Info[lv] = new Level_Info { Level_Name = CharacterLooks.AngelNames[lv], Level_Model = a };
            ps.devil_Info[lv] = new Level_Info { Level_Name = CharacterLooks.DevilNames[lv], Level_Model = d };
        }
        ps.starter_Wing = CharacterBuilder.StarterWing(root);
        ps.starter_Wing.SetActive(false);
        ps.exp_State = ExpWidgets.Bar(root);
        ps.exp_Item = ExpWidgets.Number(root);
        return root;
    }
}
