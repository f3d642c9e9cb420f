/*
 * Copies the two switches out of any ISoundsOwner and is one itself, so live settings and a loaded
 * record can be read the same way.
 */
using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved sound switches: sound effects on, music on.</summary>
public sealed class DataSounds : ISoundsOwner
{
    public bool soundOnOff;
    public bool musicOnOff;

    public DataSounds(ISoundsOwner saveSounds)
        : this(saveSounds.SoundOnOff, saveSounds.MusicOnOff)
    {
    }

    public DataSounds(bool soundOnOff, bool musicOnOff)
    {
        this.soundOnOff = soundOnOff;
        this.musicOnOff = musicOnOff;
    }

    bool ISoundsOwner.SoundOnOff => soundOnOff;

    bool ISoundsOwner.MusicOnOff => musicOnOff;

    /// <summary>
    /// Taken from the save slot, so the layout is defined in one place.
    /// </summary>
    public static NrbfShape Shape => SaveSounds.Slot.Shape;
}
