using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Controls;

/// <summary>A diagnostic readout of the accelerometer (g): x, and y + 0.5.</summary>
public sealed class TiltValues : Component
{
    /// <summary>The readout that woke last.</summary>
    public static TiltValues? myScript;

    public Text? Value_X;
    public Text? Value_Y;

    private Vector3 _shown = new(float.NaN);

    protected override void OnWake() => myScript = this;

    protected override void OnFrame()
    {
        Vector3 a = Input.Acceleration;
        // The texts are rewritten (in their own buffers, no strings) only when the reading moves.
        if (a == _shown)
        {
            return;
        }
        _shown = a;
        if (Value_X is not null)
        {
            Value_X.Edit().Append("Accel X : ").Append(a.X);
            Value_X.ShowEdited();
        }
        if (Value_Y is not null)
        {
            Value_Y.Edit().Append("Accel Y : ").Append(a.Y + 0.5f);
            Value_Y.ShowEdited();
        }
    }
}
