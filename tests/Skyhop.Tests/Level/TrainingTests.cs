/*
 * Checks the guidance of the training flight: which step opens for each saved stage, how Enter
 * walks through the tour, how course triggers raise hints, and how hints that cover each other
 * give way and return. Several tests start at stage 1 through Training, wait for the task pop-up,
 * press Enter to start the flight, and then call HelpManager or a trigger directly instead of
 * flying there. Two tests play the committed script to victory and compare the saved keys or the
 * order of the hints. The wording of the key names is checked apart, without a host.
 */
using Skyhop.Controls;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Level;
using Skyhop.Progress;

namespace Skyhop.Tests.Level;

/// <summary>The training flight's guidance: the stages of "Training", the HUD tour, the hints and the whole flight.</summary>
public sealed class TrainingTests
{
    /// <summary>
    /// Read anew at each use from the static instance, so it needs a loaded level and throws a
    /// clear message without one.
    /// </summary>
    private static HelpManager Help => HelpManager.myScript ?? throw new InvalidOperationException("no guide");

    /// <summary>
    /// Stages 0 to 2 open the training flight; from 3 on the training is done and level 1 opens
    /// instead. The stage is stored before the launch, because the guide sets itself up from it.
    /// </summary>
    private static LevelRun Training(int stored) =>
        new LevelRun(stored < 3 ? "training" : "Germany:1", before: h => h.Store.SetInt(MyGamePrefs.Training, stored));

    /// <summary>
    /// One frame with the key down, then two after the release, so that what the press set off has
    /// taken effect before the caller checks it.
    /// </summary>
    private static void PressEnter(LevelRun run)
    {
        run.Host.Input.SetKey(Key.Enter, true);
        run.Host.RunFrame();
        run.Host.Input.SetKey(Key.Enter, false);
        run.Host.RunFrames(2);
    }

    /// <summary>
    /// Stages 0 and 1 begin the tour at the altitude step, stage 2 shows only the stars step, and
    /// from 3 on no step is shown.
    /// </summary>
    [Theory]
    [InlineData(0, "altitude")]
    [InlineData(1, "altitude")]
    [InlineData(2, "stars")]
    [InlineData(3, null)]
    [InlineData(5, null)]
    public void CheckHelp_sets_up_the_stage_saved_under_Training(int stored, string? firstStep)
    {
        using LevelRun run = Training(stored).UntilTaskPopUp();
        PressEnter(run); // the task pop-up's START
        // Level 1 has a bus ride between the pop-up and the flight, which has to be skipped and
        // waited out; the training flight starts with the Enter itself.
        if (stored >= 3)
        {
            run.PressSkip();
            run.Host.RunUntil(() => run.Level.Is_LevelStarted, 60 * 30);
        }
        HelpManager help = Help;

        Assert.True(run.Level.Is_LevelStarted);
        Assert.Equal(firstStep is null ? Array.Empty<string>() : new[] { firstStep }, help.StepsShown);
        Assert.True(help.Panel_Altitude!.ActiveSelf);
        // Only the stars stage stops the clock; the altitude step leaves the plane flying while it
        // shows.
        Assert.Equal(stored == 2 ? 0f : 1f, run.Host.Clock.TimeScale);
        // At stage 2 the lever is still hidden here and appears with the OK checked below.
        Assert.Equal(stored != 2 && stored >= 3, help.ThrottleObj!.ActiveSelf);
        Assert.Equal(stored >= 2, help.Panel_Time!.ActiveSelf);
        // The speed step is never shown: the first flight starts at the altitude step.
        Assert.False(help.HelpObj_Speed is { ActiveSelf: true });
        Assert.Equal(stored <= 1, help.HelpObj_Altitude!.ActiveSelf);
        if (stored >= 3)
        {
            // Without a tour the map stands at its final place from the start, and there is no OK
            // for Enter to press.
            Assert.Equal(help.MapShownPosition, help.MapObj!.GetComponent<RectTransform>()!.AnchoredPosition);
            Assert.Null(help.CurrentOk);
        }
        if (stored == 2)
        {
            // The stars stage holds time until its OK; Enter is that OK.
            PressEnter(run);
            Assert.Equal(1f, run.Host.Clock.TimeScale);
            Assert.True(help.ThrottleObj!.ActiveSelf);
            Assert.False(help.HelpObj_Stars!.ActiveSelf);
        }
    }

