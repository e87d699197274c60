using System.Globalization;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>
/// A checkpoint's label: the distance to the plane × 0.2 − 100, shown while that figure lies between 0.1 and
/// 1500, blank otherwise. Shown in whole numbers, so the label does not flicker through decimals.
/// </summary>
public sealed class CheckPlayerPos : Component
{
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
        float d = System.Numerics.Vector3.Distance(Transform.Position, player.Transform.Position) * 0.2f - 100f;
        string s = d >= 0.1f && d <= 1500f ? _cache[(int)d] ??= ((int)d).ToString(CultureInfo.InvariantCulture) : "";
        if (!ReferenceEquals(Mtext.Text, s))
        {
            Mtext.Text = s;
        }
    }
}
