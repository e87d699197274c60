using System.Globalization;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Storage;
using Skyhop.Level.Data;
using Skyhop.Loading;
using Skyhop.Menu;
using Skyhop.Progress;

namespace Skyhop.Level;

/// <summary>A level asked for by name that the game does not have; the message names what is wrong.</summary>
public sealed class LevelChoiceException : Exception
{
    public LevelChoiceException(string message) : base(message) { }
}

/// <summary>
/// Starts a level as the menu would: checks the choice (country by name or index, level number, theme, plane),
/// writes the selection keys and the cross-scene statics, and points the loading screen at "GameplayEurope".
/// </summary>
public static class LevelLaunch
{
    /// <summary>What "--level" asked for.</summary>
    public sealed record Choice(int CountryIndex, int Level, bool Training);

    /// <summary>Reads "Germany:3", "0:3" or "training".</summary>
    public static Choice Parse(string text)
    {
        if (string.Equals(text, "training", StringComparison.OrdinalIgnoreCase))
        {
            return new Choice(0, 1, true);
        }
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1)
        {
            throw new LevelChoiceException($"skyhop: option '--level' needs COUNTRY:N (for example Germany:1) or training, not '{text}'");
        }
        string country = text[..colon];
        string number = text[(colon + 1)..];
        int index = Array.FindIndex(MyGamePrefs.CountryData, c => string.Equals(c, country, StringComparison.OrdinalIgnoreCase));
        if (index < 0 && int.TryParse(country, NumberStyles.None, CultureInfo.InvariantCulture, out int i) && i >= 0 && i < MyGamePrefs.CountryData.Length)
        {
            index = i;
        }
        if (index < 0)
        {
            throw new LevelChoiceException($"skyhop: unknown country '{country}' (known: {string.Join(", ", MyGamePrefs.CountryData)}, or 0 … {MyGamePrefs.CountryData.Length - 1})");
        }
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > LevelTables.LevelCount)
        {
            throw new LevelChoiceException($"skyhop: level '{number}' of {MyGamePrefs.CountryData[index]} is out of range (1 … {LevelTables.LevelCount})");
        }
        return new Choice(index, level, false);
    }

    /// <summary>
    /// Checks that the country's file offers the level in the theme and that the plane exists; writes nothing.
    /// Returns the problem, or null.
    /// </summary>
    public static string? Check(Choice choice, int theme, int plane, int planeCount)
    {
        if (theme is < 1 or > 3)
        {
            return $"skyhop: theme {theme} does not exist (themes are 1, 2 and 3)";
        }
        if (plane < 1 || plane > planeCount)
        {
            return $"skyhop: plane {plane} does not exist (planes are 1 … {planeCount})";
        }
        string country = MyGamePrefs.CountryData[choice.CountryIndex];
        if (!LevelFiles.HasCountry(country))
        {
            return $"skyhop: {country} has no levels yet";
        }
        try
        {
            CountryFile file = LevelFiles.LoadCountry(country);
            if (choice.Training)
            {
                return file.Training is null ? $"skyhop: {country} has no training flight" : null;
            }
            foreach (LevelData level in file.Levels)
            {
                if (level.Number == choice.Level && level.Theme == theme)
                {
                    return null;
                }
            }
            return $"skyhop: {country} has no level {choice.Level} in theme {theme}";
        }
        catch (LevelDataException e)
        {
            return "skyhop: " + e.Message;
        }
    }

    /// <summary>
    /// Writes the selection as the menu's level button does and sends the next loading screen to the level.
    /// A data folder whose training flight is not flown yet has it recorded as flown first (as the test preset
    /// would); the notes say what was done, for the player.
    /// </summary>
    public static List<string> Apply(KeyValueStore store, Log log, Choice choice, int theme, int plane)
    {
        var notes = new List<string>();
        // The keys the menu seeds before any level button can be pressed.
        FirstRunPrefs.SeedMenuStart(store);
        FirstRunPrefs.SeedMainMenuOpening(store);
        bool flown = store.GetInt(MyGamePrefs.Training) >= 3;
        LevelManager.ReplayTraining = false;
        if (choice.Training)
        {
            LevelManager.ReplayTraining = flown;
        }
        else if (!flown)
        {
            store.SetInt(MyGamePrefs.Training, 3);
            notes.Add("skyhop: the training flight is recorded as flown, so the level plays");
        }
        if (!choice.Training)
        {
            int unlocked = CountryProgress.UnlockedLevels(store, choice.CountryIndex, log);
            string country = MyGamePrefs.CountryData[choice.CountryIndex];
            if (!CountryProgress.IsUnlocked(store, choice.CountryIndex, log) || choice.Level > unlocked)
            {
                notes.Add($"skyhop: warning: {country} level {choice.Level} is not unlocked yet in the saved progress; it plays anyway");
                log.Warning($"{country} level {choice.Level} is not unlocked yet; playing it from the command line.");
            }
        }
        Select(store, choice, theme, plane);
        return notes;
    }

    /// <summary>
    /// Writes the selection keys and the cross-scene choices for a checked level and points the next loading
    /// screen at it; nothing else (no seeds, no training stage, no warnings).
    /// </summary>
    public static void Select(KeyValueStore store, Choice choice, int theme, int plane)
    {
        store.SetInt(MyGamePrefs.Selected_Level, choice.Level);
        store.SetInt(MyGamePrefs.Selected_Theme, choice.Training ? 1 : theme);
        store.SetInt(MyGamePrefs.Selected_Flight, plane);
        SelectCountryManager.CountryIndex = choice.CountryIndex;
        StartCountryManger.StoredIndex = choice.CountryIndex;
        LoadingManager.SceneName = GameplayNames.Scene;
    }
}
