namespace Skyhop.Menu;

/// <summary>The menu screen shown now. 2 and 4 are the country selection and the start-country picker, which had no state of their own.</summary>
public enum MenuState
{
    Menu = 0,
    Options = 1,
    Countries = 2,
    Phase1 = 3,
    StartCountry = 4,
    Flights = 6,
    Exit = 7,
    DailyBonus = 8,
    Replays = 9,
}
