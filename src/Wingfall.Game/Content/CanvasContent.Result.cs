/*
 * Builds the two views that end a run, the completed result with its multiplier wheel and the fail
 * screen with its countdown, and holds the wheel's tables and the shared backdrop colour.
 * BuildMain calls both view builders, stores their roots in MainCanvas.views and uses the two
 * wallet icons handed out by the complete view as targets for flying badges. Counters, buttons and
 * tools are passed to MainCanvas through its fields, so code that runs later updates them without
 * searching the hierarchy. Texts such as "0" and "5" are only starting values.
 */
using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.UiBuild;

namespace Wingfall.Game;

public static partial class CanvasContent
{
    /// <summary>
    /// Backdrop tint shared by the settings, unlock, privacy and complete views; the fail view uses
    /// a darker one of its own.
    /// </summary>
    private static readonly Color Dim = new(0.06f, 0.08f, 0.16f, 0.45f);

    /// <summary>Sector borders of the wheel (falling) and the multiplier of each sector.</summary>
    internal static readonly float[] WheelAngles = { 75f, 45f, 15f, -15f, -45f, -75f };
    /// <summary>
    /// Sector i lies between WheelAngles[i] and WheelAngles[i + 1], so there must be one more
    /// border than multipliers: six borders for five sectors of 30 degrees. The 5 holds the middle,
    /// from 15 to -15.
    /// </summary>
    internal static readonly int[] WheelMultipliers = { 2, 3, 5, 3, 2 };

    /// <summary>The result after a completed level: the run's badges, the multiplier wheel and the two ways to claim.</summary>
    private static SceneObject BuildCompleteView(Transform views, MainCanvas mc, out Image angelWallet, out Image devilWallet)
    {
        SceneObject view = View(views, "CompleteView");
        Transform v = view.Transform;
        Backdrop(v, "Dim", null, Dim, true);
        angelWallet = Wallet(v, "AngelWallet", BADGE_TYPE.ANGLE, TopLeft, new Vector2(24f, -28f));
        devilWallet = Wallet(v, "DevilWallet", BADGE_TYPE.DEVIL, TopLeft, new Vector2(252f, -28f));

        Title(v, "Title", "ui_complete", new Vector2(0f, -190f), Gold);

        Image card = Card(v, "Card", Cream, Center, new Vector2(0f, 90f), new Vector2(620f, 600f));
        Transform c = card.Transform;
        // Collects the three badge icons of this view in the order card, multiplier button,
        // continue button. All start with the angel badge, and MainCanvas receives them as one
        // array at the end.
        var icons = new List<Image>();
        Image bigIcon = Img(c, "BadgeIcon", "ui/badge_angel", Color.White, Top, new Vector2(-70f, -80f), new Vector2(104f, 104f));
        icons.Add(bigIcon);
        Text count = Plain(c, "CompleteBadges", "0", 72, Ink, Top, new Vector2(60f, -80f), new Vector2(200f, 90f));
        mc.complete_Badges = count;

        // Must come before the multiplier button, because the reward text made there is assigned
        // to the tool returned here.
        mc.multiplier = BuildWheel(c, new Vector2(0f, -60f));

        Button multi = Btn(v, "Multiplier", "ui/button", Green, Center, new Vector2(0f, -300f), new Vector2(460f, 124f), () => mc.ButtonClick("Multiplier"));
        Icon(multi.Transform, "Video", "ui/video", new Vector2(-176f, 0f), 64f);
        Text ml = Loc(multi.Transform, "Label", "ui_multiplier", 36, Color.White, Center, new Vector2(-34f, 0f), new Vector2(190f, 56f));
        Rim(ml, Color.Hex("#1E7A40"));
        icons.Add(Img(multi.Transform, "BadgeIcon", "ui/badge_angel", Color.White, Center, new Vector2(102f, 0f), new Vector2(56f, 56f)));
        Text reward = Plain(multi.Transform, "Reward", "0", 44, Color.White, Center, new Vector2(172f, 0f), new Vector2(100f, 60f));
        Rim(reward, Color.Hex("#1E7A40"));
        mc.multiplier.resultText = reward;
        mc.multiplier_Btn = multi;

        Button cont = Btn(v, "Continue", "ui/button", Color.White, Center, new Vector2(0f, -450f), new Vector2(340f, 96f), () => mc.ButtonClick("Continue"));
        Loc(cont.Transform, "Label", "ui_continue", 32, Soft, Center, new Vector2(-50f, 0f), new Vector2(170f, 50f));
        icons.Add(Img(cont.Transform, "BadgeIcon", "ui/badge_angel", Color.White, Center, new Vector2(62f, 0f), new Vector2(48f, 48f)));
        mc.continue_Badges = Plain(cont.Transform, "Count", "0", 36, Ink, Center, new Vector2(124f, 0f), new Vector2(80f, 50f));
        mc.continue_Btn = cont;
        mc.badges = icons.ToArray();
        return view;
    }