    /// <summary>
    /// Three OKs lead through four steps: altitude, time, radar, throttle. The last has no OK and
    /// waits for the lever instead.
    /// </summary>
    [Fact]
    public void Enter_steps_through_the_tour_in_order_and_the_lever_past_half_ends_it()
    {
        using LevelRun run = Training(1).UntilTaskPopUp();
        PressEnter(run);
        HelpManager help = Help;
        // The lever and the time panel begin hidden and are brought in by the tour.
        Assert.False(help.ThrottleObj!.ActiveSelf);
        Assert.False(help.Panel_Time!.ActiveSelf);

        for (int i = 0; i < 3; i++)
        {
            PressEnter(run);
        }
        Assert.Equal(new[] { "altitude", "time", "radar", "throttle" }, help.StepsShown);
        Assert.Null(help.CurrentOk);
        Assert.True(help.Panel_Time.ActiveSelf);
        Assert.Equal(help.MapShownPosition, help.MapObj!.GetComponent<RectTransform>()!.AnchoredPosition);
        // ThrottleObj is the lever on the HUD and Throttle_Obj the hint about it; the names differ
        // by one underscore, and only the hint is checked to go away below.
        Assert.True(help.ThrottleObj.ActiveSelf);
        Assert.True(help.Throttle_Obj!.ActiveSelf);
        // The hint names the key bound to the lever now.
        Assert.Contains("Hold W", help.MainText!.Value);

        // A further Enter passes nothing; the lever past half takes the hint away.
        PressEnter(run);
        Assert.Equal(4, help.StepsShown.Count);
        // 0.6 is past the half that the hint waits for; one frame lets the guide notice it.
        run.Level.ThrottelObj!.MoveLeverTo(0.6f);
        run.Host.RunFrame();
        Assert.False(help.Throttle_Obj.ActiveSelf);
        Assert.False(help.HelpMObj!.ActiveSelf);
    }

    /// <summary>
    /// The tour must not block the controls: W stays held for 12 s while the first step is still
    /// open.
    /// </summary>
    [Fact]
    public void A_player_who_ignores_the_tour_can_still_take_off()
    {
        using LevelRun run = Training(1).UntilTaskPopUp();
        PressEnter(run);
        run.Host.Input.SetKey(Key.W, true);
        run.RunSeconds(12f);

        // Single checks that exactly one step was shown and hands it over for the comparison.
        Assert.Equal("altitude", Assert.Single(Help.StepsShown));
        Assert.True(Skyhop.Flight.AeroplaneController.myScript!.Altitude > 5f, "the plane never left the runway");
    }

    /// <summary>
    /// shownFor is how long the hint stays in seconds; 0 marks a hint that does not end by time, so
    /// the wait and the second entry are left out for it.
    /// </summary>
    [Theory]
    [InlineData("wait", "WaitHelp", 6f)]
    [InlineData("collect", "CollectHelp", 6f)]
    [InlineData("checkpoint", "CheckPOintHelp_obj", 3f)]
    [InlineData("landing", "StarsCollectHelp_Obj", 3f)]
    [InlineData("tilt", "TiltHelp_Obj", 0f)]
    public void Each_course_trigger_raises_its_hint_once(string kind, string hintName, float shownFor)
    {
        using LevelRun run = Training(1).UntilTaskPopUp();
        PressEnter(run);
        HelpObj trigger = Trigger(kind);
        SceneObject hint = HintObject(hintName);

        trigger.Enter();
        run.Host.RunFrame();
        Assert.True(hint.ActiveSelf);
        // The flag is cleared by the first entry, which is why the second one below raises
        // nothing.
        Assert.False(trigger.Is_OnlyOnce);
        if (shownFor > 0f)
        {
            // The extra 0.2 s carries the check past the moment when the hint goes.
            run.RunSeconds(shownFor + 0.2f);
            Assert.False(hint.ActiveSelf);
            trigger.Enter();
            run.Host.RunFrame();
            Assert.False(hint.ActiveSelf);
        }
        // The landing trigger raises two hints: the stars hint for 3 s, then the landing hint,
        // which has no time limit.
        if (kind == "landing")
        {
            // The landing hint stays until the runway's trigger puts it off.
            Assert.True(Help.LandingHelp_Obj!.ActiveSelf);
            Trigger("landingOff").Enter();
            Assert.False(Help.LandingHelp_Obj.ActiveSelf);
        }
    }

