/*
 * Checks how the V key, a pointer drag and the camera key act on the orbit view of an unscripted
 * airfield. V goes through PressV, which holds the key for some frames and releases it, and the
 * tests then ask OrbitViewSwitch and the renderer which camera is drawn. Each step has to run
 * frames, since input set on the host has no effect until a frame reads it.
 */
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Scenes.Airfield;
using Skyhop.View;

namespace Skyhop.Tests.Airfield;

public sealed class OrbitViewTests
{
    [Fact]
    public void V_swaps_the_drawn_camera_between_the_follow_rig_and_the_orbit_view()
    {
        using var field = new ScriptedAirfield(null);
        field.RunUntil(1f);
        OrbitViewSwitch views = field.Host.Scenes.Active.FindComponent<OrbitViewSwitch>()!;
        Assert.Same(views.FollowCamera, field.Host.Rendering.MainCamera);
        // Exactly one camera may be registered, so a swap has to take the old one out as well as
        // put the new one in.
        Assert.Single(field.Host.Rendering.Cameras);

        PressV(field, 1.2f);
        Assert.True(views.OrbitShown);
        Assert.Same(views.OrbitCamera, field.Host.Rendering.MainCamera);
        Assert.Single(field.Host.Rendering.Cameras);

        PressV(field, 1.4f);
        Assert.False(views.OrbitShown);
        Assert.Same(views.FollowCamera, field.Host.Rendering.MainCamera);
        Assert.Single(field.Host.Rendering.Cameras);
    }

    [Fact]
    public void A_sideways_drag_on_open_screen_swings_the_orbit_view_round_the_plane()
    {
        using var field = new ScriptedAirfield(null);
        field.RunUntil(0.5f);
        PressV(field, 0.7f);
        field.RunUntil(1.5f);
        CameraSmoothFollowWithRotation orbit = field.Host.Scenes.Active.FindComponent<CameraSmoothFollowWithRotation>()!;
        Assert.NotNull(orbit.target);
        float before = orbit.rotationOffSet.Y;

        InputState input = field.Host.Input;
        input.SetPointer(new Vector2(640f, 400f), true);
        // One frame with the pointer held still lets the orbit camera register the touch before
        // the drag begins.
        field.Host.RunFrame();
        Assert.True(orbit.isSingleTouch);
        field.RunUntil(1.6f);
        // Ten steps of 20 pixels, each held for about three frames, move the pointer from x = 640
        // to 840 as a gradual drag and not as one jump.
        for (int i = 1; i <= 10; i++)
        {
            input.SetPointerPosition(new Vector2(640f + 20f * i, 400f));
            field.RunUntil(1.6f + 0.05f * i);
        }
        input.SetPointerHeld(false);
        field.RunUntil(2.5f);

        // A drag to the right has to lower the angle by more than 10°, so the direction of the
        // swing is checked too.
        Assert.True(orbit.rotationOffSet.Y < before - 10f, $"orbit angle {before}° → {orbit.rotationOffSet.Y}°");
    }

    [Fact]
    public void The_camera_button_leaves_the_orbit_view_for_the_plane_s_next_view()
    {
        using var field = new ScriptedAirfield(null);
        field.RunUntil(0.5f);
        PressV(field, 0.7f);
        OrbitViewSwitch views = field.Host.Scenes.Active.FindComponent<OrbitViewSwitch>()!;
        Assert.True(views.OrbitShown);

        field.Host.Input.SetKey(Key.C, true);
        field.RunUntil(0.8f);
        field.Host.Input.SetKey(Key.C, false);
        field.RunUntil(0.9f);
        Assert.False(views.OrbitShown);
        Assert.Same(views.FollowCamera, field.Host.Rendering.MainCamera);
        Assert.IsType<CockpitCam>(field.Player.GetComponent<Skyhop.Flight.Aircraft>()!.CurrentCamera);
    }

    /// <summary>
    /// The time is when the whole press ends: called with 1.2 at 1 s, it holds V until 1.1 s and
    /// releases it until 1.2 s. It must be more than 0.1 s ahead of the clock, or no frame sees the
    /// key down.
    /// </summary>
    private static void PressV(ScriptedAirfield field, float until)
    {
        field.Host.Input.SetKey(Key.V, true);
        field.RunUntil(until - 0.1f);
        field.Host.Input.SetKey(Key.V, false);
        field.RunUntil(until);
    }
}
