namespace Wingfall.Game;

/// <summary>How one attempt at a level ended, as the autoplay run reports it.</summary>
public readonly record struct LevelRecord(int Level, bool Completed, int Badges, int Exp, int Frames)
{
    /// <summary>"level N result R badges B exp E frames F".</summary>
    public override string ToString() =>
        $"level {Level} result {(Completed ? "complete" : "fail")} badges {Badges} exp {Exp} frames {Frames}";
}