    /// <summary>
    /// The wait trigger is given the checkpoint flag as well; the wait flag is looked at first and
    /// ends the choice.
    /// </summary>
    [Fact]
    public void A_trigger_with_two_flags_raises_only_the_first_hint()
    {
        using LevelRun run = Training(1).UntilTaskPopUp();
        PressEnter(run);
        HelpObj trigger = Trigger("wait");
        trigger.CheckpointHelp = true;
        trigger.Enter();

        Assert.True(Help.WaitHelp!.ActiveSelf);
        Assert.False(Help.CheckPOintHelp_obj!.ActiveSelf);
    }

    /// <summary>
    /// The climb is played by calling On_Tilt and OFF_Tilt directly. On level 1 the end of the tilt
    /// hint books the side-tilt hint; on level 2 neither hint appears.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Climbing_past_200_m_books_the_side_tilt_hint_once_on_level_1_only(int level, int booked)
    {
        using LevelRun run = Training(1).UntilTaskPopUp();
        PressEnter(run);
        // Changed after the flight has started, so the guide has to read the selected level at the
        // moment of the call.
        run.Host.Store.SetInt(MyGamePrefs.Selected_Level, level);
        HelpManager help = Help;
        help.On_Tilt();
        Assert.Equal(level == 1, help.TiltHelp_Obj!.ActiveSelf);
        // Thirty calls over thirty frames must still book the hint once, or it would come back
        // again and again.
        for (int i = 0; i < 30; i++)
        {
            help.OFF_Tilt();
            run.Host.RunFrame();
        }
        Assert.Equal(booked, help.SideTiltScheduled);
        Assert.False(help.TiltHelp_Obj.ActiveSelf);

        // The booked hint appears after its delay and goes after its own showing time; with
        // nothing booked it stays off in both checks.
        run.RunSeconds(help.SideTiltDelay + 0.2f);
        Assert.Equal(booked == 1, help.TiltSideHelp_Obj!.ActiveSelf);
        run.RunSeconds(help.SideTiltShown + 0.2f);
        Assert.False(help.TiltSideHelp_Obj.ActiveSelf);
    }

    /// <summary>
    /// No frame is run between the failure and the check, so Defeat_In itself has to switch the
    /// canvas off.
    /// </summary>
    [Fact]
    public void A_failed_flight_takes_the_whole_guidance_away()
    {
        using LevelRun run = Training(1).UntilTaskPopUp();
        PressEnter(run);
        Assert.True(Help.HelpCanvas!.ActiveSelf);
        run.Level.Defeat_In("Crashed");
        Assert.False(Help.HelpCanvas.ActiveSelf);
    }

    /// <summary>
    /// Fill replaces each name in braces with the keys bound to it: {lever up} becomes "W (pad:
    /// RT)".
    /// </summary>
    [Fact]
    public void The_hints_name_the_keys_bound_now_and_follow_a_rebinding()
    {
        var bindings = new ControlBindings();
        Assert.Equal("Hold W (pad: RT) to climb", HintKeys.Fill("Hold {lever up} to climb", bindings, invertPitch: false));
        Assert.Equal("Down (pad: Left stick down), then Left / Right (pad: left stick)", HintKeys.Fill("{nose up}, then {roll}", bindings, invertPitch: false));
        // Inverted pitch swaps the direction, so the nose goes up with Up instead of Down.
        Assert.StartsWith("Up", HintKeys.Fill("{nose up}", bindings, invertPitch: true));

        // Only the first key changes, so the pad part stays RT. A name that Fill does not know,
        // such as {nothing}, is left as written.
        bindings.Rebind(ControlAction.LeverUp, BindingSlot.FirstKey, Key.I);
        Assert.Equal("Hold I (pad: RT) to climb; {nothing}", HintKeys.Fill("Hold {lever up} to climb; {nothing}", bindings, invertPitch: false));
    }

