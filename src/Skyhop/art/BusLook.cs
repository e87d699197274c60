using System.Numerics;

namespace Skyhop.Art;

/// <summary>
/// The measures (metres, the bus's frame: x right, y up from the ground, z forward from its middle) and colours of
/// one kind of bus: the side windows run from <c>WindowBottom</c> to <c>WindowTop</c>, the door opening on the right
/// side is <c>DoorWidth</c> wide round <c>DoorCentre</c>, the axles sit at <c>FrontAxle</c> and <c>RearAxle</c>,
/// and <c>WindowCount</c> windows stand between pillars along each side.
/// </summary>
public sealed record BusLook(
    BusKind Kind,
    float Length,
    float Width,
    float Height,
    float WheelRadius,
    float WindowBottom,
    float WindowTop,
    float DoorCentre,
    float DoorWidth,
    float FrontAxle,
    float RearAxle,
    int WindowCount,
    Vector4 Body,
    Vector4 Stripe,
    Vector4 Roof)
{
    public static readonly Vector4 Glass = new(0.12f, 0.2f, 0.27f, 1f);
    public static readonly Vector4 Tyre = new(0.09f, 0.09f, 0.1f, 1f);
    public static readonly Vector4 Hub = new(0.7f, 0.72f, 0.75f, 1f);
    public static readonly Vector4 Trim = new(0.16f, 0.17f, 0.19f, 1f);
    public static readonly Vector4 Headlight = new(1f, 0.97f, 0.8f, 1f);
    public static readonly Vector4 TailLight = new(0.85f, 0.1f, 0.08f, 1f);
    public static readonly Vector4 Sign = new(1f, 0.62f, 0.12f, 1f);

    /// <summary>The look of each kind, in the order of <see cref="BusKind"/>.</summary>
    public static BusLook Of(BusKind kind) => kind switch
    {
        BusKind.AirportShuttle => new(kind, 13.5f, 3f, 3.0f, 0.45f, 0.75f, 2.7f, 0.6f, 2.4f, 4.4f, -4.6f, 6,
            new Vector4(0.93f, 0.94f, 0.95f, 1f), new Vector4(0.12f, 0.36f, 0.72f, 1f), new Vector4(0.8f, 0.82f, 0.85f, 1f)),
        BusKind.CityBus => new(kind, 11.5f, 2.55f, 3.1f, 0.5f, 1.25f, 2.65f, 4.55f, 1.4f, 3.3f, -2.9f, 5,
            new Vector4(0.96f, 0.76f, 0.1f, 1f), new Vector4(0.78f, 0.16f, 0.12f, 1f), new Vector4(0.92f, 0.92f, 0.9f, 1f)),
        _ => new(kind, 12.5f, 2.55f, 3.7f, 0.55f, 2.05f, 3.35f, 5.15f, 1.0f, 3.9f, -3.5f, 7,
            new Vector4(0.14f, 0.2f, 0.38f, 1f), new Vector4(0.78f, 0.8f, 0.84f, 1f), new Vector4(0.2f, 0.26f, 0.44f, 1f)),
    };
}
