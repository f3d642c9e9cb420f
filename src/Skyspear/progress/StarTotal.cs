using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// Writes how many stars the player has earned over all levels, out of all there are, on the
/// menu; read once from the star ratings file when the menu is built, like the level tiles.
/// </summary>
public sealed class StarTotal : Component
{
    public const string Prefix = "★ ";
    public const string Separator = " / ";
    public const int StarsPerLevel = 3;

    public Label? starsText;

    public override void OnCreate()
    {
        var earned = 0;
        if (Engine.Saves.SaveFileExists(SaveStars.FileName) && SaveStars.LoadPlayer(Engine.Saves) is { } record)
        {
            // A damaged file may hold ratings out of range; each level counts 0 to 3.
            foreach (var stars in record.collectLevelStars)
                earned += Math.Clamp(stars, 0, StarsPerLevel);
        }
        if (starsText is not null)
            starsText.Text = Prefix + earned.ToString(CultureInfo.InvariantCulture) + Separator
                + (DataStars.CollectLevelStarsLength * StarsPerLevel).ToString(CultureInfo.InvariantCulture);
    }
}
