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

    /// <summary>The tip goes once the level's task has started (it is read while the task pop-up is up).</summary>
    public bool HideOnceFlying;

    protected override void OnStart() => SetHint();

    protected override void OnFrame()
    {
        if (HideOnceFlying && LevelManager.myScript is { IsDestroyed: false, Is_LevelStarted: true })
        {
            SceneObject.SetActive(false);
        }
    }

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
