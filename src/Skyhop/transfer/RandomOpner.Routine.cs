using System.Collections;
using System.Numerics;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Timing;
using Skyhop.Engine.Tweens;

namespace Skyhop.Transfer;

public sealed partial class RandomOpner
{
    /// <summary>
    /// Puts the chosen bus back at its stop and plays the transfer. A transfer already under way is left to run: a
    /// second start (a start control pressed twice) would hand the level its task twice.
    /// </summary>
    public void StartBus()
    {
        if (IsRunning)
        {
            return;
        }
        ITransferLevel? level = ResolveLevel();
        _midRoute = level?.IsMidRouteContinuation ?? false;
        if (_bus is null)
        {
            Log.Warning("The bus transfer has no bus; the level goes on without it.");
            HandOver(level);
            return;
        }
        _handedOver = false;
        TransfersStarted++;
        _bus.Transform.LocalPosition = Vector3.Zero;
        _bus.Transform.LocalRotation = Quaternion.Identity;
        PlaceSpotAtPlane(level);
        SetOut(StandDressing, !_midRoute);
        SetOut(SpotDressing, true);
        HideForRide();
        _routine = StartRoutine(Transfer(_bus, level));
    }

    /// <summary>
    /// Stops the transfer where it is and puts the screen right for flying: the fader clear, the wheels still, the
    /// bus camera hidden and the flight camera shown. What the transfer had still to do (the hand-over, the
    /// passengers) does not happen.
    /// </summary>
    public void StopIt()
    {
        bool wasRunning = IsRunning;
        _routine?.Stop();
        _routine = null;
        if (!wasRunning)
        {
            return;
        }
        // The bus stays where the drive has taken it, its wheels still: the victory shot may show it again.
        Tweens.Cancel(MoveTweenName);
        ClearFader();
        SpinWheels(false);
        FObj?.SceneObject.SetActive(false);
        MainCam?.SetActive(true);
        ShowAfterRide();
    }

    /// <summary>
    /// Skips the transfer: stops it and ends it as it would have ended — the level's task, or the plane released after
    /// a mid-route station. Does nothing (and returns false) when no transfer is waiting to hand over.
    /// </summary>
    public bool SkipTransfer()
    {
        if (!IsTransferring)
        {
            return false;
        }
        StopIt();
        HandOver(ResolveLevel());
        return true;
    }

    private IEnumerator Transfer(SceneObject bus, ITransferLevel? level)
    {
        BusScript? script = bus.GetComponent<BusScript>();

        FObj?.ChangeTarget();
        Fade(1f, 0.01f);
        yield return Wait.Seconds(0.5f);

        Fade(0f, 0.5f);
        // The bus comes up from behind the plane along its heading, on the bus's own level, facing the way it drives.
        Vector3 plane = PlanePosition(level);
        Quaternion heading = RideHeading();
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, heading);
        Vector3 from = new Vector3(plane.X, bus.Transform.Position.Y, plane.Z) - forward * StartBehind;
        bus.Transform.Position = from;
        bus.Transform.Rotation = heading;
        Tweens.Cancel(MoveTweenName);
        Tweens.Move(bus, from + forward * DriveDistance, DriveSeconds)
            .SetDelay(DriveDelay).SetEase(Ease.Linear).SetName(MoveTweenName).OnUpdate(_wheelsOn!);
        yield return Wait.Seconds(6f);

        Fade(1f, 0.5f);
        yield return Wait.Seconds(1f);

        if (script is not null)
        {
            script.canRotate = false;
            script.backward = false;
        }
        Fade(0f, 0.5f);
        FObj?.SceneObject.SetActive(false);
        MainCam?.SetActive(true);
        ShowAfterRide();
        HandOver(level);
        yield return Wait.Seconds(1.5f);

