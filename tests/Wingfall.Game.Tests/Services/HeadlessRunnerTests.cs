/*
 * Runs the game through HeadlessRunner.Run for a number of frames and checks the status line it
 * returns, first without stored progress and then with a level and badges written beforehand.
 */
using System.Text.RegularExpressions;
using Wingfall.Engine;

namespace Wingfall.Game.Tests;

public class HeadlessRunnerTests
{
    [Fact]
    public void A_headless_start_reaches_main_and_prints_the_status_line()
    {
        using var g = new GameFixture(register: false);
        string status = HeadlessRunner.Run(frames: 60 * 6);
        Assert.Matches(new Regex(@"^status scene=Main state=[A-Z]+ view=[A-Z]+ level=1 angel=0 devil=0$"), status);
        Assert.Null(NativeBridge.Layer);
    }

    [Fact]
    public void The_status_line_reads_the_stored_progress()
    {
        using var g = new GameFixture(register: false);
        Settings.SetInt("Level", 4);
        Settings.SetInt("Badge_Angle", 120);
        Settings.SetInt("Badge_Devil", 7);
        string status = HeadlessRunner.Run(frames: 10, scene: "Main");
        // Badge_Angle is printed as angel; state and view are left open here.
        Assert.EndsWith(" level=4 angel=120 devil=7", status);
        Assert.StartsWith("status scene=Main ", status);
    }
}
