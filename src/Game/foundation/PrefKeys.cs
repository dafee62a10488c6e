using System.Globalization;

namespace ThrottleCity.Game.foundation;

/// <summary>
/// Every preference key the game uses, with its exact text. All values are integers; their
/// defaults live in <see cref="PrefDefaults"/>.
/// </summary>
public static class PrefKeys
{
    // Progress and economy.
    public const string GameScore = "GameScore";
    public const string PlayerNo = "PlayerNo";
    public const string CurrentSelectedCar = "CurrentSelectedCar";
    public const string TotoalWatchedVideos = "TotoalWatchedVideos";
    public const string CurrentMission = "CurrentMission";
    public const string LevelsNewPark = "levelsnewpark";
    public const string Tutorial = "tutorial";
    public const string Fuel = "fuel";
    public const string FuelEnd = "fuelend";
    public const string FuelTank = "FuelTank";
    public const string SHit = "s_hit";

    // Settings.
    public const string Sound = "Sound";
    public const string Tilt = "tilt";
    public const string Start = "Start";
    public const string Review = "review";

    // Scene hand-over: 1 while the main menu runs, 0 during gameplay.
    public const string MainMenu = "MainMenu";

    // Advertising and consent.
    public const string Npa = "npa";
    public const string YesPrivacy = "yesprivacy";
    public const string PolicyCheck = "PolicyCheck";
    public const string AdForFuel = "AdForFuel";
    public const string AdForCoinDouble = "AdForCoinDouble";
    public const string AdForRevive = "AdForRevive";
    public const string AdForCoin = "AdForCoin";
    public const string AdForCar = "AdForCar";

    // Garage: followed by the vehicle index in decimal; 1 once that vehicle has been bought.
    public const string BikeOwnedPrefix = "BikeOwned";

    // Cross-promotion: followed by the screen index n (screen id − 1) in decimal.
    public const string OrvoSlotPrefix = "Orvo_ADSlot_";

    // Read but never written, so they always hold 0.
    public const string Door = "door";
    public const string Home = "home";
    public const string Main = "main";
    public const string Levels = "levels";
    public const string WheelTruck1 = "wheeltruck1";
    public const string WheelTruck2 = "wheeltruck2";
    public const string WheelTruck3 = "wheeltruck3";
    public const string WheelTruck4 = "wheeltruck4";
    public const string WheelTruck5 = "wheeltruck5";

    // Written 0 by the main menu at start; nothing reads it.
    public const string Gm = "gm";

    // Desktop settings of our own: 1 = the manual gearbox was chosen; 1 = the keys hint was seen.
    public const string ManualGearbox = "ManualGearbox";
    public const string KeysHint = "KeysHint";

    /// <summary>The key that marks vehicle n as bought, e.g. "BikeOwned2".</summary>
    public static string BikeOwnedKey(int n) => BikeOwnedPrefix + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The banner rotation key of screen index n (screen id − 1), e.g. "Orvo_ADSlot_0".</summary>
    public static string OrvoSlotKey(int n) => OrvoSlotPrefix + n.ToString(CultureInfo.InvariantCulture);
}
