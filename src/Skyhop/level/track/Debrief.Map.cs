/*
 * Draws a finished flight onto a square map of UI shapes, with world X running across and world Z
 * up, so height is dropped. DrawMap first has Frame choose the centre and side in metres, because
 * the country's scale, both paths and the marks are placed from those two fields. Path and the two
 * mark helpers turn world points into map places through Fraction. What counts as taken or reached
 * comes from the track's events and outcome, while the positions of rings, stars and destinations
 * come from the recorder's scene objects.
 */
using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

// The debrief's map: the level's part of the country, north up, framed round everything the flight went near.
public sealed partial class Debrief
{
    /// <summary>Half the side of the country (metres), for the sea's reach on the map.</summary>
    public float WorldHalfSize = 4500f;

    /// <summary>The most points a path is drawn with; longer tracks are drawn with every n-th sample.</summary>
    public const int MaxPathPoints = 900;

    private Vector2 _centre;
    /// <summary>
    /// Metres across the square. It divides in Fraction and in the scale, so it must stay above
    /// zero; Frame never sets it below 400.
    /// </summary>
    private float _side = 1f;

    private void DrawMap(TrackRecorder recorder, FlightTrack track, FlightTrack? best)
    {
        // With no map the method leaves early, so the ring counts and FailureMarked keep their
        // earlier values.
        if (Map is null)
        {
            return;
        }
        Frame(recorder, track, best);
        SceneObject map = Map.SceneObject;
        // Map units per metre. The country is scaled by this, and the marks reach the same scale
        // through Fraction times MapSide.
        float k = MapSide / _side;
        if (World is not null)
        {
            SceneObject country = UiFactory.CreateRect(map, "Country", UiRect.Center(Vector2.Zero)).SceneObject;
            // Shifts the world's origin away from the middle so that _centre lands there, which
            // lines the country up with the marks.
            country.Transform.LocalPosition = new Vector3(-_centre * k, 0f);
            Scenes.Gameplay.GameHud.DrawCountry(country, World, k, WorldHalfSize * k * 1.5f);
        }
        if (best is not null)
        {
            Path(map, "BestPath", best, BestColour, 2.5f);
        }
        Path(map, "Path", track, PathColour, 3.5f);

        RingsTaken = RingsMissed = 0;
        for (int i = 0; i < recorder.Rings.Length; i++)
        {
            // Events are matched by index, so the recorder's array order must be the one the
            // events were recorded with.
            bool taken = track.Has(TrackEventKind.Ring, i);
            if (taken) RingsTaken++;
            else RingsMissed++;
            Image dot = Mark(map, "Ring" + i, recorder.Rings[i].Transform.Position, 16f, taken ? TakenGreen : MissedRed, ImageShape.Ellipse);
            dot.BorderWidth = 2f;
            dot.BorderColor = new Vector4(1f, 1f, 1f, 0.85f);
        }
        for (int i = 0; i < recorder.Stars.Length; i++)
        {
            StarCount s = recorder.Stars[i];
            // Stars and checkpoints share one array, so i counts both kinds together and only the
            // event kind differs.
            bool taken = track.Has(s.ISStar ? TrackEventKind.Star : TrackEventKind.Checkpoint, i);
            if (s.ISStar)
            {
                MarkIcon(map, "Star" + i, s.Transform.Position, Icons.Star, 18f, taken ? new Vector4(1f, 0.88f, 0.2f, 1f) : new Vector4(0.6f, 0.6f, 0.6f, 0.9f));
            }
            else
            {
                Mark(map, "Checkpoint" + i, s.Transform.Position, 14f, taken ? new Vector4(0.3f, 0.65f, 1f, 1f) : new Vector4(0.6f, 0.6f, 0.6f, 0.9f), ImageShape.RoundedRectangle);
            }
        }
        for (int i = 0; i < recorder.Destinations.Length; i++)
        {
            DestinationPointCheck d = recorder.Destinations[i];
            // A middle destination needs its own Station event; any other counts as reached only
            // when the whole flight was won.
            bool reached = d.ISMidDestination ? track.Has(TrackEventKind.Station, i) : track.IsWon;
            Image back = Mark(map, "Destination" + i, d.Transform.Position, 26f, reached ? TakenGreen : new Vector4(0.85f, 0.85f, 0.85f, 1f), ImageShape.Ellipse);
            UiFactory.CreateIcon(back.SceneObject, "Icon", d.ISMidDestination ? Icons.Clock : Icons.Check, UiRect.Stretch(4f), new Vector4(0.1f, 0.15f, 0.1f, 1f)).RaycastTarget = false;
        }
        if (track.Count > 0)
        {
            TrackSample start = track.Samples[0];
            Image plane = MarkIcon(map, "Start", start.Position, Icons.Plane, 26f, new Vector4(1f, 1f, 1f, 1f));
            plane.Transform.LocalEulerAngles = new Vector3(0f, 0f, -start.Heading);
        }
        foreach (ref readonly TrackEvent e in track.Events)
        {
            if (e.Kind == TrackEventKind.Crash || e.Kind == TrackEventKind.TimeOut)
            {
                MarkIcon(map, "Stop", e.Position, Icons.Close, 18f, MissedRed with { W = 0.8f });
            }
        }
        FailureMarked = track.Outcome is not (FlightOutcome.Won or FlightOutcome.None);
        if (FailureMarked)
        {
            Image back = Mark(map, "Failure", track.EndPosition, 34f, new Vector4(0.15f, 0.02f, 0.02f, 0.85f), ImageShape.Ellipse);
            UiFactory.CreateIcon(back.SceneObject, "Icon", Icons.Close, UiRect.Stretch(3f), MissedRed).RaycastTarget = false;
        }
    }