    /// <summary>
    /// Starts with no stored stage and ends with 3, the value from which Training opens level 1.
    /// </summary>
    [Fact]
    public void The_committed_script_flies_the_training_from_a_fresh_folder_to_victory()
    {
        using var run = new LevelRun("training", script: "levels/training.txt");
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Is_LevelStarted: true }, 60 * 30), "the training never started");
        // Taken once the flight has started, so that the selection made by the launch is already
        // in it; the same keys and values must be there after the victory.
        var before = LevelKeys(run);
        // The star counter counts the training's own three stars (its checkpoint aside), not level 1's one.
        run.Host.RunFrames(2);
        Assert.Equal("0/3", run.Game.Text_Stars!.Value);

        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Result: not null }, 60 * 200), "the flight never ended");

        Assert.Equal("victory", run.Level.Result);
        Assert.True(run.Level.CollectedStars > 0);
        Assert.Equal($"{run.Level.CollectedStars}/3", run.Game.Text_Stars.Value);
        Assert.Equal(new[] { "altitude", "time", "radar", "throttle" }, Help.StepsShown);
        Assert.False(Help.HelpCanvas!.ActiveSelf);
        Assert.Equal(3, run.Host.Store.GetInt(MyGamePrefs.Training));
        Assert.Equal(before, LevelKeys(run));
    }

    /// <summary>
    /// Goes frame by frame, because two hints showing together for a single frame would already
    /// break the rule.
    /// </summary>
    [Fact]
    public void The_training_flight_shows_one_hint_at_a_time_and_every_hint_in_turn()
    {
        using var run = new LevelRun("training", script: "levels/training.txt");
        Assert.True(run.Host.RunUntil(() => LevelManager.myScript is { IsDestroyed: false, Is_LevelStarted: true }, 60 * 30), "the training never started");
        HelpManager help = Help;
        SceneObject[] all = AllHints(help);
        var seen = new List<string>();
        // Ends with the flight's result or after 12,000 frames, so a flight that never ends fails
        // at the victory check instead of hanging.
        for (int frame = 0; frame < 60 * 200 && run.Level.Result is null; frame++)
        {
            run.Host.RunFrame();
            SceneObject? on = null;
            foreach (SceneObject hint in all)
            {
                if (!hint.ActiveSelf) continue;
                Assert.True(on is null, $"{on?.Name} and {hint.Name} show at once at {run.Host.Clock.Time:F1} s");
                on = hint;
            }
            // Adds a name only when it differs from the last one: a hint that shows for 300 frames
            // is one entry, and one that returns after another is listed again.
            if (on is not null && (seen.Count == 0 || seen[^1] != on.Name)) seen.Add(on.Name);
        }

        Assert.Equal("victory", run.Level.Result);
        // The side-tilt hint comes over the wait hint and shows again after it; the throttle hint, shown while this
        // flight already held its key up (the lever reports half only as it gets there), comes back between the
        // others until the next push; the stars hint goes before the landing hint, which stays for the approach.
        Assert.Equal(new[]
        {
            "HelpObj_Altitude", "HelpObj_Time", "HelpObj_Radar", "Throttle_Obj", "TiltHelp_Obj", "CollectHelp", "TiltHelp_Obj",
            "Throttle_Obj", "TiltSideHelp_Obj", "WaitHelp", "TiltSideHelp_Obj", "Throttle_Obj", "CheckPOintHelp_obj",
            "StarsCollectHelp_Obj", "LandingHelp_Obj",
        }, seen);
    }

    /// <summary>
    /// Follows the hint slot through two covers. Altitude is covered by tilt and tilt by collect;
    /// when collect ends, tilt returns. The checkpoint hint then covers tilt, which is put off
    /// while it waits, so altitude is next.
    /// </summary>
    [Fact]
    public void A_hint_pushed_aside_comes_back_unless_it_was_put_off_meanwhile()
    {
        using LevelRun run = Training(1).UntilTaskPopUp();
        PressEnter(run);
        HelpManager help = Help;
        // The player ignores the tour's first bubble and the course's hints come over it.
        help.On_Tilt();
        help.OnCollect_Help();
        Assert.Equal(help.CollectHelp, help.Slot.Current);
        Assert.False(help.HelpObj_Altitude!.ActiveSelf);
        Assert.False(help.TiltHelp_Obj!.ActiveSelf);
        Assert.Null(help.CurrentOk); // Enter does not press an OK the player cannot see

        run.RunSeconds(help.LongHintShown + 0.2f);
        Assert.True(help.TiltHelp_Obj.ActiveSelf);
        help.OnCheckPoint_help();
        help.OFF_Tilt(); // high enough while the checkpoint hint shows: the tilt hint is not needed any more
        run.RunSeconds(help.ShortHintShown + 0.2f);
        Assert.False(help.TiltHelp_Obj.ActiveSelf);
        // With altitude showing again its OK is live again too, and Enter can go on with the tour.
        Assert.Equal(help.HelpObj_Altitude, help.Slot.Current);
        Assert.Equal(help.Btn_OkAltitude, help.CurrentOk);
        Assert.Equal(0, help.Slot.WaitingCount);
    }

    /// <summary>
    /// The check for one hint at a time sees only what is listed here, so a new hint has to be
    /// added. The stars step is listed although the scripted flight does not show it.
    /// </summary>
    private static SceneObject[] AllHints(HelpManager h) => new[]
    {
        h.HelpObj_Altitude!, h.HelpObj_Time!, h.HelpObj_Radar!, h.HelpObj_Stars!, h.Throttle_Obj!, h.TiltHelp_Obj!, h.TiltSideHelp_Obj!,
        h.WaitHelp!, h.CollectHelp!, h.CheckPOintHelp_obj!, h.LandingHelp_Obj!, h.StarsCollectHelp_Obj!,
    };

    /// <summary>Every saved level and country key: unlocks, stars and the selection.</summary>
    private static Dictionary<string, string> LevelKeys(LevelRun run)
    {
        var keys = new Dictionary<string, string>();
        foreach ((string key, object value) in run.Host.Store.Entries)
        {
            // Country keys are looked up in the array as well, since their names need not start
            // with one of the prefixes; "Country" may stand anywhere in a key and in any case.
            if (key.StartsWith("Unlocked_Levels", StringComparison.Ordinal) || key.StartsWith("LevelStars", StringComparison.Ordinal)
                || Array.IndexOf(MyGamePrefs.Unlocked_Levels_inCountry, key) >= 0 || key.Contains("Country", StringComparison.OrdinalIgnoreCase)
                || key.StartsWith("Selected_", StringComparison.Ordinal))
            {
                // Kept as text, so that values of different types can be compared in one
                // dictionary.
                keys[key] = value.ToString() ?? "";
            }
        }
        return keys;
    }

    /// <summary>
    /// Finds a trigger by the last word of its name, in the first help level. The space before the
    /// word keeps a longer word with the same ending from matching, and inactive triggers are
    /// searched too.
    /// </summary>
    private static HelpObj Trigger(string kind)
    {
        foreach (HelpObj h in LevelManager.myScript!.HelpLevels[0].GetComponentsInChildren<HelpObj>(includeInactive: true))
        {
            if (h.Name.EndsWith(" " + kind, StringComparison.Ordinal)) return h;
        }
        throw new InvalidOperationException("no trigger " + kind);
    }

    /// <summary>
    /// Names without an arm of their own give the tilt hint, so a new row in the trigger test needs
    /// an arm here.
    /// </summary>
    private static SceneObject HintObject(string name) => name switch
    {
        "WaitHelp" => Help.WaitHelp!,
        "CollectHelp" => Help.CollectHelp!,
        "CheckPOintHelp_obj" => Help.CheckPOintHelp_obj!,
        "StarsCollectHelp_Obj" => Help.StarsCollectHelp_Obj!,
        _ => Help.TiltHelp_Obj!,
    };
}
