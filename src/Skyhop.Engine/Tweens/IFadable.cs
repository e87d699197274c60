namespace Skyhop.Engine.Tweens;

/// <summary>Something with an opacity (0..1) that opacity tweens can drive: UI images and texts, renderers.</summary>
public interface IFadable
{
    float Opacity { get; set; }
}
