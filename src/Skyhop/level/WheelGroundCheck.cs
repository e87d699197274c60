using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>The landing probe under the wheels: whether they stand on a runway or a ship's deck, and which one.</summary>
public sealed class WheelGroundCheck : Component
{
    public static WheelGroundCheck? myScript;

    public bool Is_OnGround;
    public string GroundName = "";

    protected override void OnWake()
    {
        myScript = this;
        Is_OnGround = false;
    }

    protected override void OnFrame()
    {
        if (!Physics.RayCast(Transform.Position, new Vector3(0f, -10f, 0f), out RayHit hit))
        {
            return;
        }
        Probe(hit.Collider.Name, hit.Collider.Tag, hit.Distance);
    }

    /// <summary>What the ray found: a surface of this name and tag this far below the probe.</summary>
    public void Probe(string name, string tag, float distance)
    {
        if (distance <= 1f && name.Contains("ControlPoint", StringComparison.Ordinal))
        {
            Log.Info($"--- Coontrol Point Hit--- {name}");
        }
        if (distance <= 2f && (tag.Contains("Runway", StringComparison.Ordinal) || tag == "RunWay" || tag == "RunWayShip"))
        {
            GroundName = name ?? "";
            Is_OnGround = true;
        }
        else
        {
            Is_OnGround = false;
        }
    }
}
