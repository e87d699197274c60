using Skyhop.Engine.Scenes;

namespace Skyhop.Level;

/// <summary>The data of one level's content object: its time, the rings it asks for, its reward and the AI planes it lets go.</summary>
public sealed class LevelFullData : Component
{
    /// <summary>Seconds on the countdown when the task starts.</summary>
    public int LeveL_Time = 6000;
    /// <summary>Rings the level requires; becomes <see cref="LevelManager.TotalRings"/> at task start.</summary>
    public int Level_Rings;
    /// <summary>Stars the level holds to collect (its checkpoints not counted).</summary>
    public int Level_Stars;
    /// <summary>Coins paid on completion.</summary>
    public int LevelReward = 1000;
    /// <summary>Other planes activated when the task starts.</summary>
    public List<SceneObject> DelayAiPlanes = new();
}
