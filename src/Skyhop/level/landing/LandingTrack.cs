using System.Numerics;

namespace Skyhop.Level;

/// <summary>Where a landing surface lies: its centre, its axis along the length, how long it is and where to touch.</summary>
public readonly record struct LandingSurfaceGeometry(LandingSurfaceKind Kind, Vector3 Centre, Vector3 Axis, float Length, float AimingPoint);

/// <summary>
/// Follows one plane down to a surface, sample by sample: armed after a second in the air, the first touch of the
/// wheels is the touchdown (sink, where against the aiming point and centre line, bank, crab); afterwards every
/// time the wheels leave the ground higher and longer than a bounce's limits counts a bounce, and up again high or
/// long is a touch-and-go, so the next touch is measured instead. A jump no flight could make (a respawn) starts
/// over. <see cref="Measure"/> gives the landing as it stands. Allocates nothing.
/// </summary>
public sealed class LandingTrack
{
    /// <summary>Seconds in the air before a touchdown counts (so the take-off run and a respawn on the ground do not).</summary>
    public const float ArmSeconds = 1f;

    /// <summary>Up again this high (metres) or this long (seconds) after a touch: a touch-and-go, not a bounce.</summary>
    public const float GoAroundHeight = 15f, GoAroundSeconds = 5f;

    private const float Deg = 180f / MathF.PI;

    private readonly LandingSurfaceGeometry _surface;
    private readonly float _bounceHeight, _bounceSeconds;

    private bool _armed, _down, _hasLast;
    private float _airborne, _sinkBefore;
    private Vector3 _last;

    private Vector3 _touchPoint;
    private float _sink, _long, _offCentre, _bank, _crab, _touchSpeed;
    private bool _onSurface;
    private int _bounces;
    private float _offTime, _offPeak;

    public LandingTrack(LandingSurfaceGeometry surface, float bounceHeight, float bounceSeconds)
    {
        _surface = surface with { Axis = Flat(surface.Axis, Vector3.UnitZ) };
        _bounceHeight = bounceHeight;
        _bounceSeconds = bounceSeconds;
    }

    /// <summary>The wheels are down on this approach and it has not gone round since.</summary>
    public bool TouchedDown => _down;

    /// <summary>Waiting again for a second in the air before the next touchdown counts (the plane is not in flight).</summary>
    public void Disarm()
    {
        _armed = false;
        _down = false;
        _airborne = 0f;
    }

    /// <summary>
    /// One physics step of the plane in flight: where it is, how it moves, where its nose and right wing point,
    /// whether a wheel is on the ground and whether that ground is the landing surface.
    /// </summary>
    public void Step(Vector3 position, Vector3 velocity, Vector3 forward, Vector3 right, bool grounded, bool onSurface, float dt)
    {
        bool jumped = _hasLast && Vector3.Distance(position, _last) > MathF.Max(30f, velocity.Length() * dt * 4f);
        _last = position;
        _hasLast = true;
        if (jumped)
        {
            Disarm();
        }
        if (!_armed)
        {
            _airborne = grounded ? 0f : _airborne + dt;
            _armed = _airborne >= ArmSeconds;
            _sinkBefore = -velocity.Y;
            return;
        }
        if (!_down)
        {
            if (grounded)
            {
                TouchDown(position, velocity, forward, right, onSurface);
            }
            else
            {
                _sinkBefore = -velocity.Y;
            }
            return;
        }
        if (!grounded)
        {
            _offTime += dt;
            _offPeak = MathF.Max(_offPeak, position.Y - _touchPoint.Y);
            if (_offTime > GoAroundSeconds || _offPeak > GoAroundHeight)
            {
                // Round again: the next touchdown is the landing.
                _down = false;
                _sinkBefore = -velocity.Y;
            }
            return;
        }
        if (_offTime >= _bounceSeconds && _offPeak >= _bounceHeight)
        {
            _bounces++;
        }
        _offTime = 0f;
        _offPeak = 0f;
    }

    private void TouchDown(Vector3 position, Vector3 velocity, Vector3 forward, Vector3 right, bool onSurface)
    {
        Vector3 axis = _surface.Axis;
        Vector3 heading = Flat(forward, axis);
        var flatVelocity = new Vector3(velocity.X, 0f, velocity.Z);
        // The approach end is the one the plane comes from.
        float way = Vector3.Dot(flatVelocity.LengthSquared() > 1f ? flatVelocity : heading, axis) >= 0f ? 1f : -1f;
        Vector3 along = axis * way;
        Vector3 side = Vector3.Cross(Vector3.UnitY, along);
        Vector3 rel = position - _surface.Centre;
        _long = Vector3.Dot(rel, along) + _surface.Length * 0.5f - _surface.AimingPoint;
        _offCentre = MathF.Abs(Vector3.Dot(rel, side));
        _sink = MathF.Max(0f, MathF.Max(_sinkBefore, -velocity.Y));
        _bank = MathF.Abs(MathF.Asin(Math.Clamp(right.Y, -1f, 1f))) * Deg;
        _crab = MathF.Abs(MathF.Atan2(Vector3.Cross(along, heading).Y, Vector3.Dot(along, heading))) * Deg;
        _touchSpeed = flatVelocity.Length();
        _onSurface = onSurface;
        _touchPoint = position;
        _bounces = 0;
        _offTime = 0f;
        _offPeak = 0f;
        _down = true;
    }

    /// <summary>The landing as it stands with the plane at <paramref name="stop"/>, or null before a touchdown.</summary>
    public LandingMeasures? Measure(Vector3 stop)
    {
        if (!_down)
        {
            return null;
        }
        float rollout = new Vector2(stop.X - _touchPoint.X, stop.Z - _touchPoint.Z).Length();
        return new LandingMeasures(_surface.Kind, _sink, _long, _offCentre, _bank, _crab, _bounces, rollout, _touchSpeed, _onSurface);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : fallback;
    }
}
