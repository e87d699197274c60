using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;
using Skyhop.Transfer;

namespace Skyhop.Scenes.Transfer;

/// <summary>
/// Builds the bus transfer round a plane's stand: the stand's tarmac, the terminal and the bus road behind the plane
/// (the bus drives in along the plane's heading), the three buses at their stop, the bus camera, the screen fader, the
/// boarding steps, the passengers who gather by the plane when the ride is over, the ground crew at work during it,
/// the skip button and the director that plays it all.
/// </summary>
public static partial class TransferStage
{
    // Every offset of the stand is in the stand's frame (x right, z the plane's heading): the whole stand turns with
    // the level's start heading.

    /// <summary>Where the buses wait, from the stand (metres, the stand's frame): beside the terminal, behind the plane.</summary>
    public static readonly Vector3 BusStopOffset = new(5f, 0f, -92f);

    /// <summary>Where the terminal stands from the stand: behind the bus stop, its glass front toward it.</summary>
    // Far enough back that the bus camera, behind and above the bus where the ride starts, is in front of it.
    public static readonly Vector3 TerminalOffset = new(11f, 0f, -140f);

    /// <summary>The bus camera's first viewpoint (at the stop, front right of the bus) and its second (behind left, riding along), in the bus's frame.</summary>
    public static readonly Vector3 StopView = new(9f, 3.2f, 13f);
    public static readonly Vector3 RideView = new(-4.5f, 6f, -18f);

    /// <summary>Places of passengers 1 to 6 beside the plane, in the plane's frame (its left side, toward the bus).</summary>
    public static readonly Vector3[] PassengerPlaces =
    {
        new(-6.5f, 0f, 4f), new(-8.6f, 0f, 1.8f), new(-7.2f, 0f, 6.6f), new(-9.85f, 0f, 5f), new(-6.2f, 0f, 0.8f), new(-10.6f, 0f, 2.6f),
    };

    /// <summary>The bench passenger 4 sits on.</summary>
    private static readonly Vector3 BenchPlace = PassengerPlaces[3] + new Vector3(-0.05f, 0f, 0f);

    /// <summary>The level's object, whose SkipIntro the skip button calls.</summary>
    public const string LevelObjectName = "LevelManager";

    /// <summary>What was built, for the scene and the level to hand on.</summary>
    public sealed class Parts
    {
        public required RandomOpner Director { get; init; }
        public required SceneObject[] Buses { get; init; }
        public required FollowCameraBus BusCamera { get; init; }
        public required AlphaScript Fader { get; init; }
        public required Button SkipButton { get; init; }
        public required SceneObject PlaneSpot { get; init; }
        public required SceneObject[] Passengers { get; init; }
        public required SceneObject[] Crew { get; init; }
        public required Stroll[] Boarders { get; init; }
        public required SceneObject Steps { get; init; }
        public required SceneObject Bench { get; init; }
    }

