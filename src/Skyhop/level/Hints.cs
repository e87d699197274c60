using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Level;

/// <summary>One tip, chosen at random from <see cref="HintsText"/> when it starts; the tips may name keys ({action}).</summary>
public sealed class Hints : Component
{
    public static Hints? myScript;

    public Text? Text_Hint;
    public string[] HintsText = Array.Empty<string>();

    protected override void OnWake() => myScript = this;

    protected override void OnStart() => SetHint();

    public void SetHint()
    {
        if (Text_Hint is null || HintsText.Length == 0)
        {
            return;
        }
        string tip = HintsText[Host.Random.Next(HintsText.Length)] ?? "";
        Text_Hint.Value = HintKeys.Fill(tip);
    }
}
