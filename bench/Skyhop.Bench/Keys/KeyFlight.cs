using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Scenes;

namespace Skyhop.Bench.Keys;

/// <summary>One flight of the keyboard pilot: which level, which plane, which seed.</summary>
public readonly record struct KeyFlight(string Country, int Level, int Plane, int Seed)
{
    public bool Training => Level == 0;

    public string LevelName => Training ? "training" : $"{Country} {Level}";

    /// <summary>"Germany:3:1:2" (country, level, plane, seed); "training:0:1:2" for the training flight.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{(Training ? "training" : Country)}:{Level}:{Plane}:{Seed}");

    public static KeyFlight Parse(string text)
    {
        string[] p = text.Split(':');
        return new KeyFlight(p[0], int.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture), int.Parse(p[3], CultureInfo.InvariantCulture));
    }
}

/// <summary>How one flight went.</summary>
public sealed record KeyOutcome(KeyFlight Flight, bool Won, string Cause, int Rings, int Required, float TimeLeft, float Seconds,
    int Presses, int FlyingFrames, int MiddleFrames, string Limits)
{
    public float PressesPerMinute => Seconds > 0f ? Presses * 60f / Seconds : 0f;

    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>One tab-separated line (what a worker process prints).</summary>
    public string ToLine() => string.Join('\t', Flight.ToString(), Won ? "1" : "0", Cause.Replace('\t', ' '), Rings.ToString(C), Required.ToString(C),
        TimeLeft.ToString("0.0", C), Seconds.ToString("0.0", C), Presses.ToString(C), FlyingFrames.ToString(C), MiddleFrames.ToString(C), Limits);

    public static KeyOutcome FromLine(string line)
    {
        string[] p = line.Split('\t');
        return new KeyOutcome(KeyFlight.Parse(p[0]), p[1] == "1", p[2], int.Parse(p[3], C), int.Parse(p[4], C), float.Parse(p[5], C),
            float.Parse(p[6], C), int.Parse(p[7], C), int.Parse(p[8], C), int.Parse(p[9], C), p[10]);
    }
}

/// <summary>Flies one level headless with the keyboard pilot, from the task pop-up to the result (or the first crash or time-out: it takes no continue).</summary>
public static class KeyFlightRunner
{
    /// <summary>Seconds of the game's clock a flight may take at most, on top of the level's own time.</summary>
    private const float Spare = 120f;

    public static KeyOutcome Fly(KeyFlight f)
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-keypilot-").FullName;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, Seed = f.Seed });
            SceneCatalog.RegisterAll(host);
            var pilot = new KeyboardPilot(f.Seed * 1000 + f.Level * 10 + f.Plane);
            // The pilot's hands come first, as the keyboard does; the tilt sensor reads the arrows they hold.
            host.InputFeeds.Add(pilot);
            host.InputFeeds.Add(new TiltSensor());
            LevelLaunch.Apply(host.Store, host.Log, LevelLaunch.Parse(f.Training ? "training" : $"{f.Country}:{f.Level}"), 1, f.Plane);
            host.Scenes.LoadNow("Loading");
            string cause = "";
            float limit = 60f;
            while (host.Clock.UnscaledTime < limit)
            {
                host.RunFrame();
                LevelManager? lm = LevelManager.myScript;
                if (lm is null || lm.IsDestroyed)
                {
                    continue;
                }
                if (limit == 60f && lm.Is_LevelStarted) limit = host.Clock.UnscaledTime + (TimerScript.myScript?.TimerTimeInSec ?? 300f) + Spare;
                if (lm.Result is not null)
                {
                    if (lm.Result != "victory") cause = lm.FailureReason == "notcollected" ? "rings missing at the end" : lm.FailureReason.Length > 0 ? lm.FailureReason : lm.Result;
                    break;
                }
                if (GameManager.myScript is { IsDestroyed: false } game && (game.CrashCount > 0 || game.TimeOutCount > 0))
                {
                    cause = game.CrashCount > 0 ? CrashCause() : "out of time";
                    break;
                }
            }
            pilot.Stop(host);
            LevelManager? m = LevelManager.myScript is { IsDestroyed: false } live ? live : null;
            bool won = m?.Result == "victory";
            if (!won && cause.Length == 0) cause = m is null ? "no level" : m.Is_LevelStarted ? "did not end" : "never started";
            string limits = Hands.Broken(pilot.Hands.Presses) ?? (pilot.ShortestReaction < KeyboardPilot.ReactionSeconds - 1e-4f
                ? $"acted {pilot.ShortestReaction * 1000f:0} ms after a look" : "ok");
            var outcome = new KeyOutcome(f, won, cause, m?.CollectedRings ?? 0, LevelManager.TotalRings,
                TimerScript.myScript is { IsDestroyed: false } t ? t.TimerTimeInSec : 0f, pilot.FlightSeconds,
                pilot.Hands.Presses.Count, pilot.Eyes.FlyingFrames, pilot.Eyes.MiddleFrames, limits);
            host.Scenes.Register("Empty", _ => { });
            host.Scenes.LoadNow("Empty");
            return outcome;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>What the crash was: into the ground or water low and slow, or a dive, by what the plane last did.</summary>
    private static string CrashCause()
    {
        AeroplaneController? plane = AeroplaneController.myScript is { IsDestroyed: false } p ? p : null;
        if (plane is null) return "crashed";
        float pitch = MathF.Asin(Math.Clamp(plane.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
        float bank = MathF.Asin(Math.Clamp(-plane.Transform.Right.Y, -1f, 1f)) * 180f / MathF.PI;
        return string.Create(CultureInfo.InvariantCulture, $"crashed (pitch {pitch:0}°, bank {bank:0}°, {plane.ForwardSpeed:0} m/s)");
    }
}
