namespace Wingfall.Game.Tests;

/// <summary>
/// A wipe (the Delete key's or the debug panel's, after its yes) in the seconds between a level's end
/// and its result or fail view: the fresh game shows its main view, not the forgotten level's view.
/// </summary>
public class WipeAtLevelEndTests
{
    public static TheoryData<string, GAMESTATE, float> Moments => new()
    {
        { "at the finish line, before the result view", GAMESTATE.FINISH, 0.3f },
        { "landed, the badges bursting", GAMESTATE.FLY, 0.3f },
        { "landed, the chest open", GAMESTATE.FLY, 1.2f },
        { "landed, the zone's factor applied", GAMESTATE.FLY, 2.5f },
        { "failed, before the fail view", GAMESTATE.FAIL, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_wipe_between_a_level_end_and_its_view_leaves_the_fresh_main_view(string moment, GAMESTATE end, float at)
    {
        using var g = new GameFixture().With("Level", 4).With("GuideID", 3).With("Badge_Angle", 100).Boot("Main");
        Assert.True(g.StepUntil(() => GameManager.State == GAMESTATE.READY, 3f));
        PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
        PlayerManager.Player_Badge = 120;
        if (end == GAMESTATE.FAIL)
        {
            GameManager.State = GAMESTATE.GAME;
            GameManager.Instance.GameFail("Cry");
        }
        else
        {
            GameManager.State = end;
            GameManager.Instance.GameComplete(end == GAMESTATE.FLY ? 3 : 0);
        }
        g.StepSeconds(at);
        RewardNode.DeleteAll();
        g.StepSeconds(5f);

        Assert.True(HeadlessRunner.CurrentView() == VIEW.MAIN, $"{moment}: view {HeadlessRunner.CurrentView()} after the wipe");
        Assert.Equal(GAMESTATE.READY, GameManager.State);
        Assert.Equal(1, GameManager.Level);
        Assert.Equal(0, GameManager.Badge_Angle);
        Assert.False(GameManager.Award_Pending, moment);
    }
}
