using System.Collections;
using System.Text;
using System.Xml;
using Skyhop.Engine.Input;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.Timing;
using Skyhop.Engine.UI;
using Skyhop.Platform;

namespace Skyhop.Services;

/// <summary>
/// The promotion screen: fetches the list of the maker's other games, shows a button with a picture for each entry
/// flagged "1", offers the close button 4 s after the first one shows (Esc leaves at any moment), and then goes on
/// to the menu. All the pictures together get <see cref="PicturesSeconds"/>. Every failure
/// — the list or a picture not fetched, a list that cannot be read, an entry not flagged "1", a list with nothing to
/// show — goes on to the menu at once, and only once. With no list address set it goes on without asking the network.
/// </summary>
public sealed class XMLMenu : Component
{
    public const int MaxListBytes = 1 << 20;
    public const int MaxPictureBytes = 2 << 20;

    /// <summary>As many games as the panel shows; later entries are left out.</summary>
    public const int MaxButtons = 24;

    /// <summary>Address of the promotion list (from the settings).</summary>
    public string _link = "";

    /// <summary>Template of one promotion button (carries <see cref="PromoApp"/>).</summary>
    public SceneObject? _promoButton;

    /// <summary>Where the buttons are placed.</summary>
    public SceneObject? _parent;

    /// <summary>The promotion panel.</summary>
    public SceneObject? _menuadd;

    /// <summary>Its close button, hidden at first.</summary>
    public SceneObject? _closemenuadbutton;

    /// <summary>Seconds from the first entry shown to the close button.</summary>
    public float CloseButtonDelay = 4f;

    /// <summary>Seconds all the list's pictures get together; a picture not in by then is a failure like any other.</summary>
    public float PicturesSeconds = 10f;

    // The pictures' shared deadline, from the list's arrival; cancelled when the screen goes on.
    private CancellationTokenSource? _pictures;

    /// <summary>The scene the screen goes on to.</summary>
    public string NextScene = "Menu";

    /// <summary>Slides the panel in and gives its buttons keyboard and pad focus (null: the panel just shows).</summary>
    public ScreenSwitch? Screens;

    /// <summary>Requests go through this (null: the game's own).</summary>
    public WebFetcher? Fetcher;

    /// <summary>The screen has gone on (to <see cref="MovedOnTo"/>); nothing more happens on it.</summary>
    public bool HasMovedOn { get; private set; }

    /// <summary>The scene it went on to, or null when none could be loaded.</summary>
    public string? MovedOnTo { get; private set; }

    /// <summary>Buttons made, one per entry shown.</summary>
    public List<PromoApp> Buttons { get; } = new();

    private bool _closeTimerStarted;

    protected override void OnStart() => StartRoutine(Run());

    protected override void OnDestroyed()
    {
        _pictures?.Cancel();
        _pictures?.Dispose();
        _pictures = null;
    }

    protected override void OnFrame()
    {
        // Esc leaves the screen at any moment, even while the pictures are still coming.
        if (!HasMovedOn && Input.WasKeyPressed(Key.Escape))
        {
            closemenuad();
        }
    }

    private IEnumerator Run()
    {
        if (_link.Length == 0)
        {
            Log.Info("No promotion list address is set; the promotion screen is skipped.");
            MoveOn();
            yield break;
        }
        Task<WebResult> list = (Fetcher ?? WebFetcher.Current).Get(_link, MaxListBytes);
        yield return Wait.Until(() => list.IsCompleted);
        WebResult result = list.Result;
        if (!result.Ok)
        {
            Log.Warning($"error: the promotion list {_link} could not be fetched ({result.Error}).");
            MoveOn();
            yield break;
        }
        yield return ProcessXML(Decode(result.Body!));
        Log.Info("Loading Menu Ad");
        if (Buttons.Count == 0 && !HasMovedOn)
        {
            Log.Warning($"The promotion list {_link} has no entry to show.");
            MoveOn();
        }
    }

