/*
 * Checks that the flags set on CharacterAnimSelector reach the animator's parameters and end in a
 * clip that really moves the figure. The constructor builds one person with both components in a
 * scene of its own and runs a frame, so each test starts from a figure already in play. A flag has
 * no effect by itself: it is passed on either by raising _changeState, which is handled on the
 * next frame, or by calling ChangeState directly.
 */
using Skyhop.Art;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Transfer;

namespace Skyhop.Tests.Transfer;

public sealed class PassengerAnimationTests : IDisposable
{
    private readonly GameHost _host = new();
    /// <summary>
    /// The three fields below are filled by the scene's build callback, so they are null until
    /// LoadNow has run in the constructor.
    /// </summary>
    private SceneObject _person = null!;
    private CharacterAnimSelector _selector = null!;
    private CharacterAnimator _animator = null!;

    public PassengerAnimationTests()
    {
        _host.Scenes.Register("People", scene =>
        {
            _person = new PersonBuilder().Build(scene, null, "Passenger", PersonLook.Varied(0, BodyShape.Average));
            _animator = _person.AddComponent(new CharacterAnimator());
            _selector = _person.AddComponent(new CharacterAnimSelector());
        });
        _host.Scenes.LoadNow("People");
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row gives the flag, its parameter and the clip shown. Each flag has a parameter of its
    /// own, but several share a clip: walkWithGun sets WithGun and shows Walk.
    /// </summary>
    [Theory]
    [InlineData(nameof(CharacterAnimSelector.walk), "Walk", "Walk")]
    [InlineData(nameof(CharacterAnimSelector.NormalWalk), "NormalWalk", "NormalWalk")]
    [InlineData(nameof(CharacterAnimSelector.idle), "Idle", "Idle")]
    [InlineData(nameof(CharacterAnimSelector.run), "Run", "Run")]
    [InlineData(nameof(CharacterAnimSelector.slowRun), "SlowRun", "SlowRun")]
    [InlineData(nameof(CharacterAnimSelector.sitting), "Sitting", "Sitting")]
    [InlineData(nameof(CharacterAnimSelector.talkingOnPhone), "TalkingOnPhone", "TalkingOnPhone")]
    [InlineData(nameof(CharacterAnimSelector.yelling), "Yelling", "Yelling")]
    [InlineData(nameof(CharacterAnimSelector.dancing), "Dancing", "Dancing")]
    [InlineData(nameof(CharacterAnimSelector.walkWithGun), "WithGun", "Walk")]
    [InlineData(nameof(CharacterAnimSelector.psycoRun), "PsycoRun", "Run")]
    [InlineData(nameof(CharacterAnimSelector.sitOnRoad), "SittingOnRoad", "Sitting")]
    [InlineData(nameof(CharacterAnimSelector.crouch), "Crouch", "Sitting")]
    [InlineData(nameof(CharacterAnimSelector.dead), "Dead", "Sitting")]
    [InlineData(nameof(CharacterAnimSelector.climbingRope), "ClimbingRope", "Yelling")]
    [InlineData(nameof(CharacterAnimSelector.hanging), "Hanging", "Yelling")]
    [InlineData(nameof(CharacterAnimSelector.girlTalking), "GirlTalking", "TalkingOnPhone")]
    [InlineData(nameof(CharacterAnimSelector.tellingSecret), "TellingSecret", "TalkingOnPhone")]
    [InlineData(nameof(CharacterAnimSelector.shoot), "Shoot", "Idle")]
    public void Each_flag_reaches_its_parameter_on_the_next_frame_and_shows_a_moving_clip(string flag, string parameter, string clip)
    {
        // The flag is looked up by name as a public field; turning one into a property would make
        // GetField return null here.
        typeof(CharacterAnimSelector).GetField(flag)!.SetValue(_selector, true);
        _selector._changeState = true;
        Assert.False(_animator.GetBool(parameter));

        _host.RunFrame();
        Assert.True(_animator.GetBool(parameter));
        // The request is used up by the frame that handles it, so another change of flags needs
        // _changeState raised again.
        Assert.False(_selector._changeState);
        _host.RunFrame();
        Assert.Equal(clip, _animator.CurrentClip);

        // Something of the figure moves: limbs swing, the head turns or the body breathes.
        string Pose() => string.Join(";", Joints().Select(j => $"{j.LocalPosition}{j.LocalRotation}"));
        string before = Pose();
        for (int i = 0; i < 20; i++)
        {
            _host.RunFrame();
        }
        Assert.NotEqual(before, Pose());
    }

    [Fact]
    public void Clearing_the_walk_leaves_the_other_flag_showing_and_the_state_reset_clears_only_the_moving_and_standing_flags()
    {
        _selector.walk = true;
        _selector.talkingOnPhone = true;
        _selector.ChangeState();
        _host.RunFrame();
        // Both flags are set, and walking wins over the phone. The phone clip shows only once the
        // walk is cleared and passed on.
        Assert.Equal("Walk", _animator.CurrentClip);

        _selector.walk = false;
        _selector.ChangeState();
        _host.RunFrame();
        Assert.Equal("TalkingOnPhone", _animator.CurrentClip);

        _selector.run = _selector.idle = _selector.NormalWalk = _selector.slowRun = true;
        _selector.SetAllStateFalse();
        Assert.False(_selector.run || _selector.walk || _selector.idle || _selector.NormalWalk || _selector.slowRun || _selector.dead || _selector.crouch || _selector.shoot);
        // The reset leaves talkingOnPhone alone, so a caller that wants it off must clear it
        // separately.
        Assert.True(_selector.talkingOnPhone);
    }

    [Fact]
    public void No_flag_set_shows_the_figure_standing()
    {
        _selector.ChangeState();
        _host.RunFrame();
        Assert.Equal("Idle", _animator.CurrentClip);
        // The hips must be within 0.02 of the standing height for this build, which a seated or
        // crouching pose would miss.
        Assert.Equal(PersonFrame.Of(BodyShape.Average).HipHeight, _person.Transform.Find(PersonBuilder.Hips)!.LocalPosition.Y, 0.02f);
    }

    /// <summary>
    /// Takes in the trunk, the head and parts of the arms and legs, enough to notice a clip that
    /// moves only one region. The sequence is lazy, so each pose looks the joints up afresh, and a
    /// path missing from the figure would fail there.
    /// </summary>
    private IEnumerable<Transform> Joints()
    {
        foreach (string path in new[] { PersonBuilder.Hips, PersonBuilder.Torso, PersonBuilder.Head, PersonBuilder.LeftArm, PersonBuilder.RightForearm, PersonBuilder.LeftLeg, PersonBuilder.RightShin })
        {
            yield return _person.Transform.Find(path)!;
        }
    }
}
