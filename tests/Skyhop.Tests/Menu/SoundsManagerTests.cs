/*
 * Follows the sound holder through scene changes: a SoundsManager publishes itself in the static
 * myScript, outlives the scene that built it and gives way when another scene brings its own. The
 * constructor registers a menu-like, a flight-like and an empty scene on one host, and each test
 * loads them in its own order, running a few frames after each load before it looks. Two helpers
 * count the living holders and the playing music sources, which must both stay at one.
 */
using Skyhop.Art;
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Scenes;
using Skyhop.Menu;
using Skyhop.Scenes;

namespace Skyhop.Tests.Menu;

public sealed class SoundsManagerTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly SoundClip _music = SoundLibrary.MenuMusic;

    public SoundsManagerTests()
    {
        // A menu-like scene that carries a holder and starts the music, and a flight-like one that carries a holder too.
        _host.Scenes.Register("Menu", scene =>
        {
            SoundHolder.Build(scene);
            // The starter plays through SoundsManager.myScript, so the music starts on whichever
            // holder is published when its OnStart runs.
            scene.CreateObject("MusicStarter").AddComponent<PlayMenuMusicOnStart>();
        });
        _host.Scenes.Register("Flight", scene => SoundHolder.Build(scene));
        _host.Scenes.Register("Empty", _ => { });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gathers from the persistent and the active scene, inactive objects included, so a surplus
    /// holder that was only switched off still counts.
    /// </summary>
    private int HoldersAlive()
    {
        var holders = new List<SoundsManager>();
        _host.Scenes.Persistent.FindComponents(holders, includeInactive: true);
        _host.Scenes.Active.FindComponents(holders, includeInactive: true);
        return holders.Count(h => !h.IsDestroyed);
    }

    /// <summary>
    /// Searches the persistent scene alone, so a count of one also says that the playing source
    /// lives there.
    /// </summary>
    private int MenuMusicVoices()
    {
        var sources = new List<SoundSource>();
        _host.Scenes.Persistent.FindComponents(sources, includeInactive: true);
        return sources.Count(s => !s.IsDestroyed && s.IsPlaying && s.Clip == _music);
    }

    [Fact]
    public void The_holder_publishes_itself_with_ten_sources_and_survives_a_scene_without_one()
    {
        _host.Scenes.LoadNow("Menu");
        _host.RunFrames(2);
        SoundsManager holder = Assert.IsType<SoundsManager>(SoundsManager.myScript);

        _host.Scenes.LoadNow("Empty");
        _host.RunFrames(2);

        Assert.Same(holder, SoundsManager.myScript);
        Assert.False(holder.IsDestroyed);
        Assert.All(holder.Sources(), s => Assert.True(s!.Clip!.Length > 0.03f));
        // Ten different sources with ten different clips: no field may share its source or its
        // sound with another.
        Assert.Equal(10, holder.Sources().Distinct().Count());
        Assert.Equal(10, holder.Sources().Select(s => s!.Clip).Distinct().Count());
        Assert.True(holder.Sound_Menu!.IsPlaying);
    }

    [Fact]
    public void The_engine_start_sound_plays_once_and_stops_at_its_end()
    {
        _host.Scenes.LoadNow("Flight");
        _host.RunFrames(2);
        SoundSource start = SoundsManager.myScript!.Sound_Idle!;
        Assert.Same(SoundLibrary.EngineStart, start.Clip);
        Assert.False(start.Loop);
        start.Play();
        // Stops 0.2 s short of the clip's end; the next 0.4 s lead 0.2 s past it, and a further
        // full length shows that it does not start again.
        _host.RunSeconds(start.Clip!.Length - 0.2f);
        Assert.True(start.IsPlaying);
        _host.RunSeconds(0.4f);
        Assert.False(start.IsPlaying);
        _host.RunSeconds(start.Clip.Length);
        Assert.False(start.IsPlaying);
    }

    [Theory]
    [InlineData("Menu", false)]
    [InlineData("Flight", true)]
    public void A_second_holder_arriving_with_a_scene_takes_over_and_the_music_never_doubles(string next, bool musicCarriesOn)
    {
        _host.Scenes.LoadNow("Menu");
        _host.RunFrames(30);
        SoundsManager first = SoundsManager.myScript!;
        // Taken after 30 frames, so music begun afresh, only about two frames old when compared,
        // falls clearly short of it, while music that carried on has passed it.
        float musicTime = first.Sound_Menu!.PlaybackTime;

        _host.Scenes.LoadNow(next);
        _host.RunFrames(2);

        SoundsManager second = SoundsManager.myScript!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, HoldersAlive());
        Assert.Equal(1, MenuMusicVoices());
        // The menu starts its music afresh when it opens; any other scene hears the loop carry on.
        Assert.Equal(musicCarriesOn, second.Sound_Menu!.PlaybackTime >= musicTime);
    }

    [Fact]
    public void Holders_brought_back_again_and_again_stay_single()
    {
        // Loads Menu, Flight, Menu, Flight. The last scene starts no music itself, so the one
        // voice counted at the end was handed over from the holder before.
        for (int i = 0; i < 4; i++)
        {
            _host.Scenes.LoadNow(i % 2 == 0 ? "Menu" : "Flight");
            _host.RunFrames(3);
        }
        Assert.Equal(1, HoldersAlive());
        Assert.Equal(1, MenuMusicVoices());
    }

    private sealed class PlayMenuMusicOnStart : Component
    {
        /// <summary>
        /// Does nothing when no holder is published.
        /// </summary>
        protected override void OnStart() => SoundsManager.myScript?.Sound_Menu?.Play();
    }
}
