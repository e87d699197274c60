using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;
using Skyhop.Flight;
using static Skyhop.Level.AutopilotRoute;

namespace Skyhop.Level;

public sealed partial class Autopilot
{
    /// <summary>Slope of the glide path (height per metre to the touchdown point): about 3.4°.</summary>
    private const float GlideSlope = 0.06f;

    /// <summary>Metres inside the near end of the landing zone where the wheels are put down.</summary>
    private const float TouchdownInside = 70f;

    /// <summary>Distance out on the centre line where the approach begins, metres, and its height.</summary>
    private const float GateDistance = 1800f, GateHeight = 100f;

    /// <summary>
    /// The landing: out to the gate on the zone's centre line, then down the glide path to the touchdown point
    /// near the zone's near end, slowing to the plane's approach speed with the lever and the air brakes, a flare
    /// over the surface, and on the wheels lever down, air and wheel brakes until it stands, steering along the
    /// centre line.
    /// </summary>
    private void Land(GameHost host, AeroplaneController plane, Waypoint zone, Vector3 at, float heading, float rate, float climb)
    {
        Transform t = zone.Point;
        Vector3 size = zone.Check?.GetComponent<BoxCollider>()?.Size ?? new Vector3(60f, 20f, 400f);
        Vector3 axis = t.Forward;
        axis = Vector3.Normalize(new Vector3(axis.X, 0f, axis.Z));
        // The plane lands toward the far end from whichever end it comes to (chosen once, on the way in).
        if (_landingInward == Vector3.Zero)
        {
            _landingInward = Vector3.Dot(at - t.Position, axis) >= 0f ? -axis : axis;
        }
        // High ground under the way out to the gate (a deck close to the coast): the other end, over the sea.
        if (!_landingEstablished && !_landingFlipped && Vector3.Dot(at - t.Position, _landingInward) < -size.Z * 0.5f - 500f
            && at.Y - plane.Altitude > t.Position.Y + 40f)
        {
            _landingInward = -_landingInward;
            _landingFlipped = true;
        }
        Vector3 inward = _landingInward;
        Vector3 right = Vector3.Cross(Vector3.UnitY, inward);
        float surface = t.Position.Y - size.Y * 0.5f + 1f;
        Vector3 touchdown = t.Position - inward * (size.Z * 0.5f - TouchdownInside);
        touchdown.Y = surface;
        Vector3 rel = at - touchdown;
        float along = -Vector3.Dot(rel, inward);   // metres still to fly to the touchdown point
        float across = Vector3.Dot(rel, right);    // metres right of the centre line
        float height = at.Y - surface;
        float top = plane.LevelTopSpeed;
        // The approach is flown well above the slowest flying speed, and slowed only over the last few hundred metres.
        float approachSpeed = ApproachSpeed(plane);
        float speed = plane.ForwardSpeed;
        bool onWheels = plane.Altitude < 3f && height < 4f;
        bool overZone = along < 0f && along > -(size.Z - TouchdownInside) && height < 20f;
        float inwardHeading = MathF.Atan2(inward.X, inward.Z);
        float alignErr = MathF.Abs(Wrap(inwardHeading - heading)) * Deg;
        bool established = along > 0f && along < GateDistance + 600f && MathF.Abs(across) < 40f + along * 0.08f && alignErr < 30f;
        if (established || overZone || onWheels)
        {
            _landingEstablished = true;
        }
        else if (along > 0f && (MathF.Abs(across) > 80f + along * 0.15f || alignErr > 60f))
        {
            _landingEstablished = false;
        }
        // Too high or too fast near the zone, or over it still in the air: go round and land from the other end.
        // Over ground higher than the landing surface (a cliff before a ship) the plane is kept high, and is not
        // sent round for it.
        float groundOverDeck = height - (plane.Altitude + 10f);
        bool overHighGround = groundOverDeck > 10f;
        if (overHighGround) _highGroundAt = _next;
        // Just past such ground the plane is higher than the glide path by its height: it may dive more for it.
        float goRoundMargin = _next - _highGroundAt < HighGroundSeconds ? GoRoundMargin + HighGroundMargin : GoRoundMargin;
        if (_landingEstablished && !onWheels && ((along < 500f && along > 0f && ((height > along * GlideSlope + goRoundMargin && !overHighGround) || speed > approachSpeed * 1.4f))
            || (along < 0f && height > 12f)))
        {
            _landingInward = -_landingInward;
            _landingEstablished = false;
            _landingIntercepting = false;
            return;
        }
        Vector3 aim;
        float wantHeight;
        // Once turning in from out by the gate the pilot keeps at it (it would otherwise turn back for the gate as
        // soon as it is inside it, and circle there), unless it comes well inside the gate still off the line. It
        // slows down while it turns in, so a fast plane is not carried past the line or onto the deck too fast.
        bool intercept = _landingEstablished || along > GateDistance * 0.8f || (_landingIntercepting && along > GateDistance * 0.35f);
        _landingIntercepting = intercept;
        if (intercept)
        {
            // A point on the centre line ahead, nearer as the plane closes in, so it turns onto the line and
            // settles on it (from out past the gate it turns in toward the zone).
            float ahead = Math.Clamp(MathF.Max(along, 0f) * 0.5f, 180f, 500f);
            aim = touchdown - inward * (along - ahead);
            wantHeight = _landingEstablished ? MathF.Max(along, 0f) * GlideSlope : GateHeight;
        }
        else
        {
            // Beside the line or short of the gate: out to the gate first.
            aim = touchdown - inward * GateDistance;
            wantHeight = GateHeight;
        }
        aim.Y = surface + wantHeight;
        Aim = aim;
        if (Trace && MathF.Abs(_next % 1f) < 0.05f) Console.Error.WriteLine($"land at=({at.X:0},{at.Y:0},{at.Z:0}) h={height:0.0} alt={plane.Altitude:0} v={speed:0} thr={plane.Throttle:0.00} along={along:0} across={across:0} est={_landingEstablished} wheels={onWheels}");
        Vector3 to = aim - at;
        float err = Wrap(MathF.Atan2(to.X, to.Z) - heading) * Deg;
        bool slow = ((_landingEstablished || _landingIntercepting) && along < 2600f + MathF.Max(0f, speed - approachSpeed) * 12f) || overZone;
        bool last = slow && along < 350f;
        // Over the last stretch the lever comes down and the air brakes go out, but not so far that a heavy plane
        // sinks short of the zone (onto a ship's stern): under its short-final speed it keeps some power on.
        bool sinking = last && !onWheels && along > 30f && speed < approachSpeed * ShortFinalShare;
        Press(host, Key.W, (!slow && plane.Throttle < 0.97f) || (slow && !last && !onWheels && speed < approachSpeed - 5f) || (sinking && plane.Throttle < 0.4f));
        // Slowing in a steep turn would take the lift a banked plane needs: the pilot slows with the wings near level.
        bool turning = !onWheels && MathF.Abs(plane.RollAngle) * Deg > 20f;
        Press(host, Key.S, onWheels || (last && !sinking) || (slow && speed > approachSpeed && (!turning || speed > approachSpeed * 1.3f)));
        Press(host, Key.B, onWheels || (last && !sinking) || (slow && !turning && speed > approachSpeed + 6f));
        // A heavy plane braked hard at a crawl tips onto its nose, a crash above the crash speed: between the two
        // the brakes come off, unless the end of the zone is near.
        float left = size.Z - TouchdownInside + along;
        bool crawl = speed < WheelBrakesOffSpeed && speed > GroundCheck.CrashSpeed - 2f && left > speed * 5f;
        WheelBrakes(host, onWheels && !crawl);
        // The rudder keeps the line where the tilt no longer banks (slow and low, and on the wheels).
        bool rudder = slow && plane.Altitude <= Controls.TiltInput.ForwardTiltAltitude && speed < Controls.TiltInput.ForwardTiltSpeed;
        float lineErr = Wrap(inwardHeading - heading) * Deg + Math.Clamp(-across * 0.5f, -10f, 10f);
        Press(host, Key.D, rudder && lineErr > 1.5f);
        Press(host, Key.A, rudder && lineErr < -1.5f);
        float v = MathF.Max(speed, 30f);
        float wantClimb;
        if (_landingEstablished)
        {
            // Down the glide path (its sink rate at this speed), closing on it; a gentle flare over the surface.
            wantClimb = along > 60f ? Math.Clamp(-v * GlideSlope + (wantHeight - height) * 0.5f, -14f, 4f) : -1.2f;
            // Land under the glide path higher than the deck (a cliff before a ship): over it first.
            if (overHighGround && plane.Altitude - MathF.Max(_closing, 0f) * 3f < ApproachClearance)
            {
                wantClimb = MathF.Max(wantClimb, 4f + MathF.Max(_closing, 0f));
            }
        }
        else
        {
            float flat = new Vector2(to.X, to.Z).Length();
            wantClimb = Math.Clamp(to.Y / MathF.Max(flat / v, 2f), -15f, 20f);
            if (plane.Altitude - MathF.Max(_closing, 0f) * 3f < SafeHeight) wantClimb = MathF.Max(wantClimb, 8f + MathF.Max(_closing, 0f));
            // On the way round to the line, high ground ahead is climbed over before it is reached.
            if (ClimbForGroundAhead(host, plane, at, v, float.PositiveInfinity) is float ridge && ridge > wantClimb) wantClimb = MathF.Min(ridge, 40f);
        }
        // On the wheels the stick is held back: the tail stays down while the brakes bite (a taildragger would
        // otherwise tip onto its nose).
        float pitch = onWheels ? RollOutPitch : Math.Clamp(MathF.Asin(Math.Clamp(wantClimb / v, -0.4f, 0.4f)) * Deg + (wantClimb - climb) * 0.4f, -12f, 16f);
        float maxBank = height < 10f ? 6f : _landingEstablished || speed < approachSpeed ? 25f : 55f;
        float bank = Math.Clamp(err * 2.4f - rate * Deg * 0.3f, -maxBank, maxBank);
        if (Trace && MathF.Abs(_next % 1f) < 0.05f) Console.Error.WriteLine($"     err={err:0} bank={bank:0} roll={plane.RollAngle * Deg:0} rate={rate * Deg:0}");
        (float rollTilt, float pitchTilt) = TiltFor(plane, onWheels ? bank * 0.5f : bank, pitch);
        Hands(host, rollTilt, -pitchTilt);
    }

