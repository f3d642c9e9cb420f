using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>The saved sound switches: sound effects on, music on.</summary>
public sealed class DataSounds
{
    public static readonly NrbfShape Shape = new(nameof(DataSounds),
        new NrbfMember(nameof(soundOnOff), NrbfMemberKind.Boolean),
        new NrbfMember(nameof(musicOnOff), NrbfMemberKind.Boolean));

    public bool soundOnOff;
    public bool musicOnOff;

    public DataSounds(Sounds saveSounds)
        : this(saveSounds.soundOnOff, saveSounds.musicOnOff)
    {
    }

    public DataSounds(bool soundOnOff, bool musicOnOff)
    {
        this.soundOnOff = soundOnOff;
        this.musicOnOff = musicOnOff;
    }

    /// <summary>From a decoded file.</summary>
    internal DataSounds(NrbfRecord record)
    {
        soundOnOff = record.GetBoolean(nameof(soundOnOff));
        musicOnOff = record.GetBoolean(nameof(musicOnOff));
    }

    internal NrbfRecord ToRecord() => new(Shape, soundOnOff, musicOnOff);
}
