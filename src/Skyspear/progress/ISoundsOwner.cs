namespace Skyspear.Progress;

/// <summary>What the sound switches file keeps of its owner.</summary>
public interface ISoundsOwner
{
    bool SoundOnOff { get; }

    bool MusicOnOff { get; }
}
