using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// A bot that plays the game through the pointer alone: it taps the start area, steers with drags
/// toward its side's gates and pickups and around foes, holds the finger to fly, answers the result
/// and fail views, follows the tutorial's hand and closes whatever it opened by accident. It reads
/// the scene to decide but never calls game logic; every effect goes through the engine's input.
/// Decisions run in LateUpdate, after this frame's game logic, and reach the game on the next frame.
/// </summary>
public partial class AutoPlayer : Component
{
    public static AutoPlayer Instance;

    /// <summary>Chance of taking the rewarded multiplier on a result view (else "Continue").</summary>
    public float multiplierChance = 0.35f;
    /// <summary>Chance of taking the rewarded revive on a fail view.</summary>
    public float reviveChance = 0.5f;
    /// <summary>Chance, when not reviving, of pressing "Restart" rather than waiting for the countdown.</summary>
    public float restartChance = 0.3f;
    /// <summary>Chance of taking the starter boost on the main view.</summary>
    public float starterChance = 0.2f;
    /// <summary>Walks into foes and misses its own side's things (to reach the fail view on purpose).</summary>
    public bool playToLose
    {
        get => values.inverted;
        set => values.inverted = value;
    }
    /// <summary>Per-frame chance of a stray tap anywhere (robustness runs; 0 for a normal player).</summary>
    public float extraTapChance;
    /// <summary>Shortest and longest pause before a menu decision, in real seconds.</summary>
    public float thinkMin = 0.25f, thinkMax = 0.6f;
    /// <summary>Largest finger movement per frame in pixels (100 moves the model a whole unit).</summary>
    public float dragPixels = 60f;

    public readonly BotFinger finger = new();
    public readonly BotTrack track = new();
    public readonly BotValues values = new();

    /// <summary>Counters for reports and tests.</summary>
    public int taps, revives, multipliers, restarts, starters, guideTaps, strayTaps;

    private Random _rng = new(1);
    private float _think;
    private SceneObject _road;
    private bool _starterDecided, _failDecided, _spendDecided;
    private GAMESTATE _lastState;