    /// <summary>The map's square: round the start, the rings, stars, destinations and both paths, with a margin.</summary>
    private void Frame(TrackRecorder recorder, FlightTrack track, FlightTrack? best)
    {
        // The bounds start inside out, so the first point taken sets both corners.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        void Take(Vector3 p)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        foreach (RingCount r in recorder.Rings) Take(r.Transform.Position);
        foreach (StarCount s in recorder.Stars) Take(s.Transform.Position);
        foreach (DestinationPointCheck d in recorder.Destinations) Take(d.Transform.Position);
        foreach (ref readonly TrackSample s in track.Samples) Take(s.Position);
        if (best is not null)
        {
            foreach (ref readonly TrackSample s in best.Samples) Take(s.Position);
        }
        // Still inside out means no point was taken; the frame then falls back to the world's
        // origin.
        if (min.X > max.X)
        {
            min = max = Vector2.Zero;
        }
        _centre = (min + max) * 0.5f;
        Vector2 size = max - min;
        // The longer span plus 15 percent: points spread over 1000 by 600 m give a side of 1150 m,
        // 75 m spare at either end of the longer span. Spans under about 348 m get the 400 m
        // floor.
        _side = MathF.Max(MathF.Max(size.X, size.Y) * 1.15f, 400f);
    }

    /// <summary>Where a world point falls in the map's rect, as fractions (0..1 inside).</summary>
    private Vector2 Fraction(Vector3 p) => new((p.X - _centre.X) / _side + 0.5f, (p.Z - _centre.Y) / _side + 0.5f);

    private void Path(SceneObject map, string name, FlightTrack track, Vector4 colour, float thickness)
    {
        ReadOnlySpan<TrackSample> samples = track.Samples;
        if (samples.Length < 2)
        {
            return;
        }
        Polyline line = UiFactory.CreateRect(map, name, UiRect.Stretch()).SceneObject.AddComponent(new Polyline { Color = colour, Thickness = thickness });
        // Rounds up, so 900 samples keep step 1 and 901 get step 2. With 2000 samples the step is
        // 3: 667 points, plus the last sample.
        int step = Math.Max(1, (samples.Length + MaxPathPoints - 1) / MaxPathPoints);
        line.Reserve(samples.Length / step + 16);
        for (int i = 0; i < samples.Length; i++)
        {
            // A new segment is not joined to the one before it. The first sample needs no break,
            // as nothing precedes it.
            bool breaks = samples[i].StartsSegment && i > 0;
            if (breaks)
            {
                line.Break();
            }
            // Segment starts and the last sample are kept whatever the step, so thinning can't
            // move them; they may take the count slightly past MaxPathPoints.
            if (breaks || i % step == 0 || i == samples.Length - 1)
            {
                line.Add(Fraction(samples[i].Position));
            }
        }
    }

    private Image Mark(SceneObject map, string name, Vector3 at, float size, Vector4 colour, ImageShape shape)
    {
        // UiRect.Center takes an offset from the map's middle, hence the half subtracted before
        // scaling.
        Image image = UiFactory.CreateImage(map, name, UiRect.Center((Fraction(at) - new Vector2(0.5f)) * MapSide, new Vector2(size)), colour, shape);
        image.RaycastTarget = false;
        image.CornerRadius = 3f;
        return image;
    }

    private Image MarkIcon(SceneObject map, string name, Vector3 at, Icon icon, float size, Vector4 colour)
    {
        Image image = UiFactory.CreateIcon(map, name, icon, UiRect.Center((Fraction(at) - new Vector2(0.5f)) * MapSide, new Vector2(size)), colour);
        image.RaycastTarget = false;
        return image;
    }
}
