using Skyhop.Engine.Audio;
using Skyhop.Engine.Scenes;

namespace Skyhop.Menu;

/// <summary>
/// The one holder of the game's shared sounds. It survives scene loads, and every screen reaches it through
/// <see cref="myScript"/> to play a click, the menu music, the crash blast or a result jingle.
/// </summary>
public sealed class SoundsManager : Component
{
    /// <summary>The live holder: the last one to wake.</summary>
    public static SoundsManager? myScript;

    /// <summary>Menu music (looped); stopped when a flight starts.</summary>
    public SoundSource? Sound_Menu;

    /// <summary>Button clicks on every screen.</summary>
    public SoundSource? Sound_Button;

    /// <summary>The menu intro plane's engine start.</summary>
    public SoundSource? Sound_TakeOff;

    /// <summary>The menu intro plane's flight (looped).</summary>
    public SoundSource? Sound_InFlight;

    /// <summary>Engine idle at flight start and in a training panel.</summary>
    public SoundSource? Sound_Idle;

    /// <summary>Level completed.</summary>
    public SoundSource? Sound_LC;

    /// <summary>Level failed.</summary>
    public SoundSource? Sound_LF;

    /// <summary>Crash.</summary>
    public SoundSource? Sound_Blast;

    public SoundSource? Sound_Ring1;
    public SoundSource? Sound_Ring2;

    /// <summary>The ten sources in field order.</summary>
    public SoundSource?[] Sources() =>
        new[] { Sound_Menu, Sound_Button, Sound_TakeOff, Sound_InFlight, Sound_Idle, Sound_LC, Sound_LF, Sound_Blast, Sound_Ring1, Sound_Ring2 };

    protected override void OnWake()
    {
        // Each menu or flight scene brings a holder along. The newcomer takes over, so callers in the new
        // scene reach it; the earlier one hands over what it is looping and goes, so no sound plays twice.
        SoundsManager? earlier = myScript;
        myScript = this;
        SceneObject.KeepAcrossSceneLoads();
        if (earlier is not null && earlier != this && !earlier.IsDestroyed)
        {
            earlier.HandOverTo(this);
            Destroy(earlier.SceneObject);
        }
    }

    private void HandOverTo(SoundsManager next)
    {
        SoundSource?[] mine = Sources();
        SoundSource?[] theirs = next.Sources();
        for (int i = 0; i < mine.Length; i++)
        {
            SoundSource? from = mine[i];
            SoundSource? to = theirs[i];
            if (from is { IsPlaying: true, Loop: true } && to is not null && to.Clip is not null)
            {
                // A loop carries on where it was instead of starting again.
                to.Loop = true;
                to.Play();
                to.PlaybackTime = to.Clip == from.Clip ? from.PlaybackTime : 0f;
            }
            from?.Stop();
        }
    }
}
