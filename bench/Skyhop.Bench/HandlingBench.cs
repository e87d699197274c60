using System.Globalization;
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Level;
using Skyhop.Level.Data;
using Skyhop.Planes;
using Skyhop.Scenes;
using Skyhop.Scenes.Airfield;

namespace Skyhop.Bench;

/// <summary>
/// How each hangar plane answers the keys, flown as a player flies it: the arrow keys tilt the virtual device, the
/// tilt inputs and the plane's user control turn that into commands, at the default flight assist, over a flat field
/// far below. One row per plane, each figure checked against what a person at a keyboard can fly:
/// hands off from a 20° climb and from a 30° bank the climb rate is within ±1 m/s 5 s later; 1 s of the nose-up key
/// pitches the nose 8–25°; the bank key held turns 90° in 3–6 s within 15 m of height; full throttle flies level at
/// 1.8 times the slowest level speed or more; and at that speed the rings of the median theme-1 level come 5 s or
/// more apart. Usage: handling [PLANE-NUMBER...]
/// </summary>
internal static class HandlingBench
{
    private const float Fps = 60f;
    private const float Height = 1500f;
    private const float SettleSeconds = 30f;
    private const float Deg = 180f / MathF.PI;

    private sealed record Row(int Number, string Name, float Mass, float Top, float Slowest, float Climb20Vs, float Bank30Vs,
        float Bank30Left, float PitchAt1s, float PitchPeak, float Turn90, float TurnHeight, float RollRate)
    {
        public float Ratio => Top / Slowest;
    }

    public static int Run(string[] args)
    {
        float ringGap = MedianRingGap();
        IReadOnlyList<PlaneDefinition> hangar = PlaneCatalog.Shipped.Hangar;
        List<int> numbers = args.Length > 0
            ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList()
            : Enumerable.Range(1, hangar.Count).ToList();
        Console.WriteLine(FormattableString.Invariant($"Handling by keys at the default assist; median theme-1 ring gap {ringGap:0} m."));
        Console.WriteLine("plane                 kg   top  slow ratio | climb20 bank30 (bank) | pitch1s (peak) | turn90 height roll | ring s | ok");
        int bad = 0;
        foreach (int n in numbers)
        {
            Row r = Measure(n, hangar[n - 1]);
            float ringSeconds = ringGap / r.Top;
            var faults = new List<string>();
            if (MathF.Abs(r.Climb20Vs) > 1f) faults.Add("climb20");
            if (MathF.Abs(r.Bank30Vs) > 1f) faults.Add("bank30");
            if (r.PitchAt1s < 8f || r.PitchPeak > 25f) faults.Add("pitch");
            if (!(r.Turn90 >= 3f && r.Turn90 <= 6f)) faults.Add("turn");
            if (MathF.Abs(r.TurnHeight) > 15f) faults.Add("turn height");
            if (r.Ratio < 1.8f) faults.Add("speed range");
            if (ringSeconds < 5f) faults.Add("ring gap");
            if (faults.Count > 0) bad++;
            Console.WriteLine(FormattableString.Invariant(
                $"{n,2} {r.Name,-17} {r.Mass,4:0} {r.Top,5:0} {r.Slowest,5:0} {r.Ratio,5:0.00} | {r.Climb20Vs,7:0.00} {r.Bank30Vs,6:0.00} {r.Bank30Left,6:0} | {r.PitchAt1s,7:0.0} {r.PitchPeak,6:0.0} | {r.Turn90,6:0.00} {r.TurnHeight,6:0.0} {r.RollRate,4:0} | {ringSeconds,6:0.0} | {(faults.Count == 0 ? "ok" : string.Join(", ", faults))}"));
        }
        Console.WriteLine(bad == 0 ? "every plane inside the bounds" : $"{bad} plane(s) outside the bounds");
        return bad == 0 ? 0 : 1;
    }

