using System.Numerics;
using Wingfall.Engine;
using static Wingfall.Game.Shapes;

namespace Wingfall.Game;

/// <summary>
/// The finish template, along +Z from its pivot: the line with its doors, the badge rows, the launch
/// zone at the foot of a cloud ramp that climbs to height 10 in 2.9 s of walking, the take-off zone
/// at its top, landing zones ×2 … ×10 over the water whose volumes sit low (only a descending
/// character reaches them), and the zone 99 as a tall wall at the far end.
/// </summary>
public static partial class TrackObjectContent
{
    public const float LineZ = 1.5f;
    public const float DoorZ = 3.6f;
    public const float LaunchZ = 19f;
    public const float RampLength = 8f * 2.9f;          // walking speed × climb time
    public const float TopZ = LaunchZ + RampLength;
    public const float FirstZoneZ = TopZ + 8f;
    public const float ZoneLength = 12f;
    public static readonly int[] Multipliers = { 2, 3, 4, 5, 6, 7, 8, 9, 10 };
    /// <summary>
    /// The last zone runs on past the wall: a character sent down by the wall still travels about
    /// 16 units before its feet reach the landing volumes, and must come down on the last zone.
    /// </summary>
    public const float LastZoneLength = 30f;
    public static float LastZoneZ => FirstZoneZ + ZoneLength * (Multipliers.Length - 1);
    public static float WallZ => LastZoneZ + 6f;

    /// <summary>Start and length of landing zone <paramref name="i"/> along the finish.</summary>
    public static (float start, float length) ZoneSpan(int i)
        => i < Multipliers.Length - 1 ? (FirstZoneZ + i * ZoneLength, ZoneLength) : (LastZoneZ, LastZoneLength);

    public static void PopulateFinish(SceneObject finishTemplate)
    {
        if (finishTemplate == null) return;
        SceneObject f = finishTemplate;
        var finish = f.GetComponent<FinishItem>() ?? f.AddComponent<FinishItem>();
        Trigger(f, new Vector3(0f, 1.5f, LineZ), new Vector3(6.4f, 3f, 0.6f));

        FinishLine(f, finish);
        finish.finish_Angle = SideVersion(f, finish, PLAYER_TYPE.ANGLE);
        finish.finish_Devil = SideVersion(f, finish, PLAYER_TYPE.DEVIL);
        finish.badges_Angle = BadgeRows(f, PLAYER_TYPE.ANGLE);
        finish.badges_Devil = BadgeRows(f, PLAYER_TYPE.DEVIL);
        finish.confettiEff = Confetti(f);
        FlightArea.Build(f);
        finish.rampFromZ = LaunchZ;
        finish.rampToZ = TopZ;
        finish.padToZ = TopZ + FlightArea.PadLength;
        finish.rampTopY = 10f;
        finish.deckHalfWidth = 4.5f;

        var mount = f.AddComponent<FlightWingMount>();
        mount.angelWing = WingContent.Build(f, "angelWing", PLAYER_TYPE.ANGLE).SceneObject;
        mount.devilWing = WingContent.Build(f, "devilWing", PLAYER_TYPE.DEVIL).SceneObject;
        mount.angelWing.SetActive(false);
        mount.devilWing.SetActive(false);
    }

    private static void FinishLine(SceneObject f, FinishItem finish)
    {
        // A chequered strip on the road and a tall arch over it.
        for (int i = 0; i < 12; i++)
            for (int r = 0; r < 2; r++)
                Prim(f, $"check{i}{r}", PrimitiveType.Box, (i + r) % 2 == 0 ? TrackPalette.AngelWhite : TrackPalette.Ink,
                    new Vector3(-2.75f + i * 0.5f, 0.02f, LineZ - 0.25f + r * 0.5f), new Vector3(0.5f, 0.03f, 0.5f));
        Material post = TrackPalette.Get("finish_post", Color.Hex("#F5F0FF"), 0.05f, 0.3f);
        Prim(f, "postL", PrimitiveType.Cylinder, post, new Vector3(-3.4f, 2.2f, LineZ), new Vector3(0.45f, 2.2f, 0.45f));
        Prim(f, "postR", PrimitiveType.Cylinder, post, new Vector3(3.4f, 2.2f, LineZ), new Vector3(0.45f, 2.2f, 0.45f));
        Prim(f, "banner", PrimitiveType.Box, TrackPalette.LuckViolet, new Vector3(0f, 4.3f, LineZ), new Vector3(7.3f, 0.9f, 0.3f));
        Label(f, "finishText", "FINISH", new Vector3(0f, 4.3f, LineZ - 0.2f), 0.8f, Color.White, Color.Hex("#3B1F7A"), false);

        // Two door leaves hinged at the sides swing open when the line is crossed.
        var doors = new TweenAnimation[2];
        for (int s = 0; s < 2; s++)
        {
            float dir = s == 0 ? -1f : 1f;
            SceneObject hinge = f.CreateChild(s == 0 ? "doorL" : "doorR", new Vector3(dir * 3.1f, 0f, DoorZ));
            Material leaf = s == 0 ? TrackPalette.AngelSky : TrackPalette.DevilCrimson;
            Prim(hinge, "leaf", PrimitiveType.Box, leaf, new Vector3(-dir * 1.55f, 1.3f, 0f), new Vector3(3.05f, 2.6f, 0.15f));
            Prim(hinge, "frame", PrimitiveType.Box, TrackPalette.AngelGold, new Vector3(-dir * 1.55f, 2.65f, 0f), new Vector3(3.1f, 0.14f, 0.2f));
            Prim(hinge, "knob", PrimitiveType.Sphere, TrackPalette.AngelGold, new Vector3(-dir * 2.8f, 1.2f, -0.12f), 0.2f);
            Prim(hinge, "hingePost", PrimitiveType.Cylinder, TrackPalette.AngelGold, new Vector3(0f, 1.35f, 0f), new Vector3(0.2f, 1.35f, 0.2f));
            var tween = hinge.AddComponent<TweenAnimation>();
            tween.kind = TweenAnimation.Kind.LocalRotate;
            tween.endValue = new Vector3(0f, dir * 105f, 0f);
            tween.duration = 0.3f;
            tween.ease = Ease.OutCubic;
            doors[s] = tween;
        }
        finish.doors = doors;
    }

