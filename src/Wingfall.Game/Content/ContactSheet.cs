/*
 * Lays out copies of every character template in a grid for visual checking, as two scenes: one
 * seen from the front, one from behind. Register gives SceneManager a builder for each name; Build
 * sets sky and light, calls Figure for each cell and then aims a camera at the middle. The
 * fromBehind flag must flip light, column order, label depth and camera together, or the sheet
 * would read mirrored or be lit from the far side.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.RoadKit;

namespace Wingfall.Game;

/// <summary>
/// The scene "ContactSheet": every character's eight looks side by side, facing the camera. Each
/// character has two rows, angel levels 1–4 above devil levels 1–4 (level 1 is the shared neutral
/// look), with accessory level 2 on levels 2–4. Portrait framing, for a 9:16 window.
/// </summary>
public static class ContactSheet
{
    public const string Name = "ContactSheet";
    /// <summary>The same sheet seen from behind, as the play camera sees the character.</summary>
    public const string BackName = "ContactSheetBack";
    public const float ColumnGap = 3.3f, RowGap = 3.1f;

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(false));
        SceneManager.Register(BackName, () => Build(true));
    }

    public static void Build() => Build(false);

    public static void Build(bool fromBehind)
    {
        RenderSettings.Skybox = new SkyboxMaterial("sheet_sky", Rgb(200, 226, 250), Rgb(238, 246, 255), Rgb(250, 252, 255));
        // The light's Z sign is opposite to the camera's, so it shines on the side being viewed.
        RenderSettings.LightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, fromBehind ? 0.55f : -0.55f));
        RenderSettings.Ambient = new Color(0.6f, 0.62f, 0.68f);
        SceneObject[] chars = PlayerContent.Characters();
        SceneObject sheet = new("Sheet");
        int rows = chars.Length * 2;
        for (int c = 0; c < chars.Length; c++)
            for (int side = 0; side < 2; side++)
            {
                int row = c * 2 + side;
                // Row 0 goes on top and the last row at y = 0. With three characters there are six
                // rows, the first at 5 × 3.1 = 15.5.
                float y = (rows - 1 - row) * RowGap;
                // Subtracting from 1.5 centres the four columns on x = 0: 4.95, 1.65, -1.65 and
                // -4.95 from the front.
                for (int lv = 0; lv < 4; lv++)
                {
                    // The camera looks along -z, so screen right is world -x.
                    float x = (1.5f - lv) * ColumnGap * (fromBehind ? -1f : 1f);
                    // The label relies on CharacterLooks.All having the same order as the
                    // templates and at least as many entries.
                    Figure(sheet, chars[c], side == 1, lv, new Vector3(x, y, 0f), $"{CharacterLooks.All[c].Name} {(side == 0 ? "A" : "D")}{lv + 1}", fromBehind);
                }
            }
        // Middle of the rows, raised by 0.9 because figures stand upward from their row's y.
        float midY = (rows - 1) * RowGap * 0.5f + 0.9f;
        SceneObject cam = new("Main Camera");
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 26f;
        camera.Far = 400f;
        // The distance is fixed and does not grow with the number of rows, so a longer roster
        // needs a larger one.
        cam.Transform.Position = new Vector3(0f, midY, fromBehind ? -70f : 70f);
        cam.Transform.LookAt(new Vector3(0f, midY, 0f));
    }

    private static void Figure(SceneObject parent, SceneObject template, bool devil, int lv, Vector3 at, string label, bool fromBehind)
    {
        SceneObject pad = parent.CreateChild("pad", at);
        Prim(pad, "disc", PrimitiveType.Cylinder, Mat(devil ? "sheet_pad_devil" : "sheet_pad_angel", devil ? Rgb(236, 200, 210) : Rgb(214, 232, 250), 0.2f),
            new Vector3(0f, -0.05f, 0f), new Vector3(1.8f, 0.05f, 1.8f));
        SceneObject fig = Obj.Instantiate(template, at, Quaternion.Identity, parent.Transform);
        fig.Tag = "Untagged";
        PlayerState ps = fig.GetComponent<PlayerState>();
        Level_Info[] table = devil ? ps.devil_Info : ps.angle_Info;
        // Hide everything in both tables before showing one model: the neutral look is shared, so
        // hiding afterwards could switch off the chosen one.
        foreach (Level_Info info in ps.angle_Info) info.Level_Model.SceneObject.SetActive(false);
        foreach (Level_Info info in ps.devil_Info) info.Level_Model.SceneObject.SetActive(false);
        PLayerModel m = table[lv].Level_Model;
        m.SceneObject.SetActive(true);
        m.ShowObjs(lv == 0 ? 0 : 2);
        SceneObject text = parent.CreateChild("label", at + new Vector3(0f, -0.45f, fromBehind ? -1f : 1f));
        TextMesh t = text.AddComponent<TextMesh>();
        t.Text = label;
        t.CharacterSize = 0.42f;
        t.Color = Rgb(60, 56, 90);
    }
}