    /// <summary>The median over the theme-1 levels of every country of each level's median gap between rings (m).</summary>
    private static float MedianRingGap()
    {
        var medians = new List<float>();
        foreach (string file in Directory.GetFiles(LevelFiles.Folder, "*.json").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileName(file) == LevelFiles.TablesFileName) continue;
            foreach (LevelData level in LevelFiles.LoadCountryFile(file).Levels)
            {
                if (level.Theme != 1 || level.Rings.Count < 2) continue;
                var gaps = new List<float>();
                for (int i = 1; i < level.Rings.Count; i++)
                {
                    RingData a = level.Rings[i - 1], b = level.Rings[i];
                    gaps.Add(Vector3.Distance(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)));
                }
                medians.Add(Median(gaps));
            }
        }
        return Median(medians);
    }

    private static float Median(List<float> values)
    {
        values.Sort();
        int n = values.Count;
        return n == 0 ? 0f : n % 2 == 1 ? values[n / 2] : 0.5f * (values[n / 2 - 1] + values[n / 2]);
    }

    private static Row Measure(int number, PlaneDefinition plane)
    {
        float top, slowest, mass;
        using (Flight f = Flight.Start(plane))
        {
            top = f.Controller.ForwardSpeed;
            slowest = f.Controller.SlowestLevelSpeed;
            mass = f.Body.Mass;
        }
        float climb20, bank30, bankLeft;
        using (Flight f = Flight.Start(plane))
        {
            f.Tilt(pitchDegrees: 20f, bankDegrees: 0f);
            f.Run(5f);
            climb20 = f.Body.Velocity.Y;
        }
        using (Flight f = Flight.Start(plane))
        {
            f.Tilt(pitchDegrees: 0f, bankDegrees: 30f);
            f.Run(5f);
            bank30 = f.Body.Velocity.Y;
            bankLeft = f.Controller.RollAngle * Deg;
        }
        float pitch1, peak;
        using (Flight f = Flight.Start(plane))
        {
            float before = -f.Controller.PitchAngle * Deg;
            f.Host.Input.SetKey(Key.Down, true);
            f.Run(1f);
            pitch1 = -f.Controller.PitchAngle * Deg - before;
            f.Host.Input.SetKey(Key.Down, false);
            peak = pitch1;
            for (int i = 0; i < 60; i++)
            {
                f.Run(1f / Fps);
                peak = MathF.Max(peak, -f.Controller.PitchAngle * Deg - before);
            }
        }
        float turn = float.PositiveInfinity, height = 0f, rollRate = 0f;
        using (Flight f = Flight.Start(plane))
        {
            float startHeading = f.Heading, startY = f.Body.Transform.Position.Y, lastRoll = f.Controller.RollAngle;
            f.Host.Input.SetKey(Key.Right, true);
            for (int i = 1; i <= 10 * Fps; i++)
            {
                f.Run(1f / Fps);
                float roll = f.Controller.RollAngle;
                rollRate = MathF.Max(rollRate, MathF.Abs(roll - lastRoll) * Fps * Deg);
                lastRoll = roll;
                float dy = f.Body.Transform.Position.Y - startY;
                if (MathF.Abs(dy) > MathF.Abs(height)) height = dy;
                if (Trace && i % 15 == 0) Console.WriteLine(FormattableString.Invariant($"  t={i / Fps:0.00} dy={dy:0.0} vy={f.Body.Velocity.Y:0.0} roll={roll * Deg:0} pitch={-f.Controller.PitchAngle * Deg:0.0} cmdP={f.Controller.PitchInput:0.00} v={f.Controller.ForwardSpeed:0}"));
                if (MathF.Abs(Wrap(f.Heading - startHeading)) * Deg >= 90f)
                {
                    turn = i / Fps;
                    break;
                }
            }
        }
        return new Row(number, plane.Hangar?.Name ?? "?", mass, top, slowest, climb20, bank30, bankLeft, pitch1, peak, turn, height, rollRate);
    }

    private static readonly bool Trace = Environment.GetEnvironmentVariable("SKYHOP_HANDLING_TRACE") is not null;

    private static float Wrap(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }

    /// <summary>One plane in level flight over the field at full throttle, flown through the keyboard path.</summary>
    private sealed class Flight : IDisposable
    {
        public required GameHost Host { get; init; }
        public required AeroplaneController Controller { get; init; }
        public required Rigidbody Body { get; init; }

        public float Heading => MathF.Atan2(Body.Transform.Forward.X, Body.Transform.Forward.Z);

        public static Flight Start(PlaneDefinition plane)
        {
            var host = new GameHost();
            SceneObject root = null!;
            host.Scenes.Register("Handling", scene =>
            {
                FlightBenchHarness.AddField(scene);
                root = PlaneBuilder.Build(scene, plane, new Vector3(0f, Height, -9000f), player: true).Root;
                scene.CreateObject("KeyTilt").AddComponent<KeyTilt>();
                AirfieldControls.AddTiltInputs(scene);
            });
            host.Scenes.LoadNow("Handling");
            ControlPoint.EnableControls = true;
            var body = root.GetComponent<Rigidbody>()!;
            var flight = new Flight { Host = host, Controller = root.GetComponent<AeroplaneController>()!, Body = body };
            body.Velocity = new Vector3(0f, 0f, 80f);
            // Full throttle, hands off, until the speed has settled; the field is put back under the plane.
            host.VirtualInput.SetAxis(AeroplaneUserControl4Axis.ThrottleAxis, 1f);
            flight.Run(SettleSeconds);
            flight.Place(Quaternion.Identity);
            return flight;
        }

        /// <summary>Puts the plane back over the field's far end, at its speed, turned to <paramref name="rotation"/>.</summary>
        private void Place(Quaternion rotation)
        {
            float speed = Controller.ForwardSpeed;
            Body.Transform.Position = new Vector3(0f, Height, -9000f);
            Body.Transform.Rotation = rotation;
            Body.Velocity = Vector3.Transform(new Vector3(0f, 0f, speed), rotation);
            Body.AngularVelocity = Vector3.Zero;
            Run(1f / Fps);
        }

        /// <summary>Turns the plane to a climb (nose up, degrees) and a bank (right wing down, degrees), its path along the nose.</summary>
        public void Tilt(float pitchDegrees, float bankDegrees)
        {
            Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchDegrees / Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bankDegrees / Deg);
            Place(q);
        }

        public void Run(float seconds)
        {
            int frames = (int)MathF.Round(seconds * Fps);
            for (int i = 0; i < frames; i++)
            {
                Host.RunFrame(1f / Fps);
            }
        }

        public void Dispose()
        {
            ControlPoint.EnableControls = false;
            Host.Dispose();
        }
    }
}
