using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyhop.Engine.Physics;

/// <summary>A single terrain triangle as a support shape for the narrow phase; made on the stack, never stored.</summary>
internal struct TriangleSupport : ISupportMappable
{
    public JVector A, B, C;

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(A, direction), db = JVector.Dot(B, direction), dc = JVector.Dot(C, direction);
        result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
    }

    public readonly void GetCenter(out JVector point)
    {
        point = new JVector((A.X + B.X + C.X) / 3f, (A.Y + B.Y + C.Y) / 3f, (A.Z + B.Z + C.Z) / 3f);
    }
}
