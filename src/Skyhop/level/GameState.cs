namespace Skyhop.Level;

/// <summary>Where the flight stands: in play, or ended by completion or failure.</summary>
public enum GameState
{
    AtInGame = 0,
    AtPause = 1,
    AtLevelC = 2,
    AtLevelF = 3,
}

/// <summary>The control scheme; every flight uses tilt.</summary>
public enum GameControls
{
    Tilt = 0,
    Rudder = 1,
    RuddernNFlaps = 2,
}
