using System.Collections;
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Per-frame movement: touch steering of the model inside the root, forward walking of the root,
/// the power drain after the finish line and in flight; corners, the balance plank, height changes,
/// gliding, dizziness and the revive.
/// </summary>
public partial class PlayerManager
{
    public const float SteerLimit = 2.5f;
    public const float TurnSeconds = 1.625f;
    /// <summary>The height a glide ends at: the landing zones' pads stand at it.</summary>
    public const float GlideFloor = -9.5f;

    private static readonly WaitForSecondsRealtime waitRevive = new(0.2f);
    private bool landCued;

    protected override void Update()
    {
        GAMESTATE state = GameManager.State;
        if (state != GAMESTATE.GAME && state != GAMESTATE.FINISH && state != GAMESTATE.FLY) return;

        // Paused: the game stands still and a finger held when it paused must be put down again.
        if (FlowOverlay.Paused) { touched = false; return; }
        if (Input.PointerDown && !touched) { deltaPos = Input.PointerPosition; touched = true; }
        if (Input.PointerUp && touched) touched = false;
        if (isDizzy) return;

        float keySteer = state == GAMESTATE.FLY ? 0f : Controls.Steer;
        if (FingerDown || keySteer != 0f)
        {
            if (state == GAMESTATE.FLY)
            {
                if (isGliding && Player_Power > 0 && !Stop_Fly) Stop_Gliding();
            }
            else Steer(keySteer);
        }

        if (Use_Power) Drain_Power(state);

        Transform.Position += Transform.Forward * (move_Speed * Time.DeltaTime);
    }

    /// <summary>Sideways speed of the steering keys, stick and D-pad, in window pixels of drag per second.</summary>
    public const float KeySteerPixelsPerSecond = 450f;

    /// <summary>The mouse finger or the hold key (Space, ↑, the gamepad's A) is down.</summary>
    public bool FingerDown => touched || Controls.Held(Command.Hold);

    /// <param name="keys">Steering of the keys or the stick, -1 to 1: a steady drag added to the finger's.</param>
    private void Steer(float keys)
    {
        if (playerModel == null) return;
        modelPos = playerModel.Transform.LocalPosition;
        float d = 0f;
        if (touched)
        {
            touchPos = Input.PointerPosition;
            d = deltaPos.X - touchPos.X;
        }
        d -= keys * KeySteerPixelsPerSecond * Time.DeltaTime;
        // The edge test comes before the step, so one step may overshoot the band by up to a unit.
        if (d > 0f)
        {
            if (modelPos.X > -SteerLimit) modelPos.X -= Step(d);
            else modelPos.X = -SteerLimit;
        }
        else if (d < 0f)
        {
            if (modelPos.X < SteerLimit) modelPos.X += Step(-d);
            else modelPos.X = SteerLimit;
        }
        if (Use_Balance && MathF.Abs(modelPos.X) >= 0.3f)
        {
            Float_Animation("BalanceAngle", 88f);
            Managers.Need(GameManager.Instance)?.GameFail(modelPos.X > 0f ? "FallRight" : "FallLeft");
        }
        playerModel.Transform.LocalPosition = modelPos;
        if (touched) deltaPos = touchPos;
    }

    private static float Step(float pixels)
    {
        float s = Mathf.Clamp(pixels, 0f, 100f) * 0.01f;
        return Use_Balance ? s / 6f : s;
    }

    private void Drain_Power(GAMESTATE state)
    {
        time_Power += Time.DeltaTime;
        if (state == GAMESTATE.FINISH)
        {
            if (time_Power < 0.3f) return;
            Player_Power -= 10;
            time_Power = 0f;
            if (Player_Power <= 0)
            {
                Use_Power = false;
                Managers.Need(GameManager.Instance)?.GameComplete(0);
            }
        }
        else if (state == GAMESTATE.FLY)
        {
            if (!FingerDown) Player_Gliding(Glide_Time());
            if (time_Power < 0.3f) return;
            Player_Power -= 4;
            time_Power = 0f;
            if (Player_Power <= 0) Player_Gliding(Glide_Time());
        }
    }

    /// <summary>A glide sinks at 1/0.15 units per second down to the floor height.</summary>
    internal float Glide_Time() => MathF.Abs(Transform.Position.Y - GlideFloor) * 0.15f;

    /// <summary>Turns the root by 90° over 1.625 s while it keeps walking, so it follows an arc.</summary>
    public void Change_Direction(ROAD_TYPE dir, float posZ)
    {
        float turn;
        if (dir == ROAD_TYPE.TURN_R) turn = 90f;
        else if (dir == ROAD_TYPE.TURN_L) turn = -90f;
        else return;
        Vector3 e = Transform.EulerAngles;
        Vector3 local = Transform.LocalEulerAngles;
        Quaternion target = Mathf.Euler(local.X, e.Y + turn, local.Z);
        _turnEnds.Enqueue(posZ);
        Tween.Rotate(Transform, target, TurnSeconds, true).SetEase(Ease.Linear).SetId("Turn")
            .OnComplete(_finishTurn);
    }

