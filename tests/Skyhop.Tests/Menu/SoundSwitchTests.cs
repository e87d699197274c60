/*
 * Opens the menu with different saved values of the sound key and checks that the switch, its
 * caption and the host's volume agree, then clicks it once and checks that both the key and the
 * volume flip.
 */
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Tests.Menu;

public sealed class SoundSwitchTests : GameTest
{
    private readonly MenuRig _rig = new();

    protected override void TearDown() => _rig.Dispose();

    // Any value but "false" counts as on, so a damaged value can still be switched off.
    [Theory]
    [InlineData(null, true, "false")]
    [InlineData("true", true, "false")]
    [InlineData("false", false, "true")]
    [InlineData("maybe", true, "false")]
    [InlineData("", true, "false")]
    public void The_switch_starts_from_the_key_and_a_click_always_changes_it(string? stored, bool startsOn, string afterClick)
    {
        // A null case leaves the key missing, which is a different start from a stored empty
        // string; both count as on.
        if (stored is not null)
        {
            _rig.Store.SetString(MyGamePrefs.Sounds, stored);
        }
        _rig.Open();
        Sound_RS sound = Sound_RS.myScript!;

        Assert.Equal(startsOn, sound.IsOn);
        Assert.Equal(startsOn ? 1f : 0f, _rig.Host.Audio.MasterVolume);
        Assert.Equal(startsOn ? "Sound On" : "Sound Off", sound.Text_Sound!.Value);

        _rig.SkipIntro();
        _rig.Click("Btn_Sound");

        Assert.Equal(afterClick, _rig.Store.GetString(MyGamePrefs.Sounds));
        Assert.Equal(startsOn ? 0f : 1f, _rig.Host.Audio.MasterVolume);
    }
}
