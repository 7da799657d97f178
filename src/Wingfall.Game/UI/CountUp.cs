using Wingfall.Engine;

namespace Wingfall.Game;

/// <summary>
/// The shown side of a number that has already changed: after a rise of 100 or more the display
/// counts up over <see cref="Duration"/> seconds of game time toward the value as it is now, while
/// the value itself (stored balance, run's badges) holds its final amount from the first frame.
/// A change during the count applies to the value and so retargets the display; a new large rise
/// starts a fresh count from what is shown at that moment. A spend (a build, a store unlock) counts
/// down the same way when it is told as one.
/// </summary>
public sealed class CountUp
{
    public const float Duration = 0.8f;
    public const int Threshold = 100;

    private int _from;
    private double _set, _start;
    private bool _running;

    public bool Running => _running;

    /// <summary>Tells of a change of the value from <paramref name="old"/> to <paramref name="now"/>.</summary>
    public void Changed(int old, int now)
    {
        if ((long)now - old < Threshold) return;
        Count(Shown(old), 0f);
    }

    /// <summary>
    /// Counts from <paramref name="shown"/> to the value whatever the size of the change, holding
    /// <paramref name="shown"/> for <paramref name="delay"/> seconds first (while badges fly to the counter).
    /// </summary>
    public void Count(int shown, float delay)
    {
        _from = shown;
        _set = Time.TimeSinceStart;
        _start = _set + delay;
        _running = true;
    }

    /// <summary>
    /// Tells of a spend from <paramref name="old"/> to <paramref name="now"/> that the display counts
    /// down, as it counts up a rise (a spend below <see cref="Threshold"/> shows at once). Other drops,
    /// a wipe or a direct store, go through <see cref="Changed"/> and show at once.
    /// </summary>
    public void Spent(int old, int now)
    {
        if ((long)old - now < Threshold) return;
        Count(Shown(old), 0f);
    }

    /// <summary>What to show while the value is <paramref name="value"/>.</summary>
    public int Shown(int value)
    {
        if (!_running) return value;
        double now = Time.TimeSinceStart;
        // A clock that went back (a fresh engine world) ends the count rather than freezing it.
        if (now < _set) { _running = false; return value; }
        if (now < _start) return _from;
        double p = (now - _start) / Duration;
        if (p >= 1.0) { _running = false; return value; }
        float e = Easing.Evaluate(Ease.OutQuad, (float)p);
        return (int)MathF.Round(_from + (value - _from) * e, MidpointRounding.AwayFromZero);
    }

    /// <summary>Shows the value as it is from now on (a wipe, a fresh start).</summary>
    public void Stop()
    {
        _running = false;
        _set = _start = 0;
    }
}