    /// <summary>
    /// Builds the transfer for a plane standing on <paramref name="stand"/> (a ground point) with its nose toward
    /// <paramref name="heading"/> (degrees). The bus camera shows first and <paramref name="flightCamera"/> is hidden,
    /// as a level opens; the skip button starts hidden and calls <c>SkipIntro</c> on the level ("LevelManager").
    /// </summary>
    public static Parts Build(Scene scene, Vector3 stand, float heading, SceneObject flightCamera)
    {
        SceneObject root = scene.CreateObject("Transfer");
        root.Transform.Position = stand;
        root.Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        var people = new PersonBuilder();
        List<SceneObject> laid = Grounds(scene, root);

        SceneObject spot = scene.CreateObject("PlaneSpot", root);
        SceneObject steps = scene.CreateObject("BoardingSteps", spot);
        steps.Transform.LocalPosition = StepsPlace(new PlaneShape());
        steps.AddComponent(new MeshRenderer { Mesh = ApronMeshes.Stairs(0.6f), CastsShadow = true });
        SceneObject bench = scene.CreateObject("Bench", spot);
        bench.Transform.LocalPosition = BenchPlace;
        bench.AddComponent(new MeshRenderer { Mesh = ApronMeshes.Bench(PersonFrame.Of(BodyShape.Stocky).Shin + 0.07f), CastsShadow = true });

        SceneObject stop = scene.CreateObject("BusStop", root);
        stop.Transform.LocalPosition = BusStopOffset;
        var buses = new SceneObject[3];
        var kinds = new[] { BusKind.AirportShuttle, BusKind.CityBus, BusKind.Coach };
        for (int i = 0; i < buses.Length; i++)
        {
            BusModel model = BusBuilder.Build(scene, stop, kinds[i]);
            model.Root.AddComponent(new BusScript { Doors = model.Doors, Wheels = model.Wheels });
            model.Root.AddComponent<BusHum>();
            model.Root.SetActive(false);
            buses[i] = model.Root;
        }

        // The bus camera rides under the chosen bus; it looks at the door at the stop, then at the plane.
        SceneObject mount = scene.CreateObject("BusCameraMount", root);
        SceneObject camera = scene.CreateObject("BusCamera", mount);
        camera.Transform.LocalPosition = StopView;
        camera.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.3f, FarClip = 12000f });
        SceneObject ride = scene.CreateObject("RideView", mount);
        ride.Transform.LocalPosition = RideView;
        SceneObject look = scene.CreateObject("BusCameraLook", root);
        look.Transform.LocalPosition = BusStopOffset + new Vector3(1.2f, 1.6f, 1f);
        SceneObject lookAtPlane = scene.CreateObject("PlaneLook", spot);
        lookAtPlane.Transform.LocalPosition = new Vector3(-2f, 1.2f, 0f);
        var follow = camera.AddComponent(new FollowCameraBus { targetObj = camera, targetObj2 = ride, LookObj = look, LookObj2 = lookAtPlane });
        flightCamera.SetActive(false);

        AlphaScript fader = Fader(scene);
        Button skip = SkipButton(scene);
        SceneObject[] passengers = Passengers(scene, spot, people);
        SceneObject[] crew = Crew(scene, root, spot, people);
        Stroll[] boarders = Boarders(scene, root, BusStopOffset, people);

        var director = root.AddComponent(new RandomOpner
        {
            MyBuses = buses, CamObj = mount, FObj = follow, MainCam = flightCamera, AlphaObj = fader, AllChars = passengers,
            P1Pos = PassengerPlaces[0], p2pos = PassengerPlaces[1], p3pos = PassengerPlaces[2],
            p4pos = PassengerPlaces[3], p5pos = PassengerPlaces[4], p6pos = PassengerPlaces[5],
            PlaneSpot = spot,
            // The marshal waves the plane in at its spot; the rest of the crew works about the stand.
            StandDressing = laid.Concat(crew.Skip(1)).ToArray(),
            SpotDressing = new[] { steps, bench, crew[0] },
        });
        root.AddComponent(new BusDoorCues { Director = director, Boarders = boarders });
        return new Parts
        {
            Director = director, Buses = buses, BusCamera = follow, Fader = fader, SkipButton = skip, PlaneSpot = spot,
            Passengers = passengers, Crew = crew, Boarders = boarders, Steps = steps, Bench = bench,
        };
    }

    /// <summary>Lays out the stand round the plane and returns what it laid.</summary>
    private static List<SceneObject> Grounds(Scene scene, SceneObject root)
    {
        SceneObject tarmac = scene.CreateObject("StandTarmac", root);
        tarmac.Transform.LocalPosition = new Vector3(4f, 0.005f, -42f);
        tarmac.AddComponent(new MeshRenderer { Mesh = RunwayMesh.Pad(46f, 124f, Palette.Apron) });
        SceneObject road = scene.CreateObject("BusRoad", root);
        road.Transform.LocalPosition = new Vector3(0f, 0.06f, -72f);
        road.AddComponent(new MeshRenderer { Mesh = ApronMeshes.Road(7f, 64f) });
        SceneObject terminal = scene.CreateObject("Terminal", root);
        terminal.Transform.LocalPosition = TerminalOffset + new Vector3(0f, -0.2f, 0f);
        terminal.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
        terminal.AddComponent(new MeshRenderer { Mesh = ApronMeshes.Terminal(20f, 44f, 9f), CastsShadow = true });
        SceneObject shelter = scene.CreateObject("BusShelter", root);
        shelter.Transform.LocalPosition = BusStopOffset + new Vector3(4.5f, 0f, -6.5f);
        shelter.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        shelter.AddComponent(new MeshRenderer { Mesh = ApronMeshes.Shelter(), CastsShadow = true });
        var laid = new List<SceneObject> { tarmac, road, terminal, shelter };
        Mesh cone = ApronMeshes.TrafficCone();
        for (int i = 0; i < 6; i++)
        {
            SceneObject c = scene.CreateObject("Cone", root);
            c.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -4.2f : 4.2f, 0f, -30f - (i / 2) * 9f);
            c.AddComponent(new MeshRenderer { Mesh = cone });
            laid.Add(c);
        }
        return laid;
    }

    private static AlphaScript Fader(Scene scene)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "TransferFader", sortOrder: 50);
        Image black = UiFactory.CreateImage(canvas.SceneObject, "Fader", UiRect.Stretch(), new Vector4(0f, 0f, 0f, 1f));
        black.RaycastTarget = false;
        black.Opacity = 0f;
        return black.SceneObject.AddComponent(new AlphaScript { IsText = false });
    }

    private static Button SkipButton(Scene scene)
    {
        Canvas canvas = UiFactory.CreateCanvas(scene, "TransferSkip", sortOrder: 60);
        // In the bottom corner: the middle of the bottom belongs to the tip shown under the ride.
        Button skip = UiFactory.CreateButton(canvas.SceneObject, "Skip_btn", "SKIP", UiRect.BottomRight(new Vector2(-40f, 40f), new Vector2(170f, 64f)));
        skip.SceneObject.AddComponent(new ClickBinding { Target = LevelObjectName, Operation = "SkipIntro" });
        skip.SceneObject.AddComponent<SkipKeys>();
        skip.SceneObject.SetActive(false);
        return skip;
    }
}
