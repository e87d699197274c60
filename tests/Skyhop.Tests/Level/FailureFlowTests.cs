using Skyhop.Engine.Input;
using Skyhop.Engine.UI;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Platform;
using Skyhop.Services;

namespace Skyhop.Tests.Level;

/// <summary>
/// A failure as the player meets it: the pop-up with the keyboard focus, at most one advert however the failure
/// ends, the advert network's cap across failures, and the failure page's message for what happened.
/// </summary>
public sealed class FailureFlowTests
{
    private static HouseAdverts House => (HouseAdverts)AdManager.Instance!.Service!;

    private static Button ButtonOf(Engine.Scenes.SceneObject popup, string name) =>
        popup.GetComponentsInChildren<Button>().Single(b => b.Name == name);

    [Theory]
    [InlineData("crash", LevelManager.CrashedMessage)]
    [InlineData("timeout", LevelManager.TimeOutMessage)]
    public void Giving_up_with_the_keys_shows_one_advert_and_the_page_says_what_happened(string failure, string message)
    {
        using var run = new LevelRun("Germany:1", script: "levels/germany-1.txt").Flying();
        Assert.True(run.Host.RunUntil(() => AeroplaneController.myScript!.ForwardSpeed > 60f, 3000));
        if (failure == "crash")
        {
            GroundCheck.myScript!.Hit("Ground");
        }
        else
        {
            TimerScript.myScript!.TimerTimeInSec = 0.05f;
        }
        run.RunSeconds(0.5f);
        Engine.Scenes.SceneObject popup = failure == "crash" ? run.Game.mg_HealthObj! : run.Game.mg_LifeObj!;
        Assert.True(popup.ActiveSelf);
        Assert.Equal(1, AdManager.Instance!.InterstitialsShown);
        ResultPagesTests.CloseAdvert(run);

        // The pop-up holds the focus on its video offer; the arrows move it to GIVE UP, and Enter presses that.
        var keys = popup.GetComponent<ScreenSwitch>()!;
        Assert.Equal(failure == "crash" ? "Btn_ContinueCrash" : "Btn_Continue", keys.Focused!.Name);
        ResultPagesTests.Press(run, Key.Right);
        Assert.Equal(failure == "crash" ? "Btn_Closecarshlife" : "Btn_Close", keys.Focused!.Name);
        ResultPagesTests.Press(run, Key.Left);
        ResultPagesTests.Press(run, Key.Right);
        ResultPagesTests.Press(run, Key.Enter);
        Assert.False(popup.ActiveSelf);
        run.RunSeconds(2.5f);

        Assert.True(run.Level.Defeat_Page!.ActiveSelf);
        Assert.Equal(message, run.Level.DefeatMeassageTxt!.Value);
        Assert.Equal(1, run.Level.DefeatCount);
        Assert.False(House.IsShowing);
        Assert.Equal(1, AdManager.Instance.InterstitialsShown);
    }

    /// <summary>
    /// Time-outs at the given seconds of the flight, each but the last bought off with a continue and the last given
    /// up: the adverts each failure showed, its pop-up and the page it ended on together.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5 }, new[] { 1 })]
    [InlineData(new[] { 5, 60 }, new[] { 1, 0 })]
    [InlineData(new[] { 5, 60, 120, 190 }, new[] { 1, 0, 0, 1 })]
    [InlineData(new[] { 5, 195, 250 }, new[] { 1, 1, 0 })]
    public void Adverts_keep_three_minutes_apart_and_one_failure_shows_at_most_one(int[] failures, int[] adverts)
    {
        using var run = new LevelRun("Germany:1").Started();
        double start = run.Host.Clock.UnscaledTimeExact;
        var shown = new List<int>();
        for (int i = 0; i < failures.Length; i++)
        {
            Assert.True(run.Host.RunUntil(() => run.Host.Clock.UnscaledTimeExact - start >= failures[i], 60 * 400));
            int before = AdManager.Instance!.InterstitialsShown;
            TimerScript.myScript!.TimerTimeInSec = 0.05f;
            run.RunSeconds(0.3f);
            Assert.True(run.Game.mg_LifeObj!.ActiveSelf);
            if (House.IsShowing) ResultPagesTests.CloseAdvert(run);
            bool last = i == failures.Length - 1;
            run.Game.On_BtnClick(last ? "Close" : "Continue");
            if (last)
            {
                run.RunSeconds(2.5f);
                Assert.True(run.Level.Defeat_Page!.ActiveSelf);
                if (House.IsShowing) ResultPagesTests.CloseAdvert(run);
            }
            else
            {
                // Long enough that the clock does not run out again before the next failure of the table.
                TimerScript.myScript.TimerTimeInSec = 1000f;
            }
            shown.Add(AdManager.Instance.InterstitialsShown - before);
        }
        Assert.Equal(adverts, shown);
    }
}
