using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>One button of the promotion screen: a game's picture that opens the game's page when clicked.</summary>
public sealed class PromoApp : Component
{
    /// <summary>Where the picture shows.</summary>
    public Image? _image;

    /// <summary>The page the button opens.</summary>
    public string _url = "";

    private bool _listening;

    /// <summary>Shows <paramref name="sprite"/>, keeps <paramref name="url"/> and starts answering clicks.</summary>
    public void Setup(PixelImage? sprite, string url)
    {
        if (_image is not null)
        {
            _image.Shape = ImageShape.Picture;
            _image.Picture = sprite;
        }
        _url = url;
        if (!_listening && GetComponent<Button>() is Button button)
        {
            button.Clicked += OnClick;
            _listening = true;
        }
    }

    public void OnClick() => LinkOpener.Current.Open(_url, Log);
}