        ShowPassengers();
    }

    private void HandOver(ITransferLevel? level)
    {
        _handedOver = true;
        SetOut(StandDressing, false);
        SetOut(SpotDressing, false);
        if (level is null)
        {
            Log.Warning("The bus transfer found no level to hand over to.");
            return;
        }
        if (_midRoute)
        {
            level.StartPlane();
        }
        else
        {
            level.AssignLevelTask();
        }
    }

    private void ShowPassengers()
    {
        for (int i = 0; i < AllChars.Length; i++)
        {
            SceneObject passenger = AllChars[i];
            passenger.SetActive(true);
            if (passenger.GetComponent<CharacterAnimSelector>() is CharacterAnimSelector selector)
            {
                selector.walk = false;
                selector.ChangeState();
            }
        }
        ReadOnlySpan<Vector3> places = stackalloc Vector3[] { P1Pos, p2pos, p3pos, p4pos, p5pos, p6pos };
        for (int i = 0; i < places.Length && i < AllChars.Length; i++)
        {
            AllChars[i].Transform.LocalPosition = places[i];
        }
        _passengersOut = true;
    }

    private static void SetOut(SceneObject[] items, bool shown)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (!items[i].IsDestroyed)
            {
                items[i].SetActive(shown);
            }
        }
    }

    private void Fade(float alpha, float seconds)
    {
        if (AlphaObj is null)
        {
            return;
        }
        AlphaObj.AlphaValue = alpha;
        AlphaObj.TimeInSec = seconds;
        AlphaObj.AlphFade();
    }

    private void ClearFader()
    {
        if (AlphaObj is null)
        {
            return;
        }
        // The fader's own wait is scene data; the clearing of a skip happens at once.
        float delay = AlphaObj.Delay;
        AlphaObj.Delay = 0f;
        Fade(0f, 0f);
        AlphaObj.Delay = delay;
        AlphaObj.SpriteFade(0f);
    }

    private void SpinWheels(bool on)
    {
        if (_bus?.GetComponent<BusScript>() is BusScript script)
        {
            script.canRotate = on;
        }
    }

    private void PlaceSpotAtPlane(ITransferLevel? level)
    {
        Transform? plane = level?.PlayerPlane;
        if (PlaneSpot is null || plane is null)
        {
            return;
        }
        Vector3 p = plane.Position;
        PlaneSpot.Transform.Position = new Vector3(p.X, PlaneSpot.Transform.Position.Y, p.Z);
        PlaneSpot.Transform.Rotation = Rotation.Euler(0f, Rotation.ToEuler(plane.Rotation).Y, 0f);
    }

    /// <summary>The way the ride runs: the plane's heading (its spot turns with it), else the stand's.</summary>
    private Quaternion RideHeading() => PlaneSpot?.Transform.Rotation ?? Transform.Rotation;

    /// <summary>Hides what flying shows (the flight panel, the HUD) for the ride, noting which were shown.</summary>
    private void HideForRide()
    {
        if (_shownBeforeRide.Length != HideDuringRide.Length)
        {
            _shownBeforeRide = new bool[HideDuringRide.Length];
        }
        for (int i = 0; i < HideDuringRide.Length; i++)
        {
            SceneObject? item = HideDuringRide[i];
            _shownBeforeRide[i] = item is { IsDestroyed: false, ActiveSelf: true };
            if (_shownBeforeRide[i])
            {
                item!.SetActive(false);
            }
        }
    }

    /// <summary>Shows again what the ride hid, before the level takes over (it may set the panel up for the task).</summary>
    private void ShowAfterRide()
    {
        for (int i = 0; i < HideDuringRide.Length && i < _shownBeforeRide.Length; i++)
        {
            if (_shownBeforeRide[i] && HideDuringRide[i] is { IsDestroyed: false } item)
            {
                item.SetActive(true);
            }
            _shownBeforeRide[i] = false;
        }
    }

    /// <summary>Where the bus drives to: the plane the player flies (wherever it is held), else the plane spot.</summary>
    private Vector3 PlanePosition(ITransferLevel? level)
    {
        if (level?.PlayerPlane is Transform plane)
        {
            return plane.Position;
        }
        Log.Warning("The bus transfer has no plane to drive to; it drives to the plane's spot.");
        return PlaneSpot?.Transform.Position ?? Vector3.Zero;
    }

    private ITransferLevel? ResolveLevel()
    {
        if (Level is Component { IsDestroyed: true })
        {
            Level = null;
        }
        return Level ??= Scene.FindComponent<ITransferLevel>();
    }
}
