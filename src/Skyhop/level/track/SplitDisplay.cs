using System.Numerics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>
/// The split under the HUD's clock: how far ahead ("-1.4 s", green) or behind ("+0.8 s", red) of the best run the
/// player took the ring just flown, shown for a few seconds and then faded out. Writes into the text's own buffer.
/// </summary>
public sealed class SplitDisplay : Component
{
    public static readonly Vector4 Ahead = new(0.35f, 1f, 0.45f, 1f);
    public static readonly Vector4 Behind = new(1f, 0.35f, 0.3f, 1f);
    public static readonly Vector4 Even = new(1f, 1f, 1f, 1f);

    /// <summary>Splits nearer than this (seconds) show as even.</summary>
    public const float EvenWithin = 0.05f;

    /// <summary>Seconds a split stays on the HUD, the last half second fading.</summary>
    public float ShowSeconds = 2.5f;

    /// <summary>The panel shown and hidden, and the text in it.</summary>
    public RectTransform? Panel;
    public Text? Value;

    private float _left;

    /// <summary>The split last shown, seconds (negative: ahead of the best).</summary>
    public float Shown { get; private set; } = float.NaN;

    /// <summary>True while the split is on the HUD.</summary>
    public bool Showing => _left > 0f;

    protected override void OnStart()
    {
        if (_left <= 0f)
        {
            Panel?.SceneObject.SetActive(false);
        }
    }

    /// <summary>Puts a split on the HUD for the next few seconds.</summary>
    public void Show(float split)
    {
        Shown = split;
        _left = ShowSeconds;
        if (Value is not null)
        {
            Write(Value, split);
        }
        if (Panel is not null)
        {
            Panel.Opacity = 1f;
            Panel.SceneObject.SetActive(true);
        }
    }

    /// <summary>Writes a split into a text: sign, one decimal, " s", in green ahead, red behind, white when even.</summary>
    public static void Write(Text text, float split)
    {
        if (MathF.Abs(split) < EvenWithin)
        {
            text.SetFixed(0f, 1, default, " s");
            text.Color = Even;
            return;
        }
        text.SetFixed(MathF.Abs(split), 1, split < 0f ? "-" : "+", " s");
        text.Color = split < 0f ? Ahead : Behind;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f)
        {
            return;
        }
        _left -= Time.FrameTime;
        if (Panel is not null)
        {
            Panel.Opacity = Math.Clamp(_left / 0.5f, 0f, 1f);
            if (_left <= 0f)
            {
                Panel.SceneObject.SetActive(false);
            }
        }
    }
}