    /// <summary>The speed the plane comes down the glide path at, m/s.</summary>
    private static float ApproachSpeed(AeroplaneController plane) => plane.SlowestLevelSpeed * ApproachShare;

    /// <summary>The approach speed as a share of the plane's slowest level-flight speed.</summary>
    private const float ApproachShare = 1.35f;

    /// <summary>Metres above the glide path, near the zone, from which the pilot goes round rather than dive for it.</summary>
    private const float GoRoundMargin = 30f;

    /// <summary>More metres of that margin for the seconds after the plane was over ground higher than the surface.</summary>
    private const float HighGroundMargin = 15f, HighGroundSeconds = 8f;

    private float _highGroundAt = -100f;

    /// <summary>Height reading (m) the approach keeps over ground that is higher than the landing surface.</summary>
    private const float ApproachClearance = 15f;

    /// <summary>Degrees of nose-up the pilot holds on the roll-out (stick back).</summary>
    private const float RollOutPitch = 8f;

    /// <summary>Share of the approach speed under which the pilot stops slowing before the wheels are down.</summary>
    private const float ShortFinalShare = 0.85f;

    /// <summary>Speed, m/s, below which the wheel brakes are let off on the roll-out.</summary>
    private const float WheelBrakesOffSpeed = 28f;

    private Vector3 _landingInward;
    private bool _landingEstablished;
    private bool _landingFlipped;
    private bool _landingIntercepting;
}