    /// <summary>The multiplier wheel: a half dial of coloured sectors with their multipliers, and the swinging pin.</summary>
    private static MultiplierTool BuildWheel(Transform parent, Vector2 pos)
    {
        RectTransform wheel = Node(parent, "Wheel", Center, pos, new Vector2(520f, 300f));
        MultiplierTool tool = wheel.SceneObject.AddComponent<MultiplierTool>();
        // The tool gets copies, since readonly protects only the reference and a write to a shared
        // array would change the tables for all their readers.
        tool.angles = (float[])WheelAngles.Clone();
        tool.multipliers = (int[])WheelMultipliers.Clone();
        // The dial's centre lies 110 below the middle of the holder, so the half dial fills the
        // space above it. Sectors, labels, needle and hub discs are all placed from this point.
        Vector2 hub = new(0f, -110f);
        const float d = 460f;
        // Arc takes a start angle and a sweep: from -80 over 160 degrees to 80. The rim thus shows
        // 5 degrees beyond the outer borders at 75 and -75, and 12 beyond the dial's radius.
        Arc(wheel.Transform, "Rim", Color.Hex("#2E3A4B"), hub, d + 24f, -80f, 160f);
        Color[] palette = { Color.Hex("#3FA9F5"), Color.Hex("#7B4BC9"), Color.Hex("#FF9F1C"), Color.Hex("#7B4BC9"), Color.Hex("#3FA9F5") };
        for (int i = 0; i < tool.multipliers.Length; i++)
        {
            // The falling order of the borders keeps the sweep hi - lo positive. For i = 0 the
            // borders are 75 and 45, so the arc starts at 45 and sweeps 30.
            float hi = tool.angles[i], lo = tool.angles[i + 1];
            Arc(wheel.Transform, "Sector" + i, palette[i % palette.Length], hub, d, lo, hi - lo);
            float mid = (hi + lo) * 0.5f * MathF.PI / 180f;
            // Angles count from straight up and grow to the left, hence -sin for x and cos for y.
            // The label sits 174.8 from the hub (460 * 0.38): for sector 0, mid is 60 degrees, the
            // offset is about (-151, 87) and the position about (-151, -23).
            Vector2 at = hub + new Vector2(-MathF.Sin(mid), MathF.Cos(mid)) * (d * 0.38f);
            Text t = Plain(wheel.Transform, "Label" + i, "×" + tool.multipliers[i], 40, Color.White, Center, at, new Vector2(100f, 50f));
            Rim(t, Color.Hex("#2E3A4B"), 3f);
            // Tilts the label by the sector's middle angle, in degrees this time, so that its top
            // points away from the hub.
            t.Transform.LocalEulerAngles = new Vector3(0f, 0f, (hi + lo) * 0.5f);
        }
        // Drawn after the sectors to cover their inner ends.
        Arc(wheel.Transform, "HubDisc", Cream, hub, 150f, -80f, 160f);
        // The pin's origin is the hub, so turning it swings the needle around the dial's centre.
        // The needle is 236 long and centred 112 up, so it runs from 6 below the hub to 230 above
        // it, exactly the dial's radius.
        RectTransform pin = Node(wheel.Transform, "Pin", Center, hub, new Vector2(10f, 10f));
        Img(pin.Transform, "Needle", UiArt.Needle(), Color.Hex("#2E3A4B"), Center, new Vector2(0f, 112f), new Vector2(40f, 236f));
        // The hub discs come after the pin so that they hide the needle's foot.
        Img(wheel.Transform, "Hub", "ui/circle", Color.Hex("#2E3A4B"), Center, hub, new Vector2(48f, 48f));
        Img(wheel.Transform, "HubDot", "ui/circle", Gold, Center, hub, new Vector2(22f, 22f));
        tool.pin = pin.Transform;
        return tool;
    }