    /// <summary>Shows the entries of the list <paramref name="text"/>, one button each, fetching their pictures in turn.</summary>
    public IEnumerator ProcessXML(string text)
    {
        List<PromotionEntry> entries;
        try
        {
            entries = PromotionList.Parse(text, Log.Warning);
        }
        catch (XmlException e)
        {
            Log.Warning($"error: the promotion list {_link} cannot be read ({e.Message}).");
            MoveOn();
            yield break;
        }
        foreach (PromotionEntry entry in entries)
        {
            if (!entry.Shown)
            {
                // Not flagged "1": the screen ends here.
                Log.Warning($"menuadnum{entry.Flag}: the promotion entry {entry.Link} is not flagged \"1\"; the promotion screen ends.");
                MoveOn();
                yield break;
            }
            Log.Info("menuadnum" + entry.Flag);
            if (Buttons.Count >= MaxButtons)
            {
                Log.Warning($"The promotion list has more than {MaxButtons} games to show; the rest are left out.");
                yield break;
            }
            _pictures ??= WebFetcher.Deadline(TimeSpan.FromSeconds(PicturesSeconds));
            Task<WebResult> download = (Fetcher ?? WebFetcher.Current).Get(entry.Picture, MaxPictureBytes, _pictures);
            yield return Wait.Until(() => download.IsCompleted);
            if (HasMovedOn)
            {
                yield break;
            }
            if (!download.Result.Ok)
            {
                Log.Warning($"error: the promotion picture {entry.Picture} could not be fetched ({download.Result.Error}).");
                MoveOn();
                yield break;
            }
            byte[] bytes = download.Result.Body!;
            // Decoding a large picture takes a moment: off the main thread.
            Task<PixelImage> decoding = BackgroundWork.Run(() => PictureDecoder.Decode(bytes));
            yield return Wait.Until(() => decoding.IsCompleted);
            if (HasMovedOn)
            {
                yield break;
            }
            if (!decoding.IsCompletedSuccessfully)
            {
                string why = decoding.Exception?.InnerException is PictureFormatException bad ? bad.Message : decoding.Exception?.InnerException?.Message ?? "unknown";
                Log.Warning($"error: the promotion picture {entry.Picture} cannot be shown ({why}).");
                MoveOn();
                yield break;
            }
            Show(entry, decoding.Result);
        }
    }

    /// <summary>Waits, then shows the close button.</summary>
    public IEnumerator CallClosebutton()
    {
        yield return Wait.Seconds(CloseButtonDelay);
        _closemenuadbutton?.SetActive(true);
    }

    /// <summary>The close button: the panel goes and the game goes on.</summary>
    public void closemenuad()
    {
        _menuadd?.SetActive(false);
        MoveOn();
    }

    private void Show(PromotionEntry entry, PixelImage picture)
    {
        if (!_closeTimerStarted)
        {
            _closeTimerStarted = true;
            StartRoutine(CallClosebutton());
        }
        if (_menuadd is not null && !_menuadd.ActiveSelf)
        {
            if (Screens is not null)
            {
                Screens.Show(_menuadd);
            }
            else
            {
                _menuadd.SetActive(true);
            }
        }
        if (_promoButton is null || _parent is null)
        {
            Log.Warning("The promotion screen has no button template or no place for buttons.");
            return;
        }
        SceneObject copy = Scene.Instantiate(_promoButton, _parent);
        copy.SetActive(true);
        if (copy.GetComponent<PromoApp>() is PromoApp app)
        {
            app.Setup(picture, entry.Link);
            Buttons.Add(app);
        }
    }

    private void MoveOn()
    {
        if (HasMovedOn)
        {
            return;
        }
        HasMovedOn = true;
        StopAllRoutines();
        // A picture still on its way is of no use now.
        _pictures?.Cancel();
        if (Host.Scenes.IsRegistered(NextScene))
        {
            MovedOnTo = NextScene;
        }
        else if (Host.Scenes.IsRegistered("Loading"))
        {
            // No such scene in this build: the loading screen knows where to go.
            Log.Info($"Scene '{NextScene}' is not in this build; the promotion screen goes on through the loading screen.");
            MovedOnTo = "Loading";
        }
        else
        {
            Log.Warning($"Scene '{NextScene}' is not in this build; the promotion screen stays.");
            _menuadd?.SetActive(false);
            return;
        }
        Host.Scenes.Load(MovedOnTo);
    }

    private static string Decode(byte[] body)
    {
        using var reader = new StreamReader(new MemoryStream(body), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
