using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Platform;

/// <summary>
/// The card a house advert draws over the game, on its own canvas kept across scene loads. An interstitial shows a
/// country or a plane and can be closed after a second; a rewarded video plays an animated card with a
/// progress bar and pays only when it has run to the end. Its button, Esc, Enter and the pad's A and B (and, on an
/// interstitial, a click anywhere) close it once it may (the service hands it those keys, and the game none). Runs on real time: game time stands still under it.
/// </summary>
public sealed class HouseAdvertCard : Component
{
    /// <summary>Above the game's pages, below the messages the player must dismiss.</summary>
    public const int CanvasSortOrder = 900;

    /// <summary>What an interstitial says once it may be closed.</summary>
    public const string ClosingHint = "Esc, Enter or a click closes the advert";

    /// <summary>How long "Reward earned" stays before a watched video closes.</summary>
    public const float EarnedSeconds = 0.75f;

    private SceneObject _sheet = null!;
    private Image _panel = null!;
    private Text _tag = null!;
    private Text _headline = null!;
    private Text _title = null!;
    private Text _line = null!;
    private Text _status = null!;
    private RectTransform _art = null!;
    private SceneObject _bar = null!;
    private Image _barFill = null!;
    private Image _plane = null!;
    private Text _closeLabel = null!;
    private HouseAdvert? _advert;
    private int _shownSeconds = -1;

    /// <summary>The close button (tests click it).</summary>
    public Button Close { get; private set; } = null!;

    public bool IsShowing { get; private set; }

    public bool IsRewarded => _advert?.Rewarded ?? false;

    /// <summary>Real seconds the card has been up.</summary>
    public float Elapsed { get; private set; }

    /// <summary>True once a video has run to its end.</summary>
    public bool Watched { get; private set; }

    public bool CanClose => IsShowing && (Watched || Elapsed >= (IsRewarded ? 0f : HouseAdverts.InterstitialCloseSeconds));

    /// <summary>The game's time scale when the card took it; given back when the card goes.</summary>
    internal float TimeScaleBefore { get; set; } = 1f;

    /// <summary>The subject on the card now.</summary>
    public HouseAdvertSubject? Subject { get; private set; }

    internal static HouseAdvertCard Create(GameHost host)
    {
        Canvas canvas = UiFactory.CreateCanvas(host.Scenes.Persistent, "HouseAdvert", CanvasSortOrder);
        return canvas.SceneObject.AddComponent(new HouseAdvertCard());
    }

    protected override void OnWake()
    {
        RectTransform sheet = UiFactory.CreateRect(SceneObject, "Sheet", UiRect.Stretch());
        sheet.SceneObject.AddComponent(new Image { Color = new Vector4(0.02f, 0.04f, 0.1f, 0.96f), GradientBottom = new Vector4(0.05f, 0.12f, 0.26f, 0.96f) });
        _sheet = sheet.SceneObject;
        _tag = UiFactory.CreateText(_sheet, "Tag", "ADVERT", UiRect.TopLeft(new Vector2(28f, -20f), new Vector2(300f, 28f)), 18f, new Vector4(0.75f, 0.8f, 0.9f, 0.8f), TextAlign.Left);

        _panel = UiFactory.CreatePanel(_sheet, "Card", UiRect.Center(new Vector2(0f, 10f), new Vector2(960f, 560f)), cornerRadius: 28f);
        _panel.BorderWidth = 3f;
        _panel.DropShadow = true;
        SceneObject card = _panel.SceneObject;
        _headline = UiFactory.CreateText(card, "Headline", "", UiRect.Top(new Vector2(0f, -34f), new Vector2(880f, 36f)), 26f, new Vector4(1f, 0.86f, 0.4f, 1f));
        _art = UiFactory.CreateRect(card, "Art", UiRect.Center(new Vector2(0f, 60f), new Vector2(420f, 240f)));
        _title = UiFactory.CreateText(card, "Title", "", UiRect.Center(new Vector2(0f, -110f), new Vector2(880f, 70f)), 56f);
        _title.Outline = true;
        _title.ShrinkToFit = true;
        _line = UiFactory.CreateText(card, "Line", "", UiRect.Center(new Vector2(0f, -170f), new Vector2(860f, 60f)), 26f, new Vector4(0.88f, 0.92f, 1f, 1f));
        _line.Wrap = true;
        _line.ShrinkToFit = true;

        Image track = UiFactory.CreateImage(card, "Progress", UiRect.Bottom(new Vector2(0f, 30f), new Vector2(860f, 18f)), new Vector4(0f, 0f, 0f, 0.45f), ImageShape.RoundedRectangle);
        _bar = track.SceneObject;
        _barFill = UiFactory.CreateImage(_bar, "Fill", UiRect.Stretch(), new Vector4(1f, 0.78f, 0.2f, 1f), ImageShape.RoundedRectangle);
        _barFill.Fill = FillMethod.Horizontal;
        _status = UiFactory.CreateText(_sheet, "Status", "", UiRect.Bottom(new Vector2(-120f, 34f), new Vector2(700f, 40f)), 26f, align: TextAlign.Left);

        Close = UiFactory.CreateButton(_sheet, "Btn_CloseAdvert", "CLOSE", UiRect.BottomRight(new Vector2(-40f, 24f), new Vector2(300f, 60f)), RequestClose, new Vector4(0.25f, 0.3f, 0.4f, 1f));
        _closeLabel = Close.SceneObject.GetComponentInChildren<Text>()!;
        _plane = UiFactory.CreateIcon(_sheet, "Flyer", Skyhop.Art.Icons.Plane, UiRect.Center(new Vector2(96f)), new Vector4(1f, 1f, 1f, 0.9f));
        _sheet.SetActive(false);
    }

