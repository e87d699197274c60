using Skyhop.Level;
using Skyhop.Level.Data;

namespace Skyhop.Demo;

/// <summary>
/// The flights the demo shows, in turn: the first level of each country, so an idle menu tours every world, each
/// with a plane the autopilot wins it with (the hangar's first, the light trainer or the heavy fighter).
/// </summary>
public static class DemoShowcase
{
    /// <summary>One demo flight: a country's level (theme 1) and the plane that flies it.</summary>
    public sealed record Flight(string Country, int Level, int Plane)
    {
        public override string ToString() => $"{Country}:{Level} plane {Plane}";
    }

    public static readonly Flight[] Flights =
    {
        new("Germany", 1, 1),
        new("France", 1, 2),
        new("Uk", 1, 11),
        new("Italy", 1, 2),
        new("Spain", 1, 2),
        new("Switzerland", 1, 1),
        new("Greece", 1, 11),
        new("Poland", 1, 2),
        new("Netherlands", 1, 11),
        new("Sweden", 1, 2),
    };

    /// <summary>Where the tour goes on at the next demo of this run.</summary>
    private static int _next;

    /// <summary>
    /// The next flight of the tour that this build can fly, with its checked choice; null (and a warning per
    /// flight skipped) when none can be flown.
    /// </summary>
    public static (Flight Flight, LevelLaunch.Choice Choice)? Next(Engine.Diagnostics.Log log, int planeCount)
    {
        for (int tried = 0; tried < Flights.Length; tried++)
        {
            Flight flight = Flights[_next];
            _next = (_next + 1) % Flights.Length;
            try
            {
                LevelLaunch.Choice choice = LevelLaunch.Parse($"{flight.Country}:{flight.Level}");
                if (LevelLaunch.Check(choice, 1, flight.Plane, planeCount) is string problem)
                {
                    log.Warning($"Demo flight {flight} skipped: {problem}");
                    continue;
                }
                return (flight, choice);
            }
            catch (LevelChoiceException e)
            {
                log.Warning($"Demo flight {flight} skipped: {e.Message}");
            }
        }
        return null;
    }
}
