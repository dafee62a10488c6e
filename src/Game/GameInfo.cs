namespace ThrottleCity.Game;

/// <summary>Facts about the game that several subsystems share.</summary>
public static class GameInfo
{
    public const string Title = "Throttle City";
}