    /// <summary>
    /// Heading used by both result views. The text box is 430 wide and ends 215 from the centre,
    /// just short of the stars, whose inner edges are at 218 (250 - 32); a wider box would run into
    /// them.
    /// </summary>
    private static void Title(Transform v, string name, string key, Vector2 pos, Color color)
    {
        RectTransform holder = Node(v, name, Top, pos, new Vector2(600f, 110f));
        // A band behind the title: signs of the world (the finish arch's) must not show through it.
        Img(holder.Transform, "Band", "ui/panel", new Color(0.1f, 0.08f, 0.18f, 1f), Center, Vector2.Zero, new Vector2(640f, 112f));
        Icon(holder.Transform, "StarL", "ui/star", new Vector2(-250f, 0f), 64f, Gold);
        Icon(holder.Transform, "StarR", "ui/star", new Vector2(250f, 0f), 64f, Gold);
        Text t = Loc(holder.Transform, "Text", key, 64, color, Center, Vector2.Zero, new Vector2(430f, 96f));
        Rim(t, Color.White, 5f);
    }

    /// <summary>The fail result: a countdown to the reload, the revive for a video and a restart.</summary>
    private static SceneObject BuildFailView(Transform views, MainCanvas mc)
    {
        SceneObject view = View(views, "FailView");
        Transform v = view.Transform;
        Backdrop(v, "Dim", null, new Color(0.1f, 0.06f, 0.12f, 0.55f), true);
        Title(v, "Title", "ui_fail", new Vector2(0f, -220f), Color.Hex("#E0566B"));

        Image card = Card(v, "Card", Cream, Center, new Vector2(0f, 120f), new Vector2(560f, 460f));
        Transform c = card.Transform;
        // Why the run failed, over the countdown (set as the view opens).
        Text reason = Loc(c, "Reason", "ui_fail_finish", 32, Color.Hex("#C2344B"), Top, new Vector2(0f, -46f), new Vector2(520f, 56f));
        // MainCanvas keeps the localization component rather than the text, so the reason can be
        // switched by key and still follow the language.
        mc.fail_Reason = reason.SceneObject.GetComponent<LocalizationText>();
        RectTransform clock = Node(c, "Countdown", Center, new Vector2(0f, 14f), new Vector2(240f, 240f));
        Img(clock.Transform, "Track", "ui/circle", Color.Hex("#DCE3EC"), Center, Vector2.Zero, new Vector2(240f, 240f));
        Image fill = Img(clock.Transform, "Fill", "ui/circle", Orange, Center, Vector2.Zero, new Vector2(240f, 240f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // The white face covers the middle of the filled disc, so the countdown appears as a ring
        // 22 wide ((240 - 196) / 2). It must stay after the fill and before the number.
        Img(clock.Transform, "Face", "ui/circle", Color.White, Center, Vector2.Zero, new Vector2(196f, 196f));
        Text num = Plain(clock.Transform, "Time", "5", 110, Ink, Center, new Vector2(0f, 4f), new Vector2(180f, 140f));
        CountdownTool cd = clock.SceneObject.AddComponent<CountdownTool>();
        cd.time_Fill = fill;
        cd.time_Text = num;
        Loc(c, "Ask", "ui_revive_ask", 38, Ink, Center, new Vector2(0f, -160f), new Vector2(500f, 60f));

        // No action is passed because two listeners are added by hand below, and the first needs
        // the countdown created above. StopCountdown is registered ahead of the canvas's handler.
        Button revive = Btn(v, "Revive", "ui/button", Green, Center, new Vector2(0f, -230f), new Vector2(460f, 124f), null);
        // Leaving for the video freezes the countdown, so the reward is not overtaken by a reload.
        revive.OnClick.AddListener(cd.StopCountdown);
        revive.OnClick.AddListener(() => mc.ButtonClick("Revive"));
        Icon(revive.Transform, "Video", "ui/video", new Vector2(-170f, 0f), 64f);
        Text rl = Loc(revive.Transform, "Label", "ui_revive", 38, Color.White, Center, new Vector2(34f, 0f), new Vector2(320f, 60f));
        Rim(rl, Color.Hex("#1E7A40"));
        revive.SceneObject.AddComponent<UiPulse>().scale = 0.04f;

        Button restart = Btn(v, "Restart", "ui/button", Color.White, Center, new Vector2(0f, -380f), new Vector2(320f, 96f), () => mc.ButtonClick("Restart"));
        Loc(restart.Transform, "Label", "ui_restart", 34, Soft, Center, Vector2.Zero, new Vector2(280f, 56f));
        return view;
    }
}
