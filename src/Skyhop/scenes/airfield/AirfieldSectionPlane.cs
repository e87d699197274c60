using System.Numerics;
using FlightEngine = Skyhop.Flight.Engine;
using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using Skyhop.View;

namespace Skyhop.Scenes.Airfield;

/// <summary>The section-based trainer on the Airfield's runway, dressed in the propeller-plane model, with its desktop pilot.</summary>
public static class AirfieldSectionPlane
{
    /// <summary>Where the follow rig's camera sits behind and above the plane (the trainer has no camera point of its own).</summary>
    public static readonly Vector3 CameraOffset = new(0f, 3.2f, -15f);

    public static SceneObject Build(Scene scene, Vector3 groundPoint)
    {
        SceneObject root = SectionTrainerPlane.Build(scene, groundPoint + new Vector3(0f, SectionTrainerPlane.WheelDrop, 0f), "Player");
        root.Tag = AirfieldArcadePlane.PlayerTag;
        // The crash and landing checks know the plane's hull by the tag "Body", and the root carries "Player" for
        // the follow rig: the trainer's hull box moves to a child of its own.
        if (root.GetComponent<BoxCollider>() is BoxCollider hull)
        {
            SceneObject body = scene.CreateObject("Body", root);
            body.Tag = AirfieldArcadePlane.BodyTag;
            body.Layer = root.Layer;
            body.AddComponent(new BoxCollider { Size = hull.Size, Center = hull.Center });
            hull.Enabled = false;
        }
        PropPlaneModel model = PropPlaneBuilder.Build(scene, root, Palette.Canopy);
        // The drawn wheels sit where the trainer's own tyres touch the ground at rest.
        WheelCollider? main = root.Transform.Find("MainWheelLeft")?.SceneObject.GetComponent<WheelCollider>();
        if (main is not null)
        {
            float squeeze = SectionTrainerPlane.Mass * 9.81f / 3f / main.Spring;
            float contact = main.Transform.LocalPosition.Y - (main.SuspensionDistance + main.Radius - squeeze);
            float drawnBottom = model.WheelCentres[1].Y - model.WheelRadius;
            model.Model.Transform.LocalPosition = new Vector3(0f, contact - drawnBottom, 0f);
        }
        SetLayer(model.Model, root.Layer);
        FlightEngine? engine = root.GetComponentInChildren<FlightEngine>();
        if (engine is not null)
        {
            engine.AnimatedPropellerPivot = model.Propeller;
            engine.EngineRunClip = SoundLibrary.EngineDrone;
        }
        root.AddComponent(new SectionPilot { Engine = engine });
        var gearModel = new GearModel();
        gearModel.Parts.Add(model.Model.Transform.Find("Gear")!.SceneObject);
        foreach (Transform wheel in model.Wheels)
        {
            gearModel.Parts.Add(wheel.SceneObject);
        }
        root.AddComponent(gearModel);
        return root;
    }

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            SetLayer(obj.Transform.GetChild(i).SceneObject, layer);
        }
    }
}
