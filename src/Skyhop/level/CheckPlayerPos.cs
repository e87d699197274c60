using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Physics;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// A checkpoint's label: the distance to the plane × 0.2 − 100, shown while that figure lies between 0.1 and
/// 1500, blank otherwise. Shown in whole numbers, so the label does not flicker through decimals. It shows only
/// while the checkpoint is near enough to fly to (<see cref="ShowWithin"/>) and in sight from the view: the label is
/// drawn over the world, so behind a hill, a town or the ground it would float through them.
/// </summary>
public sealed class CheckPlayerPos : Component
{
    /// <summary>Farthest (metres) from the plane a checkpoint shows its label.</summary>
    public const float ShowWithin = 2500f;

    /// <summary>Metres short of the label the sight line stops, so the checkpoint's own arch does not hide it.</summary>
    private const float OwnArch = 40f;

    public TextLabel? Mtext;
    public SceneObject? MCheckpoint;

    private readonly string?[] _cache = new string?[1501];

    protected override void OnFrame()
    {
        SceneObject? player = LevelManager.MyPlayer;
        if (player is null || player.IsDestroyed || Mtext is null)
        {
            return;
        }
        float distance = Vector3.Distance(Transform.Position, player.Transform.Position);
        float d = distance * 0.2f - 100f;
        string s = d >= 0.1f && d <= 1500f && distance <= ShowWithin && InSight(player)
            ? _cache[(int)d] ??= ((int)d).ToString(CultureInfo.InvariantCulture)
            : "";
        if (!ReferenceEquals(Mtext.Text, s))
        {
            Mtext.Text = s;
        }
    }

    /// <summary>True when nothing solid (the plane itself aside) lies between the view and the label.</summary>
    private bool InSight(SceneObject player)
    {
        if (Host.Rendering.MainCamera is not Camera view)
        {
            return true;
        }
        Vector3 eye = view.Transform.Position, to = Transform.Position - eye;
        float length = to.Length();
        if (length <= OwnArch)
        {
            return true;
        }
        to /= length;
        bool blocked = player.GetComponent<Rigidbody>() is Rigidbody body
            ? Physics.RayCast(eye, to, body, out _, length - OwnArch)
            : Physics.RayCast(eye, to, out _, length - OwnArch);
        return !blocked;
    }
}
