/*
 * Builds a small scene for the wing tests and reads the forces on each section of its wing. Build
 * creates the plane and its child wing inside the scene callback, lets the caller adjust them,
 * then runs one short frame before handing the rig over. Sections works on whatever pose and
 * velocity the test has set since. The rig owns its host, so a test must dispose the rig.
 */
using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;

namespace Skyhop.Tests.Flight;

/// <summary>A plane body with one straight wing (8 m span, 1.5 m chord by default) under it, started and ready to evaluate.</summary>
internal sealed class WingRig : IDisposable
{
    public GameHost Host = null!;
    public SceneObject Root = null!;
    public Rigidbody Body = null!;
    public Aircraft? Aircraft;
    public Wing Wing = null!;

    public static WingRig Build(Vector3? scale = null, bool withAircraft = false, Action<SceneObject, Wing>? configure = null)
    {
        var rig = new WingRig();
        rig.Host = FlightHost.With(scene =>
        {
            rig.Root = scene.CreateObject("Plane");
            rig.Body = rig.Root.AddComponent<Rigidbody>();
            if (withAircraft)
            {
                rig.Aircraft = rig.Root.AddComponent<Aircraft>();
                rig.Aircraft.ChangeCameraController = new InputController { Source = InputSource.Manual };
            }
            SceneObject wingObject = rig.Root.CreateChild("Wing");
            wingObject.Transform.LocalScale = scale ?? new Vector3(8f, 0.1f, 1.5f);
            rig.Wing = wingObject.AddComponent<Wing>();
            // Called before the first frame runs, so section counts, curves and extra components
            // are in place by then.
            configure?.Invoke(wingObject, rig.Wing);
        });
        rig.Host.RunFrame(0.001f);
        return rig;
    }

    /// <summary>Every section of the wing as it stands now.</summary>
    public SectionForces[] Sections()
    {
        // Rebuilt on each call, so a rotation set after Build counts.
        Wing.UpdateWingGeometry();
        var sections = new SectionForces[Wing.SectionCount];
        for (int i = 0; i < sections.Length; i++)
        {
            Wing.EvaluateSection(i, out sections[i]);
        }
        return sections;
    }

    /// <summary>
    /// An empty array sums to zero.
    /// </summary>
    public static Vector3 Sum(SectionForces[] sections, Func<SectionForces, Vector3> pick)
    {
        Vector3 total = Vector3.Zero;
        foreach (SectionForces s in sections)
        {
            total += pick(s);
        }
        return total;
    }

    public void Dispose() => Host.Dispose();
}
