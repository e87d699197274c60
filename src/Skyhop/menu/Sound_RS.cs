using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;
using Skyhop.Progress;

namespace Skyhop.Menu;

/// <summary>
/// The sound on/off switch. Any stored value but "false" counts as on (so a damaged value can still be switched
/// off); a click from on writes "false", from off "true", and the master volume follows (off: silent; on: the
/// settings' master volume).
/// </summary>
public sealed class Sound_RS : Component
{
    public static Sound_RS? myScript;

    public Image? SoundBtn;
    public Icon? Sound_On_Texture;
    public Icon? Sound_Off_Texture;
    public Text? Text_Sound;
    public string Text_Sound_On = "Sound On";
    public string Text_Sound_Off = "Sound Off";

    /// <summary>The saved key of the switch.</summary>
    public string Prefs_String = MyGamePrefs.Sounds;

    /// <summary>The value last read from the key.</summary>
    public string SoundS = "";

    public bool IsOn => SoundS != "false";

    protected override void OnWake()
    {
        myScript = this;
        FirstRunPrefs.SeedSoundSwitch(Store, Prefs_String);
    }

    protected override void OnStart()
    {
        SoundS = Store.GetString(Prefs_String);
        Show();
    }

    /// <summary>The switch's click.</summary>
    public void CheckSound()
    {
        bool wasOn = IsOn;
        Store.SetString(Prefs_String, wasOn ? "false" : "true");
        Log.Info(wasOn ? "Off" : "On");
        SoundS = Store.GetString(Prefs_String);
        Show();
    }

    private void Show()
    {
        bool on = IsOn;
        Host.Audio.MasterVolume = DesktopSettings.MasterVolume(DesktopSettings.Current, on);
        if (SoundBtn is not null && (on ? Sound_On_Texture : Sound_Off_Texture) is Icon icon)
        {
            SoundBtn.Icon = icon;
        }
        if (Text_Sound is not null)
        {
            Text_Sound.Value = on ? Text_Sound_On : Text_Sound_Off;
        }
    }
}