    // Where each running turn puts the root when it ends, in the order the turns began (they all
    // take the same time, so they end in that order): one delegate for every turn, no closure per turn.
    private readonly Queue<float> _turnEnds = new(4);
    private Action _finishTurn;

    private void Finish_Turn()
    {
        if (_turnEnds.Count > 0) Finish_Turn(_turnEnds.Dequeue());
    }

    /// <summary>
    /// Puts the root on the new leg's centre line. A leg along ±x has its centre line at z = posZ. A
    /// leg along +z (the second corner of an S-bend) has it across x, which the arc already meets;
    /// moving z there would pull the walker back along its own path, so it keeps its place.
    /// </summary>
    private void Finish_Turn(float posZ)
    {
        Vector3 p = Transform.Position;
        if (MathF.Abs(Transform.Forward.X) > 0.5f) Transform.Position = new Vector3(p.X, p.Y, posZ);
    }

    public void Player_Balance(bool state)
    {
        Use_Balance = state;
        move_Speed = state ? 2f : 8f;
        Bool_Animation("Balance", state);
        SceneObject gauge = Managers.Need(MainCanvas.Instance)?.game_info?.balance_State;
        gauge?.SetActive(state);
    }

    /// <summary>Moves the root to world height <paramref name="height"/>; a rise after the finish line drains power.</summary>
    public void Change_Height(float height, float duration)
    {
        landCued = false;
        _heightTarget = height;
        Tween.MoveY(Transform, height, duration).SetEase(Ease.Linear).SetId("Height")
            .OnUpdate(_heightStep)
            .OnComplete(_heightDone);
        if (GameManager.State == GAMESTATE.FINISH)
        {
            time_Power = 0f;
            Use_Power = true;
        }
    }

    // The height the latest change goes to, read by its step: one delegate for every change, no closure per change.
    private float _heightTarget;
    private Action _heightStep, _heightDone;

    /// <summary>A descent cues the landing halfway down.</summary>
    private void Height_Step()
    {
        if (_heightTarget < 0f && !landCued && Transform.Position.Y <= _heightTarget * 0.5f)
        {
            landCued = true;
            Trigger_Animation("Land");
        }
    }

    public void Stop_Height() => Tween.Kill("Height");

    public void Player_Gliding(float time)
    {
        if (isGliding) return;
        move_Speed = 8f;
        isGliding = true;
        Use_Power = false;
        Change_Height(GlideFloor, time);
    }

    /// <summary>A press while gliding holds the current height and resumes flight.</summary>
    private void Stop_Gliding()
    {
        move_Speed = 10f;
        Use_Power = true;
        isGliding = false;
        Tween.Kill("Height");
    }

    /// <summary>
    /// Holds the walker for half a second of real time. Each knock ends on its own time (a second
    /// knock does not lengthen the first); the ends are timed here, not by a routine per knock.
    /// </summary>
    public void Player_Dizzy()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        isDizzy = true;
        Trigger_Animation("Dizzy");
        _dizzyEnds.Enqueue(Time.UnscaledTime + DizzySeconds);
    }

    public const float DizzySeconds = 0.5f;
    private readonly Queue<double> _dizzyEnds = new(4);

    /// <summary>From LateUpdate: a knock whose time is up ends the dizziness (after this frame's Update held the walker).</summary>
    private void End_Dizzy()
    {
        while (_dizzyEnds.Count > 0 && Time.UnscaledTime + 1e-5 >= _dizzyEnds.Peek())
        {
            _dizzyEnds.Dequeue();
            isDizzy = false;
        }
    }

    public void Player_Revive() => StartCoroutine("ReviveCoroutine");

    private IEnumerator ReviveCoroutine()
    {
        if (playerCollider != null) playerCollider.Enabled = false;
        move_Speed = 8f;
        Player_Exp = 135;
        touched = false;
        Use_Punish = false;
        deltaPos = Vector2.Zero;
        if (Use_Balance)
        {
            Trigger_Animation("Idle");
            Use_Balance = false;
            modelPos = Vector3.Zero;
            if (playerModel != null) playerModel.Transform.LocalPosition = Vector3.Zero;
        }
        Bool_Animation("Balance", false);
        yield return waitRevive;
        Trigger_Animation("Start");
        GameManager.State = GAMESTATE.GAME;
        if (playerCollider != null) playerCollider.Enabled = true;
    }
}