    internal void Show(HouseAdvert advert, HouseAdvertSubject subject, float timeScaleBefore)
    {
        _advert = advert;
        TimeScaleBefore = timeScaleBefore;
        Subject = subject;
        Elapsed = 0f;
        Watched = false;
        _shownSeconds = -1;
        IsShowing = true;

        _panel.Color = subject.Colour;
        _panel.GradientBottom = UiFactory.Darker(subject.Colour, 0.55f);
        _tag.Value = advert.Rewarded ? "ADVERT  ·  watch to the end for your reward" : "ADVERT";
        _headline.Value = subject.Headline;
        _title.Value = subject.Name;
        _line.Value = subject.Line;
        HouseAdvertArt.Draw(_art.SceneObject, subject);
        _bar.SetActive(advert.Rewarded);
        _plane.SceneObject.SetActive(advert.Rewarded);
        _barFill.FillAmount = 0f;
        _sheet.SetActive(true);
        Refresh();
    }

    /// <summary>Closes the card if it may be closed now; a video closed before its end pays nothing.</summary>
    public void RequestClose()
    {
        if (!CanClose)
        {
            return;
        }
        Finish();
    }

    protected override void OnFrame()
    {
        if (!IsShowing)
        {
            return;
        }
        Elapsed += Time.UnscaledFrameTime;
        if (IsRewarded && !Watched && Elapsed >= HouseAdverts.RewardedSeconds)
        {
            Watched = true;
        }
        if (Watched && Elapsed >= HouseAdverts.RewardedSeconds + EarnedSeconds)
        {
            Finish();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        if (IsRewarded)
        {
            float t = Math.Clamp(Elapsed / HouseAdverts.RewardedSeconds, 0f, 1f);
            _barFill.FillAmount = t;
            // The plane crosses the sky over the card as the video plays, bobbing gently.
            _plane.Rect.Placement = UiRect.Center(new Vector2(-560f + 1120f * t, 322f + 6f * MathF.Sin(Elapsed * 2.2f)), new Vector2(60f));
            int left = (int)MathF.Ceiling(HouseAdverts.RewardedSeconds - Elapsed);
            if (Watched)
            {
                _status.Value = "Reward earned!";
            }
            else if (left != _shownSeconds)
            {
                _shownSeconds = left;
                _status.SetNumber(left, "Reward in ", " s");
            }
            SetClose(Watched ? "CONTINUE" : "CLOSE  (no reward)", interactable: true);
            return;
        }
        int wait = (int)MathF.Ceiling(HouseAdverts.InterstitialCloseSeconds - Elapsed);
        if (wait > 0)
        {
            if (wait != _shownSeconds)
            {
                _shownSeconds = wait;
                _closeLabel.SetNumber(wait, "Close in ");
                _status.Value = "";
            }
            Close.Interactable = false;
        }
        else
        {
            if (_status.Value != ClosingHint)
            {
                _status.Value = ClosingHint;
            }
            SetClose("CLOSE", interactable: true);
        }
    }

    private void SetClose(string label, bool interactable)
    {
        if (_closeLabel.Value != label)
        {
            _closeLabel.Value = label;
        }
        Close.Interactable = interactable;
    }

    private void Finish()
    {
        IsShowing = false;
        _sheet.SetActive(false);
        HouseAdvert? advert = _advert;
        _advert = null;
        if (advert is not null)
        {
            Closed?.Invoke(advert, TimeScaleBefore, Watched);
        }
    }

    /// <summary>The card has gone: the advert, the time scale before it and whether the video ran to its end.</summary>
    internal Action<HouseAdvert, float, bool>? Closed;
}
