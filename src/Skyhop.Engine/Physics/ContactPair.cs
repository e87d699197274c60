using System.Numerics;

namespace Skyhop.Engine.Physics;

/// <summary>Two colliders touching (or overlapping, for a trigger) over one or more steps; pooled and reused.</summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 4;

    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool IsTrigger;
    public bool Entered;
    public bool Retired;
    public int SeenStep;
    public int PointStep;
    public int PointCount;
    /// <summary>Velocity of B relative to A at first contact (m/s).</summary>
    public Vector3 RelativeVelocity;
    public readonly Vector3[] Points = new Vector3[MaxPoints];
    /// <summary>Normals pointing from A toward B.</summary>
    public readonly Vector3[] Normals = new Vector3[MaxPoints];
    public readonly float[] Separations = new float[MaxPoints];
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public void Reset(Collider a, Collider b, long key, bool isTrigger)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = isTrigger;
        Entered = false;
        Retired = false;
        SeenStep = 0;
        PointStep = 0;
        PointCount = 0;
        RelativeVelocity = Vector3.Zero;
    }
}