    /// <summary>The side's decoration of the finish (arch ornaments) and its treasure chest with a glow at the far end.</summary>
    private static SceneObject SideVersion(SceneObject f, FinishItem finish, PLAYER_TYPE side)
    {
        bool angel = side == PLAYER_TYPE.ANGLE;
        SceneObject v = f.CreateChild(angel ? "finish_Angle" : "finish_Devil");
        SceneObject crown = v.CreateChild("crown", new Vector3(0f, 5.3f, LineZ));
        if (angel)
        {
            Prim(crown, "halo", PrimitiveType.Torus, TrackPalette.AngelGold, new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 1.6f, 1.6f), new Vector3(75f, 0f, 0f)).AddComponent<PulseScale>();
            Prim(crown, "wingL", PrimitiveType.Sphere, TrackPalette.AngelWhite, new Vector3(-1.9f, 0f, 0f), new Vector3(2.6f, 1f, 0.25f), new Vector3(0f, 0f, 15f));
            Prim(crown, "wingR", PrimitiveType.Sphere, TrackPalette.AngelWhite, new Vector3(1.9f, 0f, 0f), new Vector3(2.6f, 1f, 0.25f), new Vector3(0f, 0f, -15f));
        }
        else
        {
            Prim(crown, "hornL", PrimitiveType.Cone, TrackPalette.DevilCrimson, new Vector3(-1.8f, 0.4f, 0f), new Vector3(0.8f, 2f, 0.8f), new Vector3(0f, 0f, 30f));
            Prim(crown, "hornR", PrimitiveType.Cone, TrackPalette.DevilCrimson, new Vector3(1.8f, 0.4f, 0f), new Vector3(0.8f, 2f, 0.8f), new Vector3(0f, 0f, -30f));
            Prim(crown, "eye", PrimitiveType.Sphere, TrackPalette.DevilEmber, new Vector3(0f, 0.2f, 0f), 0.9f).AddComponent<PulseScale>();
        }
        var sparks = crown.AddComponent<ParticleSystem>();
        sparks.Loop = true; sparks.PlayOnAwake = true; sparks.Rate = 25f; sparks.Lifetime = 1.4f; sparks.Speed = 1.5f;
        sparks.EmitBoxSize = new Vector3(6f, 0.5f, 0.5f); sparks.StartSize = 0.2f;
        sparks.StartColor = angel ? Color.Hex("#FFF1A0") : Color.Hex("#FF7A3A");
        sparks.EndColor = sparks.StartColor.WithAlpha(0f);

