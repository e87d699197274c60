using System.Globalization;
using System.Numerics;
using System.Text;
using Skyhop.Engine;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Progress;
using Skyhop.Scenes;

namespace Skyhop.Bench;

/// <summary>
/// Writes the committed winning input script of a level: flies it headless with the game's autopilot, records what
/// it pressed and how it tilted as plain script lines, and checks that the recording wins the level when played back.
/// </summary>
public static class LevelPilot
{
    public static int Run(string[] args)
    {
        string country = args.Length > 0 ? args[0] : "Germany";
        string outDir = args.Length > 1 ? args[1] : Path.Combine("tests", "scripts", "levels");
        var levels = new List<(int Theme, int Level)>();
        for (int i = 2; i < args.Length; i++)
        {
            if (args[i] == "training")
            {
                levels.Add((0, 0));
                continue;
            }
            string[] p = args[i].Split('/');
            levels.Add(p.Length == 2 ? (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)) : (1, int.Parse(p[0], CultureInfo.InvariantCulture)));
        }
        if (levels.Count == 0)
        {
            for (int n = 1; n <= 10; n++) levels.Add((1, n));
        }
        int failures = 0;
        foreach ((int theme, int level) in levels)
        {
            string name = ScriptName(country, theme, level);
            var pilot = new Recorder();
            (string? result, string detail) = Fly(country, theme, level, pilot, null);
            string script = pilot.Script.ToString();
            (string? replay, string replayDetail) = Fly(country, theme, level, null, InputScript.Parse(script, name));
            Console.WriteLine($"{name}: flown {result ?? "none"} ({detail}); replayed {replay ?? "none"} ({replayDetail})");
            if (replay == "victory")
            {
                Directory.CreateDirectory(outDir);
                string what = level == 0 ? "The training flight from a fresh data folder, the tour passed with Enter" : $"{country} level {level}, theme {theme}";
                File.WriteAllText(Path.Combine(outDir, name), $"# {what}: a winning flight, recorded by the bench's level pilot.\n" + script);
            }
            else
            {
                failures++;
            }
        }
        return failures == 0 ? 0 : 1;
    }

    public static string ScriptName(string country, int theme, int level) =>
        level == 0 ? "training.txt" : theme == 1 ? $"{country.ToLowerInvariant()}-{level}.txt" : $"{country.ToLowerInvariant()}-{level}-theme{theme}.txt";

    private static (string?, string) Fly(string country, int theme, int level, Recorder? pilot, InputScript? script)
    {
        string folder = Directory.CreateTempSubdirectory("skyhop-pilot-").FullName;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = folder, Seed = 1 });
            SceneCatalog.RegisterAll(host);
            if (script is not null) host.InputFeeds.Add(new ScriptPlayer(script));
            host.InputFeeds.Add(new TiltSensor());
            Skyhop.Level.Autopilot? flying = null;
            if (pilot is not null)
            {
                // The game's autopilot flies; the recorder, right after it, writes down what it did.
                flying = Skyhop.Level.Autopilot.Engage(host);
                host.InputFeeds.Insert(host.InputFeeds.IndexOf(flying) + 1, pilot);
            }
            LevelLaunch.Apply(host.Store, host.Log, LevelLaunch.Parse(level == 0 ? "training" : $"{country}:{level}"), level == 0 ? 1 : theme, 1);
            host.Scenes.LoadNow("Loading");
            float limit = 700f;
            while (host.Clock.Time < limit)
            {
                host.RunFrame();
                LevelManager? lm = LevelManager.myScript;
                if (lm is not null && !lm.IsDestroyed && lm.Result is not null)
                {
                    host.RunSeconds(0.5f);
                    break;
                }
            }
            LevelManager? m = LevelManager.myScript;
            AeroplaneController? a = AeroplaneController.myScript;
            string detail = m is null ? "no level" : $"t={host.Clock.Time:0.0} rings {m.CollectedRings}/{LevelManager.TotalRings} time left {TimerScript.myScript?.TimerTimeInSec:0.0} at {a?.Transform.Position} {m.FailureReason}";
            string? result = m?.Result;
            flying?.Disengage();
            host.Scenes.Register("Empty", _ => { });
            host.Scenes.LoadNow("Empty");
            return (result, detail);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Writes down what the game's own autopilot does, as script lines: it runs right after the autopilot each frame,
    /// rounds the tilt the autopilot holds to what a script line keeps (so the flight flown is the one the script
    /// plays back), and notes every key pressed or let go and every change of tilt.
    /// </summary>
    private sealed class Recorder : IInputFeed
    {
        private static readonly Key[] Keys = { Key.Enter, Key.Escape, Key.W, Key.S, Key.B, Key.Space, Key.A, Key.D };
        private readonly bool[] _held = new bool[Keys.Length];
        private Vector3 _tilt = new(0f, -1f, 0f);

        public StringBuilder Script { get; } = new();

        private float _okAt = -10f;
        private bool _okDown;

        public void Feed(GameHost host)
        {
            float now = host.Clock.UnscaledTime - host.Clock.UnscaledFrameTime;
            // The training tour: Enter passes each step, as a player reading along would, a second apart.
            if (_okDown && now - _okAt >= 0.1f)
            {
                host.Input.SetKey(Key.Enter, false);
                _okDown = false;
            }
            else if (!_okDown && now - _okAt > 1f && !host.Input.IsKeyHeldRaw(Key.Enter)
                && HelpManager.myScript is { IsDestroyed: false, CurrentOk: not null })
            {
                host.Input.SetKey(Key.Enter, true);
                _okDown = true;
                _okAt = now;
            }
            for (int i = 0; i < Keys.Length; i++)
            {
                bool down = host.Input.IsKeyHeldRaw(Keys[i]);
                if (down == _held[i]) continue;
                _held[i] = down;
                Line(now, $"key {(down ? "down" : "up")} {Keys[i]}");
            }
            Vector3 a = host.Input.TiltOverride ?? new Vector3(0f, -1f, 0f);
            a = new Vector3(MathF.Round(a.X, 4), MathF.Round(a.Y, 4), MathF.Round(a.Z, 4));
            if (host.Input.TiltOverride is not null)
            {
                host.Input.TiltOverride = a;
                host.Input.Acceleration = a;
            }
            if (a == _tilt) return;
            _tilt = a;
            Line(now, $"tilt {F(a.X)} {F(a.Y)} {F(a.Z)}");
        }

        private void Line(float now, string what)
        {
            // Times rounded down, so playback applies each event on the frame it was pressed on.
            double t = Math.Floor(now * 10000.0) / 10000.0;
            // Gives lines such as "12.3456 key down W". The invariant culture keeps the decimal
            // point the same on every machine.
            Script.Append(t.ToString("0.0000", CultureInfo.InvariantCulture)).Append(' ').Append(what).Append('\n');
        }

        private static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
    }
}