    /// <summary>Adds the bot to the running game on an object kept across scene loads (once).</summary>
    public static AutoPlayer Attach(int seed = 1)
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        var o = new SceneObject("AutoPlayer");
        Obj.DontDestroyOnLoad(o);
        AutoPlayer bot = o.AddComponent<AutoPlayer>();
        bot._rng = new Random(seed);
        return bot;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        finger.Forget();
    }

    /// <summary>Bytes the bot's own decisions have allocated on this thread, so a measurement of the game can leave them out.</summary>
    public long AllocatedBytes { get; private set; }

    protected override void LateUpdate()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Decide();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void Decide()
    {
        GAMESTATE state = GameManager.State;
        if (state != _lastState) OnStateChange(state);
        if (finger.Tick()) return;

        bool inMain = SceneManager.ActiveSceneName == MainScene.Name;
        bool modal = FlowOverlay.Instance != null && FlowOverlay.Instance.IsModal;
        bool playing = inMain && !modal && !Guiding()
            && (state == GAMESTATE.GAME || state == GAMESTATE.FINISH || state == GAMESTATE.FLY);
        if (playing)
        {
            if (extraTapChance > 0f && _rng.NextDouble() < extraTapChance) { StrayTap(); return; }
            Play(state);
            return;
        }
        if (finger.Down) { finger.Release(); return; }
        if (_think > 0f) { _think -= Time.UnscaledDeltaTime; return; }
        if (extraTapChance > 0f && _rng.NextDouble() < extraTapChance * 10f) { StrayTap(); Think(); return; }
        if (modal) { AnswerOverlay(); return; }
        if (FollowGuide()) return;
        if (inMain) ActInMain(state);
        else if (SceneManager.ActiveSceneName == "Heaven" || SceneManager.ActiveSceneName == "Hell")
        {
            if (!SpendStep(false)) TapButton("Home");
        }
    }

    private void OnStateChange(GAMESTATE state)
    {
        if (state == GAMESTATE.READY) _starterDecided = _spendDecided = false;
        if (state == GAMESTATE.FAIL) _failDecided = false;
        if (_lastState != GAMESTATE.NONE || state == GAMESTATE.READY) Think();
        _lastState = state;
    }

    private void Think() => _think = thinkMin + (float)_rng.NextDouble() * MathF.Max(0f, thinkMax - thinkMin);

    // ---- menus ----

    private void ActInMain(GAMESTATE state)
    {
        MainCanvas mc = MainCanvas.Instance;
        if (mc == null) return;
        VIEW view = HeadlessRunner.CurrentView();
        switch (view)
        {
            case VIEW.STORE: if (!SpendStep(true)) TapRect(mc.close_Btn); return;
            case VIEW.SETTING: TapButton("CloseSetting"); return;
            case VIEW.YS: TapButton("CloseYS"); return;
        }
        switch (state)
        {
            case GAMESTATE.READY:
                if (view != VIEW.MAIN) return;
                if (!_starterDecided)
                {
                    _starterDecided = true;
                    if (mc.starter_Btn != null && mc.starter_Btn.ActiveInHierarchy && _rng.NextDouble() < starterChance)
                    {
                        starters++;
                        TapObject(mc.starter_Btn);
                        return;
                    }
                }
                if (mc.touch_Check != null && mc.touch_Check.ActiveInHierarchy)
                {
                    if (!_spendDecided)
                    {
                        _spendDecided = true;
                        if (TryStartSpending(mc)) return;
                    }
                    TapObject(mc.touch_Check);
                }
                return;
            case GAMESTATE.COMPLETE:
                if (view != VIEW.COMPLETE || mc.continue_Btn == null || !mc.continue_Btn.IsInteractable()) return;
                if (mc.multiplier_Btn != null && mc.multiplier_Btn.IsInteractable() && _rng.NextDouble() < multiplierChance)
                {
                    multipliers++;
                    TapObject(mc.multiplier_Btn.SceneObject);
                }
                else TapObject(mc.continue_Btn.SceneObject);
                return;
            case GAMESTATE.FAIL:
                if (view != VIEW.FAIL || _failDecided) return;
                _failDecided = true;
                double roll = _rng.NextDouble();
                if (roll < reviveChance) { revives++; TapButton("Revive"); }
                else if (_rng.NextDouble() < restartChance) { restarts++; TapButton("Restart"); }
                return;
        }
    }

    private void AnswerOverlay()
    {
        // A video plays to its end by itself; a question is declined (the bot buys nothing); a message is read.
        if (TapButton("Overlay_Ok")) return;
        TapButton("Overlay_No");
    }

    // ---- the tutorial ----

    private static bool Guiding()
    {
        GuideManager g = GuideManager.Instance;
        return GuideManager.guiding && g != null && g.mask != null && g.mask.SceneObject.ActiveInHierarchy;
    }

    /// <summary>While a guide step shows, taps the control it uncovers (where the hand points).</summary>
    private bool FollowGuide()
    {
        if (!Guiding()) return false;
        RectTransform target = GuideManager.Instance.mask._target;
        if (target == null || !target.SceneObject.ActiveInHierarchy) return false;
        guideTaps++;
        TapAt(target.ScreenCenter());
        return true;
    }

    // ---- taps ----

    private bool TapButton(string name)
    {
        Selectable s = UiDriver.Find(name);
        if (s == null || !s.IsInteractable()) return false;
        TapObject(s.SceneObject);
        return true;
    }

    private void TapObject(SceneObject o)
    {
        RectTransform rt = o != null ? o.GetComponent<RectTransform>() : null;
        TapRect(rt);
    }

    private void TapRect(RectTransform rt)
    {
        if (rt == null || !rt.SceneObject.ActiveInHierarchy) return;
        TapAt(rt.ScreenCenter());
    }

    private void TapAt(Vector2 at)
    {
        // A finger lands a few pixels off the centre.
        at += new Vector2((float)(_rng.NextDouble() * 8.0 - 4.0), (float)(_rng.NextDouble() * 8.0 - 4.0));
        finger.Tap(at);
        taps++;
        Think();
    }

    private void StrayTap()
    {
        strayTaps++;
        finger.Tap(new Vector2((float)_rng.NextDouble() * Screen.Width, (float)_rng.NextDouble() * Screen.Height));
    }
}
