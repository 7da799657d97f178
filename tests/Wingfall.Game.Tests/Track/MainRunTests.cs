/*
 * Plays a level frame by frame and records what happened in a Run, which the two theories then
 * judge. Play boots the scene, waits for READY, sends the touch and lets a ScriptedFinger act
 * before each step until FAIL, COMPLETE or the frame limit. LastFailure reads the cause from the
 * animator's trigger history, and ZoneUnder finds the landing zone from the colliders' bounds.
 */
using System.Numerics;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

/// <summary>
/// Whole levels of the real "Main" scene on the headless engine, played by a scripted finger from
/// the touch that starts the level to the result.
/// </summary>
public class MainRunTests
{
    /// <summary>
    /// Starting values stand for events that did not happen, so a run that stalls before landing
    /// cannot pass: Multiplier -1 is below 2, and WingsAfterReload -1 is not 0.
    /// </summary>
    private sealed class Run
    {
        public PLAYER_TYPE FirstSide = PLAYER_TYPE.NONE;
        public int Rises, Drops, ExpAtFinish = int.MinValue, MaxExp;
        public bool Finished, Flew;
        public int Multiplier = -1;
        public string Failed;
        public int WingsAfterReload = -1;
    }

    private static Run Play(int level, PLAYER_TYPE prefer, bool wrongSide, int seed = 5)
    {
        using var g = new GameFixture().With("Level", level);
        GameRandom.Seed(seed);
        g.Boot("Main");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 3f), "the level gets ready");
        MainCanvas.Instance.ButtonClick("TouchStart");
        g.Step();
        Assert.Equal(GAMESTATE.GAME, GameManager.State);

        var finger = new ScriptedFinger(prefer, wrongSide);
        var run = new Run();
        int lastExp = PlayerManager.Player_Exp;
        // Caps a run at 7200 frames, two minutes at 60 a second, so a stuck level still ends.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            // The finger moves before the step, so that the frame being stepped already sees its
            // input.
            finger.BeforeFrame();
            g.Step();
            GAMESTATE s = GameManager.State;
            int exp = PlayerManager.Player_Exp;
            // Counts frames, not pickups: two gains in one frame are one rise, and a gain and an
            // equal loss cancel out.
            if (exp > lastExp) run.Rises++;
            if (exp < lastExp) run.Drops++;
            lastExp = exp;
            run.MaxExp = Math.Max(run.MaxExp, exp);
            if (run.FirstSide == PLAYER_TYPE.NONE) run.FirstSide = PlayerManager.Player_Type;
            // Kept from the first FINISH frame alone, so later changes in experience do not touch
            // it.
            if (s == GAMESTATE.FINISH && !run.Finished) { run.Finished = true; run.ExpAtFinish = exp; }
            if (s == GAMESTATE.FLY) run.Flew = true;
            if (s == GAMESTATE.FAIL) { run.Failed = LastFailure(PlayerManager.Instance); break; }
            if (s == GAMESTATE.COMPLETE)
            {
                // Read the zone before GameReload, which takes the old finish away.
                run.Multiplier = ZoneUnder(PlayerManager.Instance);
                // The next level starts clean: the flight wing goes with the old finish.
                GameManager.Instance.GameReload();
                g.Step(2);
                // The argument true includes inactive objects, so a wing that is merely hidden is
                // still counted.
                run.WingsAfterReload = PlayerManager.Instance.GetComponentsInChildren<WingItem>(true).Length;
                break;
            }
        }
        return run;
    }

    private static string LastFailure(PlayerManager pm)
    {
        var animator = pm.playerModel.GetComponentInChildren<Animator>();
        string[] names = { "SimpleFly", "Cry", "Fall", "FallLeft", "FallRight" };
        // Searched from the newest entry back, skipping triggers that are not in the list, so the
        // latest failure wins.
        for (int i = animator.TriggerHistory.Count - 1; i >= 0; i--)
            if (Array.IndexOf(names, animator.TriggerHistory[i]) >= 0) return animator.TriggerHistory[i];
        return "?";
    }

    /// <summary>The multiplier of the landing zone whose volume holds the character, 0 when none does.</summary>
    private static int ZoneUnder(PlayerManager pm)
    {
        pm.playerCollider.GetBounds(out Vector3 pmin, out Vector3 pmax);
        foreach (PointItem z in Obj.FindObjectsOfType<PointItem>())
        {
            // Values below 2 and the End marker are no landing multipliers.
            if (z.multiplier < 2 || z.multiplier == PointItem.End) continue;
            z.GetComponent<Collider>().GetBounds(out Vector3 min, out Vector3 max);
            // Two boxes overlap when their ranges meet on all three axes; touching edges count.
            if (pmax.X >= min.X && pmin.X <= max.X && pmax.Y >= min.Y && pmin.Y <= max.Y && pmax.Z >= min.Z && pmin.Z <= max.Z)
                return z.multiplier;
        }
        return 0;
    }

    [Theory]
    [InlineData(1, PLAYER_TYPE.DEVIL, PLAYER_TYPE.ANGLE, 1)]     // level 1 has only the angel start gate
    [InlineData(2, PLAYER_TYPE.ANGLE, PLAYER_TYPE.DEVIL, 1)]     // and level 2 only the devil one
    [InlineData(5, PLAYER_TYPE.DEVIL, PLAYER_TYPE.DEVIL, 1)]
    [InlineData(5, PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE, 1)]
    [InlineData(5, PLAYER_TYPE.ANGLE, PLAYER_TYPE.ANGLE, 3)]
    public void A_finger_that_plays_its_side_flies_and_lands_on_a_multiplier(int level, PLAYER_TYPE prefer, PLAYER_TYPE side, int seed)
    {
        Run run = Play(level, prefer, wrongSide: false, seed);
        Assert.Null(run.Failed);
        Assert.Equal(side, run.FirstSide);
        Assert.True(run.Rises >= 8, $"experience rose {run.Rises} times");
        Assert.True(run.Finished, "the finish line started FINISH");
        Assert.True(run.ExpAtFinish >= 115, $"experience at the line: {run.ExpAtFinish}");
        Assert.True(run.Flew, "the take-off started the flight");
        Assert.True(run.Multiplier >= 2, $"landed on x{run.Multiplier}");
        Assert.Equal(0, run.WingsAfterReload);
    }

    [Theory]
    [InlineData(1, PLAYER_TYPE.ANGLE)]
    [InlineData(5, PLAYER_TYPE.DEVIL)]
    public void A_finger_that_hugs_the_wrong_side_fails(int level, PLAYER_TYPE prefer)
    {
        Run run = Play(level, prefer, wrongSide: true, seed: 1);
        // A run that ended in one of the Fall triggers does not pass, nor one that never failed,
        // where Failed is null.
        Assert.Contains(run.Failed, new[] { "SimpleFly", "Cry" });
        Assert.True(run.Drops >= 3, $"experience dropped {run.Drops} times");
    }
}
