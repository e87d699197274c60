using System.Globalization;
using System.Numerics;
using Skyhop.Engine.Input;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;
using Skyhop.Replay;

namespace Skyhop.Menu;

/// <summary>
/// The menu's REPLAYS page: lists the flights on the shelf, newest first, a page of rows at a time, and plays the
/// one chosen. The replay comes back here (on EXIT, or at its end), to the same page with that row focused. The
/// arrows under the rows, Page Up and Page Down, or the pad's shoulder buttons turn the pages; Esc goes back.
/// </summary>
public sealed class ReplayList : Component
{
    public const string RefusedTitle = "Replay";

    public static ReplayList? myScript;

    /// <summary>
    /// The recording file a replay chosen here is playing (an empty text when it has none): the next menu opens
    /// on this page rather than the main menu. Null when no replay is coming back.
    /// </summary>
    public static string? ReturningFrom;

    public SceneObject? Page;
    public ReplayRow[] Rows = Array.Empty<ReplayRow>();
    public SceneObject? Header;
    public SceneObject? Empty;
    public SceneObject? Legend;
    public Button? Back;
    public Button? Previous;
    public Button? Next;
    public Text? PageText;

    /// <summary>The line that says how many recordings could not be read and are left out (hidden when none).</summary>
    public Text? Skipped;

    /// <summary>The menu's focus, moved to the first row when a page turns by key.</summary>
    public MenuFocus? Focus;

    private static readonly Vector4 WonColour = new(0.24f, 0.7f, 0.36f, 1f);
    private static readonly Vector4 LostColour = new(0.82f, 0.26f, 0.22f, 1f);

    private List<ReplayListing.Entry> _entries = new();
    private int _page;
    private int _focusRow;

    /// <summary>The flights listed, newest first.</summary>
    public IReadOnlyList<ReplayListing.Entry> Entries => _entries;

    public int PageIndex => _page;

    public int PageCount => Math.Max(1, (_entries.Count + Rows.Length - 1) / Math.Max(1, Rows.Length));

    public bool IsShown => Page is { ActiveSelf: true };

    /// <summary>The button the page gives the focus to as it comes up: the row last played, the first row, or BACK.</summary>
    public Button? DefaultButton => _entries.Count == 0 || Rows.Length == 0 ? Back : Rows[Math.Clamp(_focusRow, 0, RowsOnPage - 1)].Button;

    private int RowsOnPage => Math.Clamp(_entries.Count - _page * Rows.Length, 0, Rows.Length);

    protected override void OnWake() => myScript = this;

    /// <summary>The main menu's REPLAYS button.</summary>
    public void OpenReplays()
    {
        MenuManager.PlayButtonSound();
        Menu_Tween.myScript?.Menu_Out();
        Show(null);
    }

    /// <summary>A replay chosen here is over: the page comes up again where it was left.</summary>
    public void Reopen(string file) => Show(file);

    /// <summary>BACK, Esc or the pad's B: the main menu.</summary>
    public void CloseReplays()
    {
        Page?.SetActive(false);
        if (MenuManager.myScript is { GameState: MenuState.Replays })
        {
            Menu_Tween.myScript?.Menu_In();
        }
    }

    public void NextReplayPage() => TurnTo(_page + 1);

    public void PreviousReplayPage() => TurnTo(_page - 1);

    /// <summary>Plays the flight of row <paramref name="row"/> of the page shown; a recording that cannot be played says why.</summary>
    public void PlayReplay(int row)
    {
        int index = _page * Rows.Length + row;
        if (row < 0 || row >= Rows.Length || index >= _entries.Count)
        {
            return;
        }
        ReplayListing.Entry entry = _entries[index];
        MenuManager.PlayButtonSound();
        _focusRow = row;
        if (Replays.Watch(Host, entry.Recording, entry.Path, exit: FlightReplay.Exit.ReplayList) is string problem)
        {
            ModalNotice.For(Host).Show(RefusedTitle, problem);
        }
    }

    protected override void OnFrame()
    {
        if (!IsShown || MenuManager.myScript is not { GameState: MenuState.Replays, KeysBlocked: false })
        {
            return;
        }
        InputState input = Input;
        int by = input.WasKeyPressed(Key.PageDown) || input.WasPadButtonPressed(GamepadButton.RightTrigger1) ? 1
            : input.WasKeyPressed(Key.PageUp) || input.WasPadButtonPressed(GamepadButton.LeftTrigger1) ? -1
            : 0;
        if (by != 0 && TurnTo(_page + by))
        {
            Focus?.Focus(DefaultButton);
        }
    }

    private void Show(string? file)
    {
        if (MenuManager.myScript is { } menu)
        {
            menu.GameState = MenuState.Replays;
        }
        Page?.SetActive(true);
        _entries = ReplayListing.Of(Replays.Shelf);
        int unread = (Replays.Shelf?.Files().Count ?? 0) - _entries.Count;
        if (Skipped is not null)
        {
            Skipped.SceneObject.SetActive(unread > 0);
            Skipped.Value = unread == 1 ? "1 recording could not be read (see the log)" : $"{unread} recordings could not be read (see the log)";
        }
        int at = file is null ? 0 : Math.Max(0, _entries.FindIndex(e => e.Path == file));
        int perPage = Math.Max(1, Rows.Length);
        _page = at / perPage;
        _focusRow = at % perPage;
        Fill();
    }

    private bool TurnTo(int page)
    {
        int to = Math.Clamp(page, 0, PageCount - 1);
        if (to == _page)
        {
            return false;
        }
        MenuManager.PlayButtonSound();
        _page = to;
        _focusRow = 0;
        Fill();
        return true;
    }

    private void Fill()
    {
        DateTime now = Platform.GameTime.Now;
        for (int i = 0; i < Rows.Length; i++)
        {
            int index = _page * Rows.Length + i;
            ReplayRow row = Rows[i];
            bool shown = index < _entries.Count;
            row.Button.SceneObject.SetActive(shown);
            if (shown)
            {
                Show(row, _entries[index], now);
            }
        }
        bool any = _entries.Count > 0;
        Header?.SetActive(any);
        Legend?.SetActive(_entries.Exists(e => e.Best));
        Empty?.SetActive(!any);
        Previous?.SceneObject.SetActive(_page > 0);
        Next?.SceneObject.SetActive(_page < PageCount - 1);
        if (PageText is not null)
        {
            PageText.SceneObject.SetActive(PageCount > 1);
            PageText.Value = (_page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Show(ReplayRow row, ReplayListing.Entry entry, DateTime now)
    {
        FlightRecording r = entry.Recording;
        for (int c = 0; c < row.Flags.Length; c++)
        {
            row.Flags[c].SetActive(c == r.CountryIndex);
        }
        row.Country.Value = entry.Country;
        row.Place.Value = entry.Place;
        row.Plane.Value = entry.Plane;
        row.Result.Value = entry.Result;
        row.ResultPill.Color = r.Won ? WonColour : LostColour;
        row.Time.Value = entry.Time;
        row.When.Value = entry.When(now);
        row.Best.SceneObject.SetActive(entry.Best);
    }
}
