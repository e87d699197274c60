using Skyhop.Engine;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Hosting;
using Skyhop.Engine.Input;

namespace Skyhop.Platform;

/// <summary>
/// The advert service the game ships: house adverts, drawn by the game itself, that show off its own countries and
/// planes. An interstitial is a full-screen card the player can close after <see cref="InterstitialCloseSeconds"/>;
/// a rewarded video is an animated card of <see cref="RewardedSeconds"/> with a progress bar, whose reward is paid
/// only when it has been watched to the end. Game time stands still while a card is up. Initialisation and loads
/// complete after a short delay, and every callback and reward is delivered at the start of a frame, before any
/// game code runs, so the game takes them between frames on its main thread, as it would from a real service.
/// </summary>
public sealed class HouseAdverts : IAdvertService, IInputFeed
{
    public const float InitializeSeconds = 0.3f;
    public const float LoadSeconds = 0.8f;
    public const float InterstitialCloseSeconds = 1f;
    public const float RewardedSeconds = 10f;

    /// <summary>Seconds of play (the game's real running time) that must pass between two interstitials.</summary>
    public const float InterstitialGapSeconds = 180f;

    private readonly GameHost _host;
    private readonly IReadOnlyList<HouseAdvertSubject> _subjects;
    private readonly List<(double Due, Action Action)> _pending = new();
    private readonly List<Action> _due = new();
    private int _nextSubject;
    private HouseAdvertCard? _card;
    private double? _lastInterstitialAt;

    /// <summary>A service on <paramref name="host"/> whose cards show <paramref name="subjects"/> in turn.</summary>
    public HouseAdverts(GameHost host, IReadOnlyList<HouseAdvertSubject> subjects)
    {
        _host = host;
        _subjects = subjects;
        host.InputFeeds.Add(this);
    }

    // Keys and pad buttons held down under a card: the game sees none of them until they are let go.
    private readonly bool[] _mutedKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _mutedButtons = new bool[(int)GamepadButton.Count];
    private bool _closeHeld;

    public bool IsInitialized { get; private set; }

    public bool IsShowing => _card is { IsShowing: true };

    /// <summary>Seconds of play until an interstitial may show again (0: it may now).</summary>
    public float InterstitialWait => _lastInterstitialAt is double at
        ? (float)Math.Max(0.0, at + InterstitialGapSeconds - _host.Clock.UnscaledTimeExact)
        : 0f;

    /// <summary>The card on screen now, or null (tests close it or watch it through).</summary>
    public HouseAdvertCard? Card => IsShowing ? _card : null;

    internal Log Log => _host.Log;

    public void Initialize(Action completed) => After(InitializeSeconds, () =>
    {
        IsInitialized = true;
        _host.Log.Info("House adverts ready.");
        completed();
    });

    public IInterstitialAdvert CreateInterstitial(string unit) => new HouseAdvert(this, unit, rewarded: false);

    public IRewardedAdvert CreateRewarded(string unit) => new HouseAdvert(this, unit, rewarded: true);

    /// <summary>Runs <paramref name="action"/> at the start of the first frame <paramref name="seconds"/> of real time from now.</summary>
    internal void After(float seconds, Action action) => _pending.Add((_host.Clock.UnscaledTimeExact + seconds, action));

    /// <summary>Why a load made now cannot succeed, or null.</summary>
    internal string? LoadProblem(string unit) =>
        unit.Length == 0 ? "no advert unit is set"
        : _subjects.Count == 0 ? "there is nothing to show"
        : null;

    internal void ShowCard(HouseAdvert advert)
    {
        if (!advert.Rewarded)
        {
            _lastInterstitialAt = _host.Clock.UnscaledTimeExact;
        }
        HouseAdvertSubject subject = _subjects[_nextSubject++ % _subjects.Count];
        // The card takes the keys before anything else of the game reads them: this feed goes last.
        _host.InputFeeds.Remove(this);
        _host.InputFeeds.Add(this);
        _closeHeld = true;
        if (_card is null || _card.IsDestroyed)
        {
            _card = HouseAdvertCard.Create(_host);
            _card.Closed = CardClosed;
        }
        _card.Show(advert, subject, _host.Clock.TimeScale);
        // Game time stops from the next frame on, so what this frame has begun (a tween's last step) ends first.
        HouseAdvertCard card = _card;
        After(0f, () =>
        {
            if (card.IsShowing)
            {
                card.TimeScaleBefore = _host.Clock.TimeScale;
                _host.Clock.TimeScale = 0f;
            }
        });
    }

    /// <summary>The card has gone: game time runs again and a reward earned reaches the game at the next frame's start.</summary>
    private void CardClosed(HouseAdvert advert, float timeScaleBefore, bool watched)
    {
        _host.Clock.TimeScale = timeScaleBefore;
        if (watched && advert.Rewarded)
        {
            After(0f, advert.PayReward);
        }
    }

    void IInputFeed.Feed(GameHost host)
    {
        TakeKeys(host.Input);
        double now = host.Clock.UnscaledTimeExact;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= now + 1e-6)
            {
                _due.Add(_pending[i].Action);
                _pending.RemoveAt(i--);
            }
        }
        for (int i = 0; i < _due.Count; i++)
        {
            _due[i]();
        }
        _due.Clear();
    }

    // Under a card, Esc, Enter, the pad's A and B and (on an interstitial) a click anywhere close it when it may
    // close, and no key reaches the game;
    // a key still held when the card goes stays hidden from the game until it is let go.
    private void TakeKeys(InputState input)
    {
        bool showing = IsShowing;
        if (showing)
        {
            bool close = input.IsKeyHeldRaw(Key.Escape) || input.IsKeyHeldRaw(Key.Enter)
                || input.IsPadButtonHeldRaw(GamepadButton.RightFaceRight) || input.IsPadButtonHeldRaw(GamepadButton.RightFaceDown)
                || (input.IsPointerHeldRaw && !_card!.IsRewarded);
            if (close && !_closeHeld)
            {
                _card!.RequestClose();
            }
            _closeHeld = close;
        }
        for (int k = 0; k < _mutedKeys.Length; k++)
        {
            bool held = input.IsKeyHeldRaw((Key)k);
            _mutedKeys[k] = held && (showing || _mutedKeys[k]);
            if (_mutedKeys[k]) input.SetKey((Key)k, false);
        }
        for (int b = 0; b < _mutedButtons.Length; b++)
        {
            bool held = input.IsPadButtonHeldRaw((GamepadButton)b);
            _mutedButtons[b] = held && (showing || _mutedButtons[b]);
            if (_mutedButtons[b]) input.SetPadButton((GamepadButton)b, false);
        }
    }
}
