using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// A line chart of one figure of a flight over its time: the flight's curve, the best run's beside it, the y axis
/// labelled from 0 to a round top with a line at the middle, the time axis in seconds, ticks where rings were taken
/// and a cross where a failed flight ended.
/// </summary>
public sealed class Chart : Component
{
    /// <summary>The plot area: the curves fill it, 0 at its bottom, the top value at its top.</summary>
    public RectTransform? Area;
    public Polyline? Line;
    public Polyline? BestLine;
    public Text? YTop;
    public Text? YMiddle;
    public Text? XMiddle;
    public Text? XEnd;
    public string Unit = "";

    /// <summary>The y axis's top after the last plot.</summary>
    public float Top { get; private set; }

    public void Plot(FlightTrack track, FlightTrack? best, float seconds, Func<TrackSample, float> value, bool failed)
    {
        float top = 0f;
        foreach (ref readonly TrackSample s in track.Samples) top = MathF.Max(top, value(s));
        if (best is not null)
        {
            foreach (ref readonly TrackSample s in best.Samples) top = MathF.Max(top, value(s));
        }
        Top = RoundTop(top);
        Curve(Line, track, seconds, value);
        Curve(BestLine, best, seconds, value);
        var c = CultureInfo.InvariantCulture;
        if (YTop is not null) YTop.Value = Top.ToString("0", c);
        if (YMiddle is not null) YMiddle.Value = (Top * 0.5f).ToString("0", c);
        if (XMiddle is not null) XMiddle.Value = Debrief.Seconds(seconds * 0.5f);
        if (XEnd is not null) XEnd.Value = Debrief.Seconds(seconds);
        if (Area is null)
        {
            return;
        }
        SceneObject plot = Area.SceneObject;
        Vector2 size = Area.Size;
        foreach (ref readonly TrackEvent e in track.Events)
        {
            if (e.Kind != TrackEventKind.Ring)
            {
                continue;
            }
            float x = (e.Time / seconds - 0.5f) * size.X;
            Image tick = UiFactory.CreateImage(plot, "RingTick", UiRect.Center(new Vector2(x, -size.Y * 0.5f + 6f), new Vector2(3f, 12f)), Debrief.TakenGreen);
            tick.RaycastTarget = false;
        }
        if (failed && track.Count > 0)
        {
            TrackSample last = track.Samples[track.Count - 1];
            float x = (MathF.Min(track.EndTime > 0f ? track.EndTime : last.Time, seconds) / seconds - 0.5f) * size.X;
            float y = (Top > 0f ? value(last) / Top : 0f) * size.Y - size.Y * 0.5f;
            UiFactory.CreateIcon(plot, "Failure", Art.Icons.Close, UiRect.Center(new Vector2(x, y), new Vector2(22f)), Debrief.MissedRed).RaycastTarget = false;
        }
    }

    /// <summary>1, 2 or 5 times a power of ten at or above <paramref name="value"/> (10 at least).</summary>
    public static float RoundTop(float value)
    {
        if (!(value > 10f))
        {
            return 10f;
        }
        float power = MathF.Pow(10f, MathF.Floor(MathF.Log10(value)));
        foreach (float m in stackalloc float[] { 1f, 2f, 2.5f, 5f, 10f })
        {
            if (value <= m * power + 1e-3f)
            {
                return m * power;
            }
        }
        return 10f * power;
    }

    private void Curve(Polyline? line, FlightTrack? track, float seconds, Func<TrackSample, float> value)
    {
        if (line is null)
        {
            return;
        }
        line.Clear();
        if (track is null || track.Count < 2)
        {
            return;
        }
        ReadOnlySpan<TrackSample> samples = track.Samples;
        int step = Math.Max(1, (samples.Length + Debrief.MaxPathPoints - 1) / Debrief.MaxPathPoints);
        line.Reserve(samples.Length / step + 4);
        for (int i = 0; i < samples.Length; i += step)
        {
            line.Add(new Vector2(samples[i].Time / seconds, Top > 0f ? value(samples[i]) / Top : 0f));
        }
    }
}
