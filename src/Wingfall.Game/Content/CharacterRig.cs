/*
 * Animates a look by computing a complete pose on each tick and writing it to the joints.
 * OnTrigger switches the mode or starts an overlay; Tick advances the clocks, lets the mode's
 * method fill an empty Pose, adds the overlays and the facing angle, and hands the result to
 * Apply. As the pose starts from zero each time, nothing builds up between frames and motion
 * depends on the clocks and animator values alone. CharacterBuilder assigns the joints.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Procedural clips of one character look, driven by its animator: idle, walks blended by
/// "WalkType" (0 devil stomp … 0.25 neutral … 0.5 angel glide), balance with "BalanceAngle", flight,
/// finish dances blended by "FinishBlend", the five failures, and the short overlays "Turn",
/// "StoreTurn", "Dizzy" and "Land". It only moves parts inside the look, never the character root.
/// </summary>
public sealed class CharacterRig : Component, IAnimationClipPlayer
{
    public enum Mode { Idle, Walk, Fly, Dance, FallLeft, FallRight, Fall, Cry, SimpleFly }

    /// <summary>
    /// A look without wings or a tail leaves those fields null and Apply passes over them; the
    /// pivot alone is required.
    /// </summary>
    public Transform pivot, head, armL, armR, legL, legR, wingL, wingR, tail, orbit;
    public Vector3 pivotRest, headRest;
    public Mode mode = Mode.Idle;
    /// <summary>
    /// modeTime restarts with each Set and times one-off motions such as falls, while clock keeps
    /// running and drives the loops.
    /// </summary>
    public float modeTime, clock;
    /// <summary>
    /// A negative value means the overlay is off; 0 or more is the seconds it has played.
    /// </summary>
    public float turnTime = -1f, storeTurnTime = -1f, dizzyTime = -1f, landTime = -1f;

    public const float TurnLength = 0.5f, StoreTurnLength = 1.2f, DizzyLength = 0.6f, LandLength = 0.35f;

    /// <summary>The controller's defaults: a neutral walk until the game sets a style.</summary>
    protected override void Awake() => GetComponent<Animator>()?.SetFloat("WalkType", 0.25f);

    protected override void OnEnable()
    {
        // A look shown in the middle of play joins the current movement instead of standing idle.
        GAMESTATE s = GameManager.State;
        // Any other state leaves the mode as it was. FINISH also starts with a walk, and a later
        // trigger brings on the dance or a failure.
        if (s == GAMESTATE.GAME || s == GAMESTATE.FINISH) Set(Mode.Walk);
        else if (s == GAMESTATE.FLY) Set(Mode.Fly);
    }

    /// <summary>
    /// Choosing the mode that is already active still resets modeTime, so a fall or dance plays
    /// again from its start.
    /// </summary>
    private void Set(Mode m) { mode = m; modeTime = 0f; }

    /// <summary>
    /// Mode triggers replace one another, whereas the four overlay triggers set a timer and leave
    /// the mode running beneath. An unknown trigger is ignored.
    /// </summary>
    public void OnTrigger(Animator animator, string trigger)
    {
        switch (trigger)
        {
            case "Idle": Set(Mode.Idle); break;
            case "Start": Set(Mode.Walk); break;
            case "Fly": Set(Mode.Fly); break;
            case "FinishDance": Set(Mode.Dance); break;
            case "FallLeft": Set(Mode.FallLeft); break;
            case "FallRight": Set(Mode.FallRight); break;
            case "Fall": Set(Mode.Fall); break;
            case "Cry": Set(Mode.Cry); break;
            case "SimpleFly": Set(Mode.SimpleFly); break;
            case "Turn": turnTime = 0f; break;
            case "StoreTurn": storeTurnTime = 0f; break;
            case "Dizzy": dizzyTime = 0f; break;
            // Landing ends the flight pose but leaves any other mode alone, so a look that is
            // already dancing just gets the squash.
            case "Land": landTime = 0f; if (mode == Mode.Fly) Set(Mode.Idle); break;
        }
    }

    public void Tick(Animator animator, float dt)
    {
        // Returns before the clocks move, so a rig without its pivot does not age either.
        if (pivot == null) return;
        clock += dt;
        modeTime += dt;
        float walkType = animator.GetFloat("WalkType");
        // Either source is enough to switch the walk to its balancing form.
        bool balance = animator.GetBool("Balance") || PlayerManager.Use_Balance;
        var pose = new Pose();
        switch (mode)
        {
            case Mode.Walk: Walk(ref pose, walkType, balance, animator.GetFloat("BalanceAngle")); break;
            case Mode.Fly: Fly(ref pose); break;
            case Mode.Dance: Dance(ref pose, animator.GetFloat("FinishBlend")); break;
            case Mode.FallLeft: FallSide(ref pose, -1f); break;
            case Mode.FallRight: FallSide(ref pose, 1f); break;
            case Mode.Fall: FallDown(ref pose); break;
            case Mode.Cry: Cry(ref pose); break;
            case Mode.SimpleFly: Carried(ref pose); break;
            default: Idle(ref pose, walkType); break;
        }
        // Overlays must follow the mode because they add to its values or overwrite them, as the
        // store wave does with the right arm.
        Overlays(ref pose, dt);
        // The store turns the look to the camera.
        pose.yaw += animator.GetFloat("Facing");
        Apply(in pose);
    }

    /// <summary>
    /// Offsets from the rest pose: y in units, squash as a fraction, the others in degrees. Arms
    /// spread outward with a positive armLz and a negative armRz.
    /// </summary>
    private struct Pose
    {
        public float y, pitch, yaw, roll, squash;
        public float legL, legR, armLx, armRx, armLz, armRz, headPitch, headRoll, headYaw, wing, tailSwing;
    }

    /// <summary>
    /// The swings run at different speeds, so breathing, head, wings and tail drift out of step
    /// rather than moving as one.
    /// </summary>
    private void Idle(ref Pose p, float wt)
    {
        float b = MathF.Sin(clock * 2.4f);
        p.y = 0.025f * b + Hover(wt) * 0.5f;
        p.armLz = 6f + 3f * b; p.armRz = -6f - 3f * b;
        p.headRoll = 3f * MathF.Sin(clock * 1.1f);
        p.wing = 8f * MathF.Sin(clock * 1.6f);
        p.tailSwing = 12f * MathF.Sin(clock * 1.8f);
    }

    /// <summary>
    /// Lifts only the angel half of the range: 0.25 or less gives 0, and 0.5 gives 0.25 * 1.2 =
    /// 0.3.
    /// </summary>
    private static float Hover(float wt) => MathF.Max(0f, wt - 0.25f) * 1.2f;

    private void Walk(ref Pose p, float wt, bool balance, float balanceAngle)
    {
        // A neutral 0.25 becomes 0.5 here, giving a step rate of 8.25, a leg swing of 32 degrees
        // and a forward lean of 4.5.
        float angel = Mathf.Clamp01(wt * 2f);              // 0 devil … 0.5 neutral … 1 angel
        float freq = Mathf.Lerp(9.5f, 7f, angel);
        float ph = clock * freq;
        float s = MathF.Sin(ph);
        float amp = balance ? 12f : Mathf.Lerp(42f, 22f, angel);
        p.legL = amp * s; p.legR = -amp * s;
        // Each arm swings against the leg on its own side, at 0.8 of its angle.
        p.armLx = -amp * 0.8f * s; p.armRx = amp * 0.8f * s;
        // The body is highest when the legs pass each other and lowest at full stride, so it rises
        // twice per cycle.
        p.y = MathF.Abs(MathF.Cos(ph)) * Mathf.Lerp(0.1f, 0.05f, angel) + Hover(wt);
        p.pitch = Mathf.Lerp(12f, -3f, angel);
        p.roll = (1f - angel) * 6f * s;
        p.armLz = Mathf.Lerp(14f, 24f, angel); p.armRz = -p.armLz;
        p.wing = Mathf.Lerp(10f, 22f, angel) * MathF.Sin(ph * 0.5f);
        p.tailSwing = 25f * s;
        if (!balance) return;
        // Arms out like a tightrope walker; the tilt grows with the gauge, toward the side drifted to.
        Transform holder = Transform.Parent;
        // The parent's local x tells which way the character has drifted; without a parent, or at
        // exactly 0, the right side is taken.
        float side = holder != null && holder.LocalPosition.X < 0f ? -1f : 1f;
        // The sway has the same sign in both arms, so one rises while the other sinks.
        p.armLz = 80f + 6f * s; p.armRz = -80f + 6f * s;
        p.armLx = p.armRx = 0f;
        // The gauge is capped at 88 and halved: 60 tilts the body by 30 degrees, and 44 is the
        // most before the 3 degree wobble.
        p.roll = -side * MathF.Min(balanceAngle, 88f) * 0.5f + 3f * MathF.Sin(clock * 5f);
        p.pitch = 2f;
    }

    /// <summary>
    /// The body tips forward by 62 degrees and the head bends back by 45, so the face still looks
    /// nearly ahead.
    /// </summary>
    private void Fly(ref Pose p)
    {
        p.pitch = 62f;
        p.y = 0.1f * MathF.Sin(clock * 2f) + 0.3f;
        p.armLz = 100f; p.armRz = -100f; p.armLx = 25f; p.armRx = 25f;
        p.legL = -18f + 6f * MathF.Sin(clock * 3f); p.legR = -18f - 6f * MathF.Sin(clock * 3f);
        p.headPitch = -45f;
        p.wing = 35f * MathF.Sin(clock * 9f);
        p.tailSwing = 10f * MathF.Sin(clock * 3f);
    }

    private void Dance(ref Pose p, float blend)
    {
        float b = Mathf.Clamp01(blend * 2f);                // 0 cheering hops … 1 twirl
        float hop = MathF.Abs(MathF.Sin(modeTime * 6f));
        p.y = hop * Mathf.Lerp(0.35f, 0.12f, b);
        // At full twirl this is one turn in 1.2 seconds. Using modeTime makes the spin begin from
        // the front.
        p.yaw = b * modeTime * 300f;
        float wave = MathF.Sin(modeTime * 12f);
        // The wave is added on the left and subtracted on the right, so the raised arms sway
        // together: 165 and 135 degrees at its peak.
        p.armLz = Mathf.Lerp(150f + 15f * wave, 90f, b); p.armRz = -Mathf.Lerp(150f - 15f * wave, 90f, b);
        p.legL = (1f - b) * 15f * wave; p.legR = -p.legL;
        p.headRoll = 10f * MathF.Sin(modeTime * 6f);
        p.wing = 30f * MathF.Sin(modeTime * 10f);
        p.tailSwing = 30f * wave;
    }

    /// <summary>
    /// The side is -1 for left and 1 for right. The roll speeds up to 95 degrees over 0.6 seconds:
    /// halfway, t squared is 0.25 and the tilt 23.75.
    /// </summary>
    private void FallSide(ref Pose p, float side)
    {
        float t = Mathf.Clamp01(modeTime / 0.6f);
        p.roll = -side * 95f * t * t;
        // The drop begins after 0.4 seconds, so the figure tips first and then falls; it reaches
        // -6 at 1.4 seconds and keeps going while the mode lasts.
        p.y = -6f * MathF.Max(0f, modeTime - 0.4f) * MathF.Max(0f, modeTime - 0.4f);
        float flail = 40f * MathF.Sin(modeTime * 18f);
        p.armLz = 120f + flail; p.armRz = -120f + flail;
        p.legL = flail * 0.5f; p.legR = -flail * 0.5f;
        p.headRoll = side * 15f;
    }

    private void FallDown(ref Pose p)
    {
        // The fall has no lower end: -5 after one second, -20 after two.
        p.y = -5f * modeTime * modeTime;
        p.yaw = modeTime * 120f;
        p.armLz = 160f + 15f * MathF.Sin(modeTime * 20f); p.armRz = -p.armLz;
        p.legL = 25f * MathF.Sin(modeTime * 16f); p.legR = -p.legL;
        p.headPitch = -20f;
    }

    private void Cry(ref Pose p)
    {
        // The figure sits down within 0.4 seconds and then holds: legs forward, hands raised to
        // the face. The sobbing roll is scaled by t too, so it fades in.
        float t = Mathf.Clamp01(modeTime / 0.4f);
        p.y = -0.38f * t;
        p.legL = p.legR = -80f * t;
        p.armLx = p.armRx = -130f * t;
        p.armLz = 25f; p.armRz = -25f;
        p.headPitch = 22f * t;
        p.roll = 3f * MathF.Sin(clock * 22f) * t;
    }

    private void Carried(ref Pose p)
    {
        // The rise stops after 2.5 seconds at 0.7 * 2.5 = 1.75, while the turning and swaying go
        // on.
        float t = MathF.Min(modeTime, 2.5f);
        p.y = 0.7f * t;
        p.yaw = modeTime * 60f;
        p.roll = 12f * MathF.Sin(modeTime * 2f);
        p.armLz = 35f; p.armRz = -35f;
        p.legL = 10f * MathF.Sin(modeTime * 3f); p.legR = -p.legL;
        p.headRoll = 25f; p.headPitch = 15f;
    }

    /// <summary>
    /// Several overlays can run at once. Each samples its time before adding dt, so it starts at 0,
    /// and sets its timer back to -1 at the end.
    /// </summary>
    private void Overlays(ref Pose p, float dt)
    {
        if (turnTime >= 0f)
        {
            float t = turnTime / TurnLength;
            // A full 360 degrees equals no turn at all, so the look does not jump when the overlay
            // ends.
            p.yaw += 360f * Mathf.SmoothStep(0f, 1f, t);
            p.y += 0.45f * MathF.Sin(MathF.PI * Mathf.Clamp01(t));
            turnTime += dt;
            if (turnTime >= TurnLength) turnTime = -1f;
        }
        if (storeTurnTime >= 0f)
        {
            float t = storeTurnTime / StoreTurnLength;
            p.yaw += 360f * Mathf.SmoothStep(0f, 1f, t);
            p.armRz = -120f - 20f * MathF.Sin(storeTurnTime * 14f);
            storeTurnTime += dt;
            if (storeTurnTime >= StoreTurnLength) storeTurnTime = -1f;
        }
        if (dizzyTime >= 0f)
        {
            // Roll follows the sine and yaw the cosine, so the head circles; over 0.6 seconds that
            // is 10.8 radians, about 1.7 rounds.
            float w = dizzyTime * 18f;
            p.headRoll += 18f * MathF.Sin(w); p.headYaw += 18f * MathF.Cos(w);
            p.roll += 8f * MathF.Sin(w * 0.5f);
            p.legL = p.legR = 0f;
            dizzyTime += dt;
            if (dizzyTime >= DizzyLength) dizzyTime = -1f;
        }
        if (landTime >= 0f)
        {
            float t = landTime / LandLength;
            // The squash peaks at 0.25 halfway through and returns to 0.
            p.squash = 0.25f * MathF.Sin(MathF.PI * Mathf.Clamp01(t));
            landTime += dt;
            if (landTime >= LandLength) landTime = -1f;
        }
    }

    /// <summary>
    /// Sets absolute values instead of adding to the joints, so repeating it with the same pose
    /// changes nothing.
    /// </summary>
    private void Apply(in Pose p)
    {
        pivot.LocalPosition = pivotRest + new Vector3(0f, p.y, 0f);
        pivot.LocalRotation = Mathf.Euler(p.pitch, p.yaw, p.roll);
        // The body widens as it flattens: a squash of 0.25 gives height 0.75 and width 1.15.
        pivot.LocalScale = new Vector3(1f + p.squash * 0.6f, 1f - p.squash, 1f + p.squash * 0.6f);
        if (head != null) head.LocalRotation = Mathf.Euler(p.headPitch, p.headYaw, p.headRoll);
        if (armL != null) armL.LocalRotation = Mathf.Euler(p.armLx, 0f, -p.armLz);
        if (armR != null) armR.LocalRotation = Mathf.Euler(p.armRx, 0f, -p.armRz);
        if (legL != null) legL.LocalRotation = Mathf.Euler(p.legL, 0f, 0f);
        if (legR != null) legR.LocalRotation = Mathf.Euler(p.legR, 0f, 0f);
        // Wings rest 20 degrees back and beat with opposite signs, which keeps the pair
        // symmetrical.
        if (wingL != null) wingL.LocalRotation = Mathf.Euler(0f, -20f - p.wing, 0f);
        if (wingR != null) wingR.LocalRotation = Mathf.Euler(0f, 20f + p.wing, 0f);
        if (tail != null) tail.LocalRotation = Mathf.Euler(-30f, p.tailSwing, 0f);
        // Spins from the clock whatever the mode, one round in four seconds.
        if (orbit != null) orbit.LocalRotation = Mathf.Euler(0f, clock * 90f, 0f);
    }
}
