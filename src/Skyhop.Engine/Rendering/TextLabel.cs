namespace Skyhop.Engine.Rendering;

/// <summary>Words floating in the world at the object's position, always facing the camera (names over runways, distance tags).</summary>
public sealed class TextLabel : Renderer
{
    public TextLabel()
    {
        Unlit = true;
    }

    public string Text { get; set; } = "";

    /// <summary>Height of a line of text in metres at the label's place.</summary>
    public float WorldHeight { get; set; } = 1f;

    /// <summary>Smallest on-screen height in reference pixels, so far labels stay readable.</summary>
    public float MinScreenHeight { get; set; } = 14f;

    /// <summary>A dark outline keeps the text readable over a bright sky.</summary>
    public bool Outline { get; set; } = true;
}
