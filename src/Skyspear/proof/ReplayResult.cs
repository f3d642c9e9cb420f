namespace Skyspear.Proof;

/// <summary>What a replay of some throws showed.</summary>
public sealed class ReplayResult
{
    public bool Won { get; set; }

    public bool Lost { get; set; }

    /// <summary>The level clock when the level was won, in seconds.</summary>
    public double WinTime { get; set; }

    public int SpearsLeft { get; set; }

    /// <summary>Coin pickups the spear has touched so far.</summary>
    public int Coins { get; set; }

    /// <summary>Each throw's start, column and the highest the spear's tip went, in order.</summary>
    public List<(double Time, float X, float Top)> Flights { get; } = [];

    /// <summary>When the spear could be thrown again after the last throw; NaN if it never could.</summary>
    public double ReadyTime { get; set; } = double.NaN;

    /// <summary>Platforms the spear has touched (or that are gone), by object name, with their tag.</summary>
    public Dictionary<string, string> Touched { get; } = new(StringComparer.Ordinal);

    /// <summary>From <see cref="ReadyTime"/> on, with no more throws: the boxes of the untouched platforms each frame.</summary>
    public List<FutureFrame> Future { get; } = [];
}
