using Skyhop.Engine.Scenes;
using Skyhop.Engine.Tweens;

namespace Skyhop.Tests.Menu;

/// <summary>Puts something fadable on an object for fader tests.</summary>
internal static class FadeTargets
{
    public static IFadable Add(SceneObject obj, bool isText, float opacity)
    {
        var fake = obj.AddComponent<FakeFadable>();
        fake.Opacity = opacity;
        return fake;
    }

    private sealed class FakeFadable : Component, IFadable
    {
        public float Opacity { get; set; }
    }
}
