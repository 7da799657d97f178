using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// Watches an autoplay run frame by frame and reports every finished attempt: a completed level
/// once the game has reloaded after its award (so the banked badges are counted), a failed one when
/// the level reloads without a revive. A revived attempt goes on and reports once. The desktop
/// calls <see cref="AfterFrame"/> after each engine step; tests and benchmarks use <see cref="Play"/>.
/// </summary>
public sealed partial class AutoplayRunner
{
    private readonly int _levels;
    private readonly Action<string> _print;
    private readonly int _seed;
    private GAMESTATE _state = GAMESTATE.NONE;
    private int _frame, _levelStart;
    private int _level, _exp, _balanceBefore;
    private bool _completed, _failed;

    /// <summary>An attempt longer than this (10 minutes of game at 60 Hz) is reported as stuck and ends the run.</summary>
    public const int StuckFrames = 60 * 600;

    public List<LevelRecord> Records { get; } = new();

    /// <summary>The bot's chance of a spending visit per main view; from WINGFALL_AUTOPLAY_SPEND (0 to 1) unless set.</summary>
    public float SpendChance { get; set; } = float.TryParse(Environment.GetEnvironmentVariable("WINGFALL_AUTOPLAY_SPEND"),
        System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float p) ? Math.Clamp(p, 0f, 1f) : 0f;
    /// <summary>False: only follows and reports the levels someone else plays (a recorded or replayed run).</summary>
    public bool PlaysItself { get; init; } = true;
        /// <summary>Set when an attempt went on past <see cref="StuckFrames"/>.</summary>
    public bool Stuck { get; private set; }
    public int Completed { get; private set; }
    public int Frames => _frame;
    /// <summary>Set when the asked number of levels is complete.</summary>
    public bool Done => _levels > 0 && Completed >= _levels;

    /// <param name="levels">Completed levels after which the run quits (0: never).</param>
    /// <param name="print">Receives each "level …" line (null: keep them only in <see cref="Records"/>).</param>
    public AutoplayRunner(int levels, Action<string> print = null, int seed = 1)
    {
        _levels = levels;
        _print = print;
        _seed = seed;
    }

    /// <summary>After every engine step: keeps the bot in the game and follows the level's life.</summary>
    public void AfterFrame()
    {
        _frame++;
        if (PlaysItself && AutoPlayer.Instance == null && SceneManager.ActiveSceneName.Length > 0) AutoPlayer.Attach(_seed).spendChance = SpendChance;
        GAMESTATE s = GameManager.State;
        if (!Stuck && _frame - _levelStart > StuckFrames)
        {
            Stuck = true;
            string line = $"level {GameManager.Level} stuck in state {s} view {HeadlessRunner.CurrentView()} after {_frame - _levelStart} frames";
            Log.Warn(line);
            if (_levels > 0) Application.Quit();
        }
        if (s == _state) return;
        GAMESTATE was = _state;
        _state = s;
        switch (s)
        {
            case GAMESTATE.COMPLETE:
                _completed = true;
                _failed = false;
                _level = GameManager.Level - 1;
                _exp = PlayerManager.Player_Exp;
                _balanceBefore = Balance();
                break;
            case GAMESTATE.FAIL:
                _failed = true;
                _level = GameManager.Level;
                _exp = PlayerManager.Player_Exp;
                break;
            case GAMESTATE.GAME:
                if (was == GAMESTATE.FAIL) _failed = false;
                break;
            case GAMESTATE.READY:
                if (was == GAMESTATE.COMPLETE || was == GAMESTATE.UNLOCK || was == GAMESTATE.FAIL) EndAttempt();
                else if (was == GAMESTATE.NONE) _levelStart = _frame;
                break;
        }
    }

    private void EndAttempt()
    {
        if (_completed)
        {
            Report(new LevelRecord(_level, true, Balance() - _balanceBefore, _exp, _frame - _levelStart));
            Completed++;
            if (Done) Application.Quit();
        }
        else if (_failed) Report(new LevelRecord(_level, false, 0, _exp, _frame - _levelStart));
        _completed = _failed = false;
        _levelStart = _frame;
    }

    private void Report(LevelRecord r)
    {
        Records.Add(r);
        _print?.Invoke(r.ToString());
    }

    private static int Balance() => GameManager.Badge_Angle + GameManager.Badge_Devil;

    /// <summary>
    /// Steps the engine at 60 Hz until <paramref name="levels"/> more levels are complete or
    /// <paramref name="maxFrames"/> have passed; true if the levels were reached.
    /// </summary>
    public bool Play(int levels, int maxFrames)
    {
        int goal = Completed + levels;
        for (int i = 0; i < maxFrames; i++)
        {
            Wingfall.Engine.Engine.Step(HeadlessRunner.FrameSeconds);
            AfterFrame();
            if (Completed >= goal) return true;
        }
        return false;
    }
}
