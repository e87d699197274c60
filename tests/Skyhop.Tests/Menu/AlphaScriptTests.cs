/*
 * Drives AlphaScript in a bare host with a one-object scene. Build sets the fader up inside the
 * scene's builder and fills the fields the tests read, so it has to run first. Tests then either
 * rely on IsOnStart or call AlphFade themselves, run time forward, and read the opacity and the
 * active flag.
 */
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Menu;

namespace Skyhop.Tests.Menu;

public sealed class AlphaScriptTests : IDisposable
{
    private readonly GameHost _host = new();
    private SceneObject _faded = null!;
    private Graphic _target = null!;
    private AlphaScript _fader = null!;

    public void Dispose() => _host.Dispose();

    private void Build(bool isText, float startOpacity, Action<AlphaScript> setUp)
    {
        _host.Scenes.Register("Fade", scene =>
        {
            _faded = scene.CreateObject(isText ? "Caption" : "Backdrop");
            _target = FadeTargets.Add(_faded, isText, startOpacity);
            _fader = _faded.AddComponent<AlphaScript>();
            _fader.IsText = isText;
            setUp(_fader);
        });
        _host.Scenes.LoadNow("Fade");
    }

    private void RunSeconds(float seconds) => _host.RunSeconds(seconds);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fade_waits_its_delay_runs_linearly_and_lands_exactly_on_the_target(bool isText)
    {
        Build(isText, 1f, f => { f.AlphaValue = 0.2f; f.TimeInSec = 1f; f.Delay = 0.5f; });
        // One frame lets the scene start before the fade is asked for by hand.
        _host.RunFrame();
        _fader.AlphFade();

        RunSeconds(0.45f);
        Assert.Equal(1f, _target.Opacity, 3);
        // At 1.0 s the 0.5 s delay is over and half of the 1 s fade has run: 1 - 0.8 × 0.5 = 0.6,
        // with 0.05 either way for frame steps.
        RunSeconds(0.55f);
        Assert.InRange(_target.Opacity, 0.55f, 0.65f);
        // 1.6 s is past the end at 1.5 s, so the target must be met exactly.
        RunSeconds(0.6f);
        Assert.Equal(0.2f, _target.Opacity);
        Assert.Equal(FadeTargets.Colour, _target.Color);
        Assert.True(_faded.ActiveSelf);
    }

    [Fact]
    public void An_image_fade_to_the_opacity_it_already_has_still_waits_and_then_hides_its_object()
    {
        Build(isText: false, 1f, f => { f.AlphaValue = 1f; f.TimeInSec = 0.5f; f.Delay = 0.25f; f.IsNeedImageFalse = true; f.IsOnStart = true; });

        // Delay and fade end at 0.25 + 0.5 = 0.75 s, so the checks at 0.7 s and 0.8 s stand on
        // either side.
        RunSeconds(0.7f);
        Assert.True(_faded.ActiveSelf);
        RunSeconds(0.1f);
        Assert.False(_faded.ActiveSelf);
        Assert.Equal(1f, _target.Opacity);
    }

    [Fact]
    public void A_text_fade_never_hides_its_object()
    {
        Build(isText: true, 0f, f => { f.AlphaValue = 1f; f.TimeInSec = 0.2f; f.IsNeedImageFalse = true; f.IsOnStart = true; });
        RunSeconds(0.5f);
        Assert.True(_faded.ActiveSelf);
        Assert.Equal(1f, _target.Opacity);
    }

    [Fact]
    public void A_new_fade_starts_from_the_opacity_of_the_moment_and_the_old_one_never_finishes()
    {
        Build(isText: true, 0f, f => { f.AlphaValue = 1f; f.TimeInSec = 1f; f.IsOnStart = true; });
        RunSeconds(0.5f);
        float halfWay = _target.Opacity;
        Assert.InRange(halfWay, 0.4f, 0.6f);

        _fader.AlphaValue = 0f;
        _fader.TimeInSec = 2f;
        _fader.AlphFade();
        // 0.6 s of 2 s is 30 % of the way to 0, leaving about 0.7 of halfWay. The old fade, still
        // running, would pull the opacity up towards 1.
        RunSeconds(0.6f);
        Assert.InRange(_target.Opacity, halfWay * 0.6f, halfWay * 0.8f);
        RunSeconds(1.5f);
        Assert.Equal(0f, _target.Opacity);
    }
}
