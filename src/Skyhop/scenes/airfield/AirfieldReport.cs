/*
 * Describes the player's plane as JSON, reading the live scene at the moment of the call and
 * changing nothing in it. The aircraft name comes from the choice, but the flight values depend on
 * which components the tagged plane carries, so a missing component just leaves its keys out.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.Planes;
using FlightEngine = Skyhop.Flight.Engine;

namespace Skyhop.Scenes.Airfield;

/// <summary>The report's "game" section for the Airfield: where the player's plane is and what it is doing.</summary>
public static class AirfieldReport
{
    public static JsonObject Player(Scene scene, AirfieldChoice choice)
    {
        var game = new JsonObject { ["aircraft"] = choice.Plane };
        // A scene that is not live is not searched; then, or when no plane is tagged, the result
        // holds the aircraft name alone.
        SceneObject? plane = scene.IsLive ? scene.FindWithTag(PlaneBuilder.PlayerTag) : null;
        if (plane is null)
        {
            return game;
        }
        var player = new JsonObject
        {
            ["position"] = Vector(plane.Transform.Position),
            ["rotation"] = Vector(Rotation.ToEuler(plane.Transform.Rotation)),
            ["velocity"] = Vector(plane.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero),
        };
        if (plane.GetComponent<AeroplaneController>() is AeroplaneController arcade)
        {
            player["ForwardSpeed"] = Round(arcade.ForwardSpeed);
            player["Altitude"] = Round(arcade.Altitude);
            player["Throttle"] = Round(arcade.Throttle);
        }
        if (plane.GetComponent<Aircraft>() is Aircraft aircraft)
        {
            player["KnotValue"] = aircraft.KnotValue;
            // With no current camera the key is still written, with a null value.
            player["camera"] = aircraft.CurrentCamera?.GetType().Name;
            player["AltitudeValue"] = aircraft.AltitudeValue;
            // The engine may sit on a child object, so the search goes below the root.
            if (plane.GetComponentInChildren<FlightEngine>() is FlightEngine engine)
            {
                player["engineState"] = engine.CurrentEngineState.ToString();
                player["RPM"] = Round(engine.GetRPM());
            }
            if (plane.GetComponent<LandingGear>() is LandingGear gear)
            {
                player["gearDown"] = gear.IsGearDown;
            }
        }
        game["player"] = player;
        return game;
    }

    private static JsonArray Vector(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    /// <summary>
    /// Three decimals keep the report short: 12.34567 becomes 12.346.
    /// </summary>
    private static double Round(float v) => Math.Round(v, 3);
}
