using Wingfall.Engine;
using Wingfall.Game.Tests.UI;
using static Wingfall.Game.Tests.UI.UiGame;

namespace Wingfall.Game.Tests;

/// <summary>
/// On a device a video's "RewardSuccess" comes later, and may come twice or late. Every rewarded
/// path pays once for the video it asked for; a success with nothing asked, or after the asking
/// view closed (a restart, the run going on past the finish, the result view gone), grants nothing
/// and changes no state.
/// </summary>
public sealed class RewardOnceTests : IDisposable
{
    public void Dispose() { NativeBridge.Layer = null; GuideManager.guiding = false; }

    public enum Path { Revive, Starter, Multiplier, CollectionUnlock, PetUnlock, Build, Upgrade, PlatformButton }
    public enum Moment { AtOnce, ViewClosed, Restart, Finish, Fly, Complete }

    // The log line each path writes when its reward runs.
    private static string Grant(Path p) => p switch
    {
        Path.Revive => "满级复活",
        Path.Starter => "成长加速",
        Path.Multiplier => "徽章倍数激励",
        Path.CollectionUnlock or Path.PetUnlock => "免费解锁",
        Path.Build or Path.Upgrade => "免费建造/升级",
        _ => "激励回调成功",
    };

    private static void Success() => NativeBridge.SendMessage(RewardNode.ReceiverName, "RewardSuccess");

    private static void OnDevice()
    {
        FakeNativeLayer.Attach();
        Constant.instance.isTest = false;
    }

    private static bool InHeaven(Path p) => p == Path.Build || p == Path.Upgrade;

    /// <summary>Brings the game to the view that asks, on a device, and asks for the video.</summary>
    private static GameFixture Ask(Path p)
    {
        GameFixture g;
        if (InHeaven(p))
        {
            g = new GameFixture().With("GuideID", 3).With("Level", 3).With("CA2", p == Path.Upgrade ? 1 : 0);
            g.Boot("Heaven");
            g.StepSeconds(2.5f);    // the upgrade button shows 2 s after the lot's level
            OnDevice();
            Assert.True(UiDriver.Click((p == Path.Upgrade ? "Upgrade_Reward_" : "Build_Reward_") + "CA2"), "the lot's video button");
            return g;
        }
        g = UiGame.Boot(3, 3);
        OnDevice();
        switch (p)
        {
            case Path.Revive:
                GameManager.Instance.GameStart();
                GameManager.Instance.GameFail("Cry");
                Assert.True(g.StepUntil(() => ShownView() == (int)VIEW.FAIL, 3f));
                MC.ButtonClick("Revive");
                break;
            case Path.Starter:
                MC.ButtonClick("Starter");
                break;
            case Path.Multiplier:
                PlayerManager.Player_Type = PLAYER_TYPE.ANGLE;
                PlayerManager.Player_Badge = 10;
                GameManager.State = GAMESTATE.COMPLETE;
                MC.SwitchView(VIEW.COMPLETE);
                MC.ButtonClick("Multiplier");
                break;
            case Path.CollectionUnlock:
            case Path.PetUnlock:
                MC.ButtonClick("Store");
                if (p == Path.PetUnlock) StoreManager.Instance.RandomUnlock_Pet(0);
                else StoreManager.Instance.RandomUnlock_Collection(0);
                break;
            case Path.PlatformButton:
                new SceneObject("REWARD").AddComponent<ButtonMgr>().clickReward();
                break;
        }
        return g;
    }

    // The asking view goes away the way a player makes it go.
    private static void CloseView(GameFixture g, Path p)
    {
        switch (p)
        {
            case Path.Revive: MC.ButtonClick("Restart"); break;
            case Path.Starter: MC.ButtonClick("TouchStart"); break;
            case Path.Multiplier: MC.ButtonClick("Restart"); break;
            case Path.CollectionUnlock: case Path.PetUnlock: MC.ButtonClick("CloseStore"); break;
            case Path.Build: case Path.Upgrade: HeavenManager.Instance.HomeClicked(); break;
            default: MC.ButtonClick("Setting"); break;
        }
        g.Step(2);
    }

    // The game moves on to a later state, with the view that state shows.
    private static void MoveOn(GameFixture g, Path p, Moment m)
    {
        if (InHeaven(p)) { HeavenManager.Instance.HomeClicked(); g.Step(3); }
        switch (m)
        {
            case Moment.Restart: MC.ButtonClick("Restart"); break;
            case Moment.Finish: GameManager.State = GAMESTATE.FINISH; MC.SwitchView(VIEW.GAME); break;
            case Moment.Fly: GameManager.State = GAMESTATE.FLY; MC.SwitchView(VIEW.GAME); break;
            case Moment.Complete: GameManager.State = GAMESTATE.COMPLETE; MC.SwitchView(VIEW.COMPLETE); break;
        }
        g.Step();
    }

    public static TheoryData<Path, Moment, bool> Cases()
    {
        var d = new TheoryData<Path, Moment, bool>();
        foreach (Path p in Enum.GetValues<Path>())
            foreach (Moment m in Enum.GetValues<Moment>())
            {
                d.Add(p, m, true);                              // a repeated success
                if (m != Moment.AtOnce) d.Add(p, m, false);     // the first success comes late
            }
        return d;
    }

    // The first reward finishes what it started (the revive's short run-up, the award's banking).
    private static void Settle(GameFixture g, Path p)
    {
        if (p == Path.Revive) g.StepSeconds(0.5f);
        else if (p == Path.Multiplier) Assert.True(g.StepUntil(() => GameManager.State is GAMESTATE.READY or GAMESTATE.UNLOCK, 4f));
        else g.Step(2);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_video_pays_once_and_a_late_or_repeated_success_changes_nothing(Path path, Moment moment, bool firstInTime)
    {
        using GameFixture g = Ask(path);
        string grant = Grant(path);
        Assert.Equal(0, g.LogLines.Count(l => l == grant));
        if (moment == Moment.AtOnce)
        {
            Success();
            Success();
            g.StepSeconds(4f);
            Assert.Equal(1, g.LogLines.Count(l => l == grant));
            Assert.Equal(1, g.LogCount("奖励未发放"));
            if (path == Path.Multiplier) Assert.Equal(10 * MC.multiplier.Multiplier, GameManager.Badge_Angle);
            return;
        }
        if (firstInTime)
        {
            Success();
            g.Step();
            Assert.Equal(1, g.LogLines.Count(l => l == grant));
            Settle(g, path);
        }
        if (moment == Moment.ViewClosed) CloseView(g, path);
        else MoveOn(g, path, moment);

        GAMESTATE state = GameManager.State;
        int exp = PlayerManager.Player_Exp;
        int angel = GameManager.Badge_Angle;
        int level = GameManager.Level;
        int refused = g.LogCount("奖励未发放");
        Success();
        g.Step();
        Assert.Equal(firstInTime ? 1 : 0, g.LogLines.Count(l => l == grant));
        Assert.Equal(refused + 1, g.LogCount("奖励未发放"));
        Assert.Equal(state, GameManager.State);
        Assert.Equal(exp, PlayerManager.Player_Exp);
        Assert.Equal(angel, GameManager.Badge_Angle);
        Assert.Equal(level, GameManager.Level);
        g.StepSeconds(1f);
        Assert.Equal(firstInTime ? 1 : 0, g.LogLines.Count(l => l == grant));
    }
}
