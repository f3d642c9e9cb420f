namespace Skyspear.Replays;

/// <summary>The words of a replay file, written once for the writer and the reader.</summary>
public static class ReplayText
{
    public const string Magic = "skyspear-replay";
    public const string Game = "game";
    public const string Level = "level";
    public const string Hash = "hash";
    /// <summary>The level's name as the player reads it, for a level whose scene does not say it (a player's own); optional.</summary>
    public const string Name = "name";
    public const string Keys = "keys";
    public const string Load = "load";
    public const string PadInUse = "pad-in-use";
    public const string Frames = "frames";
    public const string Stars = "stars";
    public const string Time = "time";
    public const string Spears = "spears";
    public const string Coins = "coins";
    public const string InputSection = "input";
    public const string GhostSection = "ghost";
    public const string End = "end";

    public const string Key = "key";
    public const string Pad = "pad";
    public const string Pointer = "pointer";
    public const string Down = "down";
    public const string Up = "up";
    public const string At = "at";
    public const string Off = "off";
    public const string Captured = "captured";
    public const string Free = "free";
    public const string Wheel = "wheel";
    public const string Step = "step";
    public const string Click = "click";
    public const string Advert = "advert";
    public const string Yes = "yes";
    public const string No = "no";

    /// <summary>The header lines in the order they are written; each must be there once.</summary>
    public static readonly string[] HeaderLines = [Game, Level, Hash, Keys, Load, PadInUse, Frames, Stars, Time, Spears, Coins];
}
