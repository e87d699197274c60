using Skyhop.Controls;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>
/// The pop-up that opens the flight: the dimmer, the panel, its title, the task, the start button and the three
/// star lines fade in one after another, and the task text comes from the level tables (the training flight's
/// help text while training, whose first star pays 500).
/// </summary>
public sealed class TaskPopUp : Component
{
    public const string TrainingStarText = "500";

    public static TaskPopUp? myScript;

    public SceneObject? TaskAlpha;
    public SceneObject? TaskPanel;
    public SceneObject? Ttl_Task;
    public SceneObject? Text_Task;
    public SceneObject? Btn_Start;
    public Text? Text_TaskShow;
    public Text? Text_Star1;
    public Text? Text_Star2;
    public Text? Text_Star3;

    protected override void OnWake() => myScript = this;

    protected override void OnStart() => Task_In();

    /// <summary>The nine fades, in order, and the task text.</summary>
    public void Task_In()
    {
        foreach (SceneObject? o in new[]
                 {
                     TaskAlpha, TaskPanel, Ttl_Task, Text_Task, Btn_Start,
                     Text_TaskShow?.SceneObject, Text_Star1?.SceneObject, Text_Star2?.SceneObject, Text_Star3?.SceneObject,
                 })
        {
            o?.GetComponent<AlphaScript>()?.AlphFade();
        }
        LevelManager? level = Live.Of(LevelManager.myScript);
        if (level is null || Text_TaskShow is null)
        {
            return;
        }
        int n = level.Selected_Level - 1;
        if (Store.GetInt(MyGamePrefs.Training) > 2 && !LevelManager.ReplayTraining)
        {
            Text_TaskShow.Value = Row(level.LevelTask, n);
        }
        else
        {
            Text_TaskShow.Value = Row(level.HelpTask, n);
            if (Text_Star1 is not null) Text_Star1.Value = TrainingStarText;
        }
    }

    /// <summary>Hides the pop-up.</summary>
    public void Task_0ut()
    {
        TaskPanel?.SetActive(false);
        TaskAlpha?.SetActive(false);
    }

    private string Row(string[] rows, int n)
    {
        if (n >= 0 && n < rows.Length)
        {
            return rows[n];
        }
        Log.Warning($"TaskPopUp: no task text for level {n + 1} ({rows.Length} rows).");
        return "";
    }
}
