/*
 * Compares the planes the menu shows with planes built afresh from the same definitions in the
 * same scene. Makeup turns a model into a string of part names and vertex counts, so equal strings
 * mean the same parts in the same order; placing and colours are not compared. The menu must be
 * open before Shown or the intro plane can be looked up.
 */
using Skyhop.Engine.Audio;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Menu;
using Skyhop.Planes;
using Skyhop.Progress;

namespace Skyhop.Tests.Menu;

public sealed class HangarModelTests : GameTest
{
    private readonly MenuRig _rig = new();

    protected override void TearDown() => _rig.Dispose();

    /// <summary>What a drawn plane is made of: each part's name and vertex count, in build order.</summary>
    private static string Makeup(SceneObject root)
    {
        var parts = new List<string>();
        // Inactive parts count too; a renderer without a mesh adds its name with an empty count.
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            parts.Add($"{r.SceneObject.Name}:{r.Mesh?.Vertices.Length}");
        }
        return string.Join(",", parts);
    }

    /// <summary>
    /// Numbers start at 1. A missing hangar or plane ends in a null reference, not a failed
    /// assertion.
    /// </summary>
    private SceneObject Shown(int number) =>
        _rig.Host.Scenes.Active.Find("DisplayHangar")!.Transform.Find("HangarPlane" + number)!.SceneObject;

    [Fact]
    public void Each_hangar_plane_stands_in_its_own_shape_silent_and_without_a_camera()
    {
        _rig.Returning().Open();
        IReadOnlyList<HangarPlane> planes = HangarLineup.Planes;
        var makeups = new HashSet<string>();
        foreach (HangarPlane plane in planes)
        {
            SceneObject shown = Shown(plane.Number);
            var alone = _rig.Host.Scenes.Active.CreateObject("Alone");
            PlaneLook.BuildModel(_rig.Host.Scenes.Active, alone, plane.Definition);
            Assert.Equal(Makeup(alone), Makeup(shown));
            // Removed on each pass so that comparison planes do not pile up in the scene.
            _rig.Host.Scenes.Destroy(alone);

            Assert.Empty(shown.GetComponentsInChildren<Camera>(includeInactive: true));
            Assert.Empty(shown.GetComponentsInChildren<SoundSource>(includeInactive: true));
            Assert.Empty(shown.GetComponentsInChildren<Rigidbody>(includeInactive: true));
            // Wheels on the hangar floor.
            Assert.Equal(Scenes.Menu.MenuEnvironment.FloorTop + plane.Definition.Body!.StandingHeight!.Value, shown.Transform.LocalPosition.Y, 3);
            // The set keeps only different make-ups. The check after the loop lets two planes
            // repeat others: ten planes would need eight shapes.
            makeups.Add(Makeup(shown));
        }
        // The biplane, the twins, the floatplane and the rest do not all look alike.
        Assert.True(makeups.Count >= planes.Count - 2, $"only {makeups.Count} different shapes among {planes.Count} planes");
    }

    // No choice yet flies plane 1; a number past the hangar flies its last plane (expected 0).
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 8)]
    [InlineData(99, 0)]
    public void The_intro_flies_the_players_chosen_plane(int chosen, int expected)
    {
        // The choice is stored before Open, which builds the intro plane from it.
        _rig.Returning().Store.SetInt(MyGamePrefs.Selected_Flight, chosen);
        _rig.Open();
        // 0 stands for the last plane, so the row for 99 holds for a lineup of any length; the row
        // for 8 needs at least eight planes.
        int shown = expected == 0 ? HangarLineup.Planes.Count : expected;
        SceneObject intro = _rig.Host.Scenes.Active.Find("IntroPlane")!;
        var alone = _rig.Host.Scenes.Active.CreateObject("Alone");
        PlaneLook.BuildModel(_rig.Host.Scenes.Active, alone, HangarLineup.Planes[shown - 1].Definition);
        Assert.Equal(Makeup(alone), Makeup(intro));
    }
}