        // The chest waits on a cloud island at the end of the last zone, big enough to read from anywhere on the field.
        Vector3 at = new(0f, PlayerManager.GlideFloor, LastZoneZ + LastZoneLength - 6f);
        Shapes.Cloud(v, "chestIsland", at + new Vector3(0f, -0.6f, 0f), 3f);
        SceneObject chest = v.CreateChild("chest", at);
        chest.Transform.LocalScale = new Vector3(3f);
        SceneObject body = chest.CreateChild("body");
        Material wood = angel ? TrackPalette.AngelWhite : TrackPalette.DevilCharcoal;
        Material trim = angel ? TrackPalette.AngelGold : TrackPalette.DevilEmber;
        Prim(body, "box", PrimitiveType.Box, wood, new Vector3(0f, 0.35f, 0f), new Vector3(1.2f, 0.7f, 0.8f));
        Prim(body, "band", PrimitiveType.Box, trim, new Vector3(0f, 0.62f, 0f), new Vector3(1.24f, 0.1f, 0.84f));
        Prim(body, "foot", PrimitiveType.Box, trim, new Vector3(0f, 0.04f, 0f), new Vector3(1.26f, 0.08f, 0.86f));
        for (int s = -1; s <= 1; s += 2)
            Prim(body, s < 0 ? "strapL" : "strapR", PrimitiveType.Box, trim, new Vector3(s * 0.4f, 0.35f, 0f), new Vector3(0.1f, 0.72f, 0.84f));
        Prim(body, "loot", PrimitiveType.Sphere, trim, new Vector3(0f, 0.68f, 0f), new Vector3(1f, 0.3f, 0.6f));
        // The lid hinges at the back edge: a rounded top with straps and the lock at the front.
        SceneObject lid = body.CreateChild("lid", new Vector3(0f, 0.7f, 0.4f));
        Prim(lid, "top", PrimitiveType.Cylinder, wood, new Vector3(0f, 0f, -0.4f), new Vector3(0.8f, 0.6f, 0.8f), new Vector3(0f, 0f, 90f));
        for (int s = -1; s <= 1; s += 2)
            Prim(lid, s < 0 ? "strapL" : "strapR", PrimitiveType.Cylinder, trim, new Vector3(s * 0.4f, 0f, -0.4f), new Vector3(0.84f, 0.05f, 0.84f), new Vector3(0f, 0f, 90f));
        Prim(lid, "lock", PrimitiveType.Box, trim, new Vector3(0f, -0.05f, -0.82f), new Vector3(0.22f, 0.26f, 0.06f));
        Prim(lid, "gem", PrimitiveType.Sphere, angel ? TrackPalette.AngelSky : TrackPalette.DevilEmber, new Vector3(0f, -0.04f, -0.86f), 0.1f);
        var animator = chest.AddComponent<Animator>();
        animator.Player = new ChestClip { lid = lid.Transform, body = body.Transform };
        animator.Enabled = false;

        SceneObject glow = v.CreateChild("glow", at + new Vector3(0f, 1.5f, 0f));
        Prim(glow, "pillar", PrimitiveType.Cylinder, angel ? TrackPalette.AngelGlow : TrackPalette.DevilGlow, new Vector3(0f, 10f, 0f), new Vector3(2.6f, 10f, 2.6f))
            .AddComponent<PulseScale>().speed = 5f;
        Prim(glow, "ring", PrimitiveType.Torus, trim, Vector3.Zero, new Vector3(6f, 1f, 6f)).AddComponent<PulseScale>().speed = 4f;
        var shine = glow.AddComponent<ParticleSystem>();
        shine.Loop = true; shine.PlayOnAwake = true; shine.Rate = 40f; shine.Lifetime = 1.6f; shine.Speed = 4f; shine.Spread = 0.4f;
        shine.StartSize = 0.4f; shine.EndSize = 0.1f;
        shine.StartColor = angel ? Color.Hex("#FFF6C0") : Color.Hex("#FF9A4A"); shine.EndColor = shine.StartColor.WithAlpha(0f);
        glow.SetActive(false);

        if (angel) { finish.chest_Angle = animator; finish.glow_Angle = glow; }
        else { finish.chest_Devil = animator; finish.glow_Devil = glow; }
        v.SetActive(false);
        return v;
    }

    /// <summary>Three lanes of badge coins between the doors and the launch zone.</summary>
    private static SceneObject BadgeRows(SceneObject f, PLAYER_TYPE side)
    {
        SceneObject rows = f.CreateChild(side == PLAYER_TYPE.ANGLE ? "badges_Angle" : "badges_Devil");
        int n = 0;
        for (int lane = -1; lane <= 1; lane++)
            for (int i = 0; i < 6; i++)
            {
                float z = DoorZ + 2f + i * 1.8f + (lane == 0 ? 0.9f : 0f);
                PickupContent.Badge(rows, "badge" + n, side, new Vector3(lane * 1.8f, 0f, z), n * 0.5f);
                n++;
            }
        rows.SetActive(false);
        return rows;
    }

    /// <summary>
    /// Confetti in four colours: the root's burst is played by the level builder; the others burst
    /// whenever the effect is shown. Kept hidden until then, so nothing bursts at the far finish line.
    /// </summary>
    private static SceneObject Confetti(SceneObject f)
    {
        SceneObject c = f.CreateChild("confettiEff", new Vector3(0f, 1f, LineZ));
        Burst(c.AddComponent<ParticleSystem>(), "#FFD45E", false);
        string[] colours = { "#FF7FB0", "#7CC8FF", "#7BE3B0" };
        for (int i = 0; i < colours.Length; i++)
            Burst(c.CreateChild("confetti" + i).AddComponent<ParticleSystem>(), colours[i], true);
        c.SetActive(false);
        return c;
    }

    private static void Burst(ParticleSystem ps, string colour, bool onShow)
    {
        ps.Loop = false; ps.PlayOnAwake = onShow; ps.BurstCount = 60; ps.Lifetime = 2.2f; ps.Speed = 9f; ps.Spread = 0.7f;
        ps.Direction = Vector3.UnitY; ps.Gravity = 7f; ps.StartSize = 0.26f; ps.EndSize = 0.16f;
        ps.StartColor = Color.Hex(colour); ps.EndColor = Color.Hex(colour).WithAlpha(0.15f);
        ps.MaxParticles = 200;
    }
}
