using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Scenes;
using Skyhop.Menu;

namespace Skyhop.Scenes;

/// <summary>
/// The shared sound holder that the menu and flight scenes carry: one child object per sound, each with its clip
/// from the game's <see cref="SoundLibrary"/>.
/// </summary>
public static class SoundHolder
{
    /// <summary>Name of the holder object.</summary>
    public const string ObjectName = "SoundsManager";

    /// <summary>The clip for a holder source, by the source's field name; null for a name it does not know.</summary>
    public static SoundClip? ClipFor(string source) => source switch
    {
        "Sound_Menu" => SoundLibrary.MenuMusic,
        "Sound_Button" => SoundLibrary.Click,
        "Sound_TakeOff" => SoundLibrary.TakeOffRoar,
        "Sound_InFlight" => SoundLibrary.InFlightHum,
        "Sound_Idle" => SoundLibrary.EngineStart,
        "Sound_LC" => SoundLibrary.Success,
        "Sound_LF" => SoundLibrary.Failure,
        "Sound_Blast" => SoundLibrary.Explosion,
        "Sound_Ring1" => SoundLibrary.RingChimeHigh,
        "Sound_Ring2" => SoundLibrary.RingChimeLow,
        _ => null,
    };

    /// <summary>Adds the holder with the game's clips to <paramref name="scene"/>.</summary>
    public static SoundsManager Build(Scene scene) => Build(scene, ClipFor);

    /// <summary>Adds the holder to <paramref name="scene"/>; <paramref name="clip"/> gives the clip for each source's name.</summary>
    public static SoundsManager Build(Scene scene, Func<string, SoundClip?> clip)
    {
        SceneObject root = scene.CreateObject(ObjectName);
        SoundsManager holder = root.AddComponent<SoundsManager>();
        holder.Sound_Menu = Source(scene, root, "Sound_Menu", clip, loop: true, volume: 0.6f);
        holder.Sound_Menu.IsMusic = true;
        holder.Sound_Button = Source(scene, root, "Sound_Button", clip);
        holder.Sound_TakeOff = Source(scene, root, "Sound_TakeOff", clip);
        holder.Sound_InFlight = Source(scene, root, "Sound_InFlight", clip, loop: true, volume: 0.7f);
        // The engine starting, once as a flight begins (not a loop: the plane's own engine carries on from it).
        holder.Sound_Idle = Source(scene, root, "Sound_Idle", clip, volume: 0.7f);
        holder.Sound_LC = Source(scene, root, "Sound_LC", clip);
        holder.Sound_LF = Source(scene, root, "Sound_LF", clip);
        holder.Sound_Blast = Source(scene, root, "Sound_Blast", clip);
        holder.Sound_Ring1 = Source(scene, root, "Sound_Ring1", clip);
        holder.Sound_Ring2 = Source(scene, root, "Sound_Ring2", clip);
        return holder;
    }

    private static SoundSource Source(Scene scene, SceneObject root, string name, Func<string, SoundClip?> clip, bool loop = false, float volume = 1f)
    {
        SoundSource source = scene.CreateObject(name, root).AddComponent<SoundSource>();
        source.Clip = clip(name);
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
