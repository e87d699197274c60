using System.Globalization;
using System.Numerics;
using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// The debrief over a result page: a map of the flight's path over the level (start, destinations, rings taken in
/// green and missed in red, stars, the best run's path and the point where a failed flight went wrong), and the
/// altitude and speed of the flight over time against the best run's. Filled from the flight's track when it opens;
/// BACK (Esc, pad B) returns to the result page it came from.
/// </summary>
public sealed partial class Debrief : Component
{
    public static readonly Vector4 PathColour = new(1f, 0.93f, 0.45f, 1f);
    public static readonly Vector4 BestColour = new(0.45f, 0.85f, 1f, 0.75f);
    public static readonly Vector4 TakenGreen = new(0.3f, 0.95f, 0.4f, 1f);
    public static readonly Vector4 MissedRed = new(1f, 0.3f, 0.25f, 1f);

    public static Debrief? myScript;

    /// <summary>The page shown, and the result pages it can come from.</summary>
    public SceneObject? Page;
    public SceneObject?[] ResultPages = Array.Empty<SceneObject?>();

    /// <summary>The map window (clipped to its rect) and its side in canvas units.</summary>
    public RectTransform? Map;
    public float MapSide = 480f;
    public Level.Data.WorldData? World;

    /// <summary>What the flight was, said in one line under the title.</summary>
    public Text? Summary;

    public Chart? Altitude;
    public Chart? Speed;

    private SceneObject? _cameFrom;
    private bool _drawn;

    /// <summary>The page is open.</summary>
    public bool IsOpen => Page is { ActiveSelf: true };

    /// <summary>Rings marked taken and missed, and whether the failure point is marked, as last drawn.</summary>
    public int RingsTaken { get; private set; }
    public int RingsMissed { get; private set; }
    public bool FailureMarked { get; private set; }

    protected override void OnWake() => myScript = this;

    /// <summary>Opens the debrief over whichever result page is showing, which steps aside until BACK.</summary>
    public void Open()
    {
        TrackRecorder? recorder = Live.Of(TrackRecorder.myScript);
        if (recorder is null || Page is null)
        {
            return;
        }
        _cameFrom = null;
        foreach (SceneObject? page in ResultPages)
        {
            if (page is { ActiveSelf: true })
            {
                _cameFrom = page;
                page.SetActive(false);
            }
        }
        if (!_drawn)
        {
            _drawn = true;
            Draw(recorder);
        }
        Page.SetActive(true);
    }

    /// <summary>Closes the debrief; the result page comes back.</summary>
    public void Back()
    {
        if (Page is not { ActiveSelf: true })
        {
            return;
        }
        Page.SetActive(false);
        _cameFrom?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (IsOpen && (Input.WasKeyPressed(Engine.Input.Key.Escape) || Input.WasPadButtonPressed(Engine.Input.GamepadButton.RightFaceRight)))
        {
            Back();
        }
    }

    private void Draw(TrackRecorder recorder)
    {
        FlightTrack track = recorder.Track;
        FlightTrack? best = recorder.Best;
        DrawMap(recorder, track, best);
        float span = MathF.Max(track.EndTime > 0f ? track.EndTime : LastTime(track), best is null ? 0f : best.EndTime);
        span = MathF.Max(span, 1f);
        float top = 0f, fastest = 0f;
        foreach (ref readonly TrackSample s in track.Samples)
        {
            top = MathF.Max(top, s.Height);
            fastest = MathF.Max(fastest, s.Speed);
        }
        Altitude?.Plot(track, best, span, s => s.Height * GameManager.MetresToFeet, failed: track.Outcome is not (FlightOutcome.Won or FlightOutcome.None));
        Speed?.Plot(track, best, span, s => s.Speed, failed: track.Outcome is not (FlightOutcome.Won or FlightOutcome.None));
        if (Summary is not null)
        {
            Summary.Value = SummaryLine(recorder, track, best, top, fastest);
        }
    }

    private string SummaryLine(TrackRecorder recorder, FlightTrack track, FlightTrack? best, float top, float fastest)
    {
        var c = CultureInfo.InvariantCulture;
        string time = track.EndTime > 0f ? Seconds(track.EndTime) : Seconds(LastTime(track));
        string line = $"Flight {time}   Rings {RingsTaken}/{RingsTaken + RingsMissed}   Top speed {fastest.ToString("0", c)} m/s   Highest {(top * GameManager.MetresToFeet).ToString("0", c)} ft";
        if (recorder.NewBest)
        {
            return line + (best is null ? "   First best run!" : $"   New best! (was {Seconds(best.EndTime)})");
        }
        return best is null ? line : line + $"   Best {Seconds(best.EndTime)}";
    }

    /// <summary>"1:23.4" or "42.0 s".</summary>
    public static string Seconds(float s)
    {
        var c = CultureInfo.InvariantCulture;
        return s >= 60f ? $"{(int)(s / 60f)}:{(s % 60f).ToString("00.0", c)}" : s.ToString("0.0", c) + " s";
    }

    private static float LastTime(FlightTrack track) => track.Count > 0 ? track.Samples[track.Count - 1].Time : 0f;
}
