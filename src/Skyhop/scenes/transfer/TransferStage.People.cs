using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Transfer;

namespace Skyhop.Scenes.Transfer;

public static partial class TransferStage
{
    /// <summary>
    /// The passengers, in the bus until the ride is over (hidden, walking): then the first six stand by the plane
    /// phoning, waving, dancing, sitting on the bench and waiting, and the last two stroll along the stand.
    /// </summary>
    private static SceneObject[] Passengers(Scene scene, SceneObject spot, PersonBuilder people)
    {
        (BodyShape Shape, bool Phone, Action<CharacterAnimSelector> Doing, float Facing)[] roles =
        {
            (BodyShape.Average, true, s => s.talkingOnPhone = true, 150f),
            (BodyShape.Tall, false, s => s.yelling = true, 110f),
            (BodyShape.Child, false, s => s.dancing = true, 160f),
            (BodyShape.Stocky, false, s => s.sitting = true, 90f),
            (BodyShape.Slim, false, s => s.idle = true, 120f),
            (BodyShape.Average, false, s => s.idle = true, 140f),
            (BodyShape.Slim, false, s => s.NormalWalk = true, 0f),
            (BodyShape.Stocky, false, s => s.NormalWalk = true, 0f),
        };
        var passengers = new SceneObject[roles.Length];
        for (int i = 0; i < roles.Length; i++)
        {
            var look = PersonLook.Varied(i + 3, roles[i].Shape, roles[i].Phone);
            SceneObject person = people.Build(scene, spot, "Passenger" + (i + 1), look);
            person.Transform.LocalRotation = Rotation.Euler(0f, roles[i].Facing, 0f);
            person.AddComponent(new CharacterAnimator { Phase = i * 0.37f });
            var selector = person.AddComponent(new CharacterAnimSelector { walk = true, _changeState = true });
            roles[i].Doing(selector);
            if (i >= PassengerPlaces.Length)
            {
                float z = i == 6 ? -2f : 9f;
                person.AddComponent(new Stroll { From = new Vector3(-14f, 0f, z), To = new Vector3(-7f, 0f, z + 1f), Pause = 2f + i * 0.3f });
            }
            person.SetActive(false);
            passengers[i] = person;
        }
        return passengers;
    }

    /// <summary>
    /// The people at work while the bus drives in: a marshal waving at the plane's nose, a loader jogging along the
    /// stand, a walker by the terminal and someone on the phone at the bus stop.
    /// </summary>
    private static SceneObject[] Crew(Scene scene, SceneObject root, SceneObject spot, PersonBuilder people)
    {
        var hiVis = new Vector4(0.98f, 0.62f, 0.08f, 1f);
        var crew = new SceneObject[4];

        crew[0] = Worker(scene, spot, people, "Marshal", new PersonLook(BodyShape.Average, PersonLook.SkinColours[1], PersonLook.HairColours[0], hiVis, PersonLook.TrouserColours[1], PersonLook.DarkShoes),
            s => s.yelling = true, 0.1f);
        crew[0].Transform.LocalPosition = new Vector3(-7f, 0f, 10f);
        crew[0].Transform.LocalRotation = Rotation.Euler(0f, 145f, 0f);

        crew[1] = Worker(scene, root, people, "Loader", new PersonLook(BodyShape.Stocky, PersonLook.SkinColours[2], PersonLook.HairColours[1], hiVis, PersonLook.TrouserColours[0], PersonLook.DarkShoes),
            s => s.slowRun = true, 0.5f);
        crew[1].AddComponent(new Stroll { From = new Vector3(-9f, 0f, -60f), To = new Vector3(-9f, 0f, -8f), Pause = 1f });

        crew[2] = Worker(scene, root, people, "Traveller", PersonLook.Varied(1, BodyShape.Tall), s => s.walk = true, 0.2f);
        crew[2].AddComponent(new Stroll { From = TerminalOffset + new Vector3(-14f, 0f, 14f), To = TerminalOffset + new Vector3(12f, 0f, 14f), Pause = 3f });

        crew[3] = Worker(scene, root, people, "Caller", PersonLook.Varied(2, BodyShape.Slim, phone: true), s => s.talkingOnPhone = true, 0.7f);
        crew[3].Transform.LocalPosition = BusStopOffset + new Vector3(3.4f, 0f, -2.5f);
        crew[3].Transform.LocalRotation = Rotation.Euler(0f, 20f, 0f);
        return crew;
    }

    /// <summary>The last two passengers, walking up from the terminal to the bus's open door at the stop.</summary>
    private static Stroll[] Boarders(Scene scene, SceneObject root, Vector3 stop, PersonBuilder people)
    {
        var boarders = new Stroll[2];
        for (int i = 0; i < boarders.Length; i++)
        {
            SceneObject person = Worker(scene, root, people, "Boarder" + (i + 1), PersonLook.Varied(5 + i * 2, i == 0 ? BodyShape.Average : BodyShape.Slim),
                s => s.walk = true, i * 0.45f);
            boarders[i] = person.AddComponent(new Stroll { From = stop + new Vector3(6.5f + i * 2f, 0f, -5f + i * 2f), HideAtEnd = true });
        }
        return boarders;
    }

    private static SceneObject Worker(Scene scene, SceneObject parent, PersonBuilder people, string name, PersonLook look,
        Action<CharacterAnimSelector> doing, float phase)
    {
        SceneObject person = people.Build(scene, parent, name, look);
        person.AddComponent(new CharacterAnimator { Phase = phase });
        var selector = person.AddComponent(new CharacterAnimSelector { _changeState = true });
        doing(selector);
        return person;
    }
}
